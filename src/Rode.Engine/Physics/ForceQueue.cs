using System.Numerics;
using Jitter2.LinearMath;

namespace Rode.Engine;

/// <summary>Forces and torques queued on a body until the next world step, kept per mode so the body's mass
/// at that step decides the velocity change.</summary>
internal sealed class ForceQueue
{
    Vector3 force;
    Vector3 acceleration;
    Vector3 impulse;
    Vector3 velocityChange;
    Vector3 torque;
    Vector3 angularAcceleration;
    Vector3 angularImpulse;
    Vector3 angularVelocityChange;

    public bool IsEmpty { get; private set; } = true;

    public void AddLinear(Vector3 v, ForceMode mode)
    {
        switch (mode)
        {
            case ForceMode.Force: force += v; break;
            case ForceMode.Acceleration: acceleration += v; break;
            case ForceMode.Impulse: impulse += v; break;
            case ForceMode.VelocityChange: velocityChange += v; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
        IsEmpty = false;
    }

    public void AddAngular(Vector3 v, ForceMode mode)
    {
        switch (mode)
        {
            case ForceMode.Force: torque += v; break;
            case ForceMode.Acceleration: angularAcceleration += v; break;
            case ForceMode.Impulse: angularImpulse += v; break;
            case ForceMode.VelocityChange: angularVelocityChange += v; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
        IsEmpty = false;
    }

    /// <summary>The linear velocity change over a step of <paramref name="dt"/> for a body of <paramref name="mass"/>.</summary>
    public Vector3 LinearDelta(float mass, float dt) => (force * dt + impulse) / mass + acceleration * dt + velocityChange;

    /// <summary>The angular velocity change; <paramref name="inverseInertiaWorld"/> maps world torque impulse to Δω.</summary>
    public Vector3 AngularDelta(in JSymmetricMatrix inverseInertiaWorld, float dt)
    {
        var fromTorque = (torque * dt + angularImpulse).ToJ();
        var delta = angularAcceleration * dt + angularVelocityChange;
        return delta + JVector.Transform(fromTorque, inverseInertiaWorld).ToNumerics();
    }

    public bool HasAngular => torque != Vector3.Zero || angularAcceleration != Vector3.Zero || angularImpulse != Vector3.Zero || angularVelocityChange != Vector3.Zero;

    public void Clear()
    {
        if (IsEmpty) return;
        force = acceleration = impulse = velocityChange = Vector3.Zero;
        torque = angularAcceleration = angularImpulse = angularVelocityChange = Vector3.Zero;
        IsEmpty = true;
    }
}
