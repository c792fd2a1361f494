using System.Numerics;

namespace Rode.Engine;

/// <summary>What a camera fills the screen with before drawing the world.</summary>
public enum CameraClearFlags
{
    /// <summary>The camera's <see cref="Camera.backgroundColor"/>.</summary>
    SolidColor,
    /// <summary>The scene's sky gradient (<see cref="RenderEnvironment"/>).</summary>
    Skybox,
    /// <summary>Only depth is cleared; drawn as the background colour by the desktop renderer.</summary>
    Depth,
    /// <summary>Nothing is cleared; drawn as the background colour by the desktop renderer.</summary>
    Nothing,
}

/// <summary>A perspective view of the world. The enabled camera tagged "MainCamera" is <see cref="Main"/>; the
/// window draws from <see cref="Drawing"/>, which need not be the same one (a ride camera switched on over the
/// player's view).</summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that makes an enabled camera <see cref="Main"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees; 60 by default.</summary>
    public float fieldOfView = 60f;
    /// <summary>Metres to the near clip plane; 0.3 by default.</summary>
    public float nearClipPlane = 0.3f;
    /// <summary>Metres to the far clip plane; 1000 by default.</summary>
    public float farClipPlane = 1000f;
    /// <summary>The colour the screen is cleared to without a sky; light blue by default.</summary>
    public Color backgroundColor = new(0.53f, 0.78f, 0.96f);
    /// <summary>What fills the screen behind the world; the background colour by default.</summary>
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    /// <summary>Which camera draws: of the enabled cameras the window draws from the one of highest depth; 0 by default.</summary>
    public int depth;
    /// <summary>Layers this camera draws.</summary>
    public int cullingMask = -1;

    static readonly List<Camera> enabledCameras = new();

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in enabledCameras)
            {
                if (c.IsAlive && c.CompareTag(MainCameraTag)) return c;
            }
            return null;
        }
    }

    /// <summary>The camera the window draws from: of the enabled cameras the one of highest <see cref="depth"/>,
    /// the most recently enabled on ties; null when none is enabled. Switching a camera's object on thus puts its
    /// view on screen, and switching it off again gives the screen back to the one before.</summary>
    public static Camera? Drawing
    {
        get
        {
            Camera? best = null;
            // Enabled cameras are listed oldest first, so a later one of equal depth takes over.
            foreach (var c in enabledCameras)
            {
                if (c.IsAlive && (best is null || c.depth >= best.depth)) best = c;
            }
            return best;
        }
    }

    /// <summary>The enabled cameras, in the order they were enabled (oldest first).</summary>
    public static IReadOnlyList<Camera> AllEnabled => enabledCameras;

    /// <inheritdoc/>
    protected internal override void OnEnable() => enabledCameras.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => enabledCameras.Remove(this);

    /// <summary>Width over height of the screen.</summary>
    public static float Aspect => Screen.Width / (float)Screen.Height;

    /// <summary>World to camera space; the camera looks along +z.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var rot = Transform.Rotation;
            var pos = Transform.Position;
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos), out var view);
            return view;
        }
    }

    /// <summary>A ray from the camera through a screen point (pixels, origin bottom-left, y up).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        float ndcX = screenPoint.X / Screen.Width * 2f - 1f;
        float ndcY = screenPoint.Y / Screen.Height * 2f - 1f;
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad);
        var local = new Vector3(ndcX * tanHalf * Aspect, ndcY * tanHalf, 1f);
        var dir = Transform.TransformDirection(local);
        var origin = Transform.Position + dir * nearClipPlane;
        return new Ray(origin, dir);
    }

    /// <summary>Screen pixels (origin bottom-left) of a world point, with z the depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        var scale = Transform.LossyScale;
        local *= scale;
        if (MathF.Abs(local.Z) < 1e-6f) local.Z = 1e-6f;
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad);
        float ndcX = local.X / (local.Z * tanHalf * Aspect);
        float ndcY = local.Y / (local.Z * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * Screen.Width, (ndcY + 1f) * 0.5f * Screen.Height, local.Z);
    }

    internal static void ResetRegistry() => enabledCameras.Clear();
}
