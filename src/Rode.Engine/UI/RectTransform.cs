using System.Numerics;

namespace Rode.Engine;

/// <summary>An axis of a rect.</summary>
public enum RectAxis
{
    /// <summary>Along x: the width.</summary>
    Horizontal,
    /// <summary>Along y: the height.</summary>
    Vertical,
}

/// <summary>
/// The transform of a UI element: a rectangle placed in its parent's rectangle by anchors, a pivot, an
/// anchored position and a size delta. Layout units are canvas units with y up; a root canvas's rect
/// starts at the screen's bottom-left corner. Local scale and the z rotation of the base transform
/// scale and turn the element about its pivot (press animations); the base local position is not used.
/// </summary>
public sealed class RectTransform : Transform
{
    /// <summary>Lower-left anchor as a fraction of the parent's rect.</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);
    /// <summary>Upper-right anchor as a fraction of the parent's rect.</summary>
    public Vector2 anchorMax = new(0.5f, 0.5f);
    /// <summary>The point of the rect, as a fraction of its size, that the anchored position places.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>The pivot's offset from the anchor point (the anchors' rect interpolated by the pivot).</summary>
    public Vector2 anchoredPosition;
    /// <summary>The size beyond the distance between the anchors.</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The x of <see cref="anchoredPosition"/> alone, in canvas units (for tweens).</summary>
    public float AnchoredPositionX { get => anchoredPosition.X; set => anchoredPosition.X = value; }

