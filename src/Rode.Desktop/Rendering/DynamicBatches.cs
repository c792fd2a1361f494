using System.Numerics;
using System.Runtime.InteropServices;

namespace Rode.Desktop;

/// <summary>The moving items of one mesh and material, drawn together with instancing.</summary>
sealed class InstanceGroup
{
    public Engine.Mesh Mesh = null!;
    public Engine.Material Material = null!;
    public Engine.Shader Shader = null!;
    /// <summary>The detail level every instance of the group is drawn at.</summary>
    public int Level;
    /// <summary>World matrices in Raylib's layout.</summary>
    public readonly List<Matrix4x4> Transforms = new();
    /// <summary>Distance of each instance from the eye, in the order of <see cref="Transforms"/>.</summary>
    public readonly List<float> Distances = new();
    /// <summary>Squared distance of the nearest instance from the eye (transparent items sort by it).</summary>
    public float NearestDistanceSquared;
}

/// <summary>Groups this frame's moving items by mesh, material and detail; reuses its groups frame to frame.</summary>
sealed class DynamicBatches
{
    readonly Dictionary<(Engine.Mesh, Engine.Material, int), InstanceGroup> lookup = new(new KeyComparer());
    readonly List<InstanceGroup> groups = new();
    readonly Stack<InstanceGroup> pool = new();

    public IReadOnlyList<InstanceGroup> Groups => groups;

    /// <summary>Groups the moving items that <paramref name="view"/> can see nearer than <paramref name="farthest"/>;
    /// <paramref name="focalPixels"/> is the size in pixels of one metre one metre away.</summary>
    public void Update(Engine.RenderFrame frame, Vector3 eye, in Frustum view, float focalPixels, float farthest)
    {
        foreach (var g in groups)
        {
            g.Transforms.Clear();
            g.Distances.Clear();
            g.Mesh = null!;
            g.Material = null!;
            pool.Push(g);
        }
        groups.Clear();
        lookup.Clear();
        foreach (var item in frame.Draws)
        {
            if (item.IsStatic) continue;
            var (centre, radius) = Frustum.BoundingSphere(item.Mesh.Bounds, item.World);
            if (!view.Intersects(centre, radius)) continue;
            float distance = Vector3.Distance(centre, eye);
            if (distance - radius > farthest) continue;
            int level = DetailLevels.For(DetailLevels.Pixels(radius, distance, focalPixels));
            var key = (item.Mesh, item.Material, level);
            if (!lookup.TryGetValue(key, out var group))
            {
                group = pool.Count > 0 ? pool.Pop() : new InstanceGroup();
                group.Mesh = item.Mesh;
                group.Material = item.Material;
                group.Shader = item.Shader;
                group.Level = level;
                group.NearestDistanceSquared = float.MaxValue;
                lookup[key] = group;
                groups.Add(group);
            }
            group.Transforms.Add(ViewMath.ToRaylib(item.World));
            group.Distances.Add(distance);
            if (distance * distance < group.NearestDistanceSquared) group.NearestDistanceSquared = distance * distance;
        }
        // Near to far within a group too, so the early depth test hides the far instances behind the near ones.
        foreach (var g in groups)
        {
            if (!g.Shader.IsTransparent) CollectionsMarshal.AsSpan(g.Distances).Sort(CollectionsMarshal.AsSpan(g.Transforms));
        }
    }

    sealed class KeyComparer : IEqualityComparer<(Engine.Mesh, Engine.Material, int)>
    {
        public bool Equals((Engine.Mesh, Engine.Material, int) x, (Engine.Mesh, Engine.Material, int) y) =>
            ReferenceEquals(x.Item1, y.Item1) && ReferenceEquals(x.Item2, y.Item2) && x.Item3 == y.Item3;

        public int GetHashCode((Engine.Mesh, Engine.Material, int) key) =>
            HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(key.Item1), System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(key.Item2), key.Item3);
    }
}
