/*
 * Turns engine meshes into Raylib meshes on the GPU and keeps them for reuse. GpuMesh.Upload fills
 * the vertex buffers, indexed or not, and sends them. MeshCache calls it for the full mesh and for
 * each coarser copy that DetailLevels.Simplify yields, and files the results under the mesh
 * object. A lookup replaces an entry whose version is out of date, while Prune and Dispose release
 * entries. Uploads and unloads are GL calls, so they belong on the thread that holds the GL
 * context.
 */
using System.Numerics;
using Raylib_cs;

namespace Rode.Desktop;

/// <summary>Uploads triangle lists to the GPU. Raylib indexes with 16 bits, so a bigger list is drawn unindexed.</summary>
static class GpuMesh
{
    /// <summary>
    /// Indices 0 to 65535 fit in a ushort, hence 65536 vertices.
    /// </summary>
    public const int MaxIndexedVertices = ushort.MaxValue + 1;

    public static unsafe Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> triangles)
    {
        bool indexed = positions.Length <= MaxIndexedVertices;
        // Unindexed, each triangle corner gets its own vertex: 70,000 shared vertices in 100,000
        // triangles become 300,000.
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
                // Normals and texture coordinates may be shorter than the positions; a corner
                // without them points up and samples at zero.
                n[i] = k < normals.Length ? normals[k] : Vector3.UnitY;
                t[i] = k < uvs.Length ? uvs[k] : Vector2.Zero;
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// All or nothing: a source whose length differs from the vertex count is dropped and the
    /// target zeroed, so the buffer holds no leftover memory.
    /// </summary>
    static void CopyOrZero<T>(ReadOnlySpan<T> source, Span<T> target) where T : struct
    {
        if (source.Length == target.Length) source.CopyTo(target);
        else target.Clear();
    }
}

/// <summary>The GPU copy of each engine mesh drawn, with its coarser levels, uploaded again when the mesh's version changes.</summary>
sealed class MeshCache : IDisposable
{
    sealed class Entry
    {
        public int Version;
        /// <summary>Per detail level; a level that saves too little repeats the finer one.</summary>
        public Mesh[] Levels = Array.Empty<Mesh>();
        /// <summary>
        /// Each uploaded mesh once. Levels can hold the same mesh several times, so freeing from
        /// there would unload it twice.
        /// </summary>
        public List<Mesh> Owned = new();
    }

    /// <summary>
    /// Keyed by identity, so two meshes with equal contents keep separate entries.
    /// </summary>
    readonly Dictionary<Engine.Mesh, Entry> meshes = new(ReferenceEqualityComparer.Instance);

    /// <summary>The uploaded mesh at a detail level, or false for a mesh with no triangles.</summary>
    public bool TryGet(Engine.Mesh mesh, int level, out Mesh gpu)
    {
        gpu = default;
        if (!meshes.TryGetValue(mesh, out var entry) || entry.Version != mesh.Version)
        {
            // Runs before the empty check, so a mesh that has lost its triangles also gives up its
            // old GPU copy.
            Forget(mesh);
            if (mesh.Triangles.Count == 0) return false;
            entry = Upload(mesh);
            meshes[mesh] = entry;
        }
        gpu = entry.Levels[level];
        return true;
    }

    static Entry Upload(Engine.Mesh mesh)
    {
        var entry = new Entry { Version = mesh.Version, Levels = new Mesh[DetailLevels.Count] };
        var full = GpuMesh.Upload(ToSpan(mesh.Vertices), ToSpan(mesh.Normals), ToSpan(mesh.UV), ToSpan(mesh.Triangles));
        entry.Owned.Add(full);
        entry.Levels[0] = full;
        var simplified = DetailLevels.Simplify(mesh.Vertices, mesh.Normals, mesh.UV, mesh.Triangles);
        for (int level = 1; level < entry.Levels.Length; level++)
        {
            if (simplified[level] is not { } s)
            {
                // Walking from fine to coarse means the level before is already filled, so no
                // level is left without a mesh.
                entry.Levels[level] = entry.Levels[level - 1];
                continue;
            }
            var gpu = GpuMesh.Upload(s.Positions, s.Normals, s.Uvs, s.Triangles);
            entry.Owned.Add(gpu);
            entry.Levels[level] = gpu;
        }
        return entry;
    }

    /// <summary>Frees meshes no longer alive (destroyed with their scene).</summary>
    public void Prune()
    {
        List<Engine.Mesh>? dead = null;
        foreach (var mesh in meshes.Keys)
        {
            // Shared meshes stay whether or not they test as alive.
            if (mesh.IsShared || mesh) continue;
            (dead ??= new()).Add(mesh);
        }
        // The dead are gathered first and removed here, so the dictionary does not change while
        // its keys are being walked.
        if (dead is null) return;
        foreach (var mesh in dead) Forget(mesh);
    }

    void Forget(Engine.Mesh mesh)
    {
        if (!meshes.Remove(mesh, out var entry)) return;
        foreach (var gpu in entry.Owned) Raylib.UnloadMesh(gpu);
    }

    public void Dispose()
    {
        foreach (var entry in meshes.Values)
        {
            foreach (var gpu in entry.Owned) Raylib.UnloadMesh(gpu);
        }
        meshes.Clear();
    }

    /// <summary>
    /// An array is viewed in place; any other list is copied, so the span does not follow later
    /// changes to it.
    /// </summary>
    static ReadOnlySpan<T> ToSpan<T>(IReadOnlyList<T> list) => list is T[] array ? array : list.ToArray();
}
