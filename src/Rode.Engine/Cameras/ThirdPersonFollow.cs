using System.Numerics;

namespace Rode.Engine;

/// <summary>A shoulder camera behind the virtual camera's follow target. The pivot trails the target with per-axis
/// damping in the target's frame; the hand sits at the shoulder offset (mirrored by the camera side) plus the vertical
/// arm, turned with the target; the camera stands <see cref="CameraDistance"/> behind the hand along the target's
/// forward and looks that way. Scenery on <see cref="obstacleLayers"/> between the pivot and the camera pulls the camera
/// in (sphere casts of <see cref="cameraRadius"/> from the pivot to the hand, then back from the hand), ignoring
/// triggers and the colliders of the target's own hierarchy (its ancestors and descendants); it glides back out
/// over <see cref="dampingFromCollision"/> once the way is clear.</summary>
public sealed class ThirdPersonFollow : CameraBody
{
    /// <summary>Metres from the pivot to the shoulder in the target's frame, for a right-hand shoulder; the side mirrors x.</summary>
    public Vector3 shoulderOffset = new(0.5f, -0.4f, 0f);
    /// <summary>Metres the hand sits above the shoulder.</summary>
    public float verticalArmLength = 0.4f;
    /// <summary>0 puts the shoulder on the left, 1 on the right, 0.5 in the middle.</summary>
    [SerializeField] float cameraSide = 1f;
    [SerializeField] float cameraDistance = 2f;
    /// <summary>Seconds the pivot takes to catch up along the target's right, up and forward axes.</summary>
    public Vector3 damping = new(0.1f, 0.5f, 0.3f);
    /// <summary>The layer mask of scenery that pulls the camera in; layer 0 only by default.</summary>
    public int obstacleLayers = 1;
    /// <summary>Metres of clearance the camera keeps from scenery.</summary>
    public float cameraRadius = 0.2f;
    /// <summary>Seconds to move in when an obstacle comes between; 0 moves in at once.</summary>
    public float dampingIntoCollision;
    /// <summary>Seconds to move back out once the obstacle is gone.</summary>
    public float dampingFromCollision = 2f;

    Vector3 pivot;
    float pullIn;
    readonly List<Collider> touching = new();
    readonly List<RaycastHit> hits = new();

    /// <summary>Metres behind the hand the camera stands when nothing is in the way; throws <see cref="ArgumentOutOfRangeException"/> when set negative.</summary>
    public float CameraDistance
    {
        get => cameraDistance;
        set => cameraDistance = ArgumentGuard.NonNegative(value, this, nameof(CameraDistance));
    }

    /// <summary>0 puts the shoulder on the left, 1 on the right; clamped to [0, 1], and a negative value throws <see cref="ArgumentOutOfRangeException"/>.</summary>
    public float CameraSide
    {
        get => cameraSide;
        set => cameraSide = MathUtil.Clamp01(ArgumentGuard.NonNegative(value, this, nameof(CameraSide)));
    }

    /// <summary>Checks the settings; throws <see cref="ArgumentException"/> naming the field for an unusable value.</summary>
    protected internal override void Awake() => ValidateData();

    /// <inheritdoc/>
    protected internal override CameraPose Place(VirtualCamera camera, float deltaTime, bool snap)
    {
        var target = camera.Follow;
        if (target == null) return new CameraPose(camera.Transform.Position, camera.Transform.Rotation);
        var rotation = target.Rotation;
        pivot = snap ? target.Position : pivot + DampedCatchUp(target.Position, rotation, deltaTime);
        var side = shoulderOffset with { X = shoulderOffset.X * (2f * cameraSide - 1f) };
        var hand = pivot + Vector3.Transform(side + new Vector3(0f, verticalArmLength, 0f), rotation);
        hand = pivot + (hand - pivot) * ClearFraction(pivot, hand, target);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float allowed = ClearDistance(hand, -forward, cameraDistance, target);
        pullIn = snap ? cameraDistance - allowed : DampedPullIn(cameraDistance - allowed, deltaTime);
        // However the pull-in is damped, the camera never stands beyond the obstacle.
        float distance = MathF.Min(allowed, cameraDistance - pullIn);
        return new CameraPose(hand - forward * distance, rotation);
    }

