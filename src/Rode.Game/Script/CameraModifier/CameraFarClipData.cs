using Rode.Engine;

namespace Rode.Game;

/// <summary>One camera under the far-clip manager: a plain camera, a virtual camera or a free-look camera of the
/// rig (the first set of the three is the one used), with its far clip plane as found and as configured.</summary>
[Serializable]
public sealed class CameraFarClipData
{
    public const float DefaultFarClip = 1000f;

    public Camera? camera;
    public VirtualCamera? virtualCamera;
    public FreeLookCamera? freeLookCamera;
    public float originalFarClipPlane = DefaultFarClip;
    public float configFarClipPlane = DefaultFarClip;
    public bool isVirtualCamera;
    public string cameraName = "";

    /// <summary>The rig camera used when no plain camera is set.</summary>
    VirtualCameraBase? RigCamera => virtualCamera != null ? virtualCamera : freeLookCamera != null ? freeLookCamera : null;

    public bool IsValid() => camera != null || RigCamera != null;

    /// <summary>Takes the camera's far clip plane as both the original and the configured value, and its name.</summary>
    public void CacheOriginalValue()
    {
        if (camera != null)
        {
            originalFarClipPlane = configFarClipPlane = camera.farClipPlane;
            cameraName = camera.GameObject.Name;
            isVirtualCamera = false;
            return;
        }
        var rig = RigCamera;
        if (rig == null) return;
        originalFarClipPlane = configFarClipPlane = rig.Lens.FarClip;
        cameraName = rig.GameObject.Name;
        isVirtualCamera = true;
    }

    public void ApplyFarClipPlane()
    {
        if (camera != null)
        {
            camera.farClipPlane = configFarClipPlane;
            return;
        }
        var rig = RigCamera;
        // A rig checks every lens it is given and names itself for the error, which costs a string: the lens is
        // written only when its far plane differs, so the every-frame write costs nothing once it is set.
        if (rig != null && rig.Lens.FarClip != configFarClipPlane) rig.Lens = rig.Lens with { FarClip = configFarClipPlane };
    }

    public void ResetToOriginal()
    {
        configFarClipPlane = originalFarClipPlane;
        ApplyFarClipPlane();
    }
}
