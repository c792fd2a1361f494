/*
 * Checks scrolling by finger and by wheel, with the momentum and the limits at both ends. The
 * constructor builds a fresh list for each test case of ScrollTests; the tests then drive it with
 * scripted input and read content.anchoredPosition. Y is 0 at the top and grows as the content
 * moves up, to 1000 - 400 = 600 at the bottom. Releasing a moving finger leaves a velocity that
 * later frames use up, so tests let time pass before checking where the content rests.
 * ScrollViewTests covers the ready-made list from ScrollView.Create.
 */
using System.Numerics;
using static Rode.Testing.UIBuild;

namespace Rode.Engine.Tests.Behaviour.UI;

/// <summary>A vertical list: a 400-high viewport at y 100..500 and a 1000-high content pinned to its top.</summary>
public sealed class ScrollTests : UITest
{
    readonly ScrollRect scroll;
    readonly RectTransform content;
    readonly Button item;

    public ScrollTests()
    {
        var canvas = MakeCanvas();
        var viewport = MakeRect("viewport", canvas, new Vector2(100f, 100f), new Vector2(300f, 400f), typeof(Image), typeof(RectMask), typeof(ScrollRect));
        scroll = viewport.GameObject.GetComponent<ScrollRect>()!;
        content = MakeRect("content", viewport, Vector2.Zero, new Vector2(300f, 1000f));
        // Anchored along the viewport's top edge with the pivot at its own top, so a position of
        // zero means "scrolled to the top".
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.anchoredPosition = Vector2.Zero;
        // The anchors now stretch across the viewport, so the width is 300 plus this X. Keeping
        // the 300 from MakeRect would make the content 600 wide.
        content.sizeDelta = new Vector2(0f, 1000f);
        scroll.content = content;
        scroll.horizontal = false;
        item = MakeWidget<Button>("item", content, new Vector2(0f, -100f), new Vector2(300f, 100f));
        var itemRect = (RectTransform)item.Transform;
        // Measured from the content's top left, the position -100 puts the 100-high item right
        // under the top edge, at screen y 400..500, where the tests tap at 450.
        itemRect.anchorMin = itemRect.anchorMax = new Vector2(0f, 1f);
    }

