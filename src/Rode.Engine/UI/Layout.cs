using System.Numerics;

namespace Rode.Engine;

/// <summary>Inner margins of a layout group, in canvas units.</summary>
public struct RectOffset
{
    /// <summary>Space inside the left edge.</summary>
    public float left;
    /// <summary>Space inside the right edge.</summary>
    public float right;
    /// <summary>Space inside the top edge.</summary>
    public float top;
    /// <summary>Space inside the bottom edge.</summary>
    public float bottom;

    /// <summary>Margins in canvas units, in the order left, right, top, bottom.</summary>
    public RectOffset(float left, float right, float top, float bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    /// <summary>Left plus right.</summary>
    public readonly float Horizontal => left + right;

    /// <summary>Top plus bottom.</summary>
    public readonly float Vertical => top + bottom;
}

/// <summary>Where text sits in its rect, or where a layout group gathers its children.</summary>
public enum TextAnchor
{
    /// <summary>Top edge, left.</summary>
    UpperLeft,
    /// <summary>Top edge, centred.</summary>
    UpperCenter,
    /// <summary>Top edge, right.</summary>
    UpperRight,
    /// <summary>Middle, left.</summary>
    MiddleLeft,
    /// <summary>Middle, centred.</summary>
    MiddleCenter,
    /// <summary>Middle, right.</summary>
    MiddleRight,
    /// <summary>Bottom edge, left.</summary>
    LowerLeft,
    /// <summary>Bottom edge, centred.</summary>
    LowerCenter,
    /// <summary>Bottom edge, right.</summary>
    LowerRight,
}

internal static class TextAnchors
{
    /// <summary>Where along x an anchor sits: 0 left, 0.5 centre, 1 right.</summary>
    public static float X(TextAnchor a) => (int)a % 3 * 0.5f;

    /// <summary>Where down from the top an anchor sits: 0 upper, 0.5 middle, 1 lower.</summary>
    public static float FromTop(TextAnchor a) => (int)a / 3 * 0.5f;
}

/// <summary>Overrides the size a layout group gives an element, or takes it out of layout.</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>Negative means not set.</summary>
    public float preferredWidth = -1f;
    /// <summary>The height, in canvas units, a layout group gives the element; negative (the default) means not set.</summary>
    public float preferredHeight = -1f;
    /// <summary>Leaves the element out: layout groups neither place it nor count it.</summary>
    public bool ignoreLayout;
}

/// <summary>Whether a content size fitter sizes an axis.</summary>
public enum FitMode
{
    /// <summary>The axis keeps the size it was given.</summary>
    Unconstrained,
    /// <summary>The axis takes the content's preferred size.</summary>
    PreferredSize,
}

/// <summary>Sizes its element to the preferred size of its content (scroll contents that grow with their items).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    /// <summary>How the width is fitted; left alone by default.</summary>
    public FitMode horizontalFit = FitMode.Unconstrained;
    /// <summary>How the height is fitted; left alone by default.</summary>
    public FitMode verticalFit = FitMode.Unconstrained;

    internal void Fit(RectTransform rt)
    {
        if (horizontalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, LayoutSizes.Preferred(rt, 0));
        if (verticalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, LayoutSizes.Preferred(rt, 1));
    }
}

/// <summary>Preferred sizes of elements, as layout groups and fitters read them.</summary>
public static class LayoutSizes
{
    /// <summary>The preferred width (axis 0) or height (axis 1): a layout element's setting, else a group's
    /// or a text's content size, else the element's current size.</summary>
    public static float Preferred(RectTransform rt, int axis) => Preferred(rt, axis, null);

    /// <summary>As <see cref="Preferred(RectTransform, int)"/>, from the parent's rect when the caller has it.</summary>
    /// <param name="rt">The element.</param>
    /// <param name="axis">0 for the width, 1 for the height.</param>
    /// <param name="parentRect">The parent's rect when the caller has it, sparing a walk up to the canvas.</param>
    internal static float Preferred(RectTransform rt, int axis, Rect? parentRect)
    {
        var element = rt.GameObject.GetComponent<LayoutElement>();
        if (element is not null && element.Enabled)
        {
            float set = axis == 0 ? element.preferredWidth : element.preferredHeight;
            if (set >= 0f) return set;
        }
        var group = rt.GameObject.GetComponent<LayoutGroup>();
        if (group is not null && group.Enabled) return group.PreferredSize(rt)[axis];
        var text = rt.GameObject.GetComponent<Text>();
        if (text is not null && text.Enabled) return axis == 0 ? text.PreferredWidth : text.PreferredHeight;
        return (parentRect is { } parent ? rt.RectIn(parent) : rt.Rect).Size[axis];
    }

    internal static bool TakesPart(Transform child)
    {
        if (child is not RectTransform || !child.GameObject.ActiveSelf || !child.IsAlive) return false;
        var element = child.GameObject.GetComponent<LayoutElement>();
        return element is null || !element.Enabled || !element.ignoreLayout;
    }

