namespace Rode.Engine;

/// <summary>How a <see cref="CharacterMotor"/> moves. Custom modes carry an integer sub-mode chosen by game code.</summary>
public enum MovementMode
{
    Walking,
    Falling,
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
    None,
    OrientToMovement,
    Custom,
}
