/*
 * Keeps a list of camera entries whose configured far plane is the source of truth and pushes it
 * to the cameras. Start fills the entries from the live cameras, and after that a change goes into
 * an entry's configFarClipPlane first and from there to its camera. While enableRuntimeUpdates is
 * on, Update repeats that push, so a far plane written straight to a listed camera lasts only
 * until the next push.
 */
using System.Globalization;
using Rode.Engine;

namespace Rode.Game;

/// <summary>
/// How far the level's cameras draw: it lists every camera (plain, and the rig's virtual and free-look ones) with
/// its far clip plane, writes each one's configured value every frame, and the first time the player enters its
/// trigger sets one global distance on all of them.
/// </summary>
public sealed class CameraFarClipManager : Behaviour
{
    public bool autoCacheOnStart = true;
    public bool includeVistarig = true;
    public List<CameraFarClipData> cameraDataList = new();
    /// <summary>
    /// Read only by OnValidate; the trigger applies the global value whether this is on or off.
    /// </summary>
    public bool applyGlobalFarClip;
    public float globalFarClipValue = CameraFarClipData.DefaultFarClip;
    public bool enableRuntimeUpdates = true;
    public bool isValueSet;

    protected override void Start()
    {
        if (autoCacheOnStart) CacheAllCameras();
        foreach (var data in cameraDataList)
        {
            // Entries listed by hand also start from their camera's live far plane, which replaces
            // any configured value they were saved with.
            if (data.IsValid()) data.CacheOriginalValue();
        }
    }

    protected override void Update()
    {
        if (enableRuntimeUpdates) ApplyAllFarClipPlanes();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isValueSet || !other.GameObject.CompareTag("Player")) return;
        ApplyGlobalFarClipValue();
        // Latches the trigger: ResetAllToOriginal leaves this set, so entering again after a reset
        // does not bring the global distance back.
        isValueSet = true;
    }

    /// <summary>Authoring: a change made while playing with <see cref="applyGlobalFarClip"/> on applies the global value.</summary>
    public override void OnValidate()
    {
        if (applyGlobalFarClip && Runtime.IsRunning) ApplyGlobalFarClipValue();
    }

    public void CacheAllCameras()
    {
        // Rebuilding takes the live values as the new originals. If a camera found at 1000 was set
        // to 300 before this call, a later reset returns it to 300.
        cameraDataList.Clear();
        foreach (var camera in FindObjectsOfType<Camera>()) Append(new CameraFarClipData { camera = camera });
        if (includeVistarig)
        {
            foreach (var camera in FindObjectsOfType<VirtualCamera>()) Append(new CameraFarClipData { virtualCamera = camera });
            foreach (var camera in FindObjectsOfType<FreeLookCamera>()) Append(new CameraFarClipData { freeLookCamera = camera });
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Cached {0} cameras with their Far Clip Plane values.", cameraDataList.Count));
    }

    public void ApplyAllFarClipPlanes()
    {
        foreach (var data in cameraDataList)
        {
            if (data.IsValid()) data.ApplyFarClipPlane();
        }
    }

    public void ResetAllToOriginal()
    {
        foreach (var data in cameraDataList)
        {
            // The reset rewrites the configured value too, so the next Update keeps the original
            // instead of undoing it.
            if (data.IsValid()) data.ResetToOriginal();
        }
        Log.Info("Reset all cameras to original Far Clip Plane values.");
    }

    public void ApplyGlobalFarClipValue()
    {
        foreach (var data in cameraDataList)
        {
            if (!data.IsValid()) continue;
            data.configFarClipPlane = globalFarClipValue;
            data.ApplyFarClipPlane();
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Applied global Far Clip Plane value: {0} to all cameras.", globalFarClipValue));
    }

    public void SetFarClipPlaneForCamera(string cameraName, float farClipValue)
    {
        // The first entry with the name is the one used; later cameras sharing it can be reached
        // only by index.
        var data = cameraDataList.Find(d => d.cameraName == cameraName);
        if (data != null && data.IsValid()) Set(data, farClipValue);
    }

    public void SetFarClipPlaneForCamera(int index, float farClipValue)
    {
        if (index < 0 || index >= cameraDataList.Count || !cameraDataList[index].IsValid()) return;
        Set(cameraDataList[index], farClipValue);
    }

    public float GetOriginalFarClipPlane(string cameraName) =>
        cameraDataList.Find(d => d.cameraName == cameraName)?.originalFarClipPlane ?? CameraFarClipData.DefaultFarClip;

    /// <summary>
    /// Gives the entry's configured value, not a reading from the camera, and 1000 for an unknown
    /// name.
    /// </summary>
    public float GetCurrentFarClipPlane(string cameraName) =>
        cameraDataList.Find(d => d.cameraName == cameraName)?.configFarClipPlane ?? CameraFarClipData.DefaultFarClip;

    /// <summary>
    /// Entries without a camera are skipped here but counted by GetCameraCount, so a position in
    /// this list may differ from the index SetFarClipPlaneForCamera takes.
    /// </summary>
    public List<string> GetAllCameraNames() => cameraDataList.Where(d => d.IsValid()).Select(d => d.cameraName).ToList();

    public int GetCameraCount() => cameraDataList.Count;

    void Append(CameraFarClipData data)
    {
        data.CacheOriginalValue();
        cameraDataList.Add(data);
    }

    static void Set(CameraFarClipData data, float farClipValue)
    {
        data.configFarClipPlane = farClipValue;
        data.ApplyFarClipPlane();
    }
}
