using System.Collections;
using Rode.Engine;

namespace Rode.Game;

/// <summary>
/// The player's health and shield, and what dying and reviving do: a death stops the character, closes the HUD
/// and, a second of real time later, offers the revive screen (death by damage) or the skip screen (<see cref="Die"/>);
/// any revive event restores health, and 0.3 s of real time later the HUD returns and the character walks again.
/// </summary>
public sealed class CharacterDeadState : Behaviour, ITargetable, ICharacterDeadState
{
    public const int DeadMovementMode = 3;
    public const float ScreenDelaySeconds = 1f;
    public const float ReviveDelaySeconds = 0.3f;
    public const float RobotHealth = 100f;

    public float _health = 10f;
    [SerializeField] bool isDead;
    public bool isShielded;
    public float _currentHealth;
    public CharacterMotor? character;
    public CharacterAnimationController? animController;
    public CharacterAudioController? _audioController;
    public GameObject? shieldEffect;
    public ThirdPlayerController? _thirdPlayerController;
    public bool canRevive;
    public PartyType partyType = PartyType.Allies;
    public GameObject? vfx;

    BusSubscription? _onRevive;
    BusSubscription? _activeSkill;

    public float Hp => _currentHealth;

    public PartyType Type => partyType;

    /// <summary>Dead from the death sequence until 0.3 s after a revive; no damage, input or climbing meanwhile.</summary>
    public bool IsDead
    {
        get => isDead;
        set => isDead = value;
    }

    CharacterMotor Character => character != null ? character
        : throw new InvalidOperationException($"CharacterDeadState on '{Name}': character (the player's CharacterMotor) is not set.");

    protected override void Awake()
    {
        if (!float.IsFinite(_health) || _health <= 0f)
            throw new InvalidOperationException($"CharacterDeadState on '{Name}': _health must be above 0, got {_health}.");
        _currentHealth = _health;
        _onRevive = new BusSubscription(EventID.OnCharacterRevive, OnRevive);
        _activeSkill = new BusSubscription(EventID.OnActiveSkillTime, OnActiveSkill);
    }

    protected override void OnEnable()
    {
        _onRevive!.Register();
        _activeSkill!.Register();
    }

    protected override void OnDisable()
    {
        _onRevive!.Remove();
        _activeSkill!.Remove();
    }

    public Transform GetTransform() => Transform;

    public bool IsDie() => Character.MovementMode == MovementMode.Custom && Character.CustomMovementMode == DeadMovementMode;

    public void TakeDamage(float damage)
    {
        if (isShielded || isDead) return;
        _currentHealth -= damage;
        if (_currentHealth > 0f) return;
        canRevive = true;
        RunDeath();
    }

    public void Die()
    {
        if (isDead) return;
        canRevive = false;
        RunDeath();
    }

    /// <summary>The robot suit's health: 100 while it is put on; taking it off leaves health as it is.</summary>
    public void ChangeHealthRobot(bool value)
    {
        if (value) _currentHealth = RobotHealth;
    }

    /// <summary>Authoring: takes the parts from this object and the animator controller from its children.</summary>
    public void SetComponent()
    {
        character = GetComponent<CharacterMotor>();
        _audioController = GetComponent<CharacterAudioController>();
        _thirdPlayerController = GetComponent<ThirdPlayerController>();
        animController = GetComponentInChildren<CharacterAnimationController>(includeInactive: true);
    }

    void RunDeath()
    {
        if (DataManager.GetVibrateState()) Services.Haptics.HeavyPulse();
        isDead = true;
        if (vfx != null) vfx.SetActive(true);
        if (_audioController != null) _audioController.PlaySoundDead();
        UIManager.Ins.CloseUI<UIGamePlay>();
        Character.SetMovementMode(MovementMode.Custom, DeadMovementMode);
        if (animController != null) animController.SetPlayerDead(true);
        Character.Pause(true, clearState: true);
        StartRoutine(OfferScreenLater());
    }

    IEnumerator OfferScreenLater()
    {
        yield return new WaitRealSeconds(ScreenDelaySeconds);
        if (canRevive) UIManager.Ins.OpenUI<UIRevive>();
        else UIManager.Ins.OpenUI<UISkip>();
    }

    void OnRevive(object? payload)
    {
        RunRevive();
        if (payload is true) UIManager.Ins.GetUI<UIGamePlay>().GetShield();
    }

    void RunRevive()
    {
        _currentHealth = _health;
        if (_thirdPlayerController != null) _thirdPlayerController.canJump = true;
        if (_audioController != null) _audioController.PlaySoundRevive();
        if (animController != null) animController.SetPlayerDead(false);
        if (vfx != null) vfx.SetActive(false);
        StartRoutine(WalkAgainLater());
    }

    IEnumerator WalkAgainLater()
    {
        yield return new WaitRealSeconds(ReviveDelaySeconds);
        isDead = false;
        UIManager.Ins.OpenUI<UIGamePlay>();
        Character.SetMovementMode(MovementMode.Walking);
        Character.ConstrainToGround = true;
        Character.Pause(false, clearState: true);
    }

    void OnActiveSkill(object? payload)
    {
        if (payload is not ValueTuple<Item, bool> skill || skill.Item1 == null || skill.Item1.itemType != ItemType.Shield) return;
        isShielded = skill.Item2;
        if (shieldEffect != null) shieldEffect.SetActive(skill.Item2);
    }
}
