using System.Numerics;
using Jitter2.LinearMath;

namespace Rode.Engine;

/// <summary>
/// A wheel on the nearest <see cref="Rigidbody"/> at or above its object, simulated each substep: a ray from the mount
/// along the wheel's down axis finds the ground; a spring and damper along the ground normal carry the load; the
/// wheel's spin (motor and brake torque against the ground's drag) makes the forward force from the forward slip; the
/// slip angle makes the sideways force; both are kept inside the friction circle of the load.
/// </summary>
public sealed class WheelCollider : Behaviour
{
    const float SlowSpeed = 1f;
    const float SleepingRimSpeed = 0.01f;

    /// <summary>The mount (top of the suspension travel) in the object's space.</summary>
    public Vector3 center;
    /// <summary>Wheel radius in metres; 0.5 by default.</summary>
    public float radius = 0.5f;
    /// <summary>Wheel mass in kilograms, for its spin inertia; 20 by default.</summary>
    public float mass = 20f;
    /// <summary>N·m per rad/s slowing the free-spinning wheel.</summary>
    public float wheelDampingRate = 0.25f;
    /// <summary>Suspension travel below the mount, in metres; 0.3 by default.</summary>
    public float suspensionDistance = 0.3f;
    /// <summary>How far above the contact point the wheel's forces are applied.</summary>
    public float forceAppPointDistance;
    /// <summary>Stiffness, damping and rest point of the suspension.</summary>
    public JointSpring suspensionSpring = new() { spring = 35000f, damper = 4500f, targetPosition = 0.5f };
    /// <summary>Grip along the wheel's heading as a function of forward slip.</summary>
    public WheelFrictionCurve forwardFriction = new() { extremumSlip = 0.4f, extremumValue = 1f, asymptoteSlip = 0.8f, asymptoteValue = 0.5f, stiffness = 1f };
    /// <summary>Grip across the wheel's heading as a function of sideways slip.</summary>
    public WheelFrictionCurve sidewaysFriction = new() { extremumSlip = 0.2f, extremumValue = 1f, asymptoteSlip = 0.5f, asymptoteValue = 0.75f, stiffness = 1f };
    /// <summary>Layers the suspension ray sees.</summary>
    public int layerMask = Physics.AllLayers;

    float motorTorque;
    float brakeTorque;
    float steerAngle;
    Rigidbody? attached;
    Vector3 mountInBody;
    Quaternion rotationInBody = Quaternion.Identity;
    bool simulating;
    float angularVelocity;
    float spinDegrees;
    float travel;
    bool grounded;
    WheelHit groundHit;
    float sprungMass;
    // This substep's push on the body (and the reaction on a dynamic ground), applied after every wheel has computed its own.
    bool pushing;
    Vector3 pendingImpulse;
    Vector3 pendingPoint;
    PhysicsBody? pendingGround;

    /// <summary>Driving torque on the axle (N·m); positive drives forward.</summary>
    public float MotorTorque
    {
        get => motorTorque;
        set => motorTorque = ArgumentGuard.Finite(value, this, nameof(MotorTorque));
    }

    /// <summary>Braking torque (N·m, at least 0) that slows the wheel's spin towards 0.</summary>
    public float BrakeTorque
    {
        get => brakeTorque;
        set
        {
            ArgumentGuard.NonNegative(value, this, nameof(BrakeTorque));
            brakeTorque = value;
        }
    }

    /// <summary>Degrees about the wheel's up axis; positive turns right.</summary>
    public float SteerAngle
    {
        get => steerAngle;
        set => steerAngle = ArgumentGuard.Finite(value, this, nameof(SteerAngle));
    }

    /// <summary>Whether the suspension ray touched ground in the last substep.</summary>
    public bool IsGrounded => grounded;

    /// <summary>Revolutions per minute of the wheel's spin.</summary>
    public float Rpm => angularVelocity * 60f / (2f * MathF.PI);

    /// <summary>The mass the suspension carries (its load over gravity).</summary>
    public float SprungMass => sprungMass;

    /// <summary>The body the wheel pushes, or null while it has none.</summary>
    public Rigidbody? AttachedRigidbody => attached;

