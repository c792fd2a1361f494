using System.Numerics;

namespace Rode.Engine;

/// <summary>A built-in mesh shape.</summary>
public enum PrimitiveType
{
    /// <summary>A 1 m cube.</summary>
    Box,
    /// <summary>A sphere 1 m across.</summary>
    Sphere,
    /// <summary>A capsule of radius 0.5 m and height 2 m along y.</summary>
    Capsule,
    /// <summary>A cylinder of radius 0.5 m and height 2 m along y.</summary>
    Cylinder,
    /// <summary>A 10 x 10 m plane facing up.</summary>
    Plane,
    /// <summary>A 1 m square facing -z.</summary>
    Quad,
}

/// <summary>
/// Builds the primitive meshes: a unit box, a sphere of diameter 1, a capsule and a cylinder of
/// radius 0.5 and height 2 along y, a 10 x 10 plane facing up, and a unit quad facing -z.
/// </summary>
public static class PrimitiveMeshes
{
    const int Segments = 24;
    const int Rings = 16;

    /// <summary>The name a scene file uses for each primitive.</summary>
    public static string NameOf(PrimitiveType type) => type switch
    {
        PrimitiveType.Box => "box",
        PrimitiveType.Sphere => "sphere",
        PrimitiveType.Capsule => "capsule",
        PrimitiveType.Cylinder => "cylinder",
        PrimitiveType.Plane => "plane",
        PrimitiveType.Quad => "quad",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown primitive."),
    };

