using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>Keeps a popup's panel out of the medium rectangle at its in-level place, on the right of the
/// screen: the panel stays centred while it clears the ad, otherwise moves left into the room beside it and
/// shrinks when that room is narrower or lower than the panel. The ad keeps its size in pixels while the
/// canvas scales, so the room is worked out again whenever the screen size changes.</summary>
public sealed class MRecClearance : Behaviour
{
    /// <summary>The panel kept clear; a child of this object, anchored at its centre.</summary>
    public RectTransform? panel;
    /// <summary>Canvas units kept free between the panel, the ad and the screen's edges.</summary>
    public float margin = 32f;

    int placedWidth, placedHeight;

    protected override void Awake()
    {
        if (panel == null) throw new InvalidDataException($"'{GameObject.Name}': MRecClearance.panel is not set.");
        if (!(margin >= 0f) || !float.IsFinite(margin)) throw new InvalidDataException($"'{GameObject.Name}': MRecClearance.margin must be 0 or more, not {margin}.");
    }

    protected override void OnEnable()
    {
        placedWidth = placedHeight = 0;
        Place();
    }

    protected override void Update() => Place();

    void Place()
    {
        if (Screen.Width == placedWidth && Screen.Height == placedHeight) return;
        var canvas = GetComponentInParent<Canvas>();
        if (canvas == null) return;
        placedWidth = Screen.Width;
        placedHeight = Screen.Height;
        var ad = ManagerAds.PlayMRecPixels(Services.AdMediation.ScreenDensity, Screen.Width, Screen.Height);
        var (offset, scale) = Fit(panel!.sizeDelta, ad, Screen.Width, Screen.Height, canvas.ScreenScale, margin);
        var self = (RectTransform)Transform;
        self.anchoredPosition = new Vector2(offset, 0f);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>The sideways offset from the screen's centre and the scale, in canvas units, that put a centred
    /// panel of <paramref name="panelSize"/> left of <paramref name="adPixels"/> (window pixels).</summary>
    static (float Offset, float Scale) Fit(Vector2 panelSize, Rect adPixels, int screenWidth, int screenHeight, float pixelsPerUnit, float margin)
    {
        float width = screenWidth / pixelsPerUnit, height = screenHeight / pixelsPerUnit;
        float adLeft = adPixels.XMin / pixelsPerUnit;
        float room = adLeft - 2f * margin;
        if (room <= 0f) return (0f, 1f);
        float scale = MathF.Min(1f, MathF.Min(room / panelSize.X, (height - 2f * margin) / panelSize.Y));
        float centre = MathF.Min(width * 0.5f, adLeft - margin - panelSize.X * scale * 0.5f);
        return (centre - width * 0.5f, scale);
    }
}
