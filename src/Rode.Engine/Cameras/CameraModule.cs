namespace Rode.Engine;

/// <summary>The virtual-camera rig of one runtime: the competing virtual cameras in activation order and the brains
/// that show them. After every late callback it places each competing camera, then lets each brain show the live one.</summary>
public sealed class CameraModule : EngineModule
{
    readonly List<VirtualCameraBase> competing = new();
    readonly List<CameraBrain> brains = new();
    long lastActivation;

    /// <summary>The camera module of the running engine.</summary>
    public static CameraModule Current => Runtime.Current.GetModule<CameraModule>();

    /// <summary>The cameras that compete now, oldest activation first.</summary>
    public IReadOnlyList<VirtualCameraBase> Competing => competing;

    /// <summary>The camera the brains show: highest priority, the most recently activated on ties; null when none competes.</summary>
    public VirtualCameraBase? Live
    {
        get
        {
            VirtualCameraBase? best = null;
            foreach (var camera in competing)
            {
                if (best is null || camera.Priority > best.Priority || (camera.Priority == best.Priority && camera.ActivationStamp > best.ActivationStamp)) best = camera;
            }
            return best;
        }
    }

    internal void Add(VirtualCameraBase camera)
    {
        camera.ActivationStamp = ++lastActivation;
        competing.Add(camera);
    }

    internal void Remove(VirtualCameraBase camera) => competing.Remove(camera);

    internal void Add(CameraBrain brain) => brains.Add(brain);

    internal void Remove(CameraBrain brain) => brains.Remove(brain);

    /// <summary>Places every competing camera, then lets each brain show the live one; <paramref name="dt"/> is the scaled frame time in seconds.</summary>
    protected internal override void AfterLateUpdate(float dt)
    {
        foreach (var camera in competing) camera.UpdateState(dt);
        var live = Live;
        foreach (var brain in brains) brain.Show(live, dt);
    }
}
