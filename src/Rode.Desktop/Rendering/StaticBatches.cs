using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Rode.Desktop;

/// <summary>One merged piece of static geometry: the static meshes of one material in one cell of the level,
/// baked into world space, with a sphere around them for culling and a coarse copy for far away.</summary>
readonly record struct StaticBatch(Engine.Material Material, Engine.Shader Shader, Mesh Full, Mesh? Coarse, Vector3 Centre, float Radius, float LargestItemRadius);

/// <summary>
/// Static geometry merged per material and cell of the ground plan, so a whole level costs a few draw calls and
/// the cells out of view are skipped. Rebuilt when the set of static items, their meshes or their materials change.
/// </summary>
sealed class StaticBatches : IDisposable
{
    const float CellSize = 32f;
    const int CoarseGridCells = 4;

    readonly List<StaticBatch> batches = new();
    readonly Dictionary<(Engine.Material Material, int X, int Z), List<Engine.DrawItem>> byCell = new(new CellComparer());
    readonly Dictionary<Engine.Mesh, MeshSimplifier.Simplified?> coarseMeshes = new(ReferenceEqualityComparer.Instance);
    readonly MergedGeometry full = new();
    readonly MergedGeometry coarse = new();
    int signature;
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

    static int Signature(Engine.RenderFrame frame)
    {
        var hash = new HashCode();
        hash.Add(frame.StaticVersion);
        foreach (var item in frame.Draws)
        {
            if (!item.IsStatic) continue;
            hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(item.Mesh));
            hash.Add(item.Mesh.Version);
            hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(item.Material));
            hash.Add(item.Material.shader);
        }
        return hash.ToHashCode();
    }

    void Rebuild(Engine.RenderFrame frame)
    {
        Clear();
        byCell.Clear();
        coarseMeshes.Clear();
        foreach (var item in frame.Draws)
        {
            if (!item.IsStatic || item.Mesh.Triangles.Count == 0) continue;
            var at = item.World.Translation;
            var key = (item.Material, (int)MathF.Floor(at.X / CellSize), (int)MathF.Floor(at.Z / CellSize));
            if (!byCell.TryGetValue(key, out var list)) byCell[key] = list = new();
            list.Add(item);
        }
        foreach (var (key, items) in byCell) Merge(key.Material, items[0].Shader, items);
    }

    void Merge(Engine.Material material, Engine.Shader shader, List<Engine.DrawItem> items)
    {
        float largest = 0f;
        foreach (var item in items)
        {
            var mesh = item.Mesh;
            if (full.VertexCount + mesh.VertexCount > GpuMesh.MaxIndexedVertices)
            {
                Flush(material, shader, largest);
                largest = 0f;
            }
            full.Append(mesh.Vertices, mesh.Normals, mesh.UV, mesh.Triangles, item.World);
            var simple = Coarse(mesh);
            if (simple is { } s) coarse.Append(s.Positions, s.Normals, s.Uvs, s.Triangles, item.World);
            else coarse.Append(mesh.Vertices, mesh.Normals, mesh.UV, mesh.Triangles, item.World);
            largest = MathF.Max(largest, Frustum.BoundingSphere(mesh.Bounds, item.World).Radius);
        }
        Flush(material, shader, largest);
    }

    MeshSimplifier.Simplified? Coarse(Engine.Mesh mesh)
    {
        if (coarseMeshes.TryGetValue(mesh, out var simple)) return simple;
        simple = MeshSimplifier.Cluster(mesh.Vertices, mesh.Normals, mesh.UV, mesh.Triangles, CoarseGridCells);
        coarseMeshes[mesh] = simple;
        return simple;
    }

    void Flush(Engine.Material material, Engine.Shader shader, float largestItemRadius)
    {
        if (full.VertexCount == 0) return;
        var (centre, radius) = full.BoundingSphere();
        var fullMesh = full.Upload();
        // A coarse copy is worth a draw only when it saves a good part of the triangles.
        Mesh? coarseMesh = coarse.TriangleCount * 4 < full.TriangleCount * 3 ? coarse.Upload() : null;
        full.Clear();
        coarse.Clear();
        batches.Add(new StaticBatch(material, shader, fullMesh, coarseMesh, centre, radius, largestItemRadius));
    }

    void Clear()
    {
        foreach (var b in batches)
        {
            Raylib.UnloadMesh(b.Full);
            if (b.Coarse is { } c) Raylib.UnloadMesh(c);
        }
        batches.Clear();
    }

    public void Dispose() => Clear();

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
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<int> triangles = new();

    public int VertexCount => positions.Count;

    public int TriangleCount => triangles.Count / 3;

    public void Append(IReadOnlyList<Vector3> v, IReadOnlyList<Vector3> n, IReadOnlyList<Vector2> t, IReadOnlyList<int> tris, Matrix4x4 world)
    {
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int start = positions.Count;
        for (int i = 0; i < v.Count; i++)
        {
            positions.Add(Vector3.Transform(v[i], world));
            normals.Add(i < n.Count ? Engine.MathUtil.Normalized(Vector3.TransformNormal(n[i], normalMatrix)) : Vector3.UnitY);
            uvs.Add(i < t.Count ? t[i] : Vector2.Zero);
        }
        foreach (int index in tris) triangles.Add(start + index);
    }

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

    public Mesh Upload() => GpuMesh.Upload(CollectionsMarshal.AsSpan(positions), CollectionsMarshal.AsSpan(normals), CollectionsMarshal.AsSpan(uvs), CollectionsMarshal.AsSpan(triangles));

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        triangles.Clear();
    }
}
