using System.Numerics;
using Raylib_cs;

namespace Rode.Desktop;

/// <summary>One merged piece of static geometry: every static mesh of one material, baked into world space.</summary>
readonly record struct StaticBatch(Engine.Material Material, Engine.Shader Shader, Mesh Gpu);

/// <summary>
/// Static geometry merged per material, so a whole level costs a few draw calls. Rebuilt when the set of
/// static items, their meshes or their materials change.
/// </summary>
sealed class StaticBatches : IDisposable
{
    readonly List<StaticBatch> batches = new();
    readonly Dictionary<Engine.Material, List<Engine.DrawItem>> byMaterial = new(ReferenceEqualityComparer.Instance);
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<int> triangles = new();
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
        byMaterial.Clear();
        foreach (var item in frame.Draws)
        {
            if (!item.IsStatic || item.Mesh.Triangles.Count == 0) continue;
            if (!byMaterial.TryGetValue(item.Material, out var list)) byMaterial[item.Material] = list = new();
            list.Add(item);
        }
        foreach (var (material, items) in byMaterial)
        {
            if (items.Count > 0) Merge(material, items);
        }
    }

    void Merge(Engine.Material material, List<Engine.DrawItem> items)
    {
        BeginChunk();
        foreach (var item in items)
        {
            var mesh = item.Mesh;
            if (positions.Count + mesh.VertexCount > GpuMesh.MaxIndexedVertices) FlushChunk(material, items[0].Shader);
            Append(mesh, item.World);
        }
        FlushChunk(material, items[0].Shader);
    }

    void Append(Engine.Mesh mesh, Matrix4x4 world)
    {
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int start = positions.Count;
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.UV;
        for (int i = 0; i < v.Count; i++)
        {
            positions.Add(Vector3.Transform(v[i], world));
            normals.Add(i < n.Count ? Engine.MathUtil.Normalized(Vector3.TransformNormal(n[i], normalMatrix)) : Vector3.UnitY);
            uvs.Add(i < t.Count ? t[i] : Vector2.Zero);
        }
        foreach (int index in mesh.Triangles) triangles.Add(start + index);
    }

    void BeginChunk()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        triangles.Clear();
    }

    void FlushChunk(Engine.Material material, Engine.Shader shader)
    {
        if (triangles.Count == 0) return;
        var gpu = GpuMesh.Upload(
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(positions),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(normals),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(uvs),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(triangles));
        batches.Add(new StaticBatch(material, shader, gpu));
        BeginChunk();
    }

    void Clear()
    {
        foreach (var b in batches) Raylib.UnloadMesh(b.Gpu);
        batches.Clear();
    }

    public void Dispose() => Clear();
}
