using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Game.Tests.Ads;
using Rode.Testing;

namespace Rode.Game.Tests.Play;

/// <summary>The menu's two scroll lists, the skin grid of the shop and the chapter row, driven through the pointer
/// and the mouse wheel in a window of the desktop's default size.</summary>
public sealed class ScrollListTests : IDisposable
{
    readonly Harness play = GameHarness.Boot(AdsRig.Options(withContent: true));

    public ScrollListTests() => _ = new AdsRig(play, recordAtOnce: true);

    public void Dispose() => play.Dispose();

    ScrollRect OpenShopList()
    {
        play.Tap(play.ToMenu().shopBtn!);
        play.Seconds(0.6f);
        return ListOf(UIManager.Ins.GetUI<UIShop>());
    }

    static ScrollRect ListOf(Component screen) => screen.GetComponentInChildren<ScrollRect>()!;

    static Vector2 Centre(Component element) => Harness.CentreOf(element);

    /// <summary>A finger pressed at <paramref name="from"/>, moved by <paramref name="by"/> over ten frames and held still for
    /// <paramref name="hold"/> seconds; it stays down.</summary>
    Finger Drag(Vector2 from, Vector2 by, float hold = 0f)
    {
        var finger = play.Hold(from);
        for (int i = 1; i <= 10; i++) finger.MoveTo(from + by * (i / 10f));
        if (hold > 0f) play.Seconds(hold);
        return finger;
    }

    void Wheel(Vector2 at, float notches)
    {
        play.Input.MoveMouse(at);
        play.Input.Scroll(notches);
        play.Frame();
    }

    /// <summary>How far the list has scrolled on (down the grid, or right along the row), in its own units.</summary>
    static float Scrolled(ScrollRect list) => list.vertical ? list.content!.anchoredPosition.Y : -list.content!.anchoredPosition.X;

    [Theory]
    [InlineData(90f)]
    [InlineData(140f)]
    public void The_shop_list_keeps_its_place_after_a_drag(float pixels)
    {
        var list = OpenShopList();

        var finger = Drag(Centre(list), new Vector2(0f, pixels), hold: 0.5f);
        float held = Scrolled(list);
        finger.Release();
        play.Seconds(1.5f);

        Assert.True(held > pixels, $"The list followed the finger only to {held}.");
        Assert.Equal(held, Scrolled(list), 1);
    }

    [Fact]
    public void The_shop_list_coasts_after_a_flick_slows_down_and_springs_back_from_past_its_end()
    {
        var list = OpenShopList();
        var from = Centre(list);

        var flick = Drag(from, new Vector2(0f, 30f));
        float released = Scrolled(list);
        flick.Release();
        play.Seconds(0.2f);
        float coasting = list.Velocity.Y;
        Assert.True(Scrolled(list) > released + 5f, $"Released at {released}, the list stood still at {Scrolled(list)}.");
        play.Seconds(0.3f);
        Assert.InRange(list.Velocity.Y, 0f, coasting);

        // Pulled well past the bottom, it springs back to the bottom, not to the top.
        var pull = Drag(from, new Vector2(0f, 600f));
        float pulled = Scrolled(list);
        pull.Release();
        play.Seconds(2f);
        float end = Scrolled(list);
        Assert.InRange(end, 100f, pulled - 10f);
        play.Seconds(1f);
        Assert.Equal(end, Scrolled(list), 2);
        Assert.Equal(Vector2.Zero, list.Velocity);
    }

    [Fact]
    public void The_wheel_brings_the_last_skin_into_reach_and_its_button_gets_it()
    {
        var list = OpenShopList();
        var shop = UIManager.Ins.GetUI<UIShop>();
        var last = shop._skinItems[^1];
        Assert.Equal(7, shop._skinItems.Count);
        // Below the list's visible part, the button cannot be touched yet.
        Assert.Throws<InvalidOperationException>(() => play.Tap(last.claimBtn!));

        for (int i = 0; i < 6; i++) Wheel(Centre(list), -1f);
        Assert.True(Scrolled(list) > 0f);
        play.Tap(last.claimBtn!);
        play.Ads.Finish();
        play.Seconds(0.2f);

        Assert.True(SaveStore.Current.Load(last._skinSo!.skinName, false));
    }

    [Fact]
    public void The_wheel_turns_only_the_list_under_the_mouse()
    {
        var menu = play.ToMenu();
        var chapters = ListOf(menu);

        Wheel(Centre(chapters), -2f);
        float along = Scrolled(chapters);
        Assert.True(along > 0f, "The wheel over the chapter row did not move it on.");

        play.Tap(menu.shopBtn!);
        play.Seconds(0.6f);
        var shopList = ListOf(UIManager.Ins.GetUI<UIShop>());
        // Over the shop's own panel, beside its list: neither list moves, not the row under the shop either.
        Wheel(new Vector2(250f, 360f), -2f);
        Assert.Equal(0f, Scrolled(shopList), 2);
        Assert.Equal(along, Scrolled(chapters), 2);

        Wheel(Centre(shopList), -2f);
        Assert.True(Scrolled(shopList) > 0f);
        Assert.Equal(along, Scrolled(chapters), 2);
    }

    [Fact]
    public void The_chapter_row_keeps_its_place_after_a_sideways_drag()
    {
        var chapters = ListOf(play.ToMenu());

        var finger = Drag(Centre(chapters), new Vector2(-200f, 0f), hold: 0.5f);
        float held = Scrolled(chapters);
        finger.Release();
        play.Seconds(1.5f);

        Assert.True(held >= 190f, $"The row followed the finger only to {held}.");
        Assert.Equal(held, Scrolled(chapters), 1);
    }
}
