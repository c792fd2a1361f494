namespace Rode.Game;

/// <summary>How a laser (all values) or a crusher (the first three) moves. The numbers are written in content.</summary>
public enum LaserState
{
    None = 0,
    UpDown = 1,
    LeftRight = 2,
    RotationX = 3,
    RotationY = 4,
    RotationZ = 5,
    RotationRandom = 6,
    RightLeft = 7,
    MoveZ = 8,
}
