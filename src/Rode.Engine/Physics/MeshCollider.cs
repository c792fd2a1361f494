using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rode.Engine;

/// <summary>A triangle mesh for static level geometry (or a kinematic body). It never gives a moving body mass,
/// so a dynamic body leaves its mesh colliders out of the simulation. With <see cref="sharedMesh"/> set, the
/// triangles are that mesh's (a collider added by code takes the mesh of the object's renderer); otherwise they are
/// <see cref="vertices"/> and <see cref="triangles"/>.</summary>
public sealed class MeshCollider : Collider
{
    /// <summary>The mesh whose triangles the collider takes; null uses <see cref="vertices"/> and <see cref="triangles"/>.</summary>
    public Mesh? sharedMesh;

    /// <summary>Vertices in the object's space.</summary>
    public Vector3[] vertices = Array.Empty<Vector3>();

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] triangles = Array.Empty<int>();

    Vector3[]? builtVertices;
    int[]? builtTriangles;
    int version;
    int builtVersion = -1;
    Mesh? builtMesh;
    int builtMeshVersion = -1;

    internal override void OnAddedByCode() => sharedMesh = GetComponent<MeshRenderer>()?.mesh;

    /// <summary>Replaces the mesh; the shapes are rebuilt at the next physics step or query.</summary>
    public void SetMesh(Vector3[] newVertices, int[] newTriangles)
    {
        vertices = newVertices ?? throw new ArgumentNullException(nameof(newVertices));
        triangles = newTriangles ?? throw new ArgumentNullException(nameof(newTriangles));
        Validate();
        version++;
        body?.MarkShapesDirty();
    }

    internal override bool IsSolid => false;

    internal override void Validate()
    {
        if (vertices is null || triangles is null) throw new ArgumentException($"MeshCollider on '{Name}' needs vertices and triangles.");
        if (triangles.Length % 3 != 0) throw new ArgumentException($"MeshCollider.triangles on '{Name}' must hold three indices per triangle, got {triangles.Length}.");
        foreach (var v in vertices) ArgumentGuard.Finite(v, this, nameof(vertices));
        foreach (var i in triangles)
        {
            if (i < 0 || i >= vertices.Length) throw new ArgumentException($"MeshCollider.triangles on '{Name}' has index {i} outside the {vertices.Length} vertices.");
        }
    }

    internal override bool ShapeDataChanged() =>
        !ReferenceEquals(vertices, builtVertices) || !ReferenceEquals(triangles, builtTriangles) || version != builtVersion
        || !ReferenceEquals(sharedMesh, builtMesh) || (sharedMesh is not null && sharedMesh.Version != builtMeshVersion);

    internal override void RememberData()
    {
        builtVertices = vertices;
        builtTriangles = triangles;
        builtVersion = version;
        builtMesh = sharedMesh;
        builtMeshVersion = sharedMesh?.Version ?? -1;
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var corners = sharedMesh is null ? vertices : sharedMesh.Vertices.ToArray();
        var indices = sharedMesh is null ? triangles : sharedMesh.Triangles.ToArray();
        if (indices.Length == 0) return;
        var placed = new JVector[corners.Length];
        for (int i = 0; i < corners.Length; i++) placed[i] = frame.Place(corners[i]).ToJ();
        var mesh = new TriangleMesh(placed, indices, true);
        for (int i = 0; i < mesh.Indices.Length; i++) into.Add(new MeshTriangleShape(this, mesh, i));
    }
}
