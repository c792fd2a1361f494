/*
 * Checks where layout groups put their children and how large they make them. MakeGroup builds a
 * group with equal children, a test sets the group's fields and runs a layout pass, and ChildRects
 * reads the result back from the screen corners. Nothing moves until the pass runs, so each change
 * of settings needs another one before the rects are read. Groups fill from the top while rects
 * are measured from the bottom, so the first child has the largest y.
 */
using System.Numerics;
using static Rode.Testing.UIBuild;

namespace Rode.Engine.Tests.Behaviour.UI;

public sealed class LayoutGroupTests : UITest
{
    /// <summary>Each child's rect in its parent's units, lower-left corner from the parent's lower-left corner.</summary>
    static List<Rect> ChildRects(RectTransform parent)
    {
        var parentRect = parent.Rect;
        var rects = new List<Rect>();
        // Inactive children are left out, so indexes into the result count active children only.
        foreach (var child in parent.Children.OfType<RectTransform>().Where(c => c.GameObject.ActiveSelf))
        {
            var corners = new Vector2[4];
            child.GetScreenCorners(corners);
            var parentCorners = new Vector2[4];
            parent.GetScreenCorners(parentCorners);
            // Corner 0 is the lower left and corner 2 the upper right. The differences are in
            // screen pixels, which equal the parent's units only while the canvas has a scale of 1
            // and nothing is turned.
            rects.Add(new Rect(corners[0] - parentCorners[0], corners[2] - corners[0]));
        }
        return rects;
    }

    static RectTransform MakeGroup<T>(Vector2 size, int children, Vector2 childSize) where T : LayoutGroup
    {
        var canvas = MakeCanvas();
        var group = MakeRect("group", canvas, Vector2.Zero, size, typeof(T));
        // The items all start on the same spot, so any spread seen later comes from the layout.
        for (int i = 0; i < children; i++) MakeRect($"item{i}", group, Vector2.Zero, childSize);
        return group;
    }

    [Fact]
    public void A_column_stacks_children_from_the_top_with_padding_and_spacing()
    {
        var group = MakeGroup<VerticalLayoutGroup>(new Vector2(300f, 400f), 3, new Vector2(100f, 50f));
        var layout = group.GameObject.GetComponent<VerticalLayoutGroup>()!;
        // Left 10, right 20, top 30. The first item's y is 400 - 30 - 50 = 320 and each next one
        // is 50 + 5 lower; centred in the 270 left over, x = 10 + (270 - 100) / 2 = 95.
        layout.padding = new RectOffset(10f, 20f, 30f, 0f);
        layout.spacing = 5f;
        layout.childAlignment = TextAnchor.UpperCenter;
        UI.UpdateLayout();
        Assert.Equal(new[]
        {
            new Rect(95f, 320f, 100f, 50f),
            new Rect(95f, 265f, 100f, 50f),
            new Rect(95f, 210f, 100f, 50f),
        }, ChildRects(group));

        layout.childControlWidth = true;
        layout.childForceExpandWidth = true;
        // With the middle item off, the third moves up into its place and no gap is left.
        group.GetChild(1).GameObject.SetActive(false);
        UI.UpdateLayout();
        Assert.Equal(new[] { new Rect(10f, 320f, 270f, 50f), new Rect(10f, 265f, 270f, 50f) }, ChildRects(group));
    }

    [Fact]
    public void A_row_that_controls_and_expands_shares_the_width()
    {
        var group = MakeGroup<HorizontalLayoutGroup>(new Vector2(320f, 100f), 3, new Vector2(40f, 40f));
        var layout = group.GameObject.GetComponent<HorizontalLayoutGroup>()!;
        layout.spacing = 10f;
        layout.childAlignment = TextAnchor.MiddleLeft;
        UI.UpdateLayout();
        Assert.Equal(new[] { new Rect(0f, 30f, 40f, 40f), new Rect(50f, 30f, 40f, 40f), new Rect(100f, 30f, 40f, 40f) }, ChildRects(group));

        layout.childControlWidth = layout.childForceExpandWidth = true;
        // The element's preferred width replaces the item's own 40, while its siblings keep
        // theirs.
        group.GetChild(0).GameObject.AddComponent<LayoutElement>().preferredWidth = 10f;
        UI.UpdateLayout();
        // Preferred 10 + 40 + 40 plus spacing 20 leaves 210 to share: 70 each.
        Assert.Equal(new[] { 80f, 110f, 110f }, ChildRects(group).Select(r => r.width));
        // Each start is the previous start plus width plus spacing: 80 + 10 = 90, then 90 + 110 +
        // 10 = 210.
        Assert.Equal(new[] { 0f, 90f, 210f }, ChildRects(group).Select(r => r.x));
    }

