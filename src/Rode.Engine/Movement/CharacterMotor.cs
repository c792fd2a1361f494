using System.Numerics;

namespace Rode.Engine;

/// <summary>The movement kit's character: a kinematic upright capsule whose feet are at the object's position.
/// It moves once per physics step, after the game's physics-step callbacks and before the world step, so triggers
/// see where it went. It walks on walkable slopes and steps, falls under its own gravity, flies keeping the
/// vertical speed it is given, or moves exactly by game code in a custom mode; it rides the object it stands on
/// and pushes dynamic bodies. It keeps a kinematic body and a capsule collider on its object so that triggers,
/// queries and explosions find it.</summary>
public sealed partial class CharacterMotor : Behaviour
{
    /// <summary>Capsule radius in metres; 0.4 by default.</summary>
    public float radius = 0.4f;
    /// <summary>Standing capsule height in metres, at least twice the radius; 1.8 by default.</summary>
    public float height = 1.8f;
    /// <summary>Crouched capsule height in metres, between twice the radius and <see cref="height"/>; 1.2 by default.</summary>
    public float crouchedHeight = 1.2f;
    /// <summary>Layers the capsule collides with, less those the layer matrix keeps from the character's own layer.</summary>
    public int collisionLayers = -1;
    [SerializeField] float maxWalkSpeed = 5f;
    /// <summary>Metres per second walking while crouched; 2.5 by default.</summary>
    public float maxWalkSpeedCrouched = 2.5f;
    /// <summary>Horizontal metres per second in flight; 8 by default.</summary>
    public float maxFlySpeed = 8f;
    /// <summary>The fastest fall in metres per second; 40 by default.</summary>
    public float maxFallSpeed = 40f;
    /// <summary>Metres per second squared towards the wanted velocity.</summary>
    public float maxAcceleration = 20f;
    /// <summary>Metres per second squared of slowing down without input, on the ground and in flight.</summary>
    public float brakingDeceleration = 20f;
    /// <summary>Share of the acceleration available in the air.</summary>
    public float airControl = 0.3f;
    /// <summary>Steepest walkable slope in degrees.</summary>
    public float slopeLimit = 45f;
    /// <summary>The highest step in metres the character walks up and snaps down; 0.35 by default.</summary>
    public float stepHeight = 0.35f;
    [SerializeField] float jumpImpulse = 6.5f;
    /// <summary>Seconds a held jump keeps rising at the jump speed.</summary>
    public float jumpMaxHoldTime = 0.2f;
    [SerializeField] int jumpMaxCount = 1;
    /// <summary>Seconds after walking off a ledge during which the first jump is still allowed.</summary>
    public float jumpPostGroundedTime = 0.1f;
    /// <summary>Multiplies the strength of the world's gravity (<see cref="Physics.Gravity"/>) for this character.</summary>
    [SerializeField] float gravityScale = 1f;
    /// <summary>Which way this character falls; the strength is the world's.</summary>
    [SerializeField] Vector3 gravityDirection = -Vector3.UnitY;
    [SerializeField] RotationMode rotationMode = RotationMode.OrientToMovement;
    /// <summary>Degrees per second when orienting to movement.</summary>
    public float rotationRate = 540f;
    /// <summary>Kilograms the character's forces and pushes are reckoned with, above 0; 1 by default.</summary>
    public float mass = 1f;
    /// <summary>Scale of the impulse given to dynamic bodies the character walks into; 0 does not push.</summary>
    public float pushForceScale = 1f;
    /// <summary>Keep the platform's velocity when leaving it.</summary>
    public bool impartPlatformVelocity = true;
    /// <summary>Keep a walking character on the ground (snap down steps and slopes); off, it only lands.</summary>
    [SerializeField] bool constrainToGround = true;
    /// <summary>Slides per step along what the capsule hits before it stops; 5 by default.</summary>
    public int maxCollisionIterations = 5;

    MovementMode movementMode = MovementMode.Falling;
    int customMovementMode;
    Vector3 velocity;
    Vector3 movementDirection;
    float pendingYaw;
    bool crouched;
    bool crouchWanted;
    bool jumpPressed;
    bool jumpHeld;
    bool jumping;
    int jumpCount;
    float jumpHoldTime;
    float airTime;
    bool paused;
    // Where the last step left the feet; a different position at the next step was written by game code.
    Vector3? steppedPosition;
    GroundInfo ground = GroundInfo.None;
    [SerializeField] Camera? cameraReference;
    Animator? animator;
    readonly PendingForces forces = new();
    readonly PlatformRider rider = new();
    readonly MotorCollision collision;
    readonly CapsuleMover mover;
    CapsuleCollider capsule = null!;
    Rigidbody body = null!;

