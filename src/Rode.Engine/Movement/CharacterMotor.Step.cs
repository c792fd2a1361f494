/*
 * Advances a character by one physics step and keeps its capsule, ground and jump state in
 * agreement. Simulate first settles the start position (platform carry, push out of overlaps,
 * standing up), then turns forces, input and gravity into a velocity, sweeps the capsule along it,
 * probes the ground and finally turns the character. The ground found in one step decides how the
 * next one walks, so the order matters. Mode changes go through SetMovementMode, which calls Land
 * on entering walking; jump counters and air time are shared between the two. Awake must have
 * created the capsule and body before stepping.
 */
using System.Numerics;

namespace Rode.Engine;

public sealed partial class CharacterMotor
{
    /// <summary>Checks the settings (throws <see cref="ArgumentOutOfRangeException"/> naming the field) and adds the capsule collider and kinematic body when the object lacks them.</summary>
    protected internal override void Awake()
    {
        // Runs first, so bad settings throw before any component is added or shaped.
        ValidateData();
        capsule = GetComponent<CapsuleCollider>() ?? GameObject.AddComponent<CapsuleCollider>();
        body = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        ShapeCapsule();
    }

    /// <summary>Starts taking part in the physics steps.</summary>
    protected internal override void OnEnable() => MovementModule.Current.Add(this);

    /// <summary>Stops taking part in the physics steps.</summary>
    protected internal override void OnDisable() => MovementModule.Current.Remove(this);

    /// <summary>One physics step of the character.</summary>
    internal void Simulate(float dt)
    {
        // A press while paused is dropped, not kept for the resume.
        if (paused) jumpPressed = false;
        // Pending forces and yaw survive a pause, and steppedPosition stays as it was, so a
        // transform written meanwhile is noticed on resume.
        if (paused || dt <= 0f) return;
        var up = Up;
        var position = Transform.Position;
        // Null before the first step, when there is nothing to compare with.
        if (steppedPosition is { } stepped && stepped != position) MovedFromOutside();
        // Custom moves are the game's alone (a ladder climb is an exact lerp): no platform carries them.
        if (movementMode == MovementMode.Custom) rider.Detach();
        position += rider.Carry(position, up, dt, out var platformTurn);
        // Overlaps are resolved after the carry, because the platform may have pushed the capsule
        // into something.
        Transform.SetPositionAndRotation(collision.Depenetrate(position, CurrentHeight), platformTurn * Transform.Rotation);
        // Retries each step after UnCrouch was refused for lack of head room.
        if (crouched && !crouchWanted) TryStandUp();

        // A custom mode owns the motion: forces and launches asked meanwhile are dropped, not kept for later.
        if (movementMode == MovementMode.Custom) forces.Clear();
        else velocity = forces.Apply(velocity, up, dt);
        // Must come before UpdateVelocity: walking keeps only the horizontal velocity, so an
        // upward launch would be lost there.
        if (movementMode == MovementMode.Walking && Vector3.Dot(velocity, up) > 0.01f) LeaveGround();
        UpdateVelocity(dt, up);

        position = Transform.Position;
        var displacement = velocity * dt;
        bool walking = movementMode == MovementMode.Walking;
        // Only the displacement is tilted; velocity stays horizontal. On a 30 degree slope, 0.1 m
        // of walking becomes about 0.087 m across and 0.05 m up, so speed along the surface is
        // unchanged.
        if (walking && ground.Walkable) displacement = CapsuleMover.AlongPlane(displacement, ground.Normal);
        position = mover.Move(position, displacement, ref velocity, walking, up);
        position = UpdateGround(position, up);
        // Uses the ground UpdateGround has just stored, so it has to follow it.
        rider.Attach(IsGrounded() && movementMode != MovementMode.Custom ? ground.Collider : null, position);
        position += rider.LateCarry(position, up, out var lateTurn);
        Transform.SetPositionAndRotation(position, lateTurn * Transform.Rotation);
        UpdateRotation(dt, up);
        // Read back after UpdateRotation, so a position written by a CustomRotationStep handler
        // does not count as an outside move.
        steppedPosition = Transform.Position;
    }

    /// <summary>Game code wrote the transform since the last step: the new place stands, so the character leaves
    /// the platform (whose carry would take it back) and looks for ground afresh.</summary>
    void MovedFromOutside()
    {
        rider.Detach();
        ground = GroundInfo.None;
    }

