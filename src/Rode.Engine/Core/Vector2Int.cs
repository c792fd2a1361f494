namespace Rode.Engine;

/// <summary>A pair of whole numbers: a cell of a grid, a size in cells.</summary>
public struct Vector2Int : IEquatable<Vector2Int>
{
    /// <summary>The first coordinate.</summary>
    public int X;

    /// <summary>The second coordinate.</summary>
    public int Y;

    /// <summary>The pair (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public Vector2Int(int x, int y)
    {
        X = x;
        Y = y;
    }

    /// <summary>Both coordinates equal.</summary>
    public readonly bool Equals(Vector2Int other) => X == other.X && Y == other.Y;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Vector2Int v && Equals(v);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(X, Y);

    /// <summary>Both coordinates equal.</summary>
    public static bool operator ==(Vector2Int a, Vector2Int b) => a.Equals(b);

    /// <summary>A coordinate differs.</summary>
    public static bool operator !=(Vector2Int a, Vector2Int b) => !a.Equals(b);

    /// <summary>"(x, y)".</summary>
    public override readonly string ToString() => $"({X}, {Y})";
}
