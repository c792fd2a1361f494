namespace Rode.Engine;

/// <summary>How a <see cref="CharacterMotor"/> moves. Custom modes carry an integer sub-mode chosen by game code.</summary>
public enum MovementMode
{
    Walking,
    Falling,
    Flying,
    Custom,
}

/// <summary>How a <see cref="CharacterMotor"/> turns: only by yaw input, towards its movement, or by game code.</summary>
public enum RotationMode
{
    None,
    OrientToMovement,
    Custom,
}
