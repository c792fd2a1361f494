using System.Numerics;
using Raylib_cs;

namespace Rode.Desktop;

/// <summary>Uploads triangle lists to the GPU. Raylib indexes with 16 bits, so a bigger list is drawn unindexed.</summary>
static class GpuMesh
{
    public const int MaxIndexedVertices = ushort.MaxValue + 1;

    public static unsafe Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> triangles)
    {
        bool indexed = positions.Length <= MaxIndexedVertices;
        int vertexCount = indexed ? positions.Length : triangles.Length;
        var mesh = new Mesh(vertexCount, triangles.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var t = mesh.TexCoordsAs<Vector2>();
        if (indexed)
        {
            positions.CopyTo(v);
            CopyOrZero(normals, n);
            CopyOrZero(uvs, t);
            mesh.AllocIndices();
            var idx = mesh.IndicesAs<ushort>();
            for (int i = 0; i < triangles.Length; i++) idx[i] = (ushort)triangles[i];
        }
        else
        {
            for (int i = 0; i < triangles.Length; i++)
            {
                int k = triangles[i];
                v[i] = positions[k];
                n[i] = k < normals.Length ? normals[k] : Vector3.UnitY;
                t[i] = k < uvs.Length ? uvs[k] : Vector2.Zero;
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    static void CopyOrZero<T>(ReadOnlySpan<T> source, Span<T> target) where T : struct
    {
        if (source.Length == target.Length) source.CopyTo(target);
        else target.Clear();
    }
}

/// <summary>The GPU copy of each engine mesh drawn, and a coarse copy for far away, uploaded again when the mesh's version changes.</summary>
sealed class MeshCache : IDisposable
{
    const int CoarseGridCells = 4;

    sealed class Entry
    {
        public int Version;
        public Mesh Full;
        public Mesh? Coarse;
    }

    readonly Dictionary<Engine.Mesh, Entry> meshes = new(ReferenceEqualityComparer.Instance);

    /// <summary>The uploaded mesh (its coarse copy when asked and one exists), or false for a mesh with no triangles.</summary>
    public bool TryGet(Engine.Mesh mesh, bool coarse, out Mesh gpu)
    {
        gpu = default;
        if (!meshes.TryGetValue(mesh, out var entry) || entry.Version != mesh.Version)
        {
            Forget(mesh);
            if (mesh.Triangles.Count == 0) return false;
            entry = Upload(mesh);
            meshes[mesh] = entry;
        }
        gpu = coarse && entry.Coarse is { } c ? c : entry.Full;
        return true;
    }

    static Entry Upload(Engine.Mesh mesh)
    {
        var entry = new Entry { Version = mesh.Version, Full = GpuMesh.Upload(ToSpan(mesh.Vertices), ToSpan(mesh.Normals), ToSpan(mesh.UV), ToSpan(mesh.Triangles)) };
        if (MeshSimplifier.Cluster(mesh.Vertices, mesh.Normals, mesh.UV, mesh.Triangles, CoarseGridCells) is { } s)
            entry.Coarse = GpuMesh.Upload(s.Positions, s.Normals, s.Uvs, s.Triangles);
        return entry;
    }

    /// <summary>Frees meshes no longer alive (destroyed with their scene).</summary>
    public void Prune()
    {
        List<Engine.Mesh>? dead = null;
        foreach (var mesh in meshes.Keys)
        {
            if (mesh.IsShared || mesh) continue;
            (dead ??= new()).Add(mesh);
        }
        if (dead is null) return;
        foreach (var mesh in dead) Forget(mesh);
    }

    void Forget(Engine.Mesh mesh)
    {
        if (!meshes.Remove(mesh, out var entry)) return;
        Unload(entry);
    }

    static void Unload(Entry entry)
    {
        Raylib.UnloadMesh(entry.Full);
        if (entry.Coarse is { } c) Raylib.UnloadMesh(c);
    }

    public void Dispose()
    {
        foreach (var entry in meshes.Values) Unload(entry);
        meshes.Clear();
    }

    static ReadOnlySpan<T> ToSpan<T>(IReadOnlyList<T> list) => list is T[] array ? array : list.ToArray();
}
