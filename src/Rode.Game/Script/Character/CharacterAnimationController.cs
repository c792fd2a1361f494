/*
 * Turns the motor's state into animator parameters once per frame, and passes on one-off requests
 * from other components between frames. Awake finds the motor and the smashing ability at or above
 * this object; without a motor or its animator, both the frame update and the requests do nothing.
 * The isFlyed flag carries over from frame to frame, so that a fall after a flight keeps the
 * flying pose until the character is grounded. Ladder handling runs inside the same update and
 * also controls the animator's playback speed.
 */
using Rode.Engine;

namespace Rode.Game;

/// <summary>
/// Drives the character's animator each frame from the character's state (running, jumping, flying, climbing, the
/// run and landing smoke), and plays the layer weights, attack, dead and idle triggers other player components ask
/// for. Its parameter ids are the animator vocabulary every character of the game shares.
/// </summary>
public sealed class CharacterAnimationController : Behaviour
{
    /// <summary>The character's custom movement sub-mode while it climbs a ladder.</summary>
    public const int ClimbingMode = 1;
    /// <summary>
    /// Layer indices must match the order of the layers in the animator, since SetLayerWeight takes
    /// them as they are.
    /// </summary>
    public const int CarryLayer = 1;
    public const int BazookaLayer = 2;

    public static readonly int Run = Animator.StringToHash("isMove");
    public static readonly int Jump = Animator.StringToHash("isJump");
    public static readonly int ClimbState = Animator.StringToHash("run_state");
    public static readonly int Ladder = Animator.StringToHash("IsLadder");
    public static readonly int Fly = Animator.StringToHash("isFly");
    public static readonly int Attack = Animator.StringToHash("attack");
    public static readonly int Dead = Animator.StringToHash("Dead");
    public static readonly int Idle = Animator.StringToHash("Idle");

    CharacterMotor? _character;
    SmashingAbility? _smashingAbility;
    [SerializeField] bool isFlyed;
    public GameObject? smokeRun;
    public GameObject? smokeLanding;

    public bool ISFlyed
    {
        get => isFlyed;
        set => isFlyed = value;
    }

    protected override void Awake()
    {
        _character = GetComponentInParent<CharacterMotor>();
        _smashingAbility = GetComponentInParent<SmashingAbility>();
    }

    protected override void Update()
    {
        if (_character == null) return;
        var animator = _character.Animator;
        if (animator == null) return;
        // Both tests must hold: sliding on without a movement direction, or being directed while
        // standing still, does not count as running.
        animator.SetBool(Run, _character.Speed > 0f && _character.MovementDirection != System.Numerics.Vector3.Zero);
        Show(smokeRun, _character.IsOnWalkableGround());
        Show(smokeLanding, _character.IsGrounded());
        // Reads isFlyed before this frame's grounding or flight updates it, so the choice rests on
        // the value left by earlier frames or set through ISFlyed.
        if (_character.IsJumping() || _character.IsFalling())
        {
            if (isFlyed) animator.SetBool(Fly, true);
            else animator.SetBool(Jump, true);
        }
        else
        {
            animator.SetBool(Jump, false);
        }
        UpdateLadder(animator);
        // Clearing comes before the flight test, so a grounded character still in flight mode sets
        // the flag again at once.
        if (_character.IsGrounded()) isFlyed = false;
        if (_character.IsFlying())
        {
            animator.SetBool(Fly, true);
            isFlyed = true;
        }
        else if (!isFlyed)
        {
            animator.SetBool(Fly, false);
        }
    }

    void UpdateLadder(Animator animator)
    {
        var character = _character!;
        if (character.MovementMode == MovementMode.Custom && character.CustomMovementMode == ClimbingMode)
        {
            animator.SetBool(Ladder, true);
            float max = character.MaxWalkSpeed;
            // Climbing speed scales playback: 2 of a maximum 4 plays at half speed, and hanging
            // still freezes the pose. A maximum of 0 gives 0 instead of dividing by it.
            animator.Speed = max > 0f ? MathUtil.Clamp01(character.Speed / max) : 0f;
            animator.SetFloat(ClimbState, 1f);
            // Needed for a climb begun out of a flight: while isFlyed holds, Update does not clear
            // Fly itself.
            animator.SetBool(Fly, false);
            return;
        }
        animator.SetBool(Ladder, false);
        // Undoes the ladder's scaling; otherwise a climb left at speed 0 would keep later
        // animations frozen.
        animator.Speed = 1f;
        animator.SetFloat(ClimbState, 0f);
    }

    static void Show(GameObject? effect, bool on)
    {
        if (effect != null && effect.ActiveSelf != on) effect.SetActive(on);
    }

    public void SetPlayerDead(bool isDead)
    {
        var animator = AnimatorOrNull();
        if (animator == null) return;
        int trigger = isDead ? Dead : Idle;
        animator.ResetTrigger(trigger);
        animator.SetTrigger(trigger);
    }

    /// <summary>
    /// Weight comes first and the layer index second; both are ints, so swapped arguments still
    /// compile.
    /// </summary>
    public void ChangeLayerWeight(int weight, int layerName)
    {
        var animator = AnimatorOrNull();
        if (animator != null) animator.SetLayerWeight(layerName, weight);
    }

    public void ChangeCarryState(bool isLiftBox) => ChangeLayerWeight(isLiftBox ? 1 : 0, CarryLayer);

    public void ChangeBazookaState(bool isBazooka) => ChangeLayerWeight(isBazooka ? 1 : 0, BazookaLayer);

    public void PlayAttackAnimation()
    {
        var animator = AnimatorOrNull();
        if (animator == null) return;
        animator.ResetTrigger(Attack);
        animator.SetTrigger(Attack);
    }

    /// <summary>The attack clip's first event: the hammer's blow lands.</summary>
    public void StartSmashingDamage()
    {
        if (_smashingAbility != null) _smashingAbility.Smashing();
    }

    /// <summary>The attack clip's second event: the smash ends.</summary>
    public void StopSmashingDamage()
    {
        if (_smashingAbility != null) _smashingAbility.StopSmashing();
    }

    Animator? AnimatorOrNull() => _character == null ? null : _character.Animator;
}