    [Fact]
    public void Dragging_moves_the_content_and_cancels_the_click_under_the_finger()
    {
        int clicks = 0;
        item.onClick.AddListener(() => clicks++);
        // Without inertia the content stops where the finger leaves it, so the distance can be
        // compared exactly.
        scroll.inertia = false;
        Play.Tap(new Vector2(200f, 450f));
        Assert.Equal(1, clicks);
        // The press starts on the item, but the movement goes to the surrounding scroll view and
        // the click count must stay at 1. The item ends at y 600..700, above the viewport's top at
        // 500.
        Play.Drag(new Vector2(200f, 450f), new Vector2(200f, 650f), moves: 4, finger: 0);
        Assert.Equal(200f, content.anchoredPosition.Y, 2);
        Assert.Equal(0f, content.anchoredPosition.X);
        Assert.Equal(1, clicks);
        // The item has scrolled out of the viewport: a tap where it was reaches the viewport, not the item.
        Play.Tap(new Vector2(200f, 450f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Clamped_content_stops_at_its_ends()
    {
        scroll.movementType = ScrollMovement.Clamped;
        // The finger asks for 1800 and gets 600. The second passing then shows that leftover speed
        // does not carry the content beyond the end.
        Play.Drag(new Vector2(200f, 150f), new Vector2(200f, 1950f), moves: 4, finger: 0);
        Assert.Equal(600f, content.anchoredPosition.Y, 2);
        Play.Seconds(1f);
        Assert.Equal(600f, content.anchoredPosition.Y, 2);
        // From 600 the pull of 1450 downwards would end far below zero, so this covers the limit
        // at the top.
        Play.Drag(new Vector2(200f, 450f), new Vector2(200f, -1000f), moves: 4, finger: 0);
        Assert.Equal(0f, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void Elastic_content_stretches_past_an_end_and_springs_back()
    {
        // No movementType is set, so this relies on elastic being the default.
        var finger = Play.Hold(new Vector2(200f, 300f), finger: 0);
        finger.MoveTo(new Vector2(200f, 100f));
        finger.MoveTo(new Vector2(200f, -100f));
        float pulled = content.anchoredPosition.Y;
        // Pulled down 400 past the top: it follows, but less than the finger.
        Assert.InRange(pulled, -399f, -1f);
        finger.Release();
        Play.Seconds(1.5f);
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
        // Compared exactly: the spring must come to a full stop and not creep on with a tiny
        // speed.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(150f)]
    [InlineData(300f)]
    public void A_slow_drag_keeps_its_place_after_the_finger_lifts(float distance)
    {
        // Moved, then held still: nothing to coast on.
        var finger = Play.Hold(new Vector2(200f, 150f), finger: 0);
        // At a distance of 90 the first step is 9, less than a drag needs to begin. The content
        // must still end at the full 90, so that first stretch may not be lost.
        for (int i = 1; i <= 10; i++) finger.MoveTo(new Vector2(200f, 150f + distance * i / 10f));
        // Speed gathered by the moves has to fade while the finger rests; otherwise the release
        // would send the list coasting.
        Play.Seconds(0.5f);
        Assert.True(scroll.IsDragging);
        finger.Release();
        Play.Seconds(1f);
        Assert.Equal(distance, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void A_flick_coasts_on_after_release_and_slows_to_a_stop()
    {
        // 6 units a frame, 360 a second: enough to coast a good way, not to the end.
        Play.Drag(Enumerable.Range(0, 11).Select(i => new Vector2(200f, 150f + 6f * i)).ToArray(), finger: 0);
        float released = content.anchoredPosition.Y;
        float speed = scroll.Velocity.Y;
        Assert.True(speed > 0f, $"A flick upwards leaves an upward speed, not {speed}.");

        Play.Seconds(0.25f);
        float coasted = content.anchoredPosition.Y;
        Assert.True(coasted > released + 10f, $"The list stopped at {coasted} instead of coasting on from {released}.");
        // Still moving, but at least a tenth slower than at release.
        Assert.InRange(scroll.Velocity.Y, 0.01f, speed * 0.9f);

        Play.Seconds(3f);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        float rest = content.anchoredPosition.Y;
        Play.Seconds(0.5f);
        Assert.Equal(rest, content.anchoredPosition.Y);
        // Resting short of 600 shows that the slowing stopped the list and not the end of the
        // content.
        Assert.InRange(rest, coasted, 599f);
    }

    [Fact]
    public void A_drag_past_the_bottom_end_springs_back_to_that_end_not_to_the_top()
    {
        // 600 is as far as the 1000-high content goes in the 400-high view; the finger pulls 200 further.
        Play.Drag(new Vector2(200f, 110f), new Vector2(200f, 490f), moves: 4, finger: 0);
        Play.Drag(new Vector2(200f, 110f), new Vector2(200f, 490f), moves: 4, finger: 0);
        Assert.True(content.anchoredPosition.Y > 600f, $"Pulled past the end, the content stands at {content.anchoredPosition.Y}.");
        Play.Seconds(2f);
        Assert.Equal(600f, content.anchoredPosition.Y, 1);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    /// <summary>
    /// One notch moves 80 units and a negative value goes down the list. Twenty notches would be
    /// 1600 and stop at 600, without stretching past the end as a finger does.
    /// </summary>
    [Theory]
    [InlineData(-1f, 80f)]
    [InlineData(-3f, 240f)]
    [InlineData(-20f, 600f)]
    public void The_wheel_over_the_view_scrolls_it_and_stops_at_the_end(float notches, float expected)
    {
        Play.Input.MoveMouse(new Vector2(200f, 300f));
        Play.Input.Scroll(notches);
        Play.Frame();
        Assert.Equal(expected, content.anchoredPosition.Y, 2);

        Play.Input.Scroll(100f);
        Play.Frame();
        Assert.Equal(0f, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void The_wheel_scrolls_only_the_view_under_the_mouse()
    {
        // This point is below the item, so the hit is the viewport itself and its parent is the
        // canvas.
        var canvas = Events.RaycastTopmost(new Vector2(200f, 300f))!.Transform.Parent!;
        var other = ScrollView.Create(MakeRect("frame", canvas, new Vector2(500f, 100f), new Vector2(300f, 400f)).Transform, "row", vertical: false);
        for (int i = 0; i < 4; i++) MakeRect($"tile{i}", other.content!, Vector2.Zero, new Vector2(200f, 400f), typeof(Image));
        // The frame lays out the tiles, at least 800 wide in a view of 300, so there is room for
        // the 160 that two notches scroll.
        Play.Frame();

        Play.Input.MoveMouse(new Vector2(600f, 300f));
        Play.Input.Scroll(-2f);
        Play.Frame();
        // A sideways list takes the wheel along its own axis: towards the user goes on to the right.
        Assert.Equal(-160f, other.content!.anchoredPosition.X, 2);
        Assert.Equal(0f, content.anchoredPosition.Y);

        // Left of both views, so neither list may move.
        Play.Input.MoveMouse(new Vector2(50f, 300f));
        Play.Input.Scroll(-2f);
        Play.Frame();
        Assert.Equal(-160f, other.content.anchoredPosition.X, 2);
        Assert.Equal(0f, content.anchoredPosition.Y);
    }

    [Fact]
    public void A_content_shorter_than_the_view_rests_at_its_top()
    {
        content.sizeDelta = new Vector2(0f, 200f);
        scroll.movementType = ScrollMovement.Clamped;
        // Content of 200 in a view of 400 has no room to scroll, so both the drag and ScrollBy
        // must leave it at zero.
        Play.Drag(new Vector2(200f, 150f), new Vector2(200f, 450f), moves: 4, finger: 0);
        Assert.Equal(0f, content.anchoredPosition.Y, 2);
        scroll.ScrollBy(new Vector2(0f, -50f));
        Assert.Equal(0f, content.anchoredPosition.Y, 2);
    }
}

public sealed class ScrollViewTests : UITest
{
    [Fact]
    public void A_built_scroll_list_grows_with_its_items_and_stops_at_its_last()
    {
        var canvas = MakeCanvas();
        var frame = MakeRect("frame", canvas, new Vector2(100f, 100f), new Vector2(300f, 400f));
        var scroll = ScrollView.Create(frame.Transform, "chapters", spacing: 20f);
        scroll.movementType = ScrollMovement.Clamped;
        for (int i = 0; i < 5; i++) MakeRect($"tile{i}", scroll.content!, Vector2.Zero, new Vector2(300f, 150f), typeof(Image));
        // The content's size comes from layout, so a frame has to pass between adding the tiles
        // and measuring them.
        Play.Frame();
        Assert.Equal(5 * 150f + 4 * 20f, scroll.content!.Rect.height);
        var tile = (RectTransform)scroll.content.GetChild(1);
        var corners = new Vector2[4];
        tile.GetScreenCorners(corners);
        // The list's top is at 500; one tile and a gap take 170 and the second tile is 150 high,
        // so its bottom left is at (100, 180).
        Assert.Equal(new Vector2(100f, 500f - 170f - 150f), corners[0]);

        // A single move of 1350 is cut to the available 830 - 400 = 430.
        Play.Drag(new[] { new Vector2(200f, 150f), new Vector2(200f, 1500f) }, 0);
        Assert.Equal(830f - 400f, scroll.content.anchoredPosition.Y, 2);
        // The last tile rests on the viewport's bottom edge.
        Assert.Equal("tile4", Events.RaycastTopmost(new Vector2(200f, 105f))!.Name);
    }
}
