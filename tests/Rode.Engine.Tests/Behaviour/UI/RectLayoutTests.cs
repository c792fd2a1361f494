/*
 * Checks how anchors, pivots, offsets and scale turn into rectangles and screen corners. Tests
 * build rects under a canvas, change their fields and read Rect or the corners straight away,
 * without running a frame, so the results must follow the current fields and screen size. A canvas
 * made with pixelUnits false scales from a 1920 x 1080 reference; the default one maps a unit to a
 * pixel on a 1280 x 720 screen. Further tests cover point conversion, copying and the errors
 * raised for unusable values.
 */
using System.Numerics;
using static Rode.Testing.UIBuild;

namespace Rode.Engine.Tests.Behaviour.UI;

public sealed class RectLayoutTests : UITest
{
    /// <summary>
    /// Corner 0 is the bottom left and corner 2 the top right, the two the tests compare; together
    /// they fix an unrotated rectangle.
    /// </summary>
    static Vector2[] Corners(RectTransform rt)
    {
        var corners = new Vector2[4];
        rt.GetScreenCorners(corners);
        return corners;
    }


    /// <summary>
    /// Both sizes share the reference's 16:9 shape, so width and height give the same scale
    /// (1280/1920 = 720/1080 = 2/3) and the canvas stays 1920 x 1080 units.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(2560, 1440, 4f / 3f)]
    public void Anchored_rects_follow_the_screen_through_the_reference_resolution(int width, int height, float scale)
    {
        Screen.SetSize(width, height);
        var canvas = MakeCanvas(pixelUnits: false);
        Assert.Equal(scale, canvas.ScreenScale, 4);
        Assert.Equal(new Vector2(1920f, 1080f), canvas.RectTransform.Rect.Size);

        // Bottom-right button 40 units in from both edges.
        var button = MakeRect("button", canvas, Vector2.Zero, new Vector2(200f, 100f));
        button.anchorMin = button.anchorMax = button.pivot = new Vector2(1f, 0f);
        // With anchor and pivot both at the bottom right, the offset places that corner at (1880,
        // 40); the size of 200 x 100 then extends left and up to x 1680 and y 140.
        button.anchoredPosition = new Vector2(-40f, 40f);
        var c = Corners(button);
        Near(new Vector2(1680f, 40f) * scale, c[0]);
        Near(new Vector2(1880f, 140f) * scale, c[2]);

        // Stretched panel with margins of 100 x 50 units.
        var panel = MakeRect("panel", canvas, Vector2.Zero, Vector2.Zero);
        panel.anchorMin = Vector2.Zero;
        panel.anchorMax = Vector2.One;
        // For stretched anchors the offsets are distances from the parent's edges, negative at the
        // top right to go inwards. That leaves 1920 - 200 by 1080 - 100.
        panel.OffsetMin = new Vector2(100f, 50f);
        panel.OffsetMax = new Vector2(-100f, -50f);
        Assert.Equal(new Vector2(1720f, 980f), panel.Rect.Size);
        c = Corners(panel);
        Near(new Vector2(100f, 50f) * scale, c[0]);
        Near(new Vector2(width - 100f * scale, height - 50f * scale), c[2]);

        // Top-centre bar, child of the panel, pivot at its top.
        var bar = MakeRect("bar", panel, Vector2.Zero, new Vector2(600f, 40f));
        bar.anchorMin = bar.anchorMax = bar.pivot = new Vector2(0.5f, 1f);
        // The panel's top edge is at 1030, so the bar's top is at 1020 and its bottom at 980.
        // Centred on 960 with a width of 600, it runs from 660 to 1260.
        bar.anchoredPosition = new Vector2(0f, -10f);
        c = Corners(bar);
        Near(new Vector2(660f, 1080f - 50f - 10f - 40f) * scale, c[0]);
        Near(new Vector2(1260f, 1080f - 60f) * scale, c[2]);
    }

    [Fact]
    public void Match_blends_width_and_height_on_another_aspect()
    {
        Screen.SetSize(1280, 1024);
        var canvas = MakeCanvas(pixelUnits: false);
        canvas.matchWidthOrHeight = 0f;
        Assert.Equal(1280f / 1920f, canvas.ScreenScale, 4);
        canvas.matchWidthOrHeight = 1f;
        Assert.Equal(1024f / 1080f, canvas.ScreenScale, 4);
        canvas.matchWidthOrHeight = 0.5f;
        // Halfway is the geometric mean, about 0.795 here; a plain average of 0.667 and 0.948
        // would give 0.807 and fail.
        Assert.Equal(MathF.Sqrt(1280f / 1920f * (1024f / 1080f)), canvas.ScreenScale, 4);
    }

