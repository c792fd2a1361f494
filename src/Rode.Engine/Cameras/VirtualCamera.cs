namespace Rode.Engine;

/// <summary>A virtual camera placed by its body component (such as <see cref="ThirdPersonFollow"/>) when it has
/// one, or standing at its own transform otherwise; with a look-at target and no body, it aims at the target.</summary>
public sealed class VirtualCamera : VirtualCameraBase
{
    /// <inheritdoc/>
    protected override CameraPose Place(float deltaTime, bool snap)
    {
        var body = GetComponent<CameraBody>();
        if (body != null && body.Enabled) return body.Place(this, deltaTime, snap);
        var position = Transform.Position;
        return new CameraPose(position, AimAt(position, LookAt, Transform.Rotation));
    }
}
