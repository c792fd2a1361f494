using System.Numerics;

namespace Rode.Engine;

/// <summary>A strip through <see cref="positions"/>, <see cref="width"/> metres wide, in world space or the object's own.</summary>
public sealed class LineRenderer : Behaviour, IRenderRegistered
{
    /// <summary>The points the line runs through, in world space or the object's own (<see cref="useWorldSpace"/>); fewer than 2 draw nothing.</summary>
    public Vector3[] positions = Array.Empty<Vector3>();
    /// <summary>Metres across; 0.1 by default.</summary>
    public float width = 0.1f;
    /// <summary>The line's colour; white by default.</summary>
    public Color color = Color.White;
    /// <summary>Whether <see cref="positions"/> are world points (true by default) or in the object's own space.</summary>
    public bool useWorldSpace = true;
    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;

    int registryIndex = -1;

    int IRenderRegistered.RegistryIndex { get => registryIndex; set => registryIndex = value; }

    /// <summary>The number of points; setting it keeps the first ones and adds zero points. Throws <see cref="ArgumentOutOfRangeException"/> when set negative.</summary>
    public int PositionCount
    {
        get => positions.Length;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, $"Line '{Name}': a line has 0 or more points.");
            Array.Resize(ref positions, value);
        }
    }

    /// <summary>The point at <paramref name="index"/>; throws <see cref="ArgumentOutOfRangeException"/> outside the points.</summary>
    public Vector3 GetPosition(int index) => positions[CheckIndex(index)];

    /// <summary>Moves the point at <paramref name="index"/>; throws <see cref="ArgumentOutOfRangeException"/> outside the points.</summary>
    public void SetPosition(int index, Vector3 position) => positions[CheckIndex(index)] = position;

    /// <summary>Replaces every point with a copy of <paramref name="points"/>.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points) => positions = points.ToArray();

    /// <summary>From the points' space to the world: identity in world space, else the object's matrix.</summary>
    public Matrix4x4 PointsToWorld => useWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;

    int CheckIndex(int index)
    {
        if ((uint)index >= (uint)positions.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Line '{Name}' has {positions.Length} points.");
        return index;
    }

    /// <summary>Starts drawing the line.</summary>
    protected internal override void OnEnable() => RenderModule.Current.Lines.Add(this);

    /// <summary>Stops drawing the line.</summary>
    protected internal override void OnDisable() => RenderModule.Current.Lines.Remove(this);
}