    /// <summary>A character with the default settings; its collider and body are added on awake.</summary>
    public CharacterMotor()
    {
        collision = new MotorCollision(this);
        mover = new CapsuleMover(this, collision);
    }

    /// <summary>Raised inside <see cref="SetMovementMode"/> whenever the mode or the custom sub-mode changes, with the previous pair.</summary>
    public event Action<MovementMode, int>? MovementModeChanged;

    /// <summary>Raised in each physics step of the custom mode, before the move; the handler sets <see cref="Velocity"/>.</summary>
    public event Action<float>? CustomMovementStep;

    /// <summary>Raised in each physics step while the rotation mode is custom; the handler sets <see cref="Rotation"/>.</summary>
    public event Action<float>? CustomRotationStep;

    /// <summary>How the character moves now; it starts falling.</summary>
    public MovementMode MovementMode => movementMode;

    /// <summary>The game's sub-mode while <see cref="MovementMode"/> is custom; 0 otherwise.</summary>
    public int CustomMovementMode => customMovementMode;

    /// <summary>The wanted direction of movement in world space; its length (at most 1) scales the speed.</summary>
    public Vector3 MovementDirection
    {
        get => movementDirection;
        set => movementDirection = MathUtil.ClampMagnitude(ArgumentGuard.Finite(value, this, nameof(MovementDirection)), 1f);
    }

