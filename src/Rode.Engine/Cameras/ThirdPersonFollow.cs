using System.Numerics;

namespace Rode.Engine;

/// <summary>A shoulder camera behind the virtual camera's follow target. The pivot trails the target with per-axis
/// damping in the target's frame; the hand sits at the shoulder offset (mirrored by the camera side) plus the vertical
/// arm, turned with the target; the camera stands <see cref="CameraDistance"/> behind the hand along the target's
/// forward and looks that way.</summary>
public sealed class ThirdPersonFollow : CameraBody
{
    public Vector3 shoulderOffset = new(0.5f, -0.4f, 0f);
    public float verticalArmLength = 0.4f;
    /// <summary>0 puts the shoulder on the left, 1 on the right, 0.5 in the middle.</summary>
    public float cameraSide = 1f;
    public float cameraDistance = 2f;
    /// <summary>Seconds the pivot takes to catch up along the target's right, up and forward axes.</summary>
    public Vector3 damping = new(0.1f, 0.5f, 0.3f);

    Vector3 pivot;

    public float CameraDistance
    {
        get => cameraDistance;
        set => cameraDistance = NonNegative(value, nameof(CameraDistance));
    }

    public float CameraSide
    {
        get => cameraSide;
        set => cameraSide = MathUtil.Clamp01(NonNegative(value, nameof(CameraSide)));
    }

    protected internal override void Awake() => ValidateData();

    protected internal override CameraPose Place(VirtualCamera camera, float deltaTime, bool snap)
    {
        var target = camera.follow;
        if (target == null) return new CameraPose(camera.Transform.Position, camera.Transform.Rotation);
        var rotation = target.Rotation;
        pivot = snap ? target.Position : pivot + DampedCatchUp(target.Position, rotation, deltaTime);
        var side = shoulderOffset with { X = shoulderOffset.X * (2f * cameraSide - 1f) };
        var hand = pivot + Vector3.Transform(side + new Vector3(0f, verticalArmLength, 0f), rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return new CameraPose(hand - forward * cameraDistance, rotation);
    }

    Vector3 DampedCatchUp(Vector3 targetPosition, Quaternion rotation, float deltaTime)
    {
        var local = Vector3.Transform(targetPosition - pivot, Quaternion.Inverse(rotation));
        return Vector3.Transform(Damping.Damp(local, damping, deltaTime), rotation);
    }

    void ValidateData()
    {
        NonNegative(cameraDistance, nameof(cameraDistance));
        if (!float.IsFinite(verticalArmLength) || !MathUtil.IsFinite(shoulderOffset)) throw new ArgumentException($"{Describe()}: shoulderOffset and verticalArmLength must be finite.");
        if (!(damping.X >= 0f && damping.Y >= 0f && damping.Z >= 0f) || !MathUtil.IsFinite(damping)) throw new ArgumentException($"{Describe()}: damping must be finite times of 0 or more seconds (got {damping}).");
        cameraSide = MathUtil.Clamp01(NonNegative(cameraSide, nameof(cameraSide)));
    }

    float NonNegative(float value, string what) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentException($"{Describe()}: {what} must be a finite number of 0 or more (got {value}).");

    string Describe() => $"ThirdPersonFollow on '{GameObject.Name}'";
}
