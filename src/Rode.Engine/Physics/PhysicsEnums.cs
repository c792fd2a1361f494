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
    /// <summary>Triggers are left out.</summary>
    Ignore,
    /// <summary>Triggers are reported like solid colliders.</summary>
    Collide,
}

/// <summary>Axes a body may not move along or turn about (world axes).</summary>
[Flags]
public enum RigidbodyConstraints
{
    /// <summary>Free on every axis.</summary>
    None = 0,
    /// <summary>No movement along world x.</summary>
    FreezePositionX = 1 << 1,
    /// <summary>No movement along world y.</summary>
    FreezePositionY = 1 << 2,
    /// <summary>No movement along world z.</summary>
    FreezePositionZ = 1 << 3,
    /// <summary>No turning about world x.</summary>
    FreezeRotationX = 1 << 4,
    /// <summary>No turning about world y.</summary>
    FreezeRotationY = 1 << 5,
    /// <summary>No turning about world z.</summary>
    FreezeRotationZ = 1 << 6,
    /// <summary>No movement along any axis.</summary>
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    /// <summary>No turning about any axis.</summary>
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    /// <summary>Neither movement nor turning.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>How a body's contacts are found between steps.</summary>
public enum CollisionDetectionMode
{
    /// <summary>Contacts are found at each step's end pose only.</summary>
    Discrete,
    /// <summary>Sweeps fast bodies so they do not tunnel through thin walls.</summary>
    Continuous,
}

/// <summary>Whether drawing smooths a body's motion between physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>Drawing shows the simulated pose.</summary>
    None,
    /// <summary>Drawing may blend the last two simulated poses; gameplay reads the simulated pose.</summary>
    Interpolate,
}

/// <summary>The axis a capsule's length runs along, in its object's space.</summary>
public enum CapsuleDirection
{
    /// <summary>Along the local x axis.</summary>
    X = 0,
    /// <summary>Along the local y axis.</summary>
    Y = 1,
    /// <summary>Along the local z axis.</summary>
    Z = 2,
}