    /// <summary>The wheel's centre after suspension travel, and its rotation (steer, then spin).</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var up = t.Up;
        position = t.TransformPoint(center) - up * travel;
        rotation = t.Rotation * MathUtil.AngleAxis(steerAngle, Vector3.UnitY) * MathUtil.AngleAxis(spinDegrees, Vector3.UnitX);
    }

    /// <summary>Reports the last ground contact; returns whether the wheel is grounded (the hit is stale when not).</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = groundHit;
        return grounded;
    }

    /// <summary>Starts simulating the wheel, with the suspension fully extended.</summary>
    protected internal override void OnEnable()
    {
        travel = suspensionDistance;
        PhysicsModule.Current.WheelEnabled(this);
    }

    /// <summary>Stops simulating the wheel; it reads as not grounded.</summary>
    protected internal override void OnDisable()
    {
        grounded = false;
        PhysicsModule.Current.WheelDisabled(this);
    }

    /// <summary>Before the world step: finds the body and where the mount sits on it.</summary>
    internal void BeginStep()
    {
        simulating = false;
        attached = GetComponentInParent<Rigidbody>();
        if (attached is not { body: { } body } || !IsValid()) return;
        var j = body.Body;
        var bodyRotation = j.Orientation.ToNumerics();
        var inverse = Quaternion.Inverse(bodyRotation);
        mountInBody = Vector3.Transform(Transform.TransformPoint(center) - j.Position.ToNumerics(), inverse);
        rotationInBody = Quaternion.Normalize(inverse * Transform.Rotation);
        simulating = true;
        // Only a drive or a spin that moves the rim wakes the body; a braked or idle wheel lets a parked body sleep.
        if ((motorTorque != 0f || MathF.Abs(angularVelocity) * radius > SleepingRimSpeed) && !attached.IsKinematic) j.SetActivationState(true);
    }

    bool IsValid()
    {
        try
        {
            ArgumentGuard.Finite(center, this, nameof(center));
            ArgumentGuard.Positive(radius, this, nameof(radius));
            ArgumentGuard.Positive(mass, this, nameof(mass));
            ArgumentGuard.NonNegative(wheelDampingRate, this, nameof(wheelDampingRate));
            ArgumentGuard.NonNegative(suspensionDistance, this, nameof(suspensionDistance));
            ArgumentGuard.Finite(forceAppPointDistance, this, nameof(forceAppPointDistance));
            ArgumentGuard.NonNegative(suspensionSpring.spring, this, "suspensionSpring.spring");
            ArgumentGuard.NonNegative(suspensionSpring.damper, this, "suspensionSpring.damper");
            if (!(suspensionSpring.targetPosition >= 0f && suspensionSpring.targetPosition <= 1f))
                throw new ArgumentException($"WheelCollider.suspensionSpring.targetPosition on '{Name}' must lie in 0..1, got {suspensionSpring.targetPosition}.");
            forwardFriction.Validate(nameof(forwardFriction), Name);
            sidewaysFriction.Validate(nameof(sidewaysFriction), Name);
            return true;
        }
        catch (ArgumentException e)
        {
            Log.Error(e.Message + " The wheel does nothing until fixed.");
            return false;
        }
    }

    /// <summary>One substep of <paramref name="h"/> seconds inside the world step: computes the wheel's forces from
    /// the body's velocity and spin as the substep began (the same for
    /// every wheel of the body) and keeps its impulse for <see cref="ApplySubStep"/>.</summary>
    internal void ComputeSubStep(PhysicsModule module, float h)
    {
        pushing = false;
        if (!simulating || attached is not { body: { } body }) return;
        var j = body.Body;
        // A sleeping body stays as it was; pushing it would pile velocity up for when it wakes.
        if (!j.IsActive && !attached.IsKinematic) return;
        var velocity = j.Velocity.ToNumerics();
        var spin = j.AngularVelocity.ToNumerics();
        var com = j.Position.ToNumerics();
        var wheelRotation = j.Orientation.ToNumerics() * rotationInBody;
        var up = Vector3.Transform(Vector3.UnitY, wheelRotation);
        var mount = com + Vector3.Transform(mountInBody, j.Orientation.ToNumerics());
        float inertia = 0.5f * mass * radius * radius;
        if (!module.Queries.Raycast(mount, -up, suspensionDistance + radius, layerMask, QueryTriggerInteraction.Ignore, attached, out var hit))
        {
            grounded = false;
            sprungMass = 0f;
            travel = suspensionDistance;
            SpinFreely(inertia, h);
            return;
        }
        grounded = true;
        travel = MathUtil.Clamp(hit.Distance - radius, 0f, suspensionDistance);
        var mountVelocity = velocity + Vector3.Cross(spin, mount - com);
        float compression = suspensionDistance - travel;
        float compressionSpeed = -Vector3.Dot(mountVelocity, up);
        // The damper acts implicitly on the body's mass at the mount: all wheels push from the same body state, and an
        // explicit damper stiff against a light body (its roll and pitch) would overshoot and rock it ever more.
        float damping = suspensionSpring.damper / (1f + suspensionSpring.damper * h * InverseMassAt(j, mount - com, hit.Normal));
        float load = MathF.Max(0f, suspensionSpring.spring * (compression - suspensionSpring.targetPosition * suspensionDistance) + damping * compressionSpeed);
        float gravity = MathF.Max(module.Gravity.Length(), 1e-3f);
        sprungMass = load / gravity;

        var normal = hit.Normal;
        var heading = Vector3.Transform(Vector3.UnitZ, wheelRotation * MathUtil.AngleAxis(steerAngle, Vector3.UnitY));
        var forward = MathUtil.Normalized(MathUtil.ProjectOnPlane(heading, normal));
        var sideways = MathUtil.Normalized(Vector3.Cross(normal, forward));
        var groundVelocity = hit.Rigidbody is { } other && !ReferenceEquals(other, attached) ? other.Velocity : Vector3.Zero;
        var contactVelocity = velocity + Vector3.Cross(spin, hit.Point - com) - groundVelocity;
        float vx = Vector3.Dot(contactVelocity, forward);
        float vy = Vector3.Dot(contactVelocity, sideways);
        float reference = MathF.Max(MathF.Abs(vx), SlowSpeed);
        float slipSpeed = angularVelocity * radius - vx;
        float forwardSlip = slipSpeed / reference;
        float sidewaysSlip = vy / reference;

        // Each force is capped at what would cancel its slip within this substep, so stiff grip cannot overshoot.
        float carried = MathF.Max(sprungMass, 0.1f);
        float fx = MathF.Sign(slipSpeed) * forwardFriction.Evaluate(forwardSlip) * load;
        float fxLimit = MathF.Abs(slipSpeed) / (h * (radius * radius / inertia + 1f / carried));
        fx = MathUtil.Clamp(fx, -fxLimit, fxLimit);
        float fy = -MathF.Sign(vy) * sidewaysFriction.Evaluate(sidewaysSlip) * load;
        float fyLimit = MathF.Abs(vy) * carried / h;
        fy = MathUtil.Clamp(fy, -fyLimit, fyLimit);
        float grip = load * MathF.Max(forwardFriction.Peak, sidewaysFriction.Peak);
        float total = MathF.Sqrt(fx * fx + fy * fy);
        if (total > grip && total > 0f)
        {
            fx *= grip / total;
            fy *= grip / total;
        }

        float torque = motorTorque - fx * radius - wheelDampingRate * angularVelocity;
        angularVelocity += torque / inertia * h;
        Brake(inertia, h);
        spinDegrees = MathUtil.WrapAngle360(spinDegrees + angularVelocity * h * MathUtil.Rad2Deg);

        groundHit = new WheelHit(hit.Collider, hit.Point, normal, forward, sideways, load, forwardSlip, sidewaysSlip);
        if (attached.IsKinematic) return;
        pushing = true;
        pendingImpulse = (normal * load + forward * fx + sideways * fy) * h;
        pendingPoint = hit.Point + up * forceAppPointDistance;
        pendingGround = hit.Rigidbody is { body: { IsDynamic: true } ground } && !ReferenceEquals(hit.Rigidbody, attached) ? ground : null;
    }

    /// <summary>Applies the impulse <see cref="ComputeSubStep"/> kept, and its reaction on a dynamic ground.</summary>
    internal void ApplySubStep()
    {
        if (!pushing || attached is not { body: { } body }) return;
        pushing = false;
        var at = pendingPoint.ToJ();
        // Not Jitter2's impulse: it restarts the sleep timer, and a parked body held up by its wheels would never sleep.
        BodySync.AddImpulse(body.Body, pendingImpulse, pendingPoint);
        pendingGround?.Body.ApplyImpulse((-pendingImpulse).ToJ(), at, true);
        pendingGround = null;
    }

    /// <summary>How fast the body's point at <paramref name="arm"/> from its centre of mass moves along <paramref name="direction"/> per unit impulse there.</summary>
    static float InverseMassAt(Jitter2.Dynamics.RigidBody j, Vector3 arm, Vector3 direction)
    {
        var linear = Vector3.Dot(direction * j.Data.InverseMassVector.ToNumerics(), direction);
        var lever = Vector3.Cross(arm, direction);
        return linear + Vector3.Dot(lever, JVector.Transform(lever.ToJ(), j.Data.InverseInertiaWorld).ToNumerics());
    }

    void SpinFreely(float inertia, float h)
    {
        angularVelocity += (motorTorque - wheelDampingRate * angularVelocity) / inertia * h;
        Brake(inertia, h);
        spinDegrees = MathUtil.WrapAngle360(spinDegrees + angularVelocity * h * MathUtil.Rad2Deg);
    }

    void Brake(float inertia, float h)
    {
        float slowDown = brakeTorque / inertia * h;
        angularVelocity = MathF.Abs(angularVelocity) <= slowDown ? 0f : angularVelocity - MathF.Sign(angularVelocity) * slowDown;
    }
}
