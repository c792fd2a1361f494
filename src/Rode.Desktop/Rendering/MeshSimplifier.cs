using System.Numerics;

namespace Rode.Desktop;

/// <summary>A coarse copy of a mesh for when it covers few pixels: corners in the same cell of a grid over its
/// bounds (and facing the same way) merge into one. Software GL pays per triangle, so distant detail is costly.</summary>
public static class MeshSimplifier
{
    public readonly record struct Simplified(Vector3[] Positions, Vector3[] Normals, Vector2[] Uvs, int[] Triangles);

    /// <summary>The coarse copy on a grid of <paramref name="cells"/> per axis, or null when it would not halve the triangles.</summary>
    public static Simplified? Cluster(IReadOnlyList<Vector3> positions, IReadOnlyList<Vector3> normals, IReadOnlyList<Vector2> uvs, IReadOnlyList<int> triangles, int cells)
    {
        if (cells < 1) throw new ArgumentOutOfRangeException(nameof(cells), cells, "A grid has at least one cell per axis.");
        if (positions.Count == 0 || triangles.Count == 0) return null;
        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var size = Vector3.Max(max - min, new Vector3(1e-6f));
        var clusterOf = new int[positions.Count];
        var lookup = new Dictionary<long, int>();
        var sumPosition = new List<Vector3>();
        var sumNormal = new List<Vector3>();
        var counts = new List<int>();
        var uv = new List<Vector2>();
        for (int i = 0; i < positions.Count; i++)
        {
            var n = i < normals.Count ? normals[i] : Vector3.Zero;
            long key = Key(Vector3.Clamp((positions[i] - min) / size * cells, Vector3.Zero, new Vector3(cells - 1)), n, cells);
            if (!lookup.TryGetValue(key, out int c))
            {
                c = sumPosition.Count;
                lookup[key] = c;
                sumPosition.Add(Vector3.Zero);
                sumNormal.Add(Vector3.Zero);
                counts.Add(0);
                uv.Add(i < uvs.Count ? uvs[i] : Vector2.Zero);
            }
            sumPosition[c] += positions[i];
            sumNormal[c] += n;
            counts[c]++;
            clusterOf[i] = c;
        }
        var kept = new List<int>();
        for (int t = 0; t < triangles.Count; t += 3)
        {
            int a = clusterOf[triangles[t]], b = clusterOf[triangles[t + 1]], c = clusterOf[triangles[t + 2]];
            if (a == b || b == c || a == c) continue;
            kept.Add(a);
            kept.Add(b);
            kept.Add(c);
        }
        if (kept.Count == 0 || kept.Count * 2 > triangles.Count) return null;
        var outPositions = new Vector3[sumPosition.Count];
        var outNormals = new Vector3[sumPosition.Count];
        for (int i = 0; i < outPositions.Length; i++)
        {
            outPositions[i] = sumPosition[i] / counts[i];
            outNormals[i] = Engine.MathUtil.Normalized(sumNormal[i]);
        }
        return new Simplified(outPositions, outNormals, uv.ToArray(), kept.ToArray());
    }

    /// <summary>The grid cell and which way the normal points on each axis, so opposite faces of thin parts stay apart.</summary>
    static long Key(Vector3 cell, Vector3 normal, int cells)
    {
        long x = (long)cell.X, y = (long)cell.Y, z = (long)cell.Z;
        int facing = (normal.X >= 0f ? 1 : 0) | (normal.Y >= 0f ? 2 : 0) | (normal.Z >= 0f ? 4 : 0);
        return ((x * cells + y) * cells + z) * 8 + facing;
    }
}
