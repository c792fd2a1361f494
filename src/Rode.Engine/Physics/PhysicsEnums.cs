namespace Rode.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> turns a vector into a velocity change.</summary>
public enum ForceMode
{
    /// <summary>Newtons over the step: Δv = F/m·dt.</summary>
    Force,
    /// <summary>Metres per second squared over the step, mass ignored: Δv = a·dt.</summary>
    Acceleration,
    /// <summary>Newton-seconds at once: Δv = J/m.</summary>
    Impulse,
    /// <summary>Metres per second at once, mass ignored: Δv = v.</summary>
    VelocityChange,
}

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    Ignore,
    Collide,
}

/// <summary>Axes a body may not move along or turn about (world axes).</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 1,
    FreezePositionY = 1 << 2,
    FreezePositionZ = 1 << 3,
    FreezeRotationX = 1 << 4,
    FreezeRotationY = 1 << 5,
    FreezeRotationZ = 1 << 6,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

public enum CollisionDetectionMode
{
    Discrete,
    /// <summary>Sweeps fast bodies so they do not tunnel through thin walls.</summary>
    Continuous,
}

public enum RigidbodyInterpolation
{
    None,
    /// <summary>Drawing may blend the last two simulated poses; gameplay reads the simulated pose.</summary>
    Interpolate,
}

/// <summary>The axis a capsule's length runs along, in its object's space.</summary>
public enum CapsuleDirection
{
    X = 0,
    Y = 1,
    Z = 2,
}
