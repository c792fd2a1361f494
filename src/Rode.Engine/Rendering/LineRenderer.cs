using System.Numerics;

namespace Rode.Engine;

/// <summary>A strip through <see cref="positions"/>, <see cref="width"/> metres wide, in world space or the object's own.</summary>
public sealed class LineRenderer : Behaviour, IRenderRegistered
{
    public Vector3[] positions = Array.Empty<Vector3>();
    public float width = 0.1f;
    public Color color = Color.White;
    public bool useWorldSpace = true;
    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;

    int registryIndex = -1;

    int IRenderRegistered.RegistryIndex { get => registryIndex; set => registryIndex = value; }

    public int PositionCount
    {
        get => positions.Length;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, $"Line '{Name}': a line has 0 or more points.");
            Array.Resize(ref positions, value);
        }
    }

    public Vector3 GetPosition(int index) => positions[CheckIndex(index)];

    public void SetPosition(int index, Vector3 position) => positions[CheckIndex(index)] = position;

    public void SetPositions(ReadOnlySpan<Vector3> points) => positions = points.ToArray();

    /// <summary>From the points' space to the world: identity in world space, else the object's matrix.</summary>
    public Matrix4x4 PointsToWorld => useWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;

    int CheckIndex(int index)
    {
        if ((uint)index >= (uint)positions.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Line '{Name}' has {positions.Length} points.");
        return index;
    }

    protected internal override void OnEnable() => RenderModule.Current.Lines.Add(this);

    protected internal override void OnDisable() => RenderModule.Current.Lines.Remove(this);
}
