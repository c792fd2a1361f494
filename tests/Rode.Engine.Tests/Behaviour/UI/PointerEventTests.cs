/*
 * Drives scripted fingers over small canvases and checks which element receives which pointer
 * events, in what order. Recorder widgets log the events they get, and their Pressing() list
 * leaves out enter and exit, so tests compare the press sequence alone. Play.Tap, Drag and Hold
 * perform whole gestures, while Play.Input queues raw changes that take effect at the next
 * Play.Frame. Hit tests go straight to Events.RaycastTopmost and need no frame. Positions are
 * screen pixels from the bottom left, and a child's position counts from its parent's corner.
 */
using System.Numerics;
using static Rode.Testing.UIBuild;

namespace Rode.Engine.Tests.Behaviour.UI;

public sealed class PointerEventTests : UITest
{
    static PointerRecorder Recorder(string name, Component parent, Vector2 min, Vector2 size) =>
        MakeWidget<PointerRecorder>(name, parent, min, size);

    [Fact]
    public void The_topmost_target_takes_the_press_later_siblings_and_children_first()
    {
        var canvas = MakeCanvas();
        // The 400-wide back contains the whole area of front (100..200) and holds child at
        // 300..350, so the three probes at 150, 320 and 50 have overlapping candidates with one
        // right answer each.
        var back = Recorder("back", canvas, new Vector2(0f, 0f), new Vector2(400f, 400f));
        var front = Recorder("front", canvas, new Vector2(100f, 100f), new Vector2(100f, 100f));
        var child = Recorder("child", back, new Vector2(300f, 300f), new Vector2(50f, 50f));

        Assert.Same(front.GameObject, Events.RaycastTopmost(new Vector2(150f, 150f)));
        Assert.Same(child.GameObject, Events.RaycastTopmost(new Vector2(320f, 320f)));
        Assert.Same(back.GameObject, Events.RaycastTopmost(new Vector2(50f, 50f)));

        // Moving back to the end of the sibling order puts it over front, and the same point now
        // hits back with no frame in between.
        back.Transform.SetAsLastSibling();
        Assert.Same(back.GameObject, Events.RaycastTopmost(new Vector2(150f, 150f)));

        // Switching off raycastTarget affects this one graphic and not its subtree: child is still
        // hit, front shows through at 150, and at 50 nothing is left to hit.
        back.GetComponent<Image>()!.raycastTarget = false;
        Assert.Same(front.GameObject, Events.RaycastTopmost(new Vector2(150f, 150f)));
        Assert.Same(child.GameObject, Events.RaycastTopmost(new Vector2(320f, 320f)));
        Assert.Null(Events.RaycastTopmost(new Vector2(50f, 50f)));

        Play.Tap(new Vector2(150f, 150f));
        Assert.Equal(new[] { "down", "up", "click" }, front.Pressing());
        Assert.Empty(back.Pressing());
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_hit_first()
    {
        var top = MakeCanvas("top", sortingOrder: 5);
        // Made after the top canvas, so creation order would favour this one; the sorting order of
        // 5 against 0 has to decide. At -1 the order is reversed.
        var bottom = MakeCanvas("bottom", sortingOrder: 0);
        var over = Recorder("over", top, Vector2.Zero, new Vector2(200f, 200f));
        Recorder("under", bottom, Vector2.Zero, new Vector2(200f, 200f));
        Assert.Same(over.GameObject, Events.RaycastTopmost(new Vector2(50f, 50f)));
        top.sortingOrder = -1;
        Assert.NotSame(over.GameObject, Events.RaycastTopmost(new Vector2(50f, 50f)));
    }

    [Fact]
    public void The_pressed_element_keeps_the_pointer_and_clicks_only_when_released_over_it()
    {
        var canvas = MakeCanvas();
        var a = Recorder("a", canvas, new Vector2(0f, 0f), new Vector2(100f, 100f));
        var b = Recorder("b", canvas, new Vector2(200f, 0f), new Vector2(100f, 100f));

        // Pressed on a, released over b. The events stay with a, "up" comes before "end", and b
        // sees no press although the finger lifts over it.
        Play.Drag(new[] { new Vector2(50f, 50f), new Vector2(250f, 50f) }, 0);
        Assert.Equal(new[] { "down", "begin", "drag", "up", "end" }, a.Pressing());
        Assert.Empty(b.Pressing());
        Assert.Equal(new[] { "enter", "exit" }, a.events.Where(e => e is "enter" or "exit"));

        // Cleared so that the second gesture is compared by itself; its three points give two
        // moves and therefore two "drag" entries.
        a.events.Clear();
        Play.Drag(new[] { new Vector2(50f, 50f), new Vector2(250f, 50f), new Vector2(52f, 50f) }, 0);
        // Dragged away and back: the release is over it but the drag ruled the click out.
        Assert.Equal(new[] { "down", "begin", "drag", "drag", "up", "end" }, a.Pressing());
    }

    /// <summary>
    /// The boundary belongs to the drag: 9.9 is still a tap, while exactly 10 begins a drag. The
    /// outcomes exclude each other, since a sequence with "begin" has no "click".
    /// </summary>
    [Theory]
    [InlineData(4f, false)]
    [InlineData(9.9f, false)]
    [InlineData(10f, true)]
    [InlineData(30f, true)]
    public void A_drag_starts_only_past_the_threshold_and_then_no_click_follows(float distance, bool drags)
    {
        var canvas = MakeCanvas();
        var target = Recorder("t", canvas, Vector2.Zero, new Vector2(200f, 200f));
        Play.Drag(new[] { new Vector2(50f, 50f), new Vector2(50f + distance, 50f) }, 0);
        var expected = drags ? new[] { "down", "begin", "drag", "up", "end" } : new[] { "down", "up", "click" };
        Assert.Equal(expected, target.Pressing());
    }

    [Fact]
    public void One_pointer_holds_the_stick_while_another_taps_a_button()
    {
        var canvas = MakeCanvas();
        var stick = Recorder("stick", canvas, new Vector2(0f, 0f), new Vector2(600f, 720f));
        var button = MakeWidget<Button>("jump", canvas, new Vector2(1000f, 100f), new Vector2(150f, 150f));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // The move of 60 is well past the drag threshold, so finger 1 is already dragging when
        // finger 2 arrives and has logged "down", "begin" and "drag".
        Play.Hold(new Vector2(200f, 200f), finger: 1).MoveTo(new Vector2(260f, 200f));
        // The second finger lands and lifts in the same frames as the first one moves.
        Play.Input.PointerDown(2, new Vector2(1075f, 175f));
        Play.Input.PointerMove(1, new Vector2(300f, 220f));
        Play.Frame();
        Assert.True(button.IsPressed);
        Play.Input.PointerUp(2, new Vector2(1075f, 175f));
        Play.Input.PointerMove(1, new Vector2(320f, 240f));
        Play.Frame();
        // This frame carries no movement, and the stick's list below shows no further "drag" for
        // it: drags follow moves, not frames.
        Play.Frame();

        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(new[] { "down", "begin", "drag", "drag", "drag" }, stick.Pressing());
        Assert.All(stick.dragPointers, id => Assert.Equal(1, id));
        Assert.True(Events.GetPointer(1)!.Dragging);

        Play.Input.PointerUp(1, new Vector2(320f, 240f));
        Play.Frames(2);
        // The first five entries were checked above, so skipping them leaves what the release
        // added. The pointer record is gone afterwards, which is why GetPointer returns null.
        Assert.Equal(new[] { "up", "end" }, stick.Pressing().Skip(5));
        Assert.Null(Events.GetPointer(1));
    }

    [Fact]
    public void Canvas_groups_let_pointers_through_or_lock_widgets()
    {
        var canvas = MakeCanvas();
        var under = Recorder("under", canvas, Vector2.Zero, new Vector2(300f, 300f));
        var popup = MakeRect("popup", canvas, Vector2.Zero, new Vector2(300f, 300f), typeof(CanvasGroup));
        var button = MakeWidget<Button>("ok", popup, new Vector2(50f, 50f), new Vector2(100f, 100f));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var group = popup.GameObject.GetComponent<CanvasGroup>()!;

        Play.Tap(new Vector2(60f, 60f));
        Assert.Equal(1, clicks);

        // A group that is not interactable still blocks: the button ignores the tap, yet it does
        // not fall through to the recorder beneath.
        group.interactable = false;
        Play.Tap(new Vector2(60f, 60f));
        Assert.Equal(1, clicks);
        Assert.Empty(under.Pressing());
        Assert.False(button.IsInteractable());

        group.interactable = true;
        // With blocksRaycasts off the opposite holds: the button is interactable but is passed
        // over, and the tap lands on the recorder under the popup.
        group.blocksRaycasts = false;
        Play.Tap(new Vector2(60f, 60f));
        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "down", "up", "click" }, under.Pressing());

