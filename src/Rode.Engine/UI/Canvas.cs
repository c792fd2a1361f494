using System.Numerics;

namespace Rode.Engine;

/// <summary>Where a root canvas is drawn.</summary>
public enum RenderMode
{
    /// <summary>Drawn over the scene in screen pixels, scaled to the window.</summary>
    ScreenSpaceOverlay,
    /// <summary>Placed at its object's world position and drawn facing the camera (health bars, labels).</summary>
    WorldSpace,
}

/// <summary>How a screen canvas turns canvas units into screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.scaleFactor"/> pixels.</summary>
    ConstantPixelSize,
    /// <summary>The reference resolution is scaled to the screen, matching width or height by <see cref="Canvas.matchWidthOrHeight"/>.</summary>
    ScaleWithScreenSize,
}

/// <summary>
/// The root of a UI tree. A root canvas (no canvas above it) draws its elements in sibling order; root
/// canvases draw in order of <see cref="sortingOrder"/>, world canvases first. A canvas below another
/// canvas is a plain rect of the outer one.
/// </summary>
[RequireTransform(typeof(RectTransform))]
public sealed class Canvas : Behaviour
{
    /// <summary>Over the screen (the default) or placed in the world.</summary>
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    /// <summary>Higher draws on top and takes pointers first.</summary>
    public int sortingOrder;
    /// <summary>How canvas units map to pixels; scaled with the screen by default.</summary>
    public CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    /// <summary>The screen size, in pixels, the layout is made for in <see cref="CanvasScaleMode.ScaleWithScreenSize"/>; 1920 x 1080 by default.</summary>
    public Vector2 referenceResolution = new(1920f, 1080f);
    /// <summary>0 matches the screen's width, 1 its height; between them the scale is blended logarithmically.</summary>
    public float matchWidthOrHeight = 0.5f;
    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;
    /// <summary>The camera a world canvas is seen through; null means the main camera.</summary>
    public Camera? worldCamera;

    internal long registrationOrder;

    /// <summary>The canvas's root rect; throws <see cref="InvalidOperationException"/> when the object was made without a <see cref="Rode.Engine.RectTransform"/>.</summary>
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"Canvas on '{Name}' needs a RectTransform: create the object with typeof(RectTransform).");

    /// <summary>True when no canvas lies above this one.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is not null) return false;
            }
            return true;
        }
    }

    /// <summary>Screen pixels per canvas unit for a screen canvas.</summary>
    public float ScreenScale
    {
        get
        {
            if (scaleMode == CanvasScaleMode.ConstantPixelSize)
            {
                if (!(scaleFactor > 0f) || !float.IsFinite(scaleFactor))
                    throw new InvalidOperationException($"Canvas '{Name}': scaleFactor must be above 0, got {scaleFactor}.");
                return scaleFactor;
            }
            if (!(referenceResolution.X > 0f) || !(referenceResolution.Y > 0f) || !float.IsFinite(referenceResolution.X) || !float.IsFinite(referenceResolution.Y))
                throw new InvalidOperationException($"Canvas '{Name}': referenceResolution must be positive, got {referenceResolution}.");
            if (!float.IsFinite(matchWidthOrHeight))
                throw new InvalidOperationException($"Canvas '{Name}': matchWidthOrHeight must be a number in 0..1, got {matchWidthOrHeight}.");
            float match = MathUtil.Clamp01(matchWidthOrHeight);
            float logW = MathF.Log2(Screen.Width / referenceResolution.X);
            float logH = MathF.Log2(Screen.Height / referenceResolution.Y);
            return MathF.Pow(2f, logW + (logH - logW) * match);
        }
    }

    /// <summary>Forces every layout group and size fitter to run now, so sizes read right after a change are current.</summary>
    public static void ForceUpdateCanvases() => UISystem.Current.UpdateLayout();

    /// <summary>Checks that the object has a <see cref="Rode.Engine.RectTransform"/>; throws <see cref="InvalidOperationException"/> when it has not.</summary>
    protected internal override void Awake() => _ = RectTransform;

    /// <summary>Starts drawing the canvas and taking pointers.</summary>
    protected internal override void OnEnable() => UISystem.Current.Canvases.Add(this);

    /// <summary>Stops drawing the canvas and taking pointers.</summary>
    protected internal override void OnDisable() => UISystem.Current.Canvases.Remove(this);

    /// <summary>The root rect: the screen in canvas units for a screen canvas; its own size for a world canvas.</summary>
    internal Rect RootRect(RectTransform rt)
    {
        var size = renderMode == RenderMode.ScreenSpaceOverlay
            ? new Vector2(Screen.Width, Screen.Height) / ScreenScale
            : rt.sizeDelta;
        return new Rect(-rt.pivot * size, size);
    }

    /// <summary>Maps the root's local units to screen pixels (origin bottom-left). A world canvas is placed at its
    /// object's position as seen by its camera, facing the camera; false when it is behind the camera or no camera is on.</summary>
    internal bool TryGetRootToScreen(Rect rootRect, out Matrix3x2 rootToScreen)
    {
        if (renderMode == RenderMode.ScreenSpaceOverlay)
        {
            float s = ScreenScale;
            rootToScreen = Matrix3x2.CreateTranslation(-rootRect.Min) * Matrix3x2.CreateScale(s);
            return true;
        }
        rootToScreen = Matrix3x2.Identity;
        var camera = worldCamera is not null && worldCamera ? worldCamera : Camera.Main;
        if (camera is null) return false;
        var screen = camera.WorldToScreenPoint(Transform.Position);
        if (screen.Z <= camera.nearClipPlane) return false;
        float tanHalf = MathF.Tan(camera.fieldOfView * 0.5f * MathUtil.Deg2Rad);
        float pixelsPerUnit = Screen.Height / (2f * screen.Z * tanHalf);
        float k = pixelsPerUnit * Transform.LossyScale.X;
        rootToScreen = Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(screen.X, screen.Y);
        return true;
    }

    /// <summary>Distance in front of the camera of a world canvas (draw order, far first); 0 for a screen canvas.</summary>
    internal float ViewDepth()
    {
        if (renderMode == RenderMode.ScreenSpaceOverlay) return 0f;
        var camera = worldCamera is not null && worldCamera ? worldCamera : Camera.Main;
        return camera is null ? 0f : camera.WorldToScreenPoint(Transform.Position).Z;
    }
}
