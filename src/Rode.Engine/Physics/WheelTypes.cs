using System.Numerics;

namespace Rode.Engine;

/// <summary>A spring with a damper that pushes towards a target position (0 = fully extended, 1 = fully compressed).</summary>
public struct JointSpring
{
    /// <summary>Spring stiffness in newtons per metre.</summary>
    public float spring;
    /// <summary>Damping in newton-seconds per metre of travel speed.</summary>
    public float damper;
    /// <summary>The rest point along the travel, 0 (fully extended) to 1 (fully compressed).</summary>
    public float targetPosition;
}

/// <summary>Grip as a function of slip: rising to the extremum, falling to the asymptote, flat beyond; times stiffness.</summary>
public struct WheelFrictionCurve
{
    /// <summary>The slip at which grip peaks.</summary>
    public float extremumSlip;
    /// <summary>The grip coefficient at the peak.</summary>
    public float extremumValue;
    /// <summary>The slip from which grip stays flat; at least <see cref="extremumSlip"/>.</summary>
    public float asymptoteSlip;
    /// <summary>The grip coefficient at and beyond <see cref="asymptoteSlip"/>.</summary>
    public float asymptoteValue;
    /// <summary>A factor on the whole curve; 0 removes all grip.</summary>
    public float stiffness;

    /// <summary>The grip coefficient at a slip of this size (its sign ignored).</summary>
    public readonly float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        float value;
        if (slip <= extremumSlip) value = extremumSlip > 0f ? extremumValue * Smooth(slip / extremumSlip) : extremumValue;
        else if (slip < asymptoteSlip) value = extremumValue + (asymptoteValue - extremumValue) * Smooth((slip - extremumSlip) / (asymptoteSlip - extremumSlip));
        else value = asymptoteValue;
        return value * stiffness;
    }

    /// <summary>The best grip this curve can give.</summary>
    public readonly float Peak => MathF.Max(extremumValue, asymptoteValue) * stiffness;

    static float Smooth(float t) => t * t * (3f - 2f * t);

    internal readonly void Validate(string field, string owner)
    {
        if (!float.IsFinite(extremumSlip) || !float.IsFinite(extremumValue) || !float.IsFinite(asymptoteSlip) || !float.IsFinite(asymptoteValue) || !float.IsFinite(stiffness)
            || extremumSlip < 0f || asymptoteSlip < extremumSlip || extremumValue < 0f || asymptoteValue < 0f || stiffness < 0f)
            throw new ArgumentException($"WheelCollider.{field} on '{owner}' needs finite, non-negative values with asymptoteSlip ≥ extremumSlip.");
    }
}

/// <summary>Where and how a grounded wheel touches the ground.</summary>
public readonly struct WheelHit
{
    internal WheelHit(Collider collider, Vector3 point, Vector3 normal, Vector3 forwardDir, Vector3 sidewaysDir, float force, float forwardSlip, float sidewaysSlip)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        ForwardDir = forwardDir;
        SidewaysDir = sidewaysDir;
        Force = force;
        ForwardSlip = forwardSlip;
        SidewaysSlip = sidewaysSlip;
    }

    /// <summary>The ground collider under the wheel.</summary>
    public Collider Collider { get; }

    /// <summary>The contact point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The ground's unit normal at the contact.</summary>
    public Vector3 Normal { get; }

    /// <summary>The wheel's heading along the ground, in world space.</summary>
    public Vector3 ForwardDir { get; }

    /// <summary>The wheel's sideways direction along the ground, in world space.</summary>
    public Vector3 SidewaysDir { get; }

    /// <summary>The suspension's load on the ground (N).</summary>
    public float Force { get; }

    /// <summary>(wheel rim speed − ground speed) / ground speed along the wheel's heading.</summary>
    public float ForwardSlip { get; }

    /// <summary>Sideways speed over forward speed at the contact (the tangent of the slip angle).</summary>
    public float SidewaysSlip { get; }
}