    void UpdateVelocity(float dt, Vector3 up)
    {
        switch (movementMode)
        {
            case MovementMode.Walking:
                // Steering comes before the jump, so the upward speed TryJump adds is not
                // flattened by Horizontal.
                velocity = Steer(Horizontal(velocity, up), WantedVelocity(up, crouched ? maxWalkSpeedCrouched : maxWalkSpeed), maxAcceleration, dt);
                TryJump(up);
                break;
            case MovementMode.Falling:
                TryJump(up);
                if (movementMode != MovementMode.Falling) break;
                velocity = Steer(Horizontal(velocity, up), WantedVelocity(up, maxWalkSpeed), maxAcceleration * airControl, dt, brake: false) + up * Fall(Vertical(velocity, up), dt);
                break;
            case MovementMode.Flying:
                velocity = Steer(Horizontal(velocity, up), WantedVelocity(up, maxFlySpeed), maxAcceleration, dt) + up * Vertical(velocity, up);
                break;
            case MovementMode.Custom:
                CustomMovementStep?.Invoke(dt);
                break;
        }
        // A press lasts one step: if CanJump refused it, it is not remembered for landing.
        jumpPressed = false;
    }

    Vector3 WantedVelocity(Vector3 up, float speed) => Horizontal(movementDirection, up) * speed;

    /// <summary>
    /// Changes current by at most acceleration * dt: at 20 and a 0.02 s step, 0.4 m/s. Without
    /// input it brakes to rest, or keeps its speed when brake is false, as in the air.
    /// </summary>
    Vector3 Steer(Vector3 current, Vector3 wanted, float acceleration, float dt, bool brake = true)
    {
        if (wanted.LengthSquared() > 1e-8f) return MathUtil.MoveTowards(current, wanted, acceleration * dt);
        return brake ? MathUtil.MoveTowards(current, Vector3.Zero, brakingDeceleration * dt) : current;
    }

    /// <summary>The vertical speed after this step of falling: a held jump keeps rising for its hold time, otherwise gravity.</summary>
    float Fall(float vertical, float dt)
    {
        airTime += dt;
        if (jumping && jumpHeld && jumpHoldTime < jumpMaxHoldTime)
        {
            jumpHoldTime += dt;
            // Max keeps a faster rise, such as one gained from a platform, instead of cutting it
            // to the jump speed.
            return MathF.Max(vertical, jumpImpulse);
        }
        if (jumping && vertical <= 0f) jumping = false;
        return MathF.Max(-maxFallSpeed, vertical - Physics.Gravity.Length() * gravityScale * dt);
    }

    void TryJump(Vector3 up)
    {
        if (!jumpPressed || !CanJump()) return;
        jumpCount++;
        jumping = true;
        // A press already released before this step starts with its hold time used up, so it gives
        // the plain jump without the sustained rise.
        jumpHoldTime = jumpHeld ? 0f : float.PositiveInfinity;
        // Replaces the vertical speed rather than adding to it, so an air jump rises equally from
        // any fall speed.
        velocity = Horizontal(velocity, up) + up * jumpImpulse;
        // Read before Detach ends the ride.
        if (impartPlatformVelocity) velocity += rider.Velocity;
        rider.Detach();
        SetMovementMode(MovementMode.Falling);
    }

    bool CanJump()
    {
        if (jumpMaxCount <= 0) return false;
        if (movementMode == MovementMode.Walking) return true;
        if (movementMode != MovementMode.Falling) return false;
        // Walking off a ledge uses up the first jump once the grace time has passed.
        int used = jumpCount == 0 && airTime > jumpPostGroundedTime ? 1 : jumpCount;
        if (used >= jumpMaxCount) return false;
        // Stores the forfeited ground jump so TryJump counts on from it. With jumpMaxCount 2 and
        // 0.3 s in the air after a ledge, used is 1, the jump is allowed and the count becomes 2;
        // with jumpMaxCount 1 it is refused.
        jumpCount = used;
        return true;
    }

    Vector3 UpdateGround(Vector3 position, Vector3 up)
    {
        bool snapping = movementMode == MovementMode.Walking && constrainToGround;
        // Snapping reaches a full step down, 0.37 m by default; otherwise only contact range, 0.04
        // m, counts.
        float probe = snapping ? stepHeight + CapsuleMover.ContactOffset : CapsuleMover.ContactOffset * 2f;
        ground = mover.ProbeGround(position, up, probe);
        switch (movementMode)
        {
            case MovementMode.Walking:
                if (ground.Found && ground.Walkable && (snapping || IsGrounded())) return position - up * ground.Distance;
                LeaveGround();
                break;
            case MovementMode.Falling:
                // Requiring no upward speed stops a jump from landing again in the step it takes
                // off, while the ground is still in range.
                if (IsOnWalkableGround() && Vector3.Dot(velocity, up) <= 0f)
                {
                    SetMovementMode(MovementMode.Walking);
                    return position - up * ground.Distance;
                }
                break;
        }
        return position;
    }

