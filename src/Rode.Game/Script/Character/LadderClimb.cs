/*
 * Runs ladder climbing as a small state machine driven by the character's physics step. The
 * trigger callbacks only set `isClimb`; `FixedUpdate` then decides between `Climb` and
 * `StopClimbing`, and `Climb` switches the motor to the custom climbing mode. The motor's
 * mode-change event moves the state to Grabbing and back to None, while its movement and rotation
 * steps carry the glides and the climb in between. Both glides share one start pose, target pose
 * and timer, so the poses must be written whenever a glide begins and the timer must be back at 0.
 */
using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>
/// Ladder climbing as a custom mode of the movement kit: inside a ladder's trigger the character grabs the ladder
/// (a 0.25 s glide onto its path), climbs it with the stick's forward input, and is released over the same time at
/// the ladder's top or bottom point when it passes an end, or let go where it is when it leaves the ladder.
/// After reaching an end the ladder is not grabbed again until its trigger is entered anew.
/// </summary>
public sealed class LadderClimb : Behaviour
{
    /// <summary>
    /// The usual round is None, Grabbing, Grabbed, Releasing, None. The two glide states are timed
    /// by `grabbingTime`; Grabbed lasts until an end is passed or the ladder is let go.
    /// </summary>
    public enum ClimbingState
    {
        None = 0,
        Grabbing = 1,
        Grabbed = 2,
        Releasing = 3,
    }

    public enum CustomMovementMode
    {
        /// <summary>
        /// Passed to the motor as its custom mode number, which `SmashingAbility` also uses with
        /// the value 2, so the two numbers must stay different.
        /// </summary>
        Climbing = 1,
    }

    /// <summary>
    /// How far the path position may stray from 0 and still count as on the ladder: 0.03 keeps
    /// climbing, 0.05 or more starts a release.
    /// </summary>
    const float OnPathTolerance = 0.05f;
    /// <summary>
    /// Letting go midway sets the lower scale first, then the later one after half a second of real
    /// time; a release at an end leaves gravity alone.
    /// </summary>
    const float ReleaseGravityScale = 1.3f;
    const float LaterGravityScale = 3f;
    const float LaterGravityDelay = 0.5f;

    public float climbingSpeed = 5f;
    public float grabbingTime = 0.25f;
    /// <summary>Layers (a bit per layer) on which ladders are searched.</summary>
    public int ladderMask = -1;
    CharacterMotor _character = null!;
    Ladder? _activeLadder;
    /// <summary>
    /// Near 0 while the character is between the ends, positive beyond the top and negative beyond
    /// the bottom.
    /// </summary>
    float _ladderPathPosition;
    Vector3 _ladderStartPosition;
    Vector3 _ladderTargetPosition;
    Quaternion _ladderStartRotation = Quaternion.Identity;
    Quaternion _ladderTargetRotation = Quaternion.Identity;
    /// <summary>
    /// Seconds spent in the current glide. `GlideVelocity` advances it and puts it back to 0 at the
    /// end, so the next glide starts from its beginning.
    /// </summary>
    float _ladderTime;
    ClimbingState _climbingState;
    CharacterDeadState? _characterDeadState;
    RotationMode _previousRotationMode;
    /// <summary>
    /// Permission to grab: set on entering a ladder's trigger, cleared on leaving it or on reaching
    /// an end. Overlapping a ladder is not enough without it.
    /// </summary>
    public bool isClimb;

    readonly Collider[] _overlaps = new Collider[8];

    public ClimbingState State => _climbingState;

    public Ladder? ActiveLadder => _activeLadder;

    public float LadderPathPosition => _ladderPathPosition;

    protected override void Awake()
    {
        _character = GetComponent<CharacterMotor>() ?? throw new InvalidOperationException($"LadderClimb on '{Name}' needs the character (CharacterMotor) on the same object.");
        // Optional: without this component the character counts as alive.
        _characterDeadState = GetComponent<CharacterDeadState>();
        // The glides divide by this time, so zero is refused; the negated comparison also catches
        // NaN.
        if (!(grabbingTime > 0f) || !float.IsFinite(grabbingTime)) throw new InvalidOperationException($"LadderClimb on '{Name}': grabbingTime must be a number of seconds above 0, got {grabbingTime}.");
    }

