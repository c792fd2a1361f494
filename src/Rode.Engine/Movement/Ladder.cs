using System.Numerics;

namespace Rode.Engine;

/// <summary>The kit's ladder: a straight climbing path from a bottom anchor (the ladder's position plus its path
/// offset in the ladder's frame) up its up axis for <see cref="PathLength"/>, and the points where a climber is
/// set down at the top and the bottom (both required in content). Climbers find it through a trigger collider on
/// the same object.</summary>
public sealed class Ladder : Behaviour
{
    /// <summary>Bottom anchor in the ladder's frame.</summary>
    [SerializeField] Vector3 pathOffset;
    [SerializeField] float pathLength = 3f;
    [SerializeField, RequiredField] Transform? topPoint;
    [SerializeField, RequiredField] Transform? bottomPoint;

    /// <summary>The ladder's up axis: the climbing direction.</summary>
    public Vector3 Up => Transform.Up;

    /// <summary>The ladder's world rotation.</summary>
    public Quaternion Rotation => Transform.Rotation;

    /// <summary>The bottom anchor in the ladder's frame, in metres; throws <see cref="ArgumentOutOfRangeException"/> when set to a value that is not finite.</summary>
    public Vector3 PathOffset
    {
        get => pathOffset;
        set => pathOffset = ArgumentGuard.Finite(value, this, nameof(PathOffset));
    }

    /// <summary>Metres from the bottom anchor to the top one; throws <see cref="ArgumentOutOfRangeException"/> when set negative. 3 by default.</summary>
    public float PathLength
    {
        get => pathLength;
        set => pathLength = ArgumentGuard.NonNegative(value, this, nameof(PathLength));
    }

    /// <summary>Where a climber is set down on leaving at the top; null when none.</summary>
    public Transform? TopPoint
    {
        get => topPoint;
        set => topPoint = value;
    }

    /// <summary>Where a climber is set down on leaving at the bottom; null when none.</summary>
    public Transform? BottomPoint
    {
        get => bottomPoint;
        set => bottomPoint = value;
    }

    /// <summary>The bottom of the climbing path in world space.</summary>
    public Vector3 BottomAnchor => Transform.Position + Vector3.Transform(pathOffset, Rotation);

    /// <summary>The top of the climbing path in world space.</summary>
    public Vector3 TopAnchor => BottomAnchor + Up * pathLength;

    /// <summary>The point of the path nearest to <paramref name="position"/>. With t the distance along the path from
    /// the bottom anchor: at or below 0 the bottom anchor (path position t); beyond the length the top anchor (path
    /// position t minus the length); otherwise the point at t (path position 0).</summary>
    public Vector3 ClosestPointOnPath(Vector3 position, out float pathPosition)
    {
        var bottom = BottomAnchor;
        var top = TopAnchor;
        float length = Vector3.Distance(bottom, top);
        var direction = length > 0f ? (top - bottom) / length : Up;
        float t = Vector3.Dot(position - bottom, direction);
        if (t <= 0f)
        {
            pathPosition = t;
            return bottom;
        }
        if (t > length)
        {
            pathPosition = t - length;
            return top;
        }
        pathPosition = 0f;
        return bottom + direction * t;
    }

    /// <summary>Checks the path; throws <see cref="ArgumentOutOfRangeException"/> for a non-finite offset or a negative length.</summary>
    protected internal override void Awake()
    {
        PathOffset = pathOffset;
        PathLength = pathLength;
    }
}
