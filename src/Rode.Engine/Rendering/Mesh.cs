using System.Numerics;

namespace Rode.Engine;

/// <summary>
/// Triangles with per-vertex normals and uvs. A triangle's front face is the side from which its
/// corners run clockwise (left-handed world), and its face normal is Cross(b - a, c - a).
/// Every change bumps <see cref="Version"/> so a renderer knows to upload the mesh again.
/// </summary>
public sealed class Mesh : Asset
{
    [SerializeField] Vector3[] vertices = Array.Empty<Vector3>();
    [SerializeField] Vector3[] normals = Array.Empty<Vector3>();
    [SerializeField] Vector2[] uv = Array.Empty<Vector2>();
    [SerializeField] int[] triangles = Array.Empty<int>();
    [SerializeField] Bounds bounds;
    // Built-in primitives are shared by every renderer that names them.
    bool isShared;

    /// <summary>An empty mesh named "Mesh".</summary>
    public Mesh()
    {
        Name = "Mesh";
    }

    /// <summary>An empty mesh named <paramref name="name"/>.</summary>
    public Mesh(string name)
    {
        Name = name;
    }

    /// <summary>A mesh from corners and triangles, with normals and bounds recalculated.</summary>
    public static Mesh Create(string name, ReadOnlySpan<Vector3> corners, ReadOnlySpan<int> triangleIndices, ReadOnlySpan<Vector2> uvs = default)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(corners);
        if (!uvs.IsEmpty) mesh.SetUVs(uvs);
        mesh.SetTriangles(triangleIndices);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Bumped by every change.</summary>
    public int Version { get; private set; }

    /// <summary>The number of vertices.</summary>
    public int VertexCount => vertices.Length;

    /// <summary>Vertex positions in the mesh's own space, in metres.</summary>
    public IReadOnlyList<Vector3> Vertices => vertices;

    /// <summary>Unit normals, one per vertex.</summary>
    public IReadOnlyList<Vector3> Normals => normals;

    /// <summary>Texture coordinates, one per vertex (origin bottom-left).</summary>
    public IReadOnlyList<Vector2> UV => uv;

    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<int> Triangles => triangles;

    /// <summary>Whether this is a built-in primitive shared by every renderer; changing one throws <see cref="InvalidOperationException"/>.</summary>
    public bool IsShared => isShared;

    /// <summary>The box around the vertices in the mesh's own space, as last recalculated or set.</summary>
    public Bounds Bounds
    {
        get => bounds;
        set
        {
            RequireWritable();
            bounds = value;
            Changed();
        }
    }

    /// <summary>Replaces the corners. A different count resets normals and uvs to zero and drops the triangles.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> corners)
    {
        RequireWritable();
        for (int i = 0; i < corners.Length; i++)
        {
            if (!MathUtil.IsFinite(corners[i])) throw new ArgumentException($"Mesh '{Name}': vertex {i} is not finite ({corners[i]}).", nameof(corners));
        }
        if (corners.Length != vertices.Length)
        {
            normals = new Vector3[corners.Length];
            uv = new Vector2[corners.Length];
            triangles = Array.Empty<int>();
        }
        vertices = corners.ToArray();
        Changed();
    }

    /// <summary>Replaces the normals; throws <see cref="ArgumentException"/> unless there is one per vertex.</summary>
    public void SetNormals(ReadOnlySpan<Vector3> values)
    {
        RequireWritable();
        RequireVertexCount(values.Length, "normals");
        normals = values.ToArray();
        Changed();
    }

    /// <summary>Replaces the uvs; throws <see cref="ArgumentException"/> unless there is one per vertex.</summary>
    public void SetUVs(ReadOnlySpan<Vector2> values)
    {
        RequireWritable();
        RequireVertexCount(values.Length, "uvs");
        uv = values.ToArray();
        Changed();
    }

    /// <summary>Replaces the triangles; throws <see cref="ArgumentException"/> when the count is not a multiple of 3 or an index lies outside the vertices.</summary>
    public void SetTriangles(ReadOnlySpan<int> indices)
    {
        RequireWritable();
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{Name}': {indices.Length} triangle indices is not a multiple of 3.", nameof(indices));
        for (int i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)vertices.Length)
                throw new ArgumentException($"Mesh '{Name}': triangle index {i} is {indices[i]}, outside the {vertices.Length} vertices.", nameof(indices));
        }
        triangles = indices.ToArray();
        Changed();
    }

    /// <summary>Removes every vertex and triangle and empties the bounds.</summary>
    public void Clear()
    {
        RequireWritable();
        vertices = Array.Empty<Vector3>();
        normals = Array.Empty<Vector3>();
        uv = Array.Empty<Vector2>();
        triangles = Array.Empty<int>();
        bounds = default;
        Changed();
    }

    /// <summary>Each vertex's normal is the area-weighted mean of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        RequireWritable();
        var sum = new Vector3[vertices.Length];
        for (int t = 0; t < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            // Unnormalised: its length is twice the triangle's area, which weights the mean.
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            sum[a] += face;
            sum[b] += face;
            sum[c] += face;
        }
        for (int i = 0; i < sum.Length; i++) sum[i] = MathUtil.Normalized(sum[i]);
        normals = sum;
        Changed();
    }

    /// <summary>Fits <see cref="Bounds"/> to the vertices; empty at the origin without vertices.</summary>
    public void RecalculateBounds()
    {
        RequireWritable();
        if (vertices.Length == 0)
        {
            bounds = default;
            Changed();
            return;
        }
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        bounds = Bounds.FromMinMax(min, max);
        Changed();
    }

    internal void MarkShared() => isShared = true;

    void Changed() => Version++;

    void RequireWritable()
    {
        if (isShared) throw new InvalidOperationException($"The built-in mesh '{Name}' is shared by every renderer that uses it: change a copy (Object.Instantiate) instead.");
    }

    void RequireVertexCount(int count, string what)
    {
        if (count != vertices.Length) throw new ArgumentException($"Mesh '{Name}': {count} {what} for {vertices.Length} vertices.");
    }
}
