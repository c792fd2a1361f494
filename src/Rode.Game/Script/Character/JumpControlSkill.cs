using Rode.Engine;

namespace Rode.Game;

/// <summary>The double jump: while the double-jump skill runs the character may jump a second time in the air.</summary>
public sealed class JumpControlSkill : Behaviour
{
    public CharacterMotor? _character;
    Action<object?> _action = null!;
    BusSubscription? _skill;

    CharacterMotor Character => _character != null ? _character
        : throw new InvalidOperationException($"JumpControlSkill on '{Name}': _character (the player's CharacterMotor) is not set.");

    protected override void Awake()
    {
        _ = Character;
        _action = OnSkill;
        _skill = new BusSubscription(EventID.OnActiveSkillTime, _action);
    }

    protected override void OnEnable() => _skill!.Register();

    protected override void OnDisable()
    {
        _skill!.Remove();
        // The character may already be gone when its level unloads.
        if (_character != null) _character.JumpMaxCount = 1;
    }

    void OnSkill(object? payload)
    {
        if (SkillPayload.Is(payload, ItemType.DoubleStep, out bool started)) Character.JumpMaxCount = started ? 2 : 1;
    }

    /// <summary>Authoring: takes the character from this object.</summary>
    public void SetComponent() => _character = GetComponent<CharacterMotor>();
}
