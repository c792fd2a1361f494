using System.Numerics;

namespace Rode.Engine;

/// <summary>The part of a rect a radial fill shows: a polygon from the centre sweeping from the origin edge.</summary>
public static class RadialFill
{
    /// <summary>Points of each rounded corner's arc, as the window rounds its panels.</summary>
    public const int ArcSegments = 8;

    /// <summary>Most points the fan of a rect with square corners has.</summary>
    public const int MaxPoints = 7;

    /// <summary>Most points the fan of a rect with rounded corners has.</summary>
    public const int MaxRoundedPoints = 3 + 4 * (ArcSegments + 1);

    /// <summary>Writes the polygon (a fan from the centre, first point the centre) of a 360° fill of
    /// <paramref name="rect"/> (y up) and returns how many points it has: at most <see cref="MaxPoints"/>.</summary>
    public static int Polygon(Rect rect, FillOrigin360 origin, float amount, bool clockwise, Span<Vector2> points) =>
        Polygon(rect, 0f, origin, amount, clockwise, points);

    /// <summary>As <see cref="Polygon(Rect, FillOrigin360, float, bool, Span{Vector2})"/> for a rect whose corners
    /// are rounded by <paramref name="cornerRadius"/> (at most half its shorter side, so a square of half its
    /// side is a disc): at most <see cref="MaxRoundedPoints"/> points, or <see cref="MaxPoints"/> when square.</summary>
    public static int Polygon(Rect rect, float cornerRadius, FillOrigin360 origin, float amount, bool clockwise, Span<Vector2> points)
    {
        var half = rect.Size * 0.5f;
        float radius = Math.Clamp(cornerRadius, 0f, MathF.Max(0f, MathF.Min(half.X, half.Y)));
        int room = radius > 0f ? MaxRoundedPoints : MaxPoints;
        if (points.Length < room) throw new ArgumentException($"This radial fill needs room for {room} points.", nameof(points));
        amount = MathUtil.Clamp01(amount);
        if (amount <= 0f || rect.width <= 0f || rect.height <= 0f) return 0;
        var centre = rect.Center;
        float start = origin switch
        {
            FillOrigin360.Bottom => -90f,
            FillOrigin360.Right => 0f,
            FillOrigin360.Top => 90f,
            _ => 180f,
        };
        float dir = clockwise ? -1f : 1f;
        float sweep = amount * 360f;
        int count = 0;
        points[count++] = centre;
        points[count++] = centre + Edge(start, half, radius);
        // The outline's own points (the corners, or the points of their arcs) that the sweep passes, in sweep order.
        int outlineCount = radius > 0f ? 4 * (ArcSegments + 1) : 4;
        Span<Vector2> outline = stackalloc Vector2[outlineCount];
        Span<float> angles = stackalloc float[outlineCount];
        Outline(half, radius, outline);
        for (int i = 0; i < outlineCount; i++)
        {
            float a = MathF.Atan2(outline[i].Y, outline[i].X) / MathUtil.Deg2Rad;
            angles[i] = Wrap((a - start) * dir);
        }
        angles.Sort(outline);
        for (int i = 0; i < outlineCount; i++)
        {
            if (angles[i] <= 0f || angles[i] >= sweep) continue;
            points[count++] = centre + outline[i];
        }
        points[count++] = centre + Edge(start + sweep * dir, half, radius);
        return count;
    }

    /// <summary>Area of a fan polygon (for checks and tests).</summary>
    public static float Area(ReadOnlySpan<Vector2> fan)
    {
        float sum = 0f;
        for (int i = 0; i < fan.Length; i++)
        {
            var a = fan[i];
            var b = fan[(i + 1) % fan.Length];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(sum) * 0.5f;
    }

    static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    /// <summary>The outline's points about the centre: the four corners, or each rounded corner's arc.</summary>
    static void Outline(Vector2 half, float radius, Span<Vector2> points)
    {
        if (radius <= 0f)
        {
            points[0] = half;
            points[1] = new Vector2(-half.X, half.Y);
            points[2] = -half;
            points[3] = new Vector2(half.X, -half.Y);
            return;
        }
        var inner = half - new Vector2(radius);
        for (int corner = 0, k = 0; corner < 4; corner++)
        {
            var sign = new Vector2(corner is 0 or 3 ? 1f : -1f, corner < 2 ? 1f : -1f);
            for (int s = 0; s <= ArcSegments; s++, k++)
            {
                float angle = (corner + (float)s / ArcSegments) * MathF.PI * 0.5f;
                points[k] = inner * sign + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            }
        }
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves a box of half size
    /// <paramref name="half"/> whose corners are rounded by <paramref name="radius"/>.</summary>
    static Vector2 Edge(float degrees, Vector2 half, float radius)
    {
        float r = degrees * MathUtil.Deg2Rad;
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        float tx = MathF.Abs(d.X) < 1e-6f ? float.PositiveInfinity : half.X / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.PositiveInfinity : half.Y / MathF.Abs(d.Y);
        var box = d * MathF.Min(tx, ty);
        var inner = half - new Vector2(radius);
        if (radius <= 0f || MathF.Abs(box.X) <= inner.X || MathF.Abs(box.Y) <= inner.Y) return box;
        // The ray leaves through a corner's arc: the far root of |t d - c| = radius.
        var c = new Vector2(MathF.CopySign(inner.X, box.X), MathF.CopySign(inner.Y, box.Y));
        float along = Vector2.Dot(d, c);
        return d * (along + MathF.Sqrt(MathF.Max(0f, along * along - c.LengthSquared() + radius * radius)));
    }
}
