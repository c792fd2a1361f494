namespace Rode.Engine;

/// <summary>A component beside a <see cref="VirtualCamera"/> that places it each frame (a follow rig).
/// While disabled, the camera stays where its transform is.</summary>
public abstract class CameraBody : Behaviour
{
    /// <summary>The camera's pose this frame; <paramref name="snap"/> asks for no damping (first frame after activation).</summary>
    protected internal abstract CameraPose Place(VirtualCamera camera, float deltaTime, bool snap);
}
