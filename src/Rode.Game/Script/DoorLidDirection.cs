namespace Rode.Game;

/// <summary>The local axis a two-leaf door's leaves slide apart along; <see cref="Y"/> slides nothing.</summary>
public enum DoorLidDirection
{
    Z = 0,
    X = 1,
    Y = 2,
}
