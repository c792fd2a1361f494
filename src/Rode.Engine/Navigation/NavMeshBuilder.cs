using System.Numerics;

namespace Rode.Engine;

/// <summary>Makes navigation polygons from the tops of walkable box colliders. Each top is shrunk by the agent
/// radius along its open edges; an edge that meets another walkable top is left in place so the two join.
/// Tops that overlap one another (rather than meet edge to edge) are not merged: lay courses out edge to edge.</summary>
public static class NavMeshBuilder
{
    const float JoinProbe = 0.05f;
    const float StepHeight = 0.4f;

    /// <summary>Polygons from the tops of the enabled, solid <paramref name="boxes"/> no steeper than <paramref name="maxSlopeDegrees"/>, shrunk by <paramref name="agentRadius"/> metres along open edges, all in <paramref name="area"/>.</summary>
    public static List<NavPolygon> FromBoxes(IEnumerable<BoxCollider> boxes, float agentRadius, float maxSlopeDegrees, int area = 0)
    {
        var tops = new List<Vector3[]>();
        float minUp = MathF.Cos(maxSlopeDegrees * MathUtil.Deg2Rad);
        foreach (var box in boxes)
        {
            if (box.IsTrigger || !box.IsActiveAndEnabled) continue;
            var top = TopFace(box);
            var n = Vector3.Normalize(Vector3.Cross(top[2] - top[0], top[1] - top[0]));
            if (n.Y < 0f) n = -n;
            if (n.Y < minUp) continue;
            tops.Add(top);
        }
        var polygons = new List<NavPolygon>();
        for (int i = 0; i < tops.Count; i++)
        {
            var shrunk = Shrink(tops[i], agentRadius, e => Joined(tops, i, e));
            if (shrunk is not null) polygons.Add(new NavPolygon { vertices = shrunk.ToList(), area = area });
        }
        return polygons;
    }

    /// <summary>The four world corners of the box face that points most upwards, in a consistent winding.</summary>
    static Vector3[] TopFace(BoxCollider box)
    {
        var t = box.Transform;
        var half = box.size * 0.5f;
        var bestAxis = Vector3.UnitY;
        float best = float.NegativeInfinity;
        foreach (var axis in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            float up = t.TransformDirection(axis).Y;
            if (up > best)
            {
                best = up;
                bestAxis = axis;
            }
        }
        // Two axes spanning the face.
        var u = MathF.Abs(bestAxis.X) > 0.5f ? Vector3.UnitZ : Vector3.UnitX;
        var v = Vector3.Cross(bestAxis, u);
        var faceCenter = box.center + bestAxis * Vector3.Dot(Vector3.Abs(bestAxis), half);
        float hu = Vector3.Dot(Vector3.Abs(u), half);
        float hv = Vector3.Dot(Vector3.Abs(v), half);
        var local = new[]
        {
            faceCenter - u * hu - v * hv,
            faceCenter + u * hu - v * hv,
            faceCenter + u * hu + v * hv,
            faceCenter - u * hu + v * hv,
        };
        return local.Select(t.TransformPoint).ToArray();
    }

    static bool Joined(List<Vector3[]> tops, int self, (Vector3 A, Vector3 B) edge)
    {
        var mid = (edge.A + edge.B) * 0.5f;
        var dir = edge.B - edge.A;
        var outward = Vector3.Normalize(new Vector3(dir.Z, 0f, -dir.X));
        var centroid = Centroid(tops[self]);
        if (Vector3.Dot(outward, mid - centroid) < 0f) outward = -outward;
        var probe = mid + outward * JoinProbe;
        for (int j = 0; j < tops.Count; j++)
        {
            if (j == self) continue;
            var other = tops[j];
            if (!ContainsXZ(other, probe)) continue;
            if (MathF.Abs(Centroid(other).Y - mid.Y) <= StepHeight + 1f) return true;
        }
        return false;
    }

    static Vector3 Centroid(Vector3[] p) => (p[0] + p[1] + p[2] + p[3]) * 0.25f;

    static bool ContainsXZ(Vector3[] poly, Vector3 p)
    {
        int sign = 0;
        for (int i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            float cross = (b.X - a.X) * (p.Z - a.Z) - (b.Z - a.Z) * (p.X - a.X);
            int s = cross > 0f ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    /// <summary>Moves each open edge inwards by <paramref name="radius"/> and intersects neighbouring edges; null when
    /// nothing is left.</summary>
    static Vector3[]? Shrink(Vector3[] quad, float radius, Func<(Vector3, Vector3), bool> joined)
    {
        var centroid = Centroid(quad);
        int n = quad.Length;
        var lines = new (Vector3 P, Vector3 D)[n];
        for (int i = 0; i < n; i++)
        {
            var a = quad[i];
            var b = quad[(i + 1) % n];
            var d = b - a;
            var inward = Vector3.Normalize(new Vector3(-d.Z, 0f, d.X));
            if (Vector3.Dot(inward, centroid - (a + b) * 0.5f) < 0f) inward = -inward;
            float shift = joined((a, b)) ? 0f : radius;
            lines[i] = (a + inward * shift, d);
        }
        var result = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var (p1, d1) = lines[(i + n - 1) % n];
            var (p2, d2) = lines[i];
            float denom = d1.X * d2.Z - d1.Z * d2.X;
            if (MathF.Abs(denom) < 1e-8f) return null;
            float t = ((p2.X - p1.X) * d2.Z - (p2.Z - p1.Z) * d2.X) / denom;
            result[i] = p1 + d1 * t;
        }
        // A top narrower than the agent folds over itself: the shrunk corners change winding.
        for (int i = 0; i < n; i++)
        {
            var before = quad[(i + 1) % n] - quad[i];
            var after = result[(i + 1) % n] - result[i];
            if (Vector3.Dot(new Vector3(before.X, 0, before.Z), new Vector3(after.X, 0, after.Z)) <= 1e-6f) return null;
        }
        return result;
    }
}