    /// <summary>The y of <see cref="anchoredPosition"/> alone, in canvas units (for tweens).</summary>
    public float AnchoredPositionY { get => anchoredPosition.Y; set => anchoredPosition.Y = value; }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var delta = value - OffsetMin;
            sizeDelta -= delta;
            anchoredPosition += delta * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var delta = value - OffsetMax;
            sizeDelta += delta;
            anchoredPosition += delta * pivot;
        }
    }

    /// <summary>The rect in local units, relative to the pivot (so the pivot is the origin).</summary>
    public Rect Rect
    {
        get
        {
            ResolveInCanvas(out var rect, out _);
            return rect;
        }
    }

    /// <summary>The root canvas this element is drawn by, or null when it is under none.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = this; t is not null; t = t.Parent)
            {
                var canvas = t.GameObject.GetComponent<Canvas>();
                if (canvas is not null) found = canvas;
            }
            return found;
        }
    }

    /// <summary>Sets the width or height to <paramref name="size"/> keeping the anchors, by changing the size delta.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        if (!float.IsFinite(size)) throw new ArgumentException($"The size of '{Name}' must be finite, got {size}.", nameof(size));
        var parentSize = ParentRect().Size;
        int i = (int)axis;
        float span = (anchorMax[i] - anchorMin[i]) * parentSize[i];
        if (i == 0) sizeDelta.X = size - span;
        else sizeDelta.Y = size - span;
    }

    /// <summary>Stretches the rect to fill its parent (anchors 0..1, no offsets).</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
    }

    /// <summary>The four corners (bottom-left, top-left, top-right, bottom-right) in screen pixels with the
    /// origin at the bottom-left, for an element of a screen canvas; in world space under a world canvas.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are written.", nameof(corners));
        var canvas = ResolveInCanvas(out var rect, out var toCanvas);
        if (canvas is not null && canvas.renderMode == RenderMode.WorldSpace)
        {
            for (int i = 0; i < 4; i++) corners[i] = canvas.Transform.TransformPoint(new Vector3(Vector2.Transform(Corner(rect, i), toCanvas), 0f));
            return;
        }
        Resolve(out rect, out var toScreen);
        for (int i = 0; i < 4; i++) corners[i] = new Vector3(Vector2.Transform(Corner(rect, i), toScreen), 0f);
    }

    /// <summary>The four corners in screen pixels (origin bottom-left), in the order of <see cref="GetWorldCorners"/>.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are written.", nameof(corners));
        Resolve(out var rect, out var toScreen);
        for (int i = 0; i < 4; i++) corners[i] = Vector2.Transform(Corner(rect, i), toScreen);
    }

    internal static Vector2 Corner(Rect r, int i) => i switch
    {
        0 => new Vector2(r.XMin, r.YMin),
        1 => new Vector2(r.XMin, r.YMax),
        2 => new Vector2(r.XMax, r.YMax),
        _ => new Vector2(r.XMax, r.YMin),
    };

    /// <summary>This element's rect and the map from its local units to screen pixels (origin bottom-left).
    /// False (and the identity map) when the element is under no canvas or under a world canvas out of view.</summary>
    internal bool Resolve(out Rect rect, out Matrix3x2 localToScreen)
    {
        var canvas = ResolveInCanvas(out rect, out var toCanvas);
        if (canvas is null || !canvas.TryGetRootToScreen(canvas.RectTransform.Rect, out var rootToScreen))
        {
            localToScreen = Matrix3x2.Identity;
            return false;
        }
        localToScreen = toCanvas * rootToScreen;
        return true;
    }

    /// <summary>This element's rect and the map from its local units to its root canvas's local units.</summary>
    Canvas? ResolveInCanvas(out Rect rect, out Matrix3x2 localToCanvas)
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.IsRoot)
        {
            rect = canvas.RootRect(this);
            localToCanvas = Matrix3x2.Identity;
            return canvas;
        }
        if (Parent is not RectTransform parentRect)
        {
            Place(default, out rect, out localToCanvas);
            return null;
        }
        var root = parentRect.ResolveInCanvas(out var pr, out var parentToCanvas);
        Place(pr, out rect, out var local);
        localToCanvas = local * parentToCanvas;
        return root;
    }

    Rect ParentRect()
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.IsRoot) return canvas.RootRect(this);
        return Parent is RectTransform parentRect ? parentRect.Rect : default;
    }

    /// <summary>This element's rect inside <paramref name="parent"/> (the parent's local rect); layout passes hand
    /// the parent's rect down instead of resolving every element from its canvas again.</summary>
    internal Rect RectIn(Rect parent)
    {
        CheckLayoutFields();
        var size = (anchorMax - anchorMin) * parent.Size + sizeDelta;
        return new Rect(-pivot * size, size);
    }

    /// <summary>Places this rect inside <paramref name="parent"/> (the parent's local rect) and gives the map
    /// from this element's local units to the parent's.</summary>
    internal void Place(Rect parent, out Rect rect, out Matrix3x2 localToParent)
    {
        CheckLayoutFields();
        var aMin = parent.Min + anchorMin * parent.Size;
        var aMax = parent.Min + anchorMax * parent.Size;
        var size = aMax - aMin + sizeDelta;
        var pivotInParent = aMin + (aMax - aMin) * pivot + anchoredPosition;
        rect = new Rect(-pivot * size, size);
        localToParent = LocalMatrix(pivotInParent);
    }

    Matrix3x2 LocalMatrix(Vector2 pivotInParent)
    {
        var scale = LocalScale;
        var m = Matrix3x2.CreateScale(scale.X, scale.Y);
        if (LocalRotation != Quaternion.Identity) m *= Matrix3x2.CreateRotation(LocalEulerAngles.Z * MathUtil.Deg2Rad);
        m.Translation = pivotInParent;
        return m;
    }

    void CheckLayoutFields()
    {
        Check(anchorMin, nameof(anchorMin));
        Check(anchorMax, nameof(anchorMax));
        Check(pivot, nameof(pivot));
        Check(anchoredPosition, nameof(anchoredPosition));
        Check(sizeDelta, nameof(sizeDelta));
    }

    void Check(Vector2 v, string field)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y))
            throw new InvalidOperationException($"RectTransform '{Name}': {field} must be finite, got {v}.");
    }
}
