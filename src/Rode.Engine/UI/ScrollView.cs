using System.Numerics;

namespace Rode.Engine;

/// <summary>Builds the usual scroll list: a clipping viewport that scrolls, holding a content that stacks
/// its items (top to bottom, or left to right) and grows to fit them.</summary>
public static class ScrollView
{
    /// <summary>Creates the viewport under <paramref name="parent"/>, stretched over it, and returns its scroll rect;
    /// add items under <see cref="ScrollRect.content"/>.</summary>
    public static ScrollRect Create(Transform parent, string name, bool vertical = true, float spacing = 0f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var viewport = new GameObject(name, typeof(RectTransform), typeof(Image), typeof(RectMask), typeof(ScrollRect));
        var viewRect = (RectTransform)viewport.Transform;
        viewRect.SetParent(parent, false);
        viewRect.Stretch();
        // The viewport's own image catches drags between items; it is clear.
        viewport.GetComponent<Image>()!.color = Color.Clear;

        var layoutType = vertical ? typeof(VerticalLayoutGroup) : typeof(HorizontalLayoutGroup);
        var content = new GameObject("Content", typeof(RectTransform), layoutType, typeof(ContentSizeFitter));
        var contentRect = (RectTransform)content.Transform;
        contentRect.SetParent(viewRect, false);
        // Pinned to the top edge (a column) or the left edge (a row), spanning the other way.
        contentRect.anchorMin = vertical ? new Vector2(0f, 1f) : Vector2.Zero;
        contentRect.anchorMax = vertical ? Vector2.One : new Vector2(0f, 1f);
        contentRect.pivot = vertical ? new Vector2(0.5f, 1f) : new Vector2(0f, 0.5f);
        contentRect.anchoredPosition = Vector2.Zero;
        contentRect.sizeDelta = Vector2.Zero;
        var group = (HorizontalOrVerticalLayoutGroup)content.GetComponent(layoutType)!;
        group.spacing = spacing;
        var fitter = content.GetComponent<ContentSizeFitter>()!;
        if (vertical) fitter.verticalFit = FitMode.PreferredSize;
        else fitter.horizontalFit = FitMode.PreferredSize;

        var scroll = viewport.GetComponent<ScrollRect>()!;
        scroll.content = contentRect;
        scroll.viewport = viewRect;
        scroll.horizontal = !vertical;
        scroll.vertical = vertical;
        return scroll;
    }
}
