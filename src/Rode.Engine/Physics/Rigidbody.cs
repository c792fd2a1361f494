using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Rode.Engine;

/// <summary>
/// Simulates its object: one per object, moving the colliders on it and on its children. Forces are queued and
/// take effect in the next world step, so a velocity read in the same physics callback still sees the old value;
/// velocity writes act at once. A kinematic body follows its transform (or <see cref="MovePosition"/>) and reports
/// the velocity of that motion, so it carries what stands on it; a jump faster than
/// <see cref="PhysicsModule.KinematicTeleportSpeed"/>, or a write to <see cref="Position"/>, places it instead.
/// Writing the transform of a dynamic body teleports it.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    [SerializeField] float mass = 1f;
    [SerializeField] float drag;
    [SerializeField] float angularDrag = 0.05f;
    [SerializeField] bool useGravity = true;
    [SerializeField] bool isKinematic;
    [SerializeField] RigidbodyConstraints constraints;
    [SerializeField] RigidbodyInterpolation interpolation;
    [SerializeField] CollisionDetectionMode collisionDetectionMode;

    internal PhysicsBody? body;
    // The body kept while switched off, taken back when switched on.
    internal PhysicsBody? parkedBody;
    internal readonly ForceQueue forces = new();
    Vector3? explicitCenterOfMass;
    Vector3 pendingVelocity;
    Vector3 pendingAngularVelocity;
    internal Vector3? moveTarget;
    internal Quaternion? rotateTarget;
    internal Vector3 kinematicVelocity;
    internal Vector3 kinematicAngularVelocity;
    internal Vector3 previousPosition;
    internal Quaternion previousRotation = Quaternion.Identity;

    /// <summary>Mass in kilograms; 1 by default; throws unless positive.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            ArgumentGuard.Positive(value, this, nameof(Mass));
            mass = value;
            if (body is { IsDynamic: true } b) b.ApplyMass(value);
        }
    }

    /// <summary>Linear drag per second: each step v ← v / (1 + drag·dt).</summary>
    public float Drag
    {
        get => drag;
        set => drag = ArgumentGuard.NonNegative(value, this, nameof(Drag));
    }

    /// <summary>Angular drag per second: each step ω ← ω / (1 + angularDrag·dt).</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = ArgumentGuard.NonNegative(value, this, nameof(AngularDrag));
    }

    /// <summary>Switching takes effect in the next step. Switching on wakes the body so it falls.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            if (value && !useGravity && body is not null && !isKinematic) body.Body.SetActivationState(true);
            useGravity = value;
        }
    }

    /// <summary>A kinematic body ignores forces and gravity and moves only where it is put. Switching zeroes the
    /// velocities and discards queued forces.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            forces.Clear();
            moveTarget = null;
            rotateTarget = null;
            kinematicVelocity = Vector3.Zero;
            kinematicAngularVelocity = Vector3.Zero;
            if (body is null) return;
            body.Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            body.Body.Velocity = JVector.Zero;
            body.Body.AngularVelocity = JVector.Zero;
            body.MarkShapesDirty();
        }
    }

    /// <summary>World axes the body may not move along or turn about; none by default.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (body is not null) body.Body.AllowedMotion = AllowedMotionOf(value);
        }
    }

    /// <summary>Off by default; when on, <see cref="GetRenderPose"/> blends the last two simulated poses.</summary>
    public RigidbodyInterpolation Interpolation
    {
        get => interpolation;
        set => interpolation = value;
    }

    /// <summary>Whether fast motion is swept against thin walls; discrete by default.</summary>
    public CollisionDetectionMode CollisionDetectionMode
    {
        get => collisionDetectionMode;
        set
        {
            collisionDetectionMode = value;
            if (body is not null) body.Body.EnableCcd = value == CollisionDetectionMode.Continuous;
        }
    }

    /// <summary>The centre of mass in the object's frame (rotated, in world units). Computed from the solid colliders
    /// unless set; <see cref="ResetCenterOfMass"/> returns to the computed one.</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            PhysicsModule.Current.EnsureStructure();
            return body?.CenterOfMass ?? explicitCenterOfMass ?? Vector3.Zero;
        }
        set
        {
            ArgumentGuard.Finite(value, this, nameof(CenterOfMass));
            if (explicitCenterOfMass == value) return;
            explicitCenterOfMass = value;
            body?.MoveCenterOfMass(value);
        }
    }

    internal Vector3? ExplicitCenterOfMass => explicitCenterOfMass;

    /// <summary>Drops a centre of mass set by hand and returns to the one computed from the solid colliders.</summary>
    public void ResetCenterOfMass()
    {
        explicitCenterOfMass = null;
        body?.MarkShapesDirty();
    }

    /// <summary>The centre of mass in world space, in metres.</summary>
    public Vector3 WorldCenterOfMass => Position + Vector3.Transform(CenterOfMass, Rotation);

    /// <summary>Metres per second. For a kinematic body, the velocity of its last step's motion (writes are ignored).</summary>
    public Vector3 Velocity
    {
        get
        {
            if (isKinematic) return kinematicVelocity;
            return body is null ? pendingVelocity : body.Body.Velocity.ToNumerics();
        }
        set
        {
            ArgumentGuard.Finite(value, this, nameof(Velocity));
            if (isKinematic) return;
            if (body is null) pendingVelocity = value;
            else
            {
                body.Body.Velocity = value.ToJ();
                if (value != Vector3.Zero) body.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Radians per second about world axes. For a kinematic body, that of its last step's motion.</summary>
    public Vector3 AngularVelocity
    {
        get
        {
            if (isKinematic) return kinematicAngularVelocity;
            return body is null ? pendingAngularVelocity : body.Body.AngularVelocity.ToNumerics();
        }
        set
        {
            ArgumentGuard.Finite(value, this, nameof(AngularVelocity));
            if (isKinematic) return;
            if (body is null) pendingAngularVelocity = value;
            else
            {
                body.Body.AngularVelocity = value.ToJ();
                if (value != Vector3.Zero) body.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>The body's position (its transform's origin). Setting it teleports the body at once.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            ArgumentGuard.Finite(value, this, nameof(Position));
            moveTarget = null;
            Transform.Position = value;
            Teleport();
        }
    }

    /// <summary>The body's rotation (its transform's). Setting it teleports the body at once.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            ArgumentGuard.FiniteRotation(value, this, nameof(Rotation));
            rotateTarget = null;
            Transform.Rotation = value;
            Teleport();
        }
    }

    /// <summary>Whether the body is in the world and asleep; a body not yet in the world reads false.</summary>
    public bool IsSleeping => body is not null && !body.Body.IsActive;

    /// <summary>Puts the body (and the bodies resting on it) to sleep at once, at rest.</summary>
    public void Sleep()
    {
        if (body is null || isKinematic || body.Body.Island is not { } island) return;
        body.Body.World.ForceSleepIsland(island);
    }

    /// <summary>Wakes the body at the start of the next step.</summary>
    public void WakeUp() => body?.Body.SetActivationState(true);

    /// <summary>Moves a kinematic body to <paramref name="position"/> during the next step, with the velocity that
    /// takes it there; a dynamic body is placed there at once.</summary>
    public void MovePosition(Vector3 position)
    {
        ArgumentGuard.Finite(position, this, nameof(MovePosition));
        if (isKinematic) moveTarget = position;
        else Position = position;
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> during the next step, with the angular velocity that takes it there; a dynamic body is turned at once.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        ArgumentGuard.FiniteRotation(rotation, this, nameof(MoveRotation));
        if (isKinematic) rotateTarget = Quaternion.Normalize(rotation);
        else Rotation = rotation;
    }

    /// <summary>Queues a force in world space for the next step, as <paramref name="mode"/> says; ignored on a kinematic body.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        ArgumentGuard.Finite(force, this, nameof(AddForce));
        if (isKinematic) return;
        forces.AddLinear(force, mode);
    }

    /// <summary>Queues a force given in the body's own axes for the next step; ignored on a kinematic body.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Torque about world axes (N·m, or as the mode says).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        ArgumentGuard.Finite(torque, this, nameof(AddTorque));
        if (isKinematic) return;
        forces.AddAngular(torque, mode);
    }

    /// <summary>Queues a torque about the body's own axes for the next step; ignored on a kinematic body.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>A force at a world point: the force itself plus the torque it makes about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        ArgumentGuard.Finite(force, this, nameof(AddForceAtPosition));
        ArgumentGuard.Finite(position, this, nameof(AddForceAtPosition));
        if (isKinematic) return;
        forces.AddLinear(force, mode);
        forces.AddAngular(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>Pushes the body away from <paramref name="explosionPosition"/> (lowered by <paramref name="upwardsModifier"/>),
    /// with the force falling off linearly to 0 at <paramref name="explosionRadius"/> (0: no falloff).</summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        ArgumentGuard.Finite(explosionForce, this, nameof(explosionForce));
        ArgumentGuard.Finite(explosionPosition, this, nameof(explosionPosition));
        ArgumentGuard.NonNegative(explosionRadius, this, nameof(explosionRadius));
        ArgumentGuard.Finite(upwardsModifier, this, nameof(upwardsModifier));
        if (isKinematic) return;
        var centre = WorldCenterOfMass;
        var origin = explosionPosition - Vector3.UnitY * upwardsModifier;
        var offset = centre - origin;
        float distance = offset.Length();
        if (explosionRadius > 0f && distance > explosionRadius) return;
        float falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        var direction = distance > 1e-6f ? offset / distance : Vector3.UnitY;
        forces.AddLinear(direction * (explosionForce * falloff), mode);
    }

    /// <summary>The pose to draw: with interpolation on, between the last two steps by <paramref name="alpha"/> (0..1).</summary>
    public void GetRenderPose(float alpha, out Vector3 position, out Quaternion rotation)
    {
        position = Transform.Position;
        rotation = Transform.Rotation;
        if (interpolation == RigidbodyInterpolation.None) return;
        float t = MathUtil.Clamp01(alpha);
        position = Vector3.Lerp(previousPosition, position, t);
        rotation = Quaternion.Slerp(previousRotation, rotation, t);
    }

    /// <summary>Puts the body into the physics world.</summary>
    protected internal override void OnEnable() => PhysicsModule.Current.RigidbodyEnabled(this);

    /// <summary>Takes the body out of play; it waits, parked, to be switched on again.</summary>
    protected internal override void OnDisable() => PhysicsModule.Current.RigidbodyDisabled(this);

    /// <summary>Removes the parked body from the physics world for good.</summary>
    protected internal override void OnDestroy()
    {
        if (parkedBody is not { } parked) return;
        parkedBody = null;
        parked.Remove();
    }

    /// <summary>Sets up a freshly made or parked Jitter2 body from the designer data.</summary>
    internal void Configure(PhysicsBody target)
    {
        ArgumentGuard.Positive(mass, this, nameof(mass));
        ArgumentGuard.NonNegative(drag, this, "drag");
        ArgumentGuard.NonNegative(angularDrag, this, "angularDrag");
        body = target;
        var j = target.Body;
        j.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        j.AllowedMotion = AllowedMotionOf(constraints);
        j.EnableCcd = collisionDetectionMode == CollisionDetectionMode.Continuous;
        if (!isKinematic)
        {
            j.Velocity = pendingVelocity.ToJ();
            j.AngularVelocity = pendingAngularVelocity.ToJ();
        }
        pendingVelocity = Vector3.Zero;
        pendingAngularVelocity = Vector3.Zero;
        previousPosition = Transform.Position;
        previousRotation = Transform.Rotation;
    }

    /// <summary>The body left the world (disabled or deactivated): it comes back at rest, with nothing queued.</summary>
    internal void Unbind()
    {
        body = null;
        pendingVelocity = Vector3.Zero;
        pendingAngularVelocity = Vector3.Zero;
        kinematicVelocity = Vector3.Zero;
        kinematicAngularVelocity = Vector3.Zero;
        forces.Clear();
        moveTarget = null;
        rotateTarget = null;
    }

    void Teleport()
    {
        PhysicsModule.Current.EnsureStructure();
        if (body is null) return;
        BodySync.Teleport(body);
        previousPosition = body.SyncedPosition;
        previousRotation = body.SyncedRotation;
    }

    static MotionAxes AllowedMotionOf(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
