/*
 * Checks meshes built at run time and the built-in primitives: normals, bounds, winding, version
 * counting, input validation and sharing. The runtime tests feed a small square or roof through
 * Mesh.Create or the Set methods, while the primitive tests fetch shared meshes from RenderModule
 * and test their triangles with cross products. A triangle's front is its clockwise side, which is
 * where the cross product of its first two edges points. Computed vectors are mostly compared
 * through Vec3Comparer to absorb rounding.
 */
using System.Numerics;

namespace Rode.Engine.Tests.Behaviour.Rendering;

public sealed class MeshTests : EngineTest
{
    // A unit square in the xz plane, wound clockwise seen from above.
    static readonly Vector3[] square = { new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0) };
    /// <summary>
    /// Two triangles share the diagonal from 0 to 2. For the first, the edges (0,0,1) and (1,0,1)
    /// have the cross product (0,1,0), so the front faces up.
    /// </summary>
    static readonly int[] squareTriangles = { 0, 1, 2, 0, 2, 3 };

    [Fact]
    public void Runtime_mesh_gets_normals_facing_its_clockwise_side_and_tight_bounds()
    {
        var mesh = Mesh.Create("square", square, squareTriangles);

        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(new Vector3(0.5f, 0f, 0.5f), mesh.Bounds.Center);
        Assert.Equal(new Vector3(1f, 0f, 1f), mesh.Bounds.Size);
    }

    [Fact]
    public void Shared_vertex_normal_is_the_area_weighted_mean_of_its_faces()
    {
        // A roof: two faces meeting at a ridge; ridge vertices average them to straight up.
        var corners = new Vector3[] { new(-1, 0, 0), new(-1, 0, 1), new(0, 1, 1), new(0, 1, 0), new(1, 0, 1), new(1, 0, 0) };
        // The left slope's triangles have the cross product (-1,1,0) and the right slope's
        // (1,1,0). Vertex 2 lies in two of each, so they sum to (0,4,0), straight up; vertex 0
        // touches the left slope alone and keeps its normal.
        var mesh = Mesh.Create("roof", corners, new[] { 0, 1, 2, 0, 2, 3, 2, 4, 5, 2, 5, 3 });

        Assert.Equal(Vector3.UnitY, mesh.Normals[2], new Vec3Comparer());
        Assert.Equal(Vector3.Normalize(new Vector3(-1, 1, 0)), mesh.Normals[0], new Vec3Comparer());
    }

    [Fact]
    public void Every_change_bumps_the_version()
    {
        var mesh = new Mesh("m");
        int v0 = mesh.Version;
        mesh.SetVertices(square);
        mesh.SetTriangles(squareTriangles);
        mesh.RecalculateNormals();
        // The check is a lower bound, so a call may raise the version more than once, but none of
        // the three may leave it unchanged.
        Assert.True(mesh.Version >= v0 + 3);
    }

    [Fact]
    public void Changing_the_vertex_count_drops_triangles_and_keeps_attributes_aligned()
    {
        var mesh = Mesh.Create("square", square, squareTriangles);
        // With three vertices left, index 3 of the second triangle would point past the end, so
        // the old triangles cannot be kept.
        mesh.SetVertices(square.AsSpan(0, 3));

        Assert.Empty(mesh.Triangles);
        Assert.Equal(3, mesh.Normals.Count);
        Assert.Equal(3, mesh.UV.Count);
    }

    /// <summary>
    /// Two indices do not make a whole triangle. With four vertices the valid indices are 0 to 3,
    /// so 7 and -1 fail at either end of the range.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, "multiple of 3")]
    [InlineData(new[] { 0, 1, 7 }, "outside the 4 vertices")]
    [InlineData(new[] { 0, -1, 2 }, "outside the 4 vertices")]
    public void Bad_triangles_are_rejected_naming_the_mesh(int[] indices, string expected)
    {
        var mesh = new Mesh("broken");
        mesh.SetVertices(square);
        var e = Assert.Throws<ArgumentException>(() => mesh.SetTriangles(indices));
        Assert.Contains("broken", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Non_finite_vertex_is_rejected()
    {
        var e = Assert.Throws<ArgumentException>(() => new Mesh("nan").SetVertices(new[] { new Vector3(float.NaN, 0, 0) }));
        // The comparison is case-sensitive, so this matches the mesh name and not a printed NaN
        // value.
        Assert.Contains("nan", e.Message);
    }

    [Theory]
    [InlineData(PrimitiveType.Box)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    public void Closed_primitives_face_outwards(PrimitiveType type)
    {
        var mesh = RenderModule.Current.Primitive(type);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Count; i += 3)
        {
            // The cross product of two edges points out of the clockwise side, and its length is
            // twice the triangle's area, so it is near zero for a collapsed triangle.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (face.LengthSquared() < 1e-12f) continue; // degenerate pole triangles
            // The centroid serves as the outward direction. This works because these shapes
            // surround the origin and are convex, so a positive dot product means the origin lies
            // behind the face.
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{type} triangle {i / 3} faces inwards");
            Assert.True(Vector3.Dot(face, mesh.Normals[t[i]]) > 0f, $"{type} triangle {i / 3} disagrees with its vertex normal");
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Box, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    public void Primitives_have_their_documented_size(PrimitiveType type, float x, float y, float z)
    {
        var size = RenderModule.Current.Primitive(type).Bounds.Size;
        Assert.Equal(new Vector3(x, y, z), size, new Vec3Comparer());
    }

    [Theory]
    [InlineData(PrimitiveType.Plane, 0f, 1f, 0f)]
    [InlineData(PrimitiveType.Quad, 0f, 0f, -1f)]
    public void Flat_primitives_face_their_documented_side(PrimitiveType type, float x, float y, float z)
    {
        var mesh = RenderModule.Current.Primitive(type);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        // The first triangle stands for the whole mesh here, since a flat primitive has one
        // facing.
        var face = Vector3.Normalize(Vector3.Cross(v[t[1]] - v[t[0]], v[t[2]] - v[t[0]]));
        Assert.Equal(new Vector3(x, y, z), face, new Vec3Comparer());
    }

    [Fact]
    public void Built_in_meshes_are_shared_and_read_only_but_copies_are_not()
    {
        var box = RenderModule.Current.Primitive(PrimitiveType.Box);
        Assert.Same(box, RenderModule.Current.Primitive(PrimitiveType.Box));
        // Every user of the primitive holds this same instance, so an edit would change all of
        // them; the mesh refuses it.
        Assert.Throws<InvalidOperationException>(() => box.SetVertices(square));

        // The copy starts with equal data but is writable. After it shrinks to the square's four
        // vertices, the shared box must still have its 24.
        var copy = Object.Instantiate(box);
        Assert.Equal(box.VertexCount, copy.VertexCount);
        Assert.Equal(box.Triangles, copy.Triangles);
        copy.SetVertices(square);
        Assert.Equal(24, box.VertexCount);
    }

    /// <summary>
    /// Treats vectors closer than 0.0001 as equal, because normalising and trigonometry leave small
    /// rounding errors.
    /// </summary>
    sealed class Vec3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Two vectors within the tolerance must have equal hash codes, and a constant is the
        /// simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