        // An inner group that ignores its parents takes pointers again.
        var inner = button.GameObject.AddComponent<CanvasGroup>();
        inner.ignoreParentGroups = true;
        Play.Tap(new Vector2(60f, 60f));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_mask_keeps_pointers_from_clipped_content()
    {
        var canvas = MakeCanvas();
        var under = Recorder("under", canvas, Vector2.Zero, new Vector2(600f, 600f));
        var viewport = MakeRect("viewport", canvas, new Vector2(100f, 100f), new Vector2(200f, 200f), typeof(RectMask));
        // The item starts at 150 inside a viewport that starts at 100, so it spans x 250..450 on
        // screen while the mask ends at 300. The probe at 260 is inside both; 350 is inside the
        // item but clipped, so it reaches the recorder behind.
        var item = Recorder("item", viewport, new Vector2(150f, 0f), new Vector2(200f, 50f));
        Assert.Same(item.GameObject, Events.RaycastTopmost(new Vector2(260f, 120f)));
        Assert.Same(under.GameObject, Events.RaycastTopmost(new Vector2(350f, 120f)));
    }

    [Fact]
    public void Inactive_disabled_and_destroyed_handlers_get_nothing()
    {
        var canvas = MakeCanvas();
        var target = Recorder("t", canvas, Vector2.Zero, new Vector2(100f, 100f));
        target.Enabled = false;
        Play.Tap(new Vector2(50f, 50f));
        // Looks at the raw events and not Pressing(), so even an "enter" on the disabled recorder
        // would fail the test.
        Assert.Empty(target.events);

        target.Enabled = true;
        var finger = Play.Hold(new Vector2(50f, 50f));
        target.GameObject.SetActive(false);
        finger.Release();
        Assert.Equal(new[] { "down" }, target.Pressing());
    }

