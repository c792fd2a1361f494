/*
 * Checks the list of draw commands that UI.BuildDrawList makes from a canvas tree: their order,
 * rects, colours, clips and borders. The tests place objects in canvas units measured up from a
 * parent's lower-left corner, then expect screen pixels measured down from the window's top-left
 * corner, so expected y values are the screen height less the object's top edge. MakeImage builds
 * the objects and Commands takes a fresh build after each change of state. The window, the
 * canvases and the UI are reached through static members, so what a test creates or sets there
 * feeds its next build.
 */
using System.Numerics;
using static Rode.Testing.UIBuild;

namespace Rode.Engine.Tests.Behaviour.UI;

public sealed class DrawListTests : UITest
{
    /// <summary>
    /// The parent may be the canvas, another image or a bare rect; min is the lower-left corner
    /// relative to that parent, so it may be negative or lie beyond the parent's size.
    /// </summary>
    static Image MakeImage(string name, Component parent, Vector2 min, Vector2 size) =>
        MakeRect(name, parent, min, size, typeof(Image)).GameObject.GetComponent<Image>()!;

    /// <summary>
    /// Each call builds the list again, so a test must call it after a change rather than reuse the
    /// commands it already holds. The copy allocates, which is why the allocation test calls
    /// UI.BuildDrawList directly.
    /// </summary>
    static List<UIDrawCommand> Commands() => UI.BuildDrawList().Commands.ToList();

    [Fact]
    public void Commands_come_in_canvas_and_sibling_order_in_top_left_pixels()
    {
        // The canvas with the higher sorting order is made first on purpose: "popup" must still
        // come last, which creation order alone would not give.
        var over = MakeCanvas("over", sortingOrder: 2);
        var main = MakeCanvas("main");
        var a = MakeImage("a", main, new Vector2(10f, 20f), new Vector2(100f, 50f));
        MakeImage("a child", a, Vector2.Zero, new Vector2(5f, 5f));
        MakeImage("b", main, Vector2.Zero, new Vector2(1f, 1f));
        MakeImage("popup", over, Vector2.Zero, new Vector2(1f, 1f));
        // An inactive object must leave no command, so "hidden" is missing from the expected
        // names.
        var hidden = MakeImage("hidden", main, Vector2.Zero, new Vector2(1f, 1f));
        hidden.GameObject.SetActive(false);

        var commands = Commands();
        Assert.Equal(new[] { "a", "a child", "b", "popup" }, commands.Select(c => c.Source.Name));
        var first = commands[0];
        Assert.Equal(UIDrawKind.Rect, first.Kind);
        // 720 high: the rect's top edge (y 70 up from the bottom) is 650 down from the top.
        Assert.Equal(new Rect(10f, 650f, 100f, 50f), first.Rect);
        Assert.Equal(0f, first.Rotation);
        Assert.False(first.Clipped);
    }

    [Fact]
    public void Panels_scale_their_corner_outline_and_shadow_with_the_canvas()
    {
        // At this size a canvas that is not in pixel units draws at half scale, so the expected
        // lengths below are half of those set on the panel.
        Screen.SetSize(960, 540);
        var canvas = MakeCanvas(pixelUnits: false);
        var panel = MakeImage("panel", canvas, new Vector2(100f, 100f), new Vector2(400f, 300f));
        panel.color = new Color(1f, 1f, 1f, 0.8f);
        panel.cornerRadius = 24f;
        panel.outlineColor = Color.Black;
        panel.outlineWidth = 4f;
        panel.shadowColor = new Color(0f, 0f, 0f, 0.3f);
        panel.shadowOffset = new Vector2(0f, -8f);
        panel.shadowSoftness = 12f;
        var cmd = Assert.Single(Commands());
        // The panel's top edge is at 100 + 300 = 400 units, or 200 pixels up from the bottom,
        // hence 540 - 200.
        Assert.Equal(new Rect(50f, 540f - 200f, 200f, 150f), cmd.Rect);
        Assert.Equal(12f, cmd.CornerRadius, 3);
        Assert.Equal(2f, cmd.OutlineWidth, 3);
        // The offset is halved and its y changes sign: 8 units down is -8 on the canvas but +4 in
        // pixels that count downwards.
        Assert.Equal(new Vector2(0f, 4f), cmd.ShadowOffset);
        Assert.Equal(6f, cmd.ShadowSoftness, 3);
        Assert.Equal(0.8f, cmd.Color.a, 3);
    }

