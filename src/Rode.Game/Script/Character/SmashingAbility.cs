using Rode.Engine;

namespace Rode.Game;

/// <summary>
/// Smashing with the hammer: running into a breakable while owning a smashing item stops the player (a custom
/// movement mode that nothing moves), shows the hammer and swings it. The attack clip's events land the blow and
/// end the smash; leaving the breakable ends it too. The player walks again at once and the hammer goes away
/// 0.2 s of real time later, when the next smash may start.
/// </summary>
public sealed class SmashingAbility : Behaviour
{
    public enum SmashingState
    {
        None = 0,
        Smashing = 1,
        Releasing = 2,
    }

    public enum CustomMovementMode
    {
        Smashing = 2,
    }

    const float HammerAwaySeconds = 0.2f;

    SmashingItem? _smashingItem;
    PlayerInventory? _playerInventory;
    public float damage = 1f;
    public int ladderMask;
    CharacterMotor _character = null!;
    BreakableObject? _activeObject;
    SmashingState _smashingState;
    Action<object?> _breakAction = null!;
    CharacterAnimationController? _characterAnimationController;
    Tween? smashingTween;
    public bool isPlaying;
    BusSubscription? _onBroken;

    public BreakableObject? ActiveObject => _activeObject;

    /// <summary><see cref="SmashingState.Releasing"/> once a smash has stopped.</summary>
    public SmashingState State => _smashingState;

    protected override void Awake()
    {
        _character = GetComponent<CharacterMotor>() ?? throw new InvalidOperationException($"SmashingAbility on '{Name}' needs the character (CharacterMotor) on the same object.");
        _playerInventory = GetComponentInChildren<PlayerInventory>();
        _characterAnimationController = GetComponentInChildren<CharacterAnimationController>(includeInactive: true);
        _breakAction = OnBroken;
        _onBroken = new BusSubscription(EventID.OnBroken, _breakAction);
    }

    protected override void OnEnable() => _onBroken!.Register();

    protected override void OnDisable() => _onBroken!.Remove();

    protected override void OnTriggerEnter(Collider other)
    {
        var breakable = other.GetComponent<BreakableObject>();
        if (breakable == null || isPlaying) return;
        _activeObject = breakable;
        Smash();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<BreakableObject>() != null) StopSmashing();
    }

    public bool IsSmashing() => _character.MovementMode == MovementMode.Custom && _character.CustomMovementMode == (int)CustomMovementMode.Smashing;

    public void Smash()
    {
        if (_playerInventory == null) return;
        var owned = _playerInventory.GetPickupItem(ItemType.Smashing);
        if (owned != null) _smashingItem = owned as SmashingItem;
        if (IsSmashing() || _smashingItem == null) return;
        isPlaying = true;
        _playerInventory.OnActiveItem(_smashingItem);
        _character.Velocity = System.Numerics.Vector3.Zero;
        _character.SetMovementMode(MovementMode.Custom, (int)CustomMovementMode.Smashing);
        if (_characterAnimationController != null) _characterAnimationController.PlayAttackAnimation();
    }

    /// <summary>The blow, from the attack clip's first event.</summary>
    public void Smashing()
    {
        if (_smashingItem == null) return;
        if (_activeObject != null && !_activeObject.isBroken) _activeObject.TakeDamage(_smashingItem.attackDamage);
        Log.Info("Smashing " + _smashingItem.Name);
    }

    /// <summary>Ends the smash: walking at once, the hammer away a moment later.</summary>
    public void StopSmashing()
    {
        _smashingState = SmashingState.Releasing;
        _character.SetMovementMode(MovementMode.Walking);
        if (smashingTween != null) smashingTween.Kill();
        smashingTween = Tween.DelayedCall(HammerAwaySeconds, PutHammerAway, realTime: true, target: this);
    }

    void PutHammerAway()
    {
        if (_playerInventory != null && _smashingItem != null) _playerInventory.OnDisableItem(_smashingItem);
        isPlaying = false;
        smashingTween = null;
    }

    void OnBroken(object? payload)
    {
        if (payload is BreakableObject broken && _activeObject != null && ReferenceEquals(broken, _activeObject)) StopSmashing();
    }
}