    protected override void OnEnable()
    {
        _character.MovementModeChanged += OnMovementModeChanged;
        _character.CustomMovementStep += OnCustomMovement;
        _character.CustomRotationStep += OnCustomRotation;
    }

    protected override void OnDisable()
    {
        _character.MovementModeChanged -= OnMovementModeChanged;
        _character.CustomMovementStep -= OnCustomMovement;
        _character.CustomRotationStep -= OnCustomRotation;
    }

    bool IsDead => _characterDeadState != null && _characterDeadState.IsDead;

    protected override void FixedUpdate()
    {
        if (CanClimb() && isClimb && !IsDead) Climb();
        else StopClimbing();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // While dead, both trigger callbacks leave `isClimb` as it was.
        if (!IsDead && IsLadderTrigger(other)) isClimb = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsDead && IsLadderTrigger(other)) isClimb = false;
    }

    static bool IsLadderTrigger(Collider other) => other.IsTrigger && other.GetComponent<Ladder>() != null;

    public bool IsClimbing() => _character.MovementMode == MovementMode.Custom && _character.CustomMovementMode == (int)CustomMovementMode.Climbing;

    /// <summary>
    /// Besides answering, this stores the ladder found in `_activeLadder`, which `Climb` and the
    /// later steps rely on. A false result keeps the previous ladder, so a release in progress
    /// still has one.
    /// </summary>
    public bool CanClimb()
    {
        if (_character.IsCrouched) return false;
        int count = _character.OverlapTest(_character.Position, _character.Rotation, new LayerMask(ladderMask), _overlaps, QueryTriggerInteraction.Collide);
        if (count == 0) return false;
        // Only the first overlap is examined; if it is not a ladder the answer is false, whatever
        // else was hit.
        var ladder = _overlaps[0].GetComponent<Ladder>();
        Array.Clear(_overlaps);
        if (ladder == null) return false;
        _activeLadder = ladder;
        return true;
    }

    public void Climb()
    {
        // Does nothing when already climbing, so the repeated calls from `FixedUpdate` do not
        // restart the glide.
        if (IsClimbing() || !CanClimb()) return;
        _character.SetMovementMode(MovementMode.Custom, (int)CustomMovementMode.Climbing);
        _ladderStartPosition = _character.Position;
        _ladderTargetPosition = _activeLadder!.ClosestPointOnPath(_ladderStartPosition, out _ladderPathPosition);
        _ladderStartRotation = _character.Rotation;
        _ladderTargetRotation = _activeLadder.Rotation;
    }

    public void StopClimbing()
    {
        // Acts only from Grabbed: a grab or release already under way runs to its end, and further
        // calls during the release change nothing.
        if (!IsClimbing() || _climbingState != ClimbingState.Grabbed) return;
        _character.GravityScale = ReleaseGravityScale;
        Invoke(() => _character.GravityScale = LaterGravityScale, LaterGravityDelay, realTime: true);
        _climbingState = ClimbingState.Releasing;
        _ladderStartPosition = _character.Position;
        _ladderStartRotation = _character.Rotation;
        // Start and target are the same point, so the character is held in place while it turns,
        // then falls.
        _ladderTargetPosition = _ladderStartPosition;
        _ladderTargetRotation = SetDownPoint(_activeLadder!.BottomPoint, "bottomPoint").Rotation;
    }

    void OnMovementModeChanged(MovementMode previousMode, int previousCustomMode)
    {
        bool wasClimbing = previousMode == MovementMode.Custom && previousCustomMode == (int)CustomMovementMode.Climbing;
        bool climbing = IsClimbing();
        if (climbing && !wasClimbing)
        {
            _climbingState = ClimbingState.Grabbing;
            _character.StopJumping();
            _character.ConstrainToGround = false;
            // Remembered here and restored on leaving, so climbing does not change how the
            // character turns afterwards.
            _previousRotationMode = _character.RotationMode;
            _character.RotationMode = RotationMode.Custom;
        }
        else if (wasClimbing && !climbing)
        {
            // Runs for any exit from climbing, including a mode change made by other code, so
            // ground constraint and rotation are restored then too.
            _climbingState = ClimbingState.None;
            _character.ConstrainToGround = true;
            _character.RotationMode = _previousRotationMode;
        }
    }

    void OnCustomMovement(float deltaTime)
    {
        if (IsClimbing()) ClimbingMovementMode(deltaTime);
    }

    public void ClimbingMovementMode(float deltaTime)
    {
        var velocity = Vector3.Zero;
        switch (_climbingState)
        {
            case ClimbingState.Grabbing:
            case ClimbingState.Releasing:
                velocity = GlideVelocity(deltaTime);
                break;
            case ClimbingState.Grabbed:
                velocity = ClimbVelocity();
                break;
        }
        _character.Velocity = velocity;
    }

    /// <summary>
    /// Moves along the straight line from start to target by returning the velocity that reaches
    /// this step's point. With 0.25 s and a 0.02 s step, the first call gives t = 0.08, so it
    /// covers 8% of the way.
    /// </summary>
    Vector3 GlideVelocity(float deltaTime)
    {
        _ladderTime += deltaTime;
        if (_ladderTime <= grabbingTime)
        {
            float t = MathUtil.Clamp01(_ladderTime / grabbingTime);
            // Dividing the remaining offset by the step length turns it into a velocity that
            // closes it within this step.
            return (Vector3.Lerp(_ladderStartPosition, _ladderTargetPosition, t) - Transform.Position) / deltaTime;
        }
        _ladderTime = 0f;
        // A finished grab leads to climbing; a finished release hands the character to falling,
        // and the mode-change handler then resets the state.
        if (_climbingState == ClimbingState.Grabbing) _climbingState = ClimbingState.Grabbed;
        else _character.SetMovementMode(MovementMode.Falling);
        return Vector3.Zero;
    }

    Vector3 ClimbVelocity()
    {
        var ladder = _activeLadder!;
        ladder.ClosestPointOnPath(_character.Position, out _ladderPathPosition);
        if (MathF.Abs(_ladderPathPosition) < OnPathTolerance)
        {
            var camera = _character.CameraReference;
            // The movement direction is brought into the camera's frame, so Z is the push away
            // from the camera: pushing forward climbs whichever way the camera faces.
            var input = camera == null ? _character.MovementDirection : relativeToWorld(_character.MovementDirection, camera.Transform, true);
            return ladder.Up * input.Z * climbingSpeed;
        }
        // Past an end: the current pose becomes the start of a glide to that end's set-down point.
        _climbingState = ClimbingState.Releasing;
        _ladderStartPosition = _character.Position;
        _ladderStartRotation = _character.Rotation;
        bool top = _ladderPathPosition > 0f;
        var point = top ? SetDownPoint(ladder.TopPoint, "topPoint") : SetDownPoint(ladder.BottomPoint, "bottomPoint");
        _ladderTargetPosition = point.Position;
        _ladderTargetRotation = point.Rotation;
        // `FixedUpdate` would otherwise grab again after the release if the ladder still overlaps.
        isClimb = false;
        Log.Info(top ? "Climb Reach Top Point" : "Climb Reach Bottom Point");
        return Vector3.Zero;
    }

    Transform SetDownPoint(Transform? point, string field) => point != null ? point
        : throw new InvalidOperationException($"Ladder on '{_activeLadder!.Name}': {field} (where a climber is set down) is not set.");

    void OnCustomRotation(float deltaTime)
    {
        // Outside the glides the rotation is left alone. The turn uses the same timer as the
        // movement, so both progress together.
        if (!IsClimbing() || _climbingState is not (ClimbingState.Grabbing or ClimbingState.Releasing)) return;
        _character.Rotation = Quaternion.Slerp(_ladderStartRotation, _ladderTargetRotation, MathUtil.Clamp01(_ladderTime / grabbingTime));
    }

    /// <summary>Takes a vector back out of a transform's frame: the inverse of the look rotation of its forward
    /// (flattened on the ground when <paramref name="isPlanar"/>, its up flattened when it looks straight down).</summary>
    public static Vector3 relativeToWorld(Vector3 vector3, Transform relativeToThis, bool isPlanar)
    {
        var forward = relativeToThis.Forward;
        if (isPlanar)
        {
            forward = MathUtil.ProjectOnPlane(forward, Vector3.UnitY);
            // A camera looking straight down has no forward left on the ground plane; its up
            // vector then gives the heading.
            if (forward.LengthSquared() < 1e-8f) forward = MathUtil.ProjectOnPlane(relativeToThis.Up, Vector3.UnitY);
        }
        return Vector3.Transform(vector3, Quaternion.Inverse(MathUtil.LookRotation(forward, Vector3.UnitY)));
    }
}