    [Fact]
    public void Nested_groups_multiply_alpha_and_hide_at_zero()
    {
        var canvas = MakeCanvas();
        var outer = MakeRect("outer", canvas, Vector2.Zero, new Vector2(100f, 100f), typeof(CanvasGroup));
        var inner = MakeRect("inner", outer, Vector2.Zero, new Vector2(100f, 100f), typeof(CanvasGroup));
        var image = MakeImage("image", inner, Vector2.Zero, new Vector2(10f, 10f));
        image.color = new Color(1f, 0f, 0f, 0.8f);
        outer.GameObject.GetComponent<CanvasGroup>()!.Alpha = 0.5f;
        inner.GameObject.GetComponent<CanvasGroup>()!.Alpha = 0.5f;
        // The image's own alpha takes part too: 0.5 * 0.5 * 0.8 = 0.2.
        Assert.Equal(0.2f, Assert.Single(Commands()).Color.a, 4);
        outer.GameObject.GetComponent<CanvasGroup>()!.Alpha = 0f;
        Assert.Empty(Commands());
        // Painting and hit testing are separate: a group at alpha 0 removes the command, yet the
        // image still takes the pointer. The point counts from the bottom-left, inside the 10 by
        // 10 image.
        Assert.Same(image.GameObject, Events.RaycastTopmost(new Vector2(5f, 5f)));

        // A clear touch area is hit but not painted.
        outer.GameObject.GetComponent<CanvasGroup>()!.Alpha = 1f;
        image.color = Color.Clear;
        Assert.Empty(Commands());
        Assert.Same(image.GameObject, Events.RaycastTopmost(new Vector2(5f, 5f)));
    }

    [Fact]
    public void Masked_content_carries_the_viewport_as_its_clip()
    {
        var canvas = MakeCanvas();
        var viewport = MakeRect("viewport", canvas, new Vector2(100f, 100f), new Vector2(200f, 300f), typeof(RectMask), typeof(Image));
        // The item runs from 50 below the viewport's lower edge to 50 above it, so it is partly
        // visible and must be kept.
        MakeImage("item", viewport, new Vector2(0f, -50f), new Vector2(200f, 100f));
        var commands = Commands();
        // A mask clips its children, not the image on its own object, so the viewport's command
        // comes first and unclipped.
        Assert.False(commands[0].Clipped);
        Assert.True(commands[1].Clipped);
        // The clip is the whole viewport, not its overlap with the item: the top edge at 100 + 300
        // = 400 gives y = 320, and the size stays 200 by 300.
        Assert.Equal(new Rect(100f, 720f - 400f, 200f, 300f), commands[1].Clip);
    }

    [Fact]
    public void Text_runs_are_sized_in_screen_pixels_and_rotation_is_reported()
    {
        Screen.SetSize(960, 540);
        var canvas = MakeCanvas(pixelUnits: false);
        // Away from the corner, so the label stays on screen when it turns about it.
        var label = MakeRect("label", canvas, new Vector2(200f, 200f), new Vector2(400f, 100f), typeof(Text)).GameObject.GetComponent<Text>()!;
        label.fontSize = 40f;
        label.text = "<b>Hi</b> there";
        label.outlineColor = Color.Black;
        label.outlineWidth = 2f;
        var commands = Commands();
        // Markup splits the text into one command per style; the tags are gone and the space stays
        // with the second run.
        Assert.Equal(new[] { "Hi", " there" }, commands.Select(c => c.Text));
        Assert.All(commands, c => Assert.Equal(20f, c.FontSize, 3));
        Assert.True(commands[0].Bold);
        Assert.Equal(1f, commands[0].OutlineWidth, 3);
        // The label's top edge is at 300 units, or 150 pixels, so y = 540 - 150 = 390. The run's
        // rect is measured from its text, not from the label's box: two characters at size 20 give
        // 20 wide and 24 high.
        Assert.Equal(new Rect(100f, 390f, 20f, 24f), commands[0].Rect);

        label.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        // A positive turn about z is counter-clockwise with y up; with y down the same turn is
        // reported with the opposite sign.
        Assert.Equal(-90f, Commands()[0].Rotation, 2);
    }

