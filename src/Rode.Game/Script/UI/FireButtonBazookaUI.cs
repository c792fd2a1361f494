using Rode.Engine;

namespace Rode.Game;

/// <summary>The cooldown ring of a bazooka fire button; the weapon refuses a shot while it runs.</summary>
public sealed class FireButtonBazookaUI : Behaviour
{
    public Image? _circleFill;
    public float timeSkill = 15f;

    public bool isActivating { get; private set; }

    Image Fill => SkillFill.Require(this, _circleFill);

    protected override void Awake()
    {
        SkillFill.CheckSeconds(this, timeSkill);
        _ = Fill;
    }

    public void ActivatingSkill()
    {
        if (isActivating) return;
        isActivating = true;
        SkillFill.Run(Fill, SkillFill.CheckSeconds(this, timeSkill), End);
    }

    protected override void OnDisable() => End();

    void End()
    {
        isActivating = false;
        SkillFill.Stop(Fill);
    }
}