    [Fact]
    public void Size_with_current_anchors_and_offsets_round_trip()
    {
        var canvas = MakeCanvas();
        var rt = MakeRect("r", canvas, Vector2.Zero, Vector2.Zero);
        rt.anchorMin = new Vector2(0.25f, 0f);
        rt.anchorMax = new Vector2(0.75f, 0f);
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 500f);
        // The anchors span half of 1280, which is 640, and sizeDelta is what is added to that
        // span, so a width of 500 needs -140.
        Assert.Equal(500f - 640f, rt.sizeDelta.X);
        Assert.Equal(500f, rt.Rect.width);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, 80f);
        Assert.Equal(80f, rt.Rect.height);

        rt.OffsetMin = new Vector2(10f, 20f);
        rt.OffsetMax = new Vector2(-30f, 120f);
        // Read back after both writes, which shows that setting OffsetMax left OffsetMin in place.
        // The width is 640 - 10 - 30; the vertical anchors coincide, so the height is simply 120 -
        // 20.
        Assert.Equal(new Vector2(10f, 20f), rt.OffsetMin);
        Assert.Equal(new Vector2(-30f, 120f), rt.OffsetMax);
        Assert.Equal(new Vector2(640f - 40f, 100f), rt.Rect.Size);
    }

    [Fact]
    public void Local_scale_shrinks_about_the_pivot_and_the_layout_follows_screen_changes()
    {
        var canvas = MakeCanvas();
        var rt = MakeRect("r", canvas, new Vector2(100f, 100f), new Vector2(200f, 100f));
        rt.pivot = new Vector2(0.5f, 0.5f);
        // After the pivot moves to the middle, this position names the centre. Half scale leaves
        // 100 x 50 around (200, 150), hence corners (150, 125) and (250, 175).
        rt.anchoredPosition = new Vector2(200f, 150f);
        rt.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var c = Corners(rt);
        Near(new Vector2(150f, 125f), c[0]);
        Near(new Vector2(250f, 175f), c[2]);

        var topRight = MakeRect("tr", canvas, Vector2.Zero, new Vector2(10f, 10f));
        topRight.anchorMin = topRight.anchorMax = topRight.pivot = Vector2.One;
        Near(new Vector2(1280f, 720f), Corners(topRight)[2]);
        Screen.SetSize(800, 600);
        Near(new Vector2(800f, 600f), Corners(topRight)[2]);
    }

    [Fact]
    public void Screen_points_convert_to_local_points_of_a_rect()
    {
        var canvas = MakeCanvas(pixelUnits: false);
        var area = MakeRect("stick area", canvas, new Vector2(0f, 0f), new Vector2(600f, 600f));
        area.pivot = new Vector2(0.5f, 0.5f);
        area.anchoredPosition = new Vector2(300f, 300f);
        float s = canvas.ScreenScale;
        // The input is in screen pixels, hence the factor s, but the result is in units measured
        // from the pivot: (300, 220) lies 80 below the centre at (300, 300).
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(area, new Vector2(300f, 220f) * s, null, out var local));
        Near(new Vector2(0f, -80f), local);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(area, new Vector2(10f, 10f)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(area, new Vector2(700f, 10f)));

        // A rect outside a canvas has no screen mapping, and the conversion reports that by
        // returning false instead of throwing.
        var loose = new GameObject("loose", typeof(RectTransform));
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle((RectTransform)loose.Transform, Vector2.Zero, null, out _));
    }

    [Fact]
    public void Templates_and_copies_keep_their_rect_data()
    {
        var canvas = MakeCanvas();
        var template = GameObject.CreateTemplate("tile", typeof(RectTransform));
        var rt = (RectTransform)template.Transform;
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(0f, 1f);
        rt.anchoredPosition = new Vector2(12f, -34f);
        rt.sizeDelta = new Vector2(56f, 78f);
        var copy = (RectTransform)Object.Instantiate(template, canvas.Transform).Transform;
        Assert.Equal(rt.anchorMin, copy.anchorMin);
        Assert.Equal(rt.anchoredPosition, copy.anchoredPosition);
        // Both anchors sit on one point, so sizeDelta is the whole size and the copy measures 56 x
        // 78 under any parent.
        Assert.Equal(new Vector2(56f, 78f), copy.Rect.Size);
        Assert.Same(canvas, copy.RootCanvas);
    }

    [Fact]
    public void Bad_layout_values_name_the_object_and_field()
    {
        var canvas = MakeCanvas();
        var rt = MakeRect("Broken", canvas, Vector2.Zero, Vector2.One);
        // Assigning NaN is accepted; the error comes when Rect is read, and its message must lead
        // back to the object and the field.
        rt.anchoredPosition = new Vector2(float.NaN, 0f);
        var e = Assert.Throws<InvalidOperationException>(() => rt.Rect);
        Assert.Contains("'Broken'", e.Message);
        Assert.Contains("anchoredPosition", e.Message);

        // The default test canvas uses pixel units, so the mode is switched first to make the
        // scale depend on the reference resolution.
        canvas.scaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.referenceResolution = Vector2.Zero;
        e = Assert.Throws<InvalidOperationException>(() => canvas.ScreenScale);
        Assert.Contains("referenceResolution", e.Message);

        var plain = new GameObject("plain");
        e = Assert.Throws<InvalidOperationException>(() => plain.AddComponent<Canvas>());
        Assert.Contains("RectTransform", e.Message);
    }
}
