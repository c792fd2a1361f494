using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>
/// The jet pack: while the jet-pack skill runs its HUD button shows, and holding it flies the character upwards at
/// no less than <see cref="flyPushForce"/> (a faster rise is kept, the horizontal speed untouched); letting go
/// drops it into a fall. A press on a ladder does nothing.
/// </summary>
public sealed class CharacterJetPackAbility : Behaviour
{
    CharacterMotor _character = null!;
    public ButtonHandler? jetPack;
    public bool isJetPack;
    public float flyPushForce = 0.5f;
    public LadderClimb? ladderClimb;
    Action<object?>? onJetPack;
    public GameObject? jetPackGameObject;
    public GameObject? effect;
    CharacterAudioController? _characterAudioController;
    BusSubscription? _skill;

    protected override void Awake()
    {
        _character = GetComponent<CharacterMotor>() ?? throw new InvalidOperationException($"CharacterJetPackAbility on '{Name}' needs the character (CharacterMotor) on the same object.");
        _characterAudioController = GetComponent<CharacterAudioController>();
        ladderClimb = GetComponent<LadderClimb>();
        var hud = UIManager.Ins.GetUI<UIGamePlay>();
        jetPack = hud.JetPackBtn;
        jetPack.SetPointerDownAction(ChangeState);
        jetPack.SetPointerUpAction(ChangeStateDefault);
        onJetPack = OnSkill;
        _skill = new BusSubscription(EventID.OnActiveSkillTime, onJetPack);
    }

    protected override void OnEnable() => _skill!.Register();

    protected override void OnDisable() => _skill!.Remove();

    void OnSkill(object? payload)
    {
        if (!SkillPayload.Is(payload, ItemType.JetPack, out bool started)) return;
        var button = jetPack!.GameObject;
        if (started)
        {
            Show(jetPackGameObject, true);
            button.SetActive(true);
            return;
        }
        Show(jetPackGameObject, false);
        if (isJetPack) ChangeStateDefault();
        button.SetActive(false);
    }

    /// <summary>The button went down: fly, unless on a ladder.</summary>
    public void ChangeState()
    {
        if (ladderClimb != null && ladderClimb.IsClimbing()) return;
        _character.SetMovementMode(MovementMode.Flying);
        SetFiring(true);
    }

    /// <summary>The button came up: fall.</summary>
    public void ChangeStateDefault()
    {
        _character.SetMovementMode(MovementMode.Falling);
        SetFiring(false);
    }

    void SetFiring(bool on)
    {
        isJetPack = on;
        if (_characterAudioController != null) _characterAudioController.isJetPack = on;
        Show(effect, on);
    }

    protected override void FixedUpdate()
    {
        if (!isJetPack) return;
        if (_character.MovementMode != MovementMode.Flying) _character.SetMovementMode(MovementMode.Flying);
        var up = -_character.GravityDirection;
        var v = _character.Velocity;
        float rise = Vector3.Dot(v, up);
        _character.Velocity = v - up * rise + up * MathF.Max(flyPushForce, rise);
    }

    static void Show(GameObject? go, bool on)
    {
        if (go != null) go.SetActive(on);
    }
}