    /// <summary>
    /// Walking ended without a jump: jumpCount stays 0, and SetMovementMode restarts airTime, which
    /// opens the grace time CanJump checks.
    /// </summary>
    void LeaveGround()
    {
        if (impartPlatformVelocity) velocity += rider.Velocity;
        rider.Detach();
        SetMovementMode(MovementMode.Falling);
    }

    void Land()
    {
        jumping = false;
        jumpCount = 0;
        airTime = 0f;
        velocity = Horizontal(velocity, Up);
    }

    /// <summary>
    /// Changes the mode but not the position; the next walking step does the snapping. Flying and
    /// custom modes are kept when no walkable ground is found.
    /// </summary>
    void SettleOnGround(Vector3 position)
    {
        ground = mover.ProbeGround(position, Up, stepHeight + CapsuleMover.ContactOffset);
        if (ground.Found && ground.Walkable) SetMovementMode(MovementMode.Walking);
        else if (movementMode == MovementMode.Walking) SetMovementMode(MovementMode.Falling);
    }

    void UpdateRotation(float dt, Vector3 up)
    {
        var rotation = Transform.Rotation;
        // Multiplied on the left, so the turn is about the world-space up axis and not the
        // character's tilted one.
        if (pendingYaw != 0f) rotation = MathUtil.AngleAxis(pendingYaw, up) * rotation;
        pendingYaw = 0f;
        if (rotationMode == RotationMode.OrientToMovement)
        {
            var direction = Horizontal(movementDirection, up);
            if (direction.LengthSquared() > 1e-8f) rotation = MathUtil.RotateTowards(rotation, MathUtil.LookRotation(direction, up), rotationRate * dt);
        }
        Transform.Rotation = rotation;
        // Invoked after the rotation is written, so the handler sees the yaw input already
        // applied.
        if (rotationMode == RotationMode.Custom) CustomRotationStep?.Invoke(dt);
    }

    void TryStandUp()
    {
        // Tests the standing height at the current feet, and leaves the character crouched when
        // something is in the way.
        if (!crouched || collision.Blocked(Transform.Position, height)) return;
        crouched = false;
        ShapeCapsule();
    }

    void ShapeCapsule()
    {
        // Before its first activation the character has no capsule yet; Awake shapes it.
        if (capsule == null) return;
        float h = CurrentHeight;
        capsule.radius = radius;
        capsule.height = h;
        // Half the height up keeps the bottom at the feet: the centre moves from 0.9 to 0.6 on
        // crouching, and only the top comes down.
        capsule.center = new Vector3(0f, h * 0.5f, 0f);
    }

    static Vector3 Horizontal(Vector3 v, Vector3 up) => v - up * Vector3.Dot(v, up);

    static float Vertical(Vector3 v, Vector3 up) => Vector3.Dot(v, up);

    void ValidateData()
    {
        ArgumentGuard.Positive(radius, this, nameof(radius));
        // Written as a negated comparison so that NaN fails too.
        if (!(height >= 2f * radius) || !float.IsFinite(height)) throw ArgumentGuard.Fail(this, nameof(height), $"at least twice the radius {radius}", height);
        if (!(crouchedHeight >= 2f * radius && crouchedHeight <= height)) throw ArgumentGuard.Fail(this, nameof(crouchedHeight), $"between twice the radius {radius} and the height {height}", crouchedHeight);
        foreach (var (value, name) in new[] { (maxWalkSpeed, nameof(maxWalkSpeed)), (maxWalkSpeedCrouched, nameof(maxWalkSpeedCrouched)), (maxFlySpeed, nameof(maxFlySpeed)), (maxFallSpeed, nameof(maxFallSpeed)), (maxAcceleration, nameof(maxAcceleration)), (brakingDeceleration, nameof(brakingDeceleration)), (airControl, nameof(airControl)), (stepHeight, nameof(stepHeight)), (jumpImpulse, nameof(jumpImpulse)), (jumpMaxHoldTime, nameof(jumpMaxHoldTime)), (jumpPostGroundedTime, nameof(jumpPostGroundedTime)), (rotationRate, nameof(rotationRate)), (pushForceScale, nameof(pushForceScale)) })
            ArgumentGuard.NonNegative(value, this, name);
        if (!(slopeLimit >= 0f && slopeLimit < 90f)) throw ArgumentGuard.Fail(this, nameof(slopeLimit), "in [0, 90) degrees", slopeLimit);
        ArgumentGuard.Positive(mass, this, nameof(mass));
        ArgumentGuard.NonNegative(jumpMaxCount, this, nameof(jumpMaxCount));
        // Assigning through the properties applies their checks to serialized values and makes the
        // direction unit length, which Horizontal and Vertical rely on.
        GravityDirection = gravityDirection;
        GravityScale = gravityScale;
    }
}
