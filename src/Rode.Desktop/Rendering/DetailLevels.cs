namespace Rode.Desktop;

/// <summary>
/// How much of a mesh to draw for its size on screen. Level 0 is the mesh itself; each further level is a
/// coarser copy (<see cref="MeshSimplifier"/> on a smaller grid) used below a number of pixels across.
/// Software GL pays for every triangle, and distant objects cover few pixels.
/// </summary>
static class DetailLevels
{
    static readonly (int GridCells, float BelowPixels)[] Coarser = { (4, 40f), (2, 12f) };

    /// <summary>Levels including the full mesh.</summary>
    public static int Count => Coarser.Length + 1;

    public static int GridCells(int level) => Coarser[level - 1].GridCells;

    /// <summary>The level for an object <paramref name="pixels"/> across.</summary>
    public static int For(float pixels)
    {
        int level = 0;
        while (level < Coarser.Length && pixels < Coarser[level].BelowPixels) level++;
        return level;
    }

    /// <summary>Pixels across of something <paramref name="radius"/> in size at <paramref name="distance"/>.</summary>
    public static float Pixels(float radius, float distance, float focalPixels) => 2f * radius * focalPixels / MathF.Max(distance, 0.01f);

    /// <summary>The coarser copies of a triangle list, null where a level would not save enough.</summary>
    public static MeshSimplifier.Simplified?[] Simplify(IReadOnlyList<System.Numerics.Vector3> positions, IReadOnlyList<System.Numerics.Vector3> normals,
        IReadOnlyList<System.Numerics.Vector2> uvs, IReadOnlyList<int> triangles)
    {
        var levels = new MeshSimplifier.Simplified?[Count];
        for (int level = 1; level < Count; level++) levels[level] = MeshSimplifier.Cluster(positions, normals, uvs, triangles, GridCells(level));
        return levels;
    }
}