    /// <summary>Puts a child's top-left corner at (<paramref name="left"/>, <paramref name="top"/>) below and right of
    /// its parent's top-left corner, with the given size; the child's anchors collapse onto the parent's top-left.</summary>
    internal static void Place(RectTransform child, float left, float top, Vector2 size)
    {
        child.anchorMin = new Vector2(0f, 1f);
        child.anchorMax = new Vector2(0f, 1f);
        child.sizeDelta = size;
        child.anchoredPosition = new Vector2(left + size.X * child.pivot.X, -top - size.Y * (1f - child.pivot.Y));
    }
}

/// <summary>Runs fitters and groups top-down over a canvas: an element is sized before it arranges its children.</summary>
internal static class LayoutPass
{
    public static void Run(RectTransform root)
    {
        if (!root.GameObject.ActiveSelf) return;
        Fit(root);
        Arrange(root, root.Rect);
    }

    /// <summary>Each element's rect comes from its parent's, handed down the walk.</summary>
    static void Visit(Transform t, Rect parentRect)
    {
        if (!t.GameObject.ActiveSelf || t is not RectTransform rt) return;
        Fit(rt);
        Arrange(rt, rt.RectIn(parentRect));
    }

    static void Fit(RectTransform rt)
    {
        var fitter = rt.GameObject.GetComponent<ContentSizeFitter>();
        if (fitter is not null && fitter.Enabled) fitter.Fit(rt);
    }

    static void Arrange(RectTransform rt, Rect rect)
    {
        var group = rt.GameObject.GetComponent<LayoutGroup>();
        if (group is not null && group.Enabled) group.Arrange(rt, rect);
        var children = rt.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], rect);
    }
}

/// <summary>Places the active children of its element (those not ignoring layout), in sibling order.</summary>
public abstract class LayoutGroup : Behaviour
{
    /// <summary>Space, in canvas units, between the element's edges and its children; none by default.</summary>
    public RectOffset padding;
    /// <summary>Where the children gather when they leave room over; top-left by default.</summary>
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    /// <summary>Places the children inside the element.</summary>
    /// <param name="self">The element holding the group.</param>
    /// <param name="rect">The element's own rect, already sized.</param>
    internal abstract void Arrange(RectTransform self, Rect rect);

    internal abstract Vector2 PreferredSize(RectTransform self);

    internal static int CountChildren(Transform self)
    {
        int n = 0;
        var children = self.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (LayoutSizes.TakesPart(children[i])) n++;
        }
        return n;
    }
}

/// <summary>A row or a column of children with spacing, alignment and optional control of their sizes.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>Canvas units between neighbouring children; 0 by default.</summary>
    public float spacing;
    /// <summary>Children take their preferred width (or, with force expand, share the free width).</summary>
    public bool childControlWidth;
    /// <summary>Children take their preferred height (or, with force expand, the full height).</summary>
    public bool childControlHeight;
    /// <summary>In a row, the free width is shared among the children's slots (controlled children widen to fill them); in a column, controlled children take the full width.</summary>
    public bool childForceExpandWidth;
    /// <summary>In a column, the free height is shared among the children's slots (controlled children grow to fill them); in a row, controlled children take the full height.</summary>
    public bool childForceExpandHeight;

    /// <summary>0 lays out along x (a row), 1 along y (a column).</summary>
    protected abstract int MainAxis { get; }

    internal override Vector2 PreferredSize(RectTransform self)
    {
        int main = MainAxis;
        float along = 0f;
        float across = 0f;
        int n = 0;
        var rect = self.Rect;
        var children = self.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!LayoutSizes.TakesPart(children[i])) continue;
            var child = (RectTransform)children[i];
            along += ChildSize(child, main, rect);
            across = MathF.Max(across, ChildSize(child, 1 - main, rect));
            n++;
        }
        if (n > 1) along += spacing * (n - 1);
        return main == 0
            ? new Vector2(along + padding.Horizontal, across + padding.Vertical)
            : new Vector2(across + padding.Horizontal, along + padding.Vertical);
    }

    internal override void Arrange(RectTransform self, Rect rect)
    {
        CheckNumbers();
        int main = MainAxis;
        int n = CountChildren(self);
        if (n == 0) return;
        var size = rect.Size;
        var inner = new Vector2(size.X - padding.Horizontal, size.Y - padding.Vertical);
        float total = spacing * (n - 1);
        var children = self.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (LayoutSizes.TakesPart(children[i])) total += ChildSize((RectTransform)children[i], main, rect);
        }
        bool expandMain = main == 0 ? childForceExpandWidth : childForceExpandHeight;
        bool controlMain = main == 0 ? childControlWidth : childControlHeight;
        bool expandCross = main == 0 ? childForceExpandHeight : childForceExpandWidth;
        bool controlCross = main == 0 ? childControlHeight : childControlWidth;
        float free = inner[main] - total;
        float extraEach = expandMain && free > 0f ? free / n : 0f;
        float alongAlign = main == 0 ? TextAnchors.X(childAlignment) : TextAnchors.FromTop(childAlignment);
        float crossAlign = main == 0 ? TextAnchors.FromTop(childAlignment) : TextAnchors.X(childAlignment);
        float cursor = extraEach > 0f || free <= 0f ? 0f : free * alongAlign;

        for (int i = 0; i < children.Count; i++)
        {
            if (!LayoutSizes.TakesPart(children[i])) continue;
            var child = (RectTransform)children[i];
            float own = ChildSize(child, main, rect);
            float slot = own + extraEach;
            float mainSize = controlMain ? slot : own;
            float mainPos = cursor + (slot - mainSize) * alongAlign;
            float crossOwn = ChildSize(child, 1 - main, rect);
            float crossSize = controlCross && expandCross ? inner[1 - main] : crossOwn;
            float crossPos = (inner[1 - main] - crossSize) * crossAlign;
            if (main == 0) LayoutSizes.Place(child, padding.left + mainPos, padding.top + crossPos, new Vector2(mainSize, crossSize));
            else LayoutSizes.Place(child, padding.left + crossPos, padding.top + mainPos, new Vector2(crossSize, mainSize));
            cursor += slot + spacing;
        }
    }

    float ChildSize(RectTransform child, int axis, Rect selfRect)
    {
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        return control ? LayoutSizes.Preferred(child, axis, selfRect) : child.RectIn(selfRect).Size[axis];
    }

    void CheckNumbers()
    {
        if (!float.IsFinite(spacing)) throw new InvalidOperationException($"{GetType().Name} on '{Name}': spacing must be a number, got {spacing}.");
    }
}