    [Fact]
    public void What_lies_wholly_outside_the_window_or_its_clip_is_left_out_but_a_shadow_reaching_in_is_kept()
    {
        var canvas = MakeCanvas();
        var inside = MakeImage("inside", canvas, new Vector2(10f, 10f), new Vector2(50f, 50f));
        MakeImage("beyond the right edge", canvas, new Vector2(Screen.Width + 5f, 10f), new Vector2(50f, 50f));
        var shadowed = MakeRect("shadowed above the top", canvas, new Vector2(10f, Screen.Height + 2f), new Vector2(50f, 50f), typeof(Image)).GameObject.GetComponent<Image>()!;
        shadowed.shadowColor = Color.Black;
        // The image starts 2 pixels above the window, but its shadow is 12 lower and so reaches 10
        // pixels into view. Without the shadow it would be dropped like the one beyond the right
        // edge.
        shadowed.shadowOffset = new Vector2(0f, -12f);
        var frame = MakeRect("frame", canvas, new Vector2(100f, 100f), new Vector2(100f, 100f), typeof(RectMask));
        var shown = MakeImage("in the frame", frame, new Vector2(10f, 10f), new Vector2(20f, 20f));
        // It sits at 400 to 420 pixels up, well within the window, so only the frame's clip can
        // rule it out.
        MakeImage("scrolled out of the frame", frame, new Vector2(10f, 300f), new Vector2(20f, 20f));
        // Its rect lies left of the frame, but its one unwrapped line runs on into it.
        var spill = MakeRect("spilling label", frame, new Vector2(-60f, 40f), new Vector2(40f, 40f), typeof(Text)).GameObject.GetComponent<Text>()!;
        spill.horizontalOverflow = HorizontalWrapMode.Overflow;
        spill.fontSize = 20f;
        spill.text = "a line far longer than its box";
        // Same box as the spilling label, from 60 to 20 units left of the frame, but without
        // overflow the text stays in the box and never reaches the clip.
        var hidden = MakeRect("wrapped label out of the frame", frame, new Vector2(-60f, 40f), new Vector2(40f, 40f), typeof(Text)).GameObject.GetComponent<Text>()!;
        hidden.text = "gone";

        var sources = Commands().Select(c => c.Source.Name).ToArray();

        // The frame itself has no graphic and adds no name; the names kept are in sibling order.
        Assert.Equal(new[] { inside.Name, shadowed.Name, shown.Name, spill.Name }, sources);
    }

    [Fact]
    public void Sliced_images_report_their_borders_in_both_units()
    {
        var canvas = MakeCanvas();
        canvas.scaleFactor = 2f;
        var image = MakeImage("button", canvas, Vector2.Zero, new Vector2(100f, 40f));
        image.Sprite = new TestPicture { Border = new Vector4(8f, 4f, 6f, 2f) };
        image.type = ImageType.Sliced;
        var cmd = Assert.Single(Commands());
        Assert.Equal(UIDrawKind.Image, cmd.Kind);
        // The second and fourth borders change places because the sprite counts from the bottom
        // and the command from the top. These values stay in picture pixels, untouched by the
        // canvas scale.
        Assert.Equal(new Vector4(8f, 2f, 6f, 4f), cmd.SliceSource);
        // The same borders times the scale factor of 2, for the size they take on screen.
        Assert.Equal(new Vector4(16f, 4f, 12f, 8f), cmd.SliceScreen);
    }

    [Fact]
    public void Preserve_aspect_fits_the_picture_inside_the_rect()
    {
        var canvas = MakeCanvas();
        var image = MakeImage("icon", canvas, Vector2.Zero, new Vector2(200f, 100f));
        image.Sprite = new TestPicture { PixelWidth = 64, PixelHeight = 64 };
        image.preserveAspect = true;
        // A square picture in a 200 by 100 rect is limited by the height: 100 by 100, centred at x
        // = (200 - 100) / 2 = 50.
        Assert.Equal(new Rect(50f, 620f, 100f, 100f), Assert.Single(Commands()).Rect);
    }

    [Fact]
    public void A_sprite_that_is_not_a_picture_is_refused_with_the_object_name()
    {
        var canvas = MakeCanvas();
        var image = MakeImage("Icon", canvas, Vector2.Zero, new Vector2(10f, 10f));
        // The setter checks the asset at once, and its message must name the object that holds the
        // image, not the asset "clip".
        var e = Assert.Throws<ArgumentException>(() => image.Sprite = new NotAPicture { Name = "clip" });
        Assert.Contains("'Icon'", e.Message);
        // A scene file writes the field itself, so drawing checks it again.
        DataFields.Find(typeof(Image), "sprite")!.SetValue(image, new NotAPicture { Name = "clip" });
        // Here the bad value is only met while building, so the exception is of another type than
        // the setter's.
        Assert.Throws<InvalidOperationException>(() => UI.BuildDrawList());
    }

    [Fact]
    public void A_steady_frame_builds_the_list_without_allocating()
    {
        var canvas = MakeCanvas();
        var panel = MakeImage("panel", canvas, Vector2.Zero, new Vector2(400f, 400f));
        panel.GameObject.AddComponent<RectMask>();
        var fill = MakeImage("fill", panel, Vector2.Zero, new Vector2(100f, 100f));
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.FillAmount = 0.3f;
        var label = MakeRect("label", panel, Vector2.Zero, new Vector2(200f, 50f), typeof(Text)).GameObject.GetComponent<Text>()!;
        label.text = "Score <b>12</b>";
        // Two builds before the measured one let first-time work, such as growing buffers, happen
        // outside the count.
        UI.BuildDrawList();
        UI.BuildDrawList();
        // The counter covers this thread alone, so tests on other threads do not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var list = UI.BuildDrawList();
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        // Panel, radial fill and two text runs, "Score " and the bold "12"; this also shows that
        // the measured build was not an empty one.
        Assert.Equal(4, list.Count);
    }

    /// <summary>
    /// An asset of a kind that images must refuse; it adds nothing to Asset.
    /// </summary>
    sealed class NotAPicture : Asset
    {
    }
}
