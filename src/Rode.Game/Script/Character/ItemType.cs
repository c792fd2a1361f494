namespace Rode.Game;

/// <summary>The kinds of item; the numbers are saved and written in content, so they never change.</summary>
public enum ItemType
{
    Weapon = 0,
    Smashing = 1,
    Shield = 2,
    Key = 3,
    JetPack = 4,
    DoubleStep = 5,
    Ammo = 6,
    Robot = 7,
    SpeedUp = 8,
}