    /// <summary>Metres per second in world space; throws <see cref="ArgumentOutOfRangeException"/> when set to a value that is not finite.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = ArgumentGuard.Finite(value, this, nameof(Velocity));
    }

    /// <summary>The length of <see cref="Velocity"/>, in metres per second.</summary>
    public float Speed => velocity.Length();

    /// <summary>The feet. Setting it is <see cref="SetPosition"/>; a direct write of the transform is taken the same
    /// way at the next step (the character leaves its platform and looks for ground there).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => SetPosition(value);
    }

    /// <summary>The character's world rotation; throws <see cref="ArgumentOutOfRangeException"/> when set to a rotation that is not finite.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            ArgumentGuard.FiniteRotation(value, this, nameof(Rotation));
            Transform.Rotation = value;
        }
    }

    /// <summary>How the character turns each step.</summary>
    public RotationMode RotationMode
    {
        get => rotationMode;
        set => rotationMode = value;
    }

    /// <summary>The camera whose view makes input camera-relative (<see cref="CameraRelative"/>); may be null.</summary>
    public Camera? CameraReference
    {
        get => cameraReference;
        set => cameraReference = value;
    }

    /// <summary>Metres per second walking upright; throws <see cref="ArgumentOutOfRangeException"/> when set negative. 5 by default.</summary>
    public float MaxWalkSpeed
    {
        get => maxWalkSpeed;
        set => maxWalkSpeed = ArgumentGuard.NonNegative(value, this, nameof(MaxWalkSpeed));
    }

    /// <summary>Metres per second of upward speed a jump gives; throws <see cref="ArgumentOutOfRangeException"/> when set negative. 6.5 by default.</summary>
    public float JumpImpulse
    {
        get => jumpImpulse;
        set => jumpImpulse = ArgumentGuard.NonNegative(value, this, nameof(JumpImpulse));
    }

    /// <summary>Jumps allowed before landing again (0 forbids jumping); throws <see cref="ArgumentOutOfRangeException"/> when set negative. 1 by default.</summary>
    public int JumpMaxCount
    {
        get => jumpMaxCount;
        set => jumpMaxCount = ArgumentGuard.NonNegative(value, this, nameof(JumpMaxCount));
    }

    /// <summary>Unit direction of gravity; up is its opposite.</summary>
    public Vector3 GravityDirection
    {
        get => gravityDirection;
        set
        {
            var unit = MathUtil.Normalized(ArgumentGuard.Finite(value, this, nameof(GravityDirection)));
            gravityDirection = unit != Vector3.Zero ? unit : throw ArgumentGuard.Fail(this, nameof(GravityDirection), "a direction, not zero", value);
        }
    }

    /// <summary>Multiplies the world's gravity for this character; throws <see cref="ArgumentOutOfRangeException"/> when set to a value that is not finite.</summary>
    public float GravityScale
    {
        get => gravityScale;
        set => gravityScale = ArgumentGuard.Finite(value, this, nameof(GravityScale));
    }

    /// <summary>Whether a walking character is kept on the ground (snapped down steps and slopes); off, it only lands.</summary>
    public bool ConstrainToGround
    {
        get => constrainToGround;
        set => constrainToGround = value;
    }

    /// <summary>The character's up: the opposite of its gravity direction.</summary>
    public Vector3 Up => -gravityDirection;

    /// <summary>Whether the capsule is at its crouched height.</summary>
    public bool IsCrouched => crouched;

    /// <summary>Whether <see cref="Pause"/> has stopped the simulation.</summary>
    public bool IsPaused => paused;

    /// <summary>The capsule's height now (crouched or standing).</summary>
    public float CurrentHeight => crouched ? crouchedHeight : height;

    /// <summary>What lies under the feet after the last step.</summary>
    public GroundInfo Ground => ground;

    /// <summary>The object the character stands on and rides, or null.</summary>
    public Transform? Platform => rider.Platform;

    /// <summary>The animator of the character's model: the first one on its object or its children, found again
    /// when the model is swapped.</summary>
    public Animator? Animator
    {
        get
        {
            if (animator == null || !animator.Transform.IsChildOf(Transform)) animator = GetComponentInChildren<Animator>(true);
            return animator;
        }
    }

    /// <summary>The character's own collider, which its queries ignore.</summary>
    public CapsuleCollider Capsule => capsule;

    /// <summary>The character's kinematic body, added on awake when missing.</summary>
    public Rigidbody Body => body;

    /// <summary>Whether a jump is still rising under its hold.</summary>
    public bool IsJumping() => jumping;

    /// <summary>Whether the mode is falling.</summary>
    public bool IsFalling() => movementMode == MovementMode.Falling;

    /// <summary>Whether the mode is flying.</summary>
    public bool IsFlying() => movementMode == MovementMode.Flying;

    /// <summary>Touching ground of any slope below the feet.</summary>
    public bool IsGrounded() => ground.Found && ground.Distance <= CapsuleMover.ContactOffset * 2f;

    /// <summary>Touching ground no steeper than <see cref="slopeLimit"/>.</summary>
    public bool IsOnWalkableGround() => IsGrounded() && ground.Walkable;

    internal bool IsWalkable(Vector3 normal, Vector3 up) => Vector3.Dot(normal, up) >= MathF.Cos(slopeLimit * MathUtil.Deg2Rad) - 1e-4f;

    /// <summary>Changes the mode; the sub-mode counts only for <see cref="MovementMode.Custom"/>. Raises
    /// <see cref="MovementModeChanged"/> before returning when either changed.</summary>
    public void SetMovementMode(MovementMode mode, int customMode = 0)
    {
        if (mode != MovementMode.Custom) customMode = 0;
        if (mode == movementMode && customMode == customMovementMode) return;
        var previousMode = movementMode;
        int previousCustom = customMovementMode;
        movementMode = mode;
        customMovementMode = customMode;
        if (mode == MovementMode.Walking) Land();
        if (mode == MovementMode.Falling && previousMode == MovementMode.Walking) airTime = 0f;
        if (mode != MovementMode.Walking && mode != MovementMode.Falling) jumping = false;
        MovementModeChanged?.Invoke(previousMode, previousCustom);
    }

    /// <summary>Turns the character about its up axis by the next step.</summary>
    public void AddYawInput(float degrees) => pendingYaw += ArgumentGuard.Finite(degrees, this, nameof(AddYawInput));

    /// <summary>The stick's (x right, z forward) direction turned into the camera reference's horizontal frame:
    /// its forward flattened on the ground plane (its up when looking straight down). Unchanged without a camera.</summary>
    public Vector3 CameraRelative(Vector3 input)
    {
        if (cameraReference == null) return input;
        var up = Up;
        var view = cameraReference.Transform;
        var forward = MathUtil.ProjectOnPlane(view.Forward, up);
        if (forward.LengthSquared() < 1e-8f) forward = MathUtil.ProjectOnPlane(view.Up, up);
        return Vector3.Transform(input, MathUtil.LookRotation(forward, up));
    }

    /// <summary>Asks for a jump at the next step and holds it until <see cref="StopJumping"/>; ignored when no jump is left.</summary>
    public void Jump()
    {
        jumpPressed = true;
        jumpHeld = true;
    }

    /// <summary>Releases a held jump, so it stops rising at the jump speed.</summary>
    public void StopJumping()
    {
        jumpHeld = false;
        jumpHoldTime = float.PositiveInfinity;
    }

    /// <summary>Shrinks the capsule to <see cref="crouchedHeight"/> now and keeps it there until <see cref="UnCrouch"/>.</summary>
    public void Crouch()
    {
        crouchWanted = true;
        if (crouched) return;
        crouched = true;
        ShapeCapsule();
    }

    /// <summary>Stands up now when there is head room, or as soon as there is.</summary>
    public void UnCrouch()
    {
        crouchWanted = false;
        TryStandUp();
    }

    /// <summary>Stops (or resumes) the simulation; <paramref name="clearState"/> also drops velocity, pending forces and input.</summary>
    public void Pause(bool paused, bool clearState = false)
    {
        this.paused = paused;
        if (!clearState) return;
        velocity = Vector3.Zero;
        forces.Clear();
        movementDirection = Vector3.Zero;
        pendingYaw = 0f;
        jumpPressed = false;
        jumpHeld = false;
    }

    /// <summary>Teleports the feet to <paramref name="position"/>; the character leaves any platform. With
    /// <paramref name="updateGround"/> it looks for ground at once and walks or falls accordingly.</summary>
    public void SetPosition(Vector3 position, bool updateGround = false)
    {
        ArgumentGuard.Finite(position, this, nameof(SetPosition));
        // Through the body, so the capsule jumps there at once instead of sweeping across the world in the next step.
        if (body == null) Transform.Position = position;
        else body.Position = position;
        steppedPosition = Transform.Position;
        rider.Detach();
        ground = GroundInfo.None;
        if (updateGround) SettleOnGround(position);
    }

    /// <summary>Adds a force for the next step (see <see cref="ForceMode"/>), with <see cref="mass"/> as the character's mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        ArgumentGuard.Finite(force, this, nameof(AddForce));
        forces.Add(force, mode, mass);
    }

    /// <summary>Adds <paramref name="launchVelocity"/> next step, optionally replacing the horizontal and/or vertical
    /// velocity; the character leaves the ground.</summary>
    public void LaunchCharacter(Vector3 launchVelocity, bool overrideHorizontal = false, bool overrideVertical = false)
    {
        ArgumentGuard.Finite(launchVelocity, this, nameof(LaunchCharacter));
        forces.Launch(launchVelocity, overrideHorizontal, overrideVertical);
    }

    /// <summary>A push away from <paramref name="origin"/>, fading linearly to nothing at <paramref name="radius"/>
    /// (full strength everywhere for a radius of 0); <paramref name="upwardsModifier"/> lowers the origin to lift more.</summary>
    public void AddExplosionForce(float force, Vector3 origin, float radius, ForceMode mode = ForceMode.Force, float upwardsModifier = 0f)
    {
        ArgumentGuard.Finite(force, this, nameof(AddExplosionForce));
        ArgumentGuard.Finite(origin, this, nameof(AddExplosionForce));
        ArgumentGuard.NonNegative(radius, this, nameof(radius));
        ArgumentGuard.Finite(upwardsModifier, this, nameof(AddExplosionForce));
        var center = Transform.Position + Up * (CurrentHeight * 0.5f);
        var from = origin - Up * upwardsModifier;
        var offset = center - from;
        float distance = offset.Length();
        if (radius > 0f && distance > radius) return;
        float falloff = radius > 0f ? 1f - distance / radius : 1f;
        var direction = distance > 1e-5f ? offset / distance : Up;
        forces.Add(direction * force * falloff, mode, mass);
    }

    /// <summary>The colliders on <paramref name="mask"/> overlapping the character's capsule placed at
    /// <paramref name="position"/>, nearest first, the character's own excluded. The capsule always stands along
    /// the character's up, so <paramref name="rotation"/> does not change what it overlaps.</summary>
    public int OverlapTest(Vector3 position, Quaternion rotation, LayerMask mask, Collider[] results, QueryTriggerInteraction triggers)
    {
        ArgumentGuard.Finite(position, this, nameof(OverlapTest));
        return collision.Overlap(position, CurrentHeight, mask, results, triggers);
    }

    internal string Describe() => $"CharacterMotor on '{GameObject.Name}'";
}
