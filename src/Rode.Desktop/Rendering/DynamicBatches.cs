using System.Numerics;

namespace Rode.Desktop;

/// <summary>The moving items of one mesh and material, drawn together with instancing.</summary>
sealed class InstanceGroup
{
    public Engine.Mesh Mesh = null!;
    public Engine.Material Material = null!;
    public Engine.Shader Shader = null!;
    /// <summary>World matrices in Raylib's layout.</summary>
    public readonly List<Matrix4x4> Transforms = new();
    /// <summary>Squared distance of the nearest instance from the eye (transparent items sort by it).</summary>
    public float NearestDistanceSquared;
}

/// <summary>Groups this frame's moving items by mesh and material; reuses its groups frame to frame.</summary>
sealed class DynamicBatches
{
    readonly Dictionary<(Engine.Mesh, Engine.Material), InstanceGroup> lookup = new(new PairComparer());
    readonly List<InstanceGroup> groups = new();
    readonly Stack<InstanceGroup> pool = new();

    public IReadOnlyList<InstanceGroup> Groups => groups;

    public void Update(Engine.RenderFrame frame, Vector3 eye)
    {
        foreach (var g in groups)
        {
            g.Transforms.Clear();
            g.Mesh = null!;
            g.Material = null!;
            pool.Push(g);
        }
        groups.Clear();
        lookup.Clear();
        foreach (var item in frame.Draws)
        {
            if (item.IsStatic) continue;
            if (!lookup.TryGetValue((item.Mesh, item.Material), out var group))
            {
                group = pool.Count > 0 ? pool.Pop() : new InstanceGroup();
                group.Mesh = item.Mesh;
                group.Material = item.Material;
                group.Shader = item.Shader;
                group.NearestDistanceSquared = float.MaxValue;
                lookup[(item.Mesh, item.Material)] = group;
                groups.Add(group);
            }
            group.Transforms.Add(ViewMath.ToRaylib(item.World));
            float d = Vector3.DistanceSquared(item.World.Translation, eye);
            if (d < group.NearestDistanceSquared) group.NearestDistanceSquared = d;
        }
    }

    sealed class PairComparer : IEqualityComparer<(Engine.Mesh, Engine.Material)>
    {
        public bool Equals((Engine.Mesh, Engine.Material) x, (Engine.Mesh, Engine.Material) y) =>
            ReferenceEquals(x.Item1, y.Item1) && ReferenceEquals(x.Item2, y.Item2);

        public int GetHashCode((Engine.Mesh, Engine.Material) pair) =>
            HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(pair.Item1), System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(pair.Item2));
    }
}