    /// <summary>How far in the camera is pulled from its wanted distance; a change of the wanted distance itself is not damped.</summary>
    float DampedPullIn(float wanted, float deltaTime)
    {
        float time = wanted > pullIn ? dampingIntoCollision : dampingFromCollision;
        return pullIn + Damping.Damp(wanted - pullIn, time, deltaTime);
    }

    float ClearFraction(Vector3 from, Vector3 to, Transform target)
    {
        float length = Vector3.Distance(from, to);
        if (length < 1e-5f) return 1f;
        return ClearDistance(from, (to - from) / length, length, target) / length;
    }

    /// <summary>How far a sphere of the camera's radius travels from <paramref name="origin"/> before scenery stops it.
    /// A sphere cast passes what it already touches at its start, so when scenery lies within the radius of the
    /// origin (the target backed against a wall) a ray, shortened by the radius, measures the way instead.</summary>
    float ClearDistance(Vector3 origin, Vector3 direction, float distance, Transform target)
    {
        if (obstacleLayers == 0 || distance <= 0f) return distance;
        bool touching = TouchesScenery(origin, target);
        if (touching) Physics.RaycastNonAlloc(origin, direction, hits, distance + cameraRadius, obstacleLayers, QueryTriggerInteraction.Ignore);
        else Physics.SphereCastNonAlloc(origin, cameraRadius, direction, hits, distance, obstacleLayers, QueryTriggerInteraction.Ignore);
        foreach (var hit in hits)
        {
            if (OwnedByTarget(hit.Collider.Transform, target)) continue;
            float reach = touching ? MathF.Max(0f, hit.Distance - cameraRadius) : hit.Distance;
            return MathF.Min(distance, reach);
        }
        return distance;
    }

    bool TouchesScenery(Vector3 origin, Transform target)
    {
        if (cameraRadius <= 0f) return false;
        Physics.OverlapSphere(origin, cameraRadius, touching, obstacleLayers, QueryTriggerInteraction.Ignore);
        foreach (var collider in touching)
        {
            if (!OwnedByTarget(collider.Transform, target)) return true;
        }
        return false;
    }

    static bool OwnedByTarget(Transform collider, Transform target)
    {
        for (var t = target; t != null; t = t.Parent)
        {
            if (t == collider) return true;
        }
        for (var t = collider.Parent; t != null; t = t.Parent)
        {
            if (t == target) return true;
        }
        return false;
    }

    Vector3 DampedCatchUp(Vector3 targetPosition, Quaternion rotation, float deltaTime)
    {
        var local = Vector3.Transform(targetPosition - pivot, Quaternion.Inverse(rotation));
        return Vector3.Transform(Damping.Damp(local, damping, deltaTime), rotation);
    }

    void ValidateData()
    {
        ArgumentGuard.NonNegative(cameraDistance, this, nameof(cameraDistance));
        if (!float.IsFinite(verticalArmLength) || !MathUtil.IsFinite(shoulderOffset)) throw new ArgumentException($"{Describe()}: shoulderOffset and verticalArmLength must be finite.");
        if (!(damping.X >= 0f && damping.Y >= 0f && damping.Z >= 0f) || !MathUtil.IsFinite(damping)) throw new ArgumentException($"{Describe()}: damping must be finite times of 0 or more seconds (got {damping}).");
        cameraSide = MathUtil.Clamp01(ArgumentGuard.NonNegative(cameraSide, this, nameof(cameraSide)));
        ArgumentGuard.NonNegative(cameraRadius, this, nameof(cameraRadius));
        ArgumentGuard.NonNegative(dampingIntoCollision, this, nameof(dampingIntoCollision));
        ArgumentGuard.NonNegative(dampingFromCollision, this, nameof(dampingFromCollision));
    }

    string Describe() => $"ThirdPersonFollow on '{GameObject.Name}'";
}
