using Rode.Engine;

namespace Rode.Game;

/// <summary>
/// A power-up from the level's power pads: for <see cref="timeScale"/> seconds of scaled time the character runs
/// and jumps with the pad's values while the HUD's energy bar drains from full to empty; a new pad restarts it.
/// The values restored at the end are those the character had at this component's first frame.
/// </summary>
public sealed class CharacterPowerScale : Behaviour
{
    public CharacterMotor? character;
    public float defaultMaxWalkSpeed;
    public float defaultjumpImpulse;
    public float timeScale = 20f;
    public Image? fillImage;
    public bool onPowerUp;

    Tween? _drain;

    protected override void Start()
    {
        if (!(timeScale >= 0f) || !float.IsFinite(timeScale)) throw new InvalidOperationException($"CharacterPowerScale on '{Name}': timeScale must be a number of seconds, 0 or more, got {timeScale}.");
        character = GetComponent<CharacterMotor>();
        if (character != null)
        {
            defaultMaxWalkSpeed = character.MaxWalkSpeed;
            defaultjumpImpulse = character.JumpImpulse;
        }
        fillImage = UIManager.Ins.GetUI<UIGamePlay>().EnergyFillBar;
    }

    /// <summary>Starts, or restarts, a power-up with these values.</summary>
    public void OnChangeValue(float speed, float jumpImpulse)
    {
        if (fillImage == null || character == null) return;
        character.MaxWalkSpeed = speed;
        character.JumpImpulse = jumpImpulse;
        ShowBar(true);
        if (_drain != null) _drain.Kill();
        onPowerUp = true;
        Log.Info("ScaleUp");
        fillImage.FillAmount = 1f;
        _drain = fillImage.TweenFillAmount(0f, timeScale).OnComplete(OnResetValue);
    }

    /// <summary>Ends the power-up.</summary>
    public void OnResetValue()
    {
        _drain = null;
        if (character != null)
        {
            character.MaxWalkSpeed = defaultMaxWalkSpeed;
            character.JumpImpulse = defaultjumpImpulse;
        }
        onPowerUp = false;
        ShowBar(false);
    }

    void ShowBar(bool shown)
    {
        var container = fillImage == null ? null : fillImage.Transform.Parent;
        if (container != null) container.GameObject.SetActive(shown);
    }

    /// <summary>Authoring: takes the character from this object.</summary>
    public void SetValueComponent()
    {
        character = GetComponent<CharacterMotor>();
        if (character == null) Log.Error("Character is null");
    }
}
