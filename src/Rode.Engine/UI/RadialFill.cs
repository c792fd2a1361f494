using System.Numerics;

namespace Rode.Engine;

/// <summary>The part of a rect a radial fill shows: a polygon from the centre sweeping from the origin edge.</summary>
public static class RadialFill
{
    /// <summary>Writes the polygon (a fan from the centre, first point the centre) of a 360° fill of
    /// <paramref name="rect"/> (y up) and returns how many points it has: at most 7.</summary>
    public static int Polygon(Rect rect, FillOrigin360 origin, float amount, bool clockwise, Span<Vector2> points)
    {
        if (points.Length < 7) throw new ArgumentException("A radial fill needs room for 7 points.", nameof(points));
        amount = MathUtil.Clamp01(amount);
        if (amount <= 0f || rect.width <= 0f || rect.height <= 0f) return 0;
        var centre = rect.Center;
        var half = rect.Size * 0.5f;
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
        points[count++] = centre + Edge(start, half);
        // The corners the sweep passes, in sweep order.
        Span<float> cornerAngles = stackalloc float[4];
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector2(i is 0 or 3 ? half.X : -half.X, i < 2 ? half.Y : -half.Y);
            float a = MathF.Atan2(corner.Y, corner.X) / MathUtil.Deg2Rad;
            cornerAngles[i] = Wrap((a - start) * dir);
        }
        cornerAngles.Sort();
        for (int i = 0; i < 4; i++)
        {
            if (cornerAngles[i] <= 0f || cornerAngles[i] >= sweep) continue;
            points[count++] = centre + Edge(start + cornerAngles[i] * dir, half);
        }
        points[count++] = centre + Edge(start + sweep * dir, half);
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

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves a box of half size <paramref name="half"/>.</summary>
    static Vector2 Edge(float degrees, Vector2 half)
    {
        float r = degrees * MathUtil.Deg2Rad;
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        float tx = MathF.Abs(d.X) < 1e-6f ? float.PositiveInfinity : half.X / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.PositiveInfinity : half.Y / MathF.Abs(d.Y);
        return d * MathF.Min(tx, ty);
    }
}
