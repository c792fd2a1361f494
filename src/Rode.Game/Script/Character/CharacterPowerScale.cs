using Rode.Engine;

namespace Rode.Game;

/// <summary>A power-up of the player's walk speed and jump impulse for <see cref="timeScale"/> s of scaled
/// time, shown by the HUD's draining energy bar; a new power-up restarts the bar. The values restored at its end
/// are those of the character's first frame.</summary>
public sealed class CharacterPowerScale : Behaviour
{
    public CharacterMotor? character;
    public float defaultMaxWalkSpeed;
    public float defaultjumpImpulse;
    public float timeScale = 20f;
    public Image? fillImage;
    public bool onPowerUp;

    protected override void Start()
    {
        character = GetComponent<CharacterMotor>();
        if (character == null) throw new InvalidOperationException($"CharacterPowerScale on '{Name}': no CharacterMotor on its object.");
        defaultMaxWalkSpeed = character.MaxWalkSpeed;
        defaultjumpImpulse = character.JumpImpulse;
        fillImage = UIManager.Ins.GetUI<UIGamePlay>().EnergyFillBar;
    }

    public void OnChangeValue(float speed, float jumpImpulse)
    {
        if (fillImage == null || character == null) return;
        character.MaxWalkSpeed = speed;
        character.JumpImpulse = jumpImpulse;
        SetBarShown(true);
        fillImage.KillTweens();
        onPowerUp = true;
        Log.Info("ScaleUp");
        var bar = fillImage;
        bar.FillAmount = 1f;
        Tween.To(bar, () => bar.FillAmount, v => bar.FillAmount = v, 0f, timeScale).OnComplete(OnResetValue);
    }

    public void OnResetValue()
    {
        if (character != null)
        {
            character.MaxWalkSpeed = defaultMaxWalkSpeed;
            character.JumpImpulse = defaultjumpImpulse;
        }
        onPowerUp = false;
        SetBarShown(false);
    }

    /// <summary>Authoring: fills <see cref="character"/> from the same object.</summary>
    public void SetValueComponent()
    {
        character = GetComponent<CharacterMotor>();
        if (character == null) Log.Error("Character is null");
    }

    void SetBarShown(bool shown)
    {
        var container = fillImage == null ? null : fillImage.Transform.Parent;
        if (container != null) container.GameObject.SetActive(shown);
    }
}
