using Rode.Engine;

namespace Rode.Game;

/// <summary>On the player: a fall that lasts <see cref="timeToDie"/> s without a break kills (off the course,
/// no way back). Any change out of falling gives the full time again, and so does the death.</summary>
public sealed class PlayerDeadGravity : Behaviour, IContentCallbacks
{
    public CharacterMotor? character;
    public float timeToDie = 8f;
    ITargetable? target;
    public bool isFalling;
    float currentTime;

    public float CurrentTime
    {
        get => currentTime;
        set => currentTime = value;
    }

    protected override void Awake()
    {
        target = GetComponent<ITargetable>();
        currentTime = timeToDie;
    }

    protected override void OnEnable()
    {
        if (character != null) character.MovementModeChanged += OnMovementModeChanged;
    }

    protected override void OnDisable()
    {
        if (character != null) character.MovementModeChanged -= OnMovementModeChanged;
    }

    public void OnMovementModeChanged(MovementMode previousMode, int previousCustomMode)
    {
        bool wasFalling = isFalling;
        isFalling = character!.MovementMode == MovementMode.Falling;
        if (wasFalling && !isFalling) currentTime = timeToDie;
    }

    protected override void Update()
    {
        if (!isFalling) return;
        currentTime -= Time.DeltaTime;
        if (currentTime > 0f) return;
        if (target != null) target.Die();
        isFalling = false;
        currentTime = timeToDie;
    }

    public override void OnValidate()
    {
        if (character == null) character = GetComponent<CharacterMotor>();
    }

    void IContentCallbacks.OnAfterLoad() => FieldRules.Positive(this, timeToDie, nameof(timeToDie));

    void IContentCallbacks.OnBeforeSave() { }
}
