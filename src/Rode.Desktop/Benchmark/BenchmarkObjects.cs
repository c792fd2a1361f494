/*
 * Fills the loaded scene with a reproducible grid of test objects, so benchmark runs with the same
 * count draw the same load. Add lays out the near-square grid and picks each object's shape,
 * height and colour from its index alone, with no random numbers. Solid then builds each object
 * under the shared root and sets its static flag. The materials are created once per call and
 * shared among the objects.
 */
using System.Numerics;
using Rode.Engine;

namespace Rode.Desktop;

/// <summary>
/// The objects <c>--bench-objects</c> adds to the loaded scene for the frame-rate benchmark: a field of
/// candy-coloured objects ahead of the camera, three in four static platforms (merged) and one in four spinning
/// pickups (instanced).
/// </summary>
public static class BenchmarkObjects
{
    const float Spacing = 2.2f;

    static readonly Engine.Color[] Candy =
    {
        new(1f, 0.42f, 0.55f), new(1f, 0.72f, 0.2f), new(0.35f, 0.82f, 0.55f),
        new(0.3f, 0.65f, 1f), new(0.72f, 0.5f, 1f), new(1f, 0.55f, 0.3f),
    };

    /// <summary>Adds <paramref name="count"/> objects under one root.</summary>
    public static void Add(int count)
    {
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count), count, "The benchmark adds 0 or more objects.");
        var palette = Candy.Select((c, i) => new Engine.Material(Engine.Shader.Standard) { Name = $"BenchCandy{i}", color = c }).ToArray();
        var kinds = new[] { PrimitiveType.Box, PrimitiveType.Cylinder, PrimitiveType.Box };
        // Rounding the root up gives a grid wide enough for the count: 10 objects give side 4, and
        // index 9 lands in row 2, column 1. A count of 0 gives side 0, but the loop that divides
        // by it then never runs.
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        var root = new GameObject("Bench Crowd");
        for (int i = 0; i < count; i++)
        {
            int row = i / side, column = i % side;
            var at = new Vector3((column - side * 0.5f) * Spacing, 0f, 8f + row * Spacing);
            var material = palette[i % palette.Length];
            // Indices 3, 7, 11 and so on become the moving quarter; they must not be static,
            // because Spinner rotates them every update.
            if (i % 4 == 3)
            {
                var pickup = Solid(root.Transform, PrimitiveType.Sphere, at + new Vector3(0f, 1.2f, 0f), new Vector3(0.6f), material, isStatic: false);
                pickup.AddComponent<Spinner>();
                continue;
            }
            // Heights cycle through 0.5, 0.9, 1.3, 1.7 and 2.1; the lift by half the height below
            // keeps bases level for shapes centred on their origin.
            float height = 0.5f + (i % 5) * 0.4f;
            Solid(root.Transform, kinds[i % 3], at + new Vector3(0f, height * 0.5f, 0f), new Vector3(1.8f, height, 1.8f), material, isStatic: true);
        }
    }

    static GameObject Solid(Transform parent, PrimitiveType kind, Vector3 position, Vector3 scale, Engine.Material material, bool isStatic)
    {
        var go = new GameObject(kind.ToString());
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = RenderModule.Current.Primitive(kind);
        renderer.sharedMaterials.Add(material);
        renderer.isStatic = isStatic;
        return go;
    }
}