/// <summary>Lays its children out left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <inheritdoc/>
    protected override int MainAxis => 0;
}

/// <summary>Lays its children out top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <inheritdoc/>
    protected override int MainAxis => 1;
}

/// <summary>How a grid decides its number of columns.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    /// <summary>Exactly <see cref="GridLayoutGroup.constraintCount"/> columns (fewer when there are fewer children).</summary>
    FixedColumnCount,
    /// <summary>As many columns as it takes to fit the children in <see cref="GridLayoutGroup.constraintCount"/> rows.</summary>
    FixedRowCount,
}

/// <summary>Lays its children out in cells of one size, row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>Width and height of every cell in canvas units; 100 x 100 by default. Must be above 0.</summary>
    public Vector2 cellSize = new(100f, 100f);
    /// <summary>Canvas units between columns (x) and between rows (y); none by default.</summary>
    public Vector2 spacing;
    /// <summary>How the number of columns is chosen; as many as fit by default.</summary>
    public GridConstraint constraint = GridConstraint.Flexible;
    /// <summary>The fixed column or row count (at least 1); 2 by default, unused when flexible.</summary>
    public int constraintCount = 2;

    internal override Vector2 PreferredSize(RectTransform self)
    {
        int n = CountChildren(self);
        var (cols, rows) = Grid(self.Rect, n);
        return new Vector2(Extent(cols, 0) + padding.Horizontal, Extent(rows, 1) + padding.Vertical);
    }

    internal override void Arrange(RectTransform self, Rect rect)
    {
        int n = CountChildren(self);
        if (n == 0) return;
        var (cols, rows) = Grid(rect, n);
        var size = rect.Size;
        float freeX = size.X - padding.Horizontal - Extent(cols, 0);
        float freeY = size.Y - padding.Vertical - Extent(rows, 1);
        float startX = padding.left + MathF.Max(0f, freeX) * TextAnchors.X(childAlignment);
        float startY = padding.top + MathF.Max(0f, freeY) * TextAnchors.FromTop(childAlignment);
        int index = 0;
        var children = self.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!LayoutSizes.TakesPart(children[i])) continue;
            int col = index % cols;
            int row = index / cols;
            LayoutSizes.Place((RectTransform)children[i], startX + col * (cellSize.X + spacing.X), startY + row * (cellSize.Y + spacing.Y), cellSize);
            index++;
        }
    }

    float Extent(int count, int axis) => count <= 0 ? 0f : count * cellSize[axis] + (count - 1) * spacing[axis];

    (int Cols, int Rows) Grid(Rect rect, int n)
    {
        Check();
        if (n == 0) return (0, 0);
        int cols = constraint switch
        {
            GridConstraint.FixedColumnCount => constraintCount,
            GridConstraint.FixedRowCount => (n + constraintCount - 1) / constraintCount,
            _ => Math.Max(1, (int)MathF.Floor((rect.width - padding.Horizontal + spacing.X) / (cellSize.X + spacing.X) + 1e-4f)),
        };
        cols = Math.Min(cols, n);
        return (cols, (n + cols - 1) / cols);
    }

    void Check()
    {
        if (!(cellSize.X > 0f) || !(cellSize.Y > 0f) || !float.IsFinite(cellSize.X) || !float.IsFinite(cellSize.Y))
            throw new InvalidOperationException($"GridLayoutGroup on '{Name}': cellSize must be positive, got {cellSize}.");
        if (constraint != GridConstraint.Flexible && constraintCount < 1)
            throw new InvalidOperationException($"GridLayoutGroup on '{Name}': constraintCount must be at least 1, got {constraintCount}.");
    }
}
