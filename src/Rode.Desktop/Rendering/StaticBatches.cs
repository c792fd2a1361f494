/*
 * Merges static draw items into few large GPU meshes. Update hashes the static items and, when the
 * hash differs, Rebuild groups them by material and ground cell. Merge bakes each group into one
 * MergedGeometry per detail level, and Flush uploads those as a StaticBatch and empties them for
 * the next. The batches own their GPU meshes until the next rebuild or Dispose. The accumulators
 * are shared by all groups, so each group must end with a Flush before another starts.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Rode.Desktop;

/// <summary>One merged piece of static geometry: the static meshes of one material in one cell of the level,
/// baked into world space, with a sphere around them for culling and coarser copies for far away
/// (<see cref="Levels"/> per detail level; a level that saves too little repeats the finer one).</summary>
readonly record struct StaticBatch(Engine.Material Material, Engine.Shader Shader, Mesh[] Levels, Vector3 Centre, float Radius, float LargestItemRadius);

/// <summary>
/// Static geometry merged per material and cell of the ground plan, so a whole level costs a few draw calls and
/// the cells out of view are skipped. Rebuilt when the set of static items, their meshes or their materials change.
/// </summary>
sealed class StaticBatches : IDisposable
{
    /// <summary>
    /// In world units along X and Z; height does not split cells.
    /// </summary>
    const float CellSize = 32f;

    readonly List<StaticBatch> batches = new();
    readonly Dictionary<(Engine.Material Material, int X, int Z), List<Engine.DrawItem>> byCell = new(new CellComparer());
    /// <summary>
    /// Coarser copies by mesh, so a mesh placed many times is simplified once per rebuild.
    /// </summary>
    readonly Dictionary<Engine.Mesh, MeshSimplifier.Simplified?[]> simplified = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// One accumulator per detail level, index 0 being the full mesh. They are filled side by side
    /// and reused from batch to batch.
    /// </summary>
    readonly MergedGeometry[] levels = Enumerable.Range(0, DetailLevels.Count).Select(_ => new MergedGeometry()).ToArray();
    int signature;
    /// <summary>
    /// Needed because any int can be a real hash, so no signature value could mean "not built yet".
    /// </summary>
    bool built;

    public IReadOnlyList<StaticBatch> Batches => batches;

    public void Update(Engine.RenderFrame frame)
    {
        int now = Signature(frame);
        if (built && now == signature) return;
        signature = now;
        built = true;
        Rebuild(frame);
    }

    /// <summary>
    /// Depends on the order of the items as well as on which they are. World matrices are not
    /// hashed, so a moved item causes no rebuild by itself; StaticVersion has to change with it.
    /// </summary>
    static int Signature(Engine.RenderFrame frame)
    {
        var hash = new HashCode();
        hash.Add(frame.StaticVersion);
        foreach (var item in frame.Draws)
        {
            if (!item.IsStatic) continue;
            // Identity hashes tell one object from another; the version beside it catches a mesh
            // edited in place.
            hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(item.Mesh));
            hash.Add(item.Mesh.Version);
            hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(item.Material));
            hash.Add(item.Material.shaderName);
        }
        return hash.ToHashCode();
    }

    void Rebuild(Engine.RenderFrame frame)
    {
        Clear();
        byCell.Clear();
        // Emptied each time, so a mesh edited since the last rebuild is not given its old coarse
        // copy.
        simplified.Clear();
        foreach (var item in frame.Draws)
        {
            if (!item.IsStatic || item.Mesh.Triangles.Count == 0) continue;
            var at = item.World.Translation;
            // An item goes whole into the cell of its origin, even where its triangles reach
            // beyond it. Floor, unlike a plain cast, keeps the cells even across zero: x = -5
            // falls in cell -1, not in 0 with x = 5.
            var key = (item.Material, (int)MathF.Floor(at.X / CellSize), (int)MathF.Floor(at.Z / CellSize));
            if (!byCell.TryGetValue(key, out var list)) byCell[key] = list = new();
            list.Add(item);
        }
        // The first item's shader stands for the group, whose items share one material object.
        foreach (var (key, items) in byCell) Merge(key.Material, items[0].Shader, items);
    }

    void Merge(Engine.Material material, Engine.Shader shader, List<Engine.DrawItem> items)
    {
        float largest = 0f;
        foreach (var item in items)
        {
            var mesh = item.Mesh;
            // Keeps a batch within 16-bit indices: with 60,000 vertices gathered, a mesh of 6,000
            // starts a new batch. A mesh over the limit by itself still goes in, and is uploaded
            // unindexed.
            if (levels[0].VertexCount + mesh.VertexCount > GpuMesh.MaxIndexedVertices)
            {
                Flush(material, shader, largest);
                largest = 0f;
            }
            levels[0].Append(mesh.Vertices, mesh.Normals, mesh.UV, mesh.Triangles, item.World);
            var coarser = Simplified(mesh);
            for (int level = 1; level < levels.Length; level++)
            {
                // A mesh with no coarser copy at this level keeps the finer one.
                int use = level;
                while (use > 0 && coarser[use] is null) use--;
                // Each item goes into each level, so whichever level is drawn shows the whole
                // batch. Level 0 always takes the mesh itself.
                if (coarser[use] is { } s) levels[level].Append(s.Positions, s.Normals, s.Uvs, s.Triangles, item.World);
                else levels[level].Append(mesh.Vertices, mesh.Normals, mesh.UV, mesh.Triangles, item.World);
            }
            // Follows the biggest single item since the last flush, which the radius of the whole
            // batch would hide.
            largest = MathF.Max(largest, Frustum.BoundingSphere(mesh.Bounds, item.World).Radius);
        }
        Flush(material, shader, largest);
    }

    MeshSimplifier.Simplified?[] Simplified(Engine.Mesh mesh)
    {
        if (simplified.TryGetValue(mesh, out var s)) return s;
        s = DetailLevels.Simplify(mesh.Vertices, mesh.Normals, mesh.UV, mesh.Triangles);
        simplified[mesh] = s;
        return s;
    }

    void Flush(Engine.Material material, Engine.Shader shader, float largestItemRadius)
    {
        // Lets Merge flush freely, even before its first append, and guards BoundingSphere, which
        // needs a vertex.
        if (levels[0].VertexCount == 0) return;
        // Measured on the full geometry, and before the accumulators are emptied below.
        var (centre, radius) = levels[0].BoundingSphere();
        var gpu = new Mesh[levels.Length];
        gpu[0] = levels[0].Upload();
        for (int level = 1; level < levels.Length; level++)
        {
            // A coarser level is worth its memory only when it drops a good part of the finer one's triangles.
            gpu[level] = levels[level].TriangleCount * 4 < levels[level - 1].TriangleCount * 3 ? levels[level].Upload() : gpu[level - 1];
        }
        foreach (var l in levels) l.Clear();
        batches.Add(new StaticBatch(material, shader, gpu, centre, radius, largestItemRadius));
    }

    void Clear()
    {
        foreach (var b in batches)
        {
            for (int level = 0; level < b.Levels.Length; level++)
            {
                // A repeated level shares its vertex array with the level just before it, so
                // comparing neighbours is enough to unload each mesh once.
                if (level == 0 || b.Levels[level].VaoId != b.Levels[level - 1].VaoId) Raylib.UnloadMesh(b.Levels[level]);
            }
        }
        batches.Clear();
    }

    public void Dispose() => Clear();

    /// <summary>
    /// Compares materials by identity, so two with equal settings stay in separate batches and a
    /// material edited in place keeps its key.
    /// </summary>
    sealed class CellComparer : IEqualityComparer<(Engine.Material Material, int X, int Z)>
    {
        public bool Equals((Engine.Material Material, int X, int Z) a, (Engine.Material Material, int X, int Z) b) =>
            ReferenceEquals(a.Material, b.Material) && a.X == b.X && a.Z == b.Z;

        public int GetHashCode((Engine.Material Material, int X, int Z) key) =>
            HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(key.Material), key.X, key.Z);
    }
}

/// <summary>Triangles gathered from several meshes into world space.</summary>
sealed class MergedGeometry
{
    /// <summary>
    /// Positions, normals and uvs grow in step, one entry each per vertex, so one index serves all
    /// three.
    /// </summary>
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<int> triangles = new();

    public int VertexCount => positions.Count;

    public int TriangleCount => triangles.Count / 3;

    public void Append(IReadOnlyList<Vector3> v, IReadOnlyList<Vector3> n, IReadOnlyList<Vector2> t, IReadOnlyList<int> tris, Matrix4x4 world)
    {
        // The inverse transpose keeps normals square to their surface under uneven scale, where
        // the world matrix itself would tilt them.
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int start = positions.Count;
        for (int i = 0; i < v.Count; i++)
        {
            positions.Add(Vector3.Transform(v[i], world));
            normals.Add(i < n.Count ? Engine.MathUtil.Normalized(Vector3.TransformNormal(n[i], normalMatrix)) : Vector3.UnitY);
            uvs.Add(i < t.Count ? t[i] : Vector2.Zero);
        }
        // Indices count from the mesh's own first vertex, so they shift by what was there before:
        // after 100 vertices, index 2 becomes 102.
        foreach (int index in tris) triangles.Add(start + index);
    }

    /// <summary>
    /// Needs at least one vertex. The sphere goes around the bounding box, half its diagonal in
    /// radius, so a 6 by 8 by 0 box gives 5; it holds every vertex but is not the tightest fit.
    /// </summary>
    public (Vector3 Centre, float Radius) BoundingSphere()
    {
        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return ((min + max) * 0.5f, (max - min).Length() * 0.5f);
    }

    /// <summary>
    /// The spans look straight into the lists' storage to spare a copy, so nothing may be added to
    /// the lists until the upload returns.
    /// </summary>
    public Mesh Upload() => GpuMesh.Upload(CollectionsMarshal.AsSpan(positions), CollectionsMarshal.AsSpan(normals), CollectionsMarshal.AsSpan(uvs), CollectionsMarshal.AsSpan(triangles));

    /// <summary>
    /// The lists keep their capacity, so later batches fill them with fewer allocations.
    /// </summary>
    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        triangles.Clear();
    }
}
