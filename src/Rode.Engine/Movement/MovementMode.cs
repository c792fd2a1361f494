namespace Rode.Engine;

/// <summary>How a <see cref="CharacterMotor"/> moves. Custom modes carry an integer sub-mode chosen by game code.</summary>
public enum MovementMode
{
    /// <summary>On walkable ground.</summary>
    Walking,
    /// <summary>In the air under gravity.</summary>
    Falling,
    /// <summary>Moving freely without gravity, keeping its vertical speed.</summary>
    Flying,
    /// <summary>Moved by game code only: each step the character goes exactly <see cref="CharacterMotor.Velocity"/> × the
    /// step (set it in <see cref="CharacterMotor.CustomMovementStep"/>), with no gravity and no braking, and rides no
    /// platform; forces, impulses and launches asked in this mode are dropped. It is pushed out only of what it sinks
    /// into deeper than a touch.</summary>
    Custom,
}

/// <summary>How a <see cref="CharacterMotor"/> turns: only by yaw input, towards its movement, or by game code.</summary>
public enum RotationMode
{
    /// <summary>Turned only by yaw input.</summary>
    None,
    /// <summary>Turned towards its horizontal movement at <see cref="CharacterMotor.rotationRate"/>.</summary>
    OrientToMovement,
    /// <summary>Turned by game code in <see cref="CharacterMotor.CustomRotationStep"/>.</summary>
    Custom,
}
