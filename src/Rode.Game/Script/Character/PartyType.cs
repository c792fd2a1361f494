namespace Rode.Game;

/// <summary>The side a target fights on; projectiles and target lists skip their own side.</summary>
public enum PartyType
{
    Allies = 0,
    Enemies = 1,
}
