using Rode.Engine;

namespace Rode.Game;

/// <summary>
/// A timed skill button: once its reward is earned the skill runs for <see cref="timeSkill"/> seconds of
/// scaled time under a radial ring, posting <see cref="EventID.OnActiveSkillTime"/> with the pair
/// (item, true) at its start and (item, false) at its end. Disabling the button (the HUD closing) ends it;
/// a hidden button gets no disable of its own, so the HUD ends it with <see cref="EndSkill"/>.
/// </summary>
public sealed class ActiveSkillTimeAbility : Behaviour
{
    public Button? itemBtn;
    public Item? _itemSkill;
    public Image? _circleFill;
    public float timeSkill = 15f;

    public bool isActivating { get; private set; }

    public Item? ItemSkill => _itemSkill;

    Image Fill => SkillFill.Require(this, _circleFill);

    // A button hidden in its template has not woken yet when the HUD ends it, so the item is checked on use too.
    Item Skill => _itemSkill != null ? _itemSkill
        : throw new InvalidOperationException($"ActiveSkillTimeAbility on '{Name}': _itemSkill (the skill's item) is not set.");

    protected override void Awake()
    {
        SkillFill.CheckSeconds(this, timeSkill);
        _ = Fill;
        _ = Skill;
        if (itemBtn == null) throw new InvalidOperationException($"ActiveSkillTimeAbility on '{Name}': itemBtn (the button the player taps) is not set.");
        itemBtn.onClick.AddListener(OnTap);
    }

    public void ActivatingSkill()
    {
        if (isActivating) return;
        Post(true);
        isActivating = true;
        SkillFill.Run(Fill, SkillFill.CheckSeconds(this, timeSkill), Finish);
    }

    protected override void OnDisable() => EndSkill();

    /// <summary>Stops the skill, running or not, and posts (item, false).</summary>
    public void EndSkill()
    {
        SkillFill.Stop(Fill);
        isActivating = false;
        Post(false);
    }

    protected override void OnDestroy()
    {
        if (itemBtn != null) itemBtn.onClick.RemoveListener(OnTap);
    }

    void OnTap() => CustomManagerAds.Ins.OpenReward(ActivatingSkill);

    void Finish()
    {
        isActivating = false;
        Post(false);
        SkillFill.Stop(Fill);
    }

    void Post(bool active) => this.PostEvent(EventID.OnActiveSkillTime, (Skill, active));
}
