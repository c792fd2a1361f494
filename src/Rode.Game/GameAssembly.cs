namespace Rode.Game;

/// <summary>The game assembly; its components live in the folders under Script.</summary>
public static class GameAssembly
{
    public static System.Reflection.Assembly Assembly => typeof(GameAssembly).Assembly;
}
