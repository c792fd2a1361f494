using System.Globalization;
using System.Numerics;

namespace Rode.Engine;

/// <summary>An axis-aligned rectangle: a corner (x, y) and a size. Layout uses it with y up; the draw list
/// with y down (screen pixels from the top-left corner).</summary>
public struct Rect : IEquatable<Rect>
{
    /// <summary>Left edge (the lower x).</summary>
    public float x;
    /// <summary>Lower y edge: the bottom with y up, the top with y down.</summary>
    public float y;
    /// <summary>Extent along x.</summary>
    public float width;
    /// <summary>Extent along y.</summary>
    public float height;

    /// <summary>Creates a rect from its corner and size.</summary>
    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    /// <summary>Creates a rect from its corner and size.</summary>
    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y)
    {
    }

    /// <summary>A rect spanning the given lower and upper edges.</summary>
    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>The lower x edge.</summary>
    public readonly float XMin => x;
    /// <summary>The lower y edge.</summary>
    public readonly float YMin => y;
    /// <summary>The upper x edge.</summary>
    public readonly float XMax => x + width;
    /// <summary>The upper y edge.</summary>
    public readonly float YMax => y + height;
    /// <summary>The corner with the lower x and y.</summary>
    public readonly Vector2 Min => new(x, y);
    /// <summary>The corner with the upper x and y.</summary>
    public readonly Vector2 Max => new(x + width, y + height);
    /// <summary>Width and height.</summary>
    public readonly Vector2 Size => new(width, height);
    /// <summary>The midpoint.</summary>
    public readonly Vector2 Center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>Inclusive of the lower edges, exclusive of the upper ones, so two touching rects never share a point.</summary>
    public readonly bool Contains(Vector2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;

    /// <summary>The overlap of two rects; an empty rect (zero size) when they do not overlap.</summary>
    public readonly Rect Intersect(Rect other)
    {
        float x0 = MathF.Max(x, other.x);
        float y0 = MathF.Max(y, other.y);
        float x1 = MathF.Min(XMax, other.XMax);
        float y1 = MathF.Min(YMax, other.YMax);
        if (x1 <= x0 || y1 <= y0) return new Rect(x0, y0, 0f, 0f);
        return MinMax(x0, y0, x1, y1);
    }

    /// <summary>Exact equality of corner and size.</summary>
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);

    /// <summary>Whether corner or size differ.</summary>
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    /// <summary>Exact equality of corner and size.</summary>
    public readonly bool Equals(Rect other) => x == other.x && y == other.y && width == other.width && height == other.height;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    /// <summary>Corner and size with up to two decimals, culture-invariant.</summary>
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"(x:{x:0.##}, y:{y:0.##}, width:{width:0.##}, height:{height:0.##})");
}
