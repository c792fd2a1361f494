using System.Numerics;

namespace Rode.Engine;

/// <summary>Finds the topmost raycast target under a screen point: canvases from the top, and within a
/// canvas later siblings and children before their parents, skipping clipped and non-blocking elements.</summary>
internal static class UIRaycaster
{
    public static Graphic? Raycast(CanvasSet canvases, Vector2 screen, out Canvas? canvas)
    {
        var order = canvases.InDrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var c = order[i].Canvas;
            if (!UITree.TryRoot(c, out var root)) continue;
            var hit = Walk(root, screen);
            if (hit is null) continue;
            canvas = c;
            return hit;
        }
        canvas = null;
        return null;
    }

    static Graphic? Walk(in UINode node, Vector2 screen)
    {
        var children = node.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (!UITree.TryChild(node, children[i], out var child)) continue;
            var hit = Walk(child, screen);
            if (hit is not null) return hit;
        }
        if (!node.BlocksRaycasts || !node.ClipContains(screen)) return null;
        var components = node.Transform.GameObject.Components;
        Vector2? local = null;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is not Graphic g || !g.raycastTarget || !g.IsActiveAndEnabled) continue;
            local ??= ToLocal(node.ToScreen, screen);
            if (local is Vector2 p && g.HitTest(node.Rect, p)) return g;
        }
        return null;
    }

    static Vector2? ToLocal(Matrix3x2 toScreen, Vector2 screen) =>
        Matrix3x2.Invert(toScreen, out var inverse) ? Vector2.Transform(screen, inverse) : null;
}

/// <summary>Conversions between screen pixels (origin bottom-left) and UI elements' local units.</summary>
public static class RectTransformUtility
{
    /// <summary>The point in <paramref name="rect"/>'s local units (origin at its pivot) under a screen point.
    /// The canvas decides the projection; <paramref name="camera"/> is the press's camera, kept for callers
    /// that pass it along. False when the element is not on a visible canvas.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        localPoint = default;
        if (!rect.Resolve(out _, out var toScreen) || !Matrix3x2.Invert(toScreen, out var inverse)) return false;
        localPoint = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    /// <summary>Whether a screen point lies inside the element's rect.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);
}