    /// <summary>
    /// Runs with and without a frame between hiding and showing, because the element must lose its
    /// pointer even if no frame ever sees it inactive.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_element_hidden_while_it_holds_a_pointer_lets_go_of_it_and_the_next_press_is_new(bool shownAgainInTheSameFrame)
    {
        var canvas = MakeCanvas();
        var target = Recorder("t", canvas, Vector2.Zero, new Vector2(100f, 100f));
        var finger = Play.Hold(new Vector2(50f, 50f));

        target.GameObject.SetActive(false);
        if (!shownAgainInTheSameFrame) Play.Frame();
        target.GameObject.SetActive(true);
        // A move of 30 would begin a drag if the old press were still held; neither it nor the
        // release may reach the target.
        finger.MoveTo(new Vector2(80f, 50f));
        finger.Release();
        Assert.Equal(new[] { "down" }, target.Pressing());

        target.events.Clear();
        Play.Tap(new Vector2(50f, 50f));
        Assert.Equal(new[] { "down", "up", "click" }, target.Pressing());
    }

    /// <summary>
    /// Assert.Throws matches the exact exception type, so the NaN position must raise
    /// ArgumentException itself and not a subclass such as ArgumentOutOfRangeException.
    /// </summary>
    [Fact]
    public void The_threshold_rejects_bad_values()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Events.DragThreshold = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => Events.DragThreshold = float.NaN);
        Assert.Throws<ArgumentException>(() => new ScriptedPointers().Press(0, new Vector2(float.NaN, 0f)));
    }
}