    [Fact]
    public void A_grid_fills_rows_of_as_many_cells_as_fit()
    {
        var group = MakeGroup<GridLayoutGroup>(new Vector2(350f, 300f), 5, new Vector2(1f, 1f));
        var grid = group.GameObject.GetComponent<GridLayoutGroup>()!;
        // Three cells with two gaps take 320 of the 350, and a fourth would need 430, so rows hold
        // three. The fifth item is then second in the second row, at y = 300 - 80 - 20 - 80 = 120.
        grid.cellSize = new Vector2(100f, 80f);
        grid.spacing = new Vector2(10f, 20f);
        UI.UpdateLayout();
        var rects = ChildRects(group);
        Assert.Equal(new Rect(0f, 220f, 100f, 80f), rects[0]);
        Assert.Equal(new Rect(220f, 220f, 100f, 80f), rects[2]);
        Assert.Equal(new Rect(110f, 120f, 100f, 80f), rects[4]);

        grid.constraint = GridConstraint.FixedColumnCount;
        // Two columns take 210, so centring gives x = (350 - 210) / 2 = 70. The fifth item now
        // opens a third row, at y = 300 - 80 - 2 * 100 = 20.
        grid.constraintCount = 2;
        grid.childAlignment = TextAnchor.UpperCenter;
        UI.UpdateLayout();
        rects = ChildRects(group);
        Assert.Equal(new Rect(70f, 220f, 100f, 80f), rects[0]);
        Assert.Equal(new Rect(70f, 20f, 100f, 80f), rects[4]);

        // A column count of zero can be assigned; it is the layout pass that refuses it, naming
        // the field.
        grid.constraintCount = 0;
        var e = Assert.Throws<InvalidOperationException>(() => UI.UpdateLayout());
        Assert.Contains("constraintCount", e.Message);
    }

    [Fact]
    public void A_fitter_grows_a_list_to_its_items_and_ignored_items_stay_put()
    {
        // The group starts only 10 high, so the final height can come only from the fitter.
        var group = MakeGroup<VerticalLayoutGroup>(new Vector2(300f, 10f), 4, new Vector2(300f, 120f));
        var layout = group.GameObject.GetComponent<VerticalLayoutGroup>()!;
        layout.padding = new RectOffset(0f, 0f, 10f, 10f);
        layout.spacing = 15f;
        group.GameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var ignored = (RectTransform)group.GetChild(3);
        ignored.GameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        ignored.anchoredPosition = new Vector2(7f, 7f);
        Canvas.ForceUpdateCanvases();
        // Three items count, not four: 10 + 360 + 30 + 10 = 410. The ignored one adds neither
        // height nor spacing.
        Assert.Equal(10f + 3 * 120f + 2 * 15f + 10f, group.Rect.height);
        Assert.Equal(new Vector2(7f, 7f), ignored.anchoredPosition);
    }

    [Fact]
    public void A_text_in_a_controlled_column_takes_its_preferred_height()
    {
        var canvas = MakeCanvas();
        var group = MakeRect("group", canvas, Vector2.Zero, new Vector2(100f, 400f), typeof(VerticalLayoutGroup));
        var layout = group.GameObject.GetComponent<VerticalLayoutGroup>()!;
        // Only the height is controlled, so the text keeps its width of 100, and that width
        // decides where it wraps.
        layout.childControlHeight = true;
        var text = MakeRect("text", group, Vector2.Zero, new Vector2(100f, 10f), typeof(Text)).GameObject.GetComponent<Text>()!;
        text.fontSize = 20f;
        text.text = "one two three";
        UI.UpdateLayout();
        // At size 20 the 13 characters do not fit in 100, so "three" wraps; two lines of 24 make
        // 48, in place of the 10 it was given.
        Assert.Equal(48f, text.RectTransform.Rect.height, 3);
    }
}