    /// <summary>A new, unshared mesh of the primitive; throws <see cref="ArgumentOutOfRangeException"/> for an unknown type.</summary>
    public static Mesh Build(PrimitiveType type) => type switch
    {
        PrimitiveType.Box => Box(),
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Capsule => Capsule(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Plane => Plane(),
        PrimitiveType.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown primitive."),
    };

    static Mesh Box()
    {
        var b = new Builder();
        // (normal, right as seen from outside); up = Cross(right, normal) keeps the corners clockwise.
        (Vector3 N, Vector3 R)[] faces =
        {
            (Vector3.UnitX, Vector3.UnitZ), (-Vector3.UnitX, -Vector3.UnitZ),
            (Vector3.UnitY, Vector3.UnitX), (-Vector3.UnitY, Vector3.UnitX),
            (Vector3.UnitZ, -Vector3.UnitX), (-Vector3.UnitZ, Vector3.UnitX),
        };
        foreach (var (n, r) in faces)
        {
            var u = Vector3.Cross(r, n);
            var c = n * 0.5f;
            int i0 = b.Add(c - r * 0.5f - u * 0.5f, n, new Vector2(0, 0));
            b.Add(c - r * 0.5f + u * 0.5f, n, new Vector2(0, 1));
            b.Add(c + r * 0.5f + u * 0.5f, n, new Vector2(1, 1));
            b.Add(c + r * 0.5f - u * 0.5f, n, new Vector2(1, 0));
            b.Quad(i0, i0 + 3, i0 + 1, i0 + 2);
        }
        return b.Finish("box");
    }

    static Mesh Sphere()
    {
        var b = new Builder();
        int first = b.Count;
        for (int j = 0; j <= Rings; j++)
        {
            float theta = j / (float)Rings * MathF.PI;
            for (int i = 0; i <= Segments; i++)
            {
                var n = RingDirection(theta, i);
                b.Add(n * 0.5f, n, new Vector2(i / (float)Segments, 1f - j / (float)Rings));
            }
        }
        b.Grid(first, Rings, Segments);
        return b.Finish("sphere");
    }

    static Mesh Capsule()
    {
        var b = new Builder();
        int first = b.Count;
        int half = Rings / 2;
        // Rows run from the top pole down; the equator row appears twice, once per cap, and the strip between is the side.
        for (int row = 0; row <= Rings + 1; row++)
        {
            bool top = row <= half;
            int j = top ? row : row - 1;
            float theta = j / (float)Rings * MathF.PI;
            float y = top ? 0.5f : -0.5f;
            float v = 1f - row / (float)(Rings + 1);
            for (int i = 0; i <= Segments; i++)
            {
                var n = RingDirection(theta, i);
                b.Add(n * 0.5f + new Vector3(0, y, 0), n, new Vector2(i / (float)Segments, v));
            }
        }
        b.Grid(first, Rings + 1, Segments);
        return b.Finish("capsule");
    }

    static Mesh Cylinder()
    {
        var b = new Builder();
        int first = b.Count;
        for (int j = 0; j <= 1; j++)
        {
            for (int i = 0; i <= Segments; i++)
            {
                var n = RingDirection(MathF.PI / 2f, i);
                b.Add(n * 0.5f + new Vector3(0, j == 0 ? 1f : -1f, 0), n, new Vector2(i / (float)Segments, 1f - j));
            }
        }
        b.Grid(first, 1, Segments);
        Cap(b, 1f, Vector3.UnitY);
        Cap(b, -1f, -Vector3.UnitY);
        return b.Finish("cylinder");
    }

    static void Cap(Builder b, float y, Vector3 normal)
    {
        int center = b.Add(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        for (int i = 0; i <= Segments; i++)
        {
            var d = RingDirection(MathF.PI / 2f, i);
            b.Add(d * 0.5f + new Vector3(0, y, 0), normal, new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f));
        }
        for (int i = 0; i < Segments; i++)
        {
            int a = center + 1 + i;
            // Seen from above the ring runs counter-clockwise, seen from below clockwise.
            if (normal.Y > 0) b.Triangle(center, a + 1, a);
            else b.Triangle(center, a, a + 1);
        }
    }

    static Mesh Plane()
    {
        const int cells = 10;
        var b = new Builder();
        for (int k = 0; k <= cells; k++)
        {
            for (int i = 0; i <= cells; i++)
            {
                b.Add(new Vector3(i - cells / 2f, 0, k - cells / 2f), Vector3.UnitY, new Vector2(i / (float)cells, k / (float)cells));
            }
        }
        int stride = cells + 1;
        for (int k = 0; k < cells; k++)
        {
            for (int i = 0; i < cells; i++)
            {
                int bl = k * stride + i;
                b.Quad(bl, bl + 1, bl + stride, bl + stride + 1);
            }
        }
        return b.Finish("plane");
    }

    static Mesh Quad()
    {
        var b = new Builder();
        var n = -Vector3.UnitZ;
        b.Add(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 0));
        b.Add(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 0));
        b.Add(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 1));
        b.Add(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 1));
        b.Quad(0, 1, 2, 3);
        return b.Finish("quad");
    }

    /// <summary>A unit direction at polar angle <paramref name="theta"/> from +y, segment <paramref name="i"/> around y.</summary>
    static Vector3 RingDirection(float theta, int i)
    {
        float phi = i / (float)Segments * MathF.PI * 2f;
        float s = MathF.Sin(theta);
        return new Vector3(s * MathF.Cos(phi), MathF.Cos(theta), s * MathF.Sin(phi));
    }

    sealed class Builder
    {
        readonly List<Vector3> positions = new();
        readonly List<Vector3> normals = new();
        readonly List<Vector2> uvs = new();
        readonly List<int> indices = new();

        public int Count => positions.Count;

        public int Add(Vector3 position, Vector3 normal, Vector2 uv)
        {
            positions.Add(position);
            normals.Add(normal);
            uvs.Add(uv);
            return positions.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        /// <summary>A quad given as seen from its front: bottom-left, bottom-right, top-left, top-right.</summary>
        public void Quad(int bl, int br, int tl, int tr)
        {
            Triangle(tl, tr, br);
            Triangle(tl, br, bl);
        }

        /// <summary>Rows of (segments + 1) vertices from <paramref name="first"/>, row 0 on top; seen from outside, segments run to the right.</summary>
        public void Grid(int first, int rows, int segments)
        {
            int stride = segments + 1;
            for (int j = 0; j < rows; j++)
            {
                for (int i = 0; i < segments; i++)
                {
                    int tl = first + j * stride + i;
                    Quad(tl + stride, tl + stride + 1, tl, tl + 1);
                }
            }
        }

        public Mesh Finish(string name)
        {
            var mesh = new Mesh(name);
            mesh.SetVertices(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(positions));
            mesh.SetNormals(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(normals));
            mesh.SetUVs(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(uvs));
            mesh.SetTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices));
            mesh.RecalculateBounds();
            return mesh;
        }
    }
}
