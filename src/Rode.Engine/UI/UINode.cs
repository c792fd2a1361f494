using System.Numerics;

namespace Rode.Engine;

/// <summary>One element's resolved state during a walk of a canvas: its rect, the map to screen pixels
/// (origin bottom-left), the inherited group alpha and locks, and the clip that applies to it.</summary>
internal readonly struct UINode
{
    public readonly RectTransform Transform;
    public readonly Canvas Canvas;
    public readonly Rect Rect;
    public readonly Matrix3x2 ToScreen;
    public readonly float Alpha;
    public readonly bool Interactable;
    public readonly bool BlocksRaycasts;
    /// <summary>Screen rect (origin bottom-left) this element is clipped to, when <see cref="Clipped"/>.</summary>
    public readonly Rect Clip;
    public readonly bool Clipped;

    public UINode(RectTransform transform, Canvas canvas, Rect rect, Matrix3x2 toScreen, float alpha, bool interactable,
        bool blocksRaycasts, Rect clip, bool clipped)
    {
        Transform = transform;
        Canvas = canvas;
        Rect = rect;
        ToScreen = toScreen;
        Alpha = alpha;
        Interactable = interactable;
        BlocksRaycasts = blocksRaycasts;
        Clip = clip;
        Clipped = clipped;
    }

    /// <summary>Screen pixels per local unit along y (font sizes, borders).</summary>
    public float Scale => MathF.Sqrt(ToScreen.M21 * ToScreen.M21 + ToScreen.M22 * ToScreen.M22);

    public bool ClipContains(Vector2 screen) => !Clipped || Clip.Contains(screen);

    /// <summary>The screen rect (origin bottom-left) that bounds a local rect.</summary>
    public Rect ScreenBounds(Rect local)
    {
        var a = Vector2.Transform(local.Min, ToScreen);
        var b = Vector2.Transform(local.Max, ToScreen);
        var c = Vector2.Transform(new Vector2(local.XMin, local.YMax), ToScreen);
        var d = Vector2.Transform(new Vector2(local.XMax, local.YMin), ToScreen);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }
}

/// <summary>Resolves elements top-down; draw and hit-test walks share it so both see the same layout.</summary>
internal static class UITree
{
    /// <summary>The root of a canvas; false when the canvas cannot be seen (a world canvas behind the camera).</summary>
    public static bool TryRoot(Canvas canvas, out UINode node)
    {
        var rt = canvas.RectTransform;
        var rect = canvas.RootRect(rt);
        if (!canvas.TryGetRootToScreen(rect, out var toScreen))
        {
            node = default;
            return false;
        }
        node = Apply(rt, canvas, rect, toScreen, 1f, true, true, default, false);
        return true;
    }

    /// <summary>A child of <paramref name="parent"/>; false when it is inactive or not a UI element.</summary>
    public static bool TryChild(in UINode parent, Transform child, out UINode node)
    {
        if (child is not RectTransform rt || !child.GameObject.ActiveSelf || !child.IsAlive)
        {
            node = default;
            return false;
        }
        rt.Place(parent.Rect, out var rect, out var local);
        var clip = parent.Clip;
        bool clipped = parent.Clipped;
        var mask = parent.Transform.GameObject.GetComponent<RectMask>();
        if (mask is not null && mask.Enabled)
        {
            var bounds = parent.ScreenBounds(parent.Rect);
            clip = clipped ? clip.Intersect(bounds) : bounds;
            clipped = true;
        }
        node = Apply(rt, parent.Canvas, rect, local * parent.ToScreen, parent.Alpha, parent.Interactable, parent.BlocksRaycasts, clip, clipped);
        return true;
    }

    static UINode Apply(RectTransform rt, Canvas canvas, Rect rect, Matrix3x2 toScreen, float alpha, bool interactable, bool blocks,
        Rect clip, bool clipped)
    {
        var group = rt.GameObject.GetComponent<CanvasGroup>();
        if (group is not null && group.Enabled)
        {
            if (!float.IsFinite(group.Alpha)) throw new InvalidOperationException($"CanvasGroup '{group.Name}': alpha must be a number, got {group.Alpha}.");
            float a = MathUtil.Clamp01(group.Alpha);
            if (group.ignoreParentGroups)
            {
                alpha = a;
                interactable = group.interactable;
                blocks = group.blocksRaycasts;
            }
            else
            {
                alpha *= a;
                interactable &= group.interactable;
                blocks &= group.blocksRaycasts;
            }
        }
        return new UINode(rt, canvas, rect, toScreen, alpha, interactable, blocks, clip, clipped);
    }
}
