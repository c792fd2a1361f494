using System.Numerics;
using Rode.Engine;

namespace Rode.Game.Tests.Play;

/// <summary>The menu's two scroll lists, the skin grid of the shop and the chapter row, driven through the pointer
/// and the mouse wheel in a window of the desktop's default size.</summary>
public sealed class ScrollListTests : MenuPlayTest
{
    const int Finger = 1;

    UIMainMenu OpenMenu()
    {
        Screen.SetSize(1280, 720);
        return BootToMenu();
    }

    ScrollRect OpenShopList()
    {
        Tap(OpenMenu().shopBtn!);
        Runtime.Step(0.6f);
        return ListOf(UIManager.Ins.GetUI<UIShop>());
    }

    static ScrollRect ListOf(Component screen) => screen.GetComponentInChildren<ScrollRect>()!;

    /// <summary>A finger pressed at <paramref name="from"/>, moved by <paramref name="by"/> over ten frames and held still for
    /// <paramref name="hold"/> seconds; it stays down.</summary>
    void Drag(Vector2 from, Vector2 by, float hold = 0f)
    {
        Input.Injector.PointerDown(Finger, from);
        Runtime.Frame(Frame);
        for (int i = 1; i <= 10; i++)
        {
            Input.Injector.PointerMove(Finger, from + by * (i / 10f));
            Runtime.Frame(Frame);
        }
        if (hold > 0f) Runtime.Step(hold);
    }

    void Lift(Vector2 at)
    {
        Input.Injector.PointerUp(Finger, at);
        Runtime.Frame(Frame);
    }

    void Wheel(Vector2 at, float notches)
    {
        Input.Injector.MoveMouse(at);
        Input.Injector.Scroll(notches);
        Runtime.Frame(Frame);
    }

    /// <summary>How far the list has scrolled on (down the grid, or right along the row), in its own units.</summary>
    static float Scrolled(ScrollRect list) => list.vertical ? list.content!.anchoredPosition.Y : -list.content!.anchoredPosition.X;

    [Theory]
    [InlineData(90f)]
    [InlineData(140f)]
    public void The_shop_list_keeps_its_place_after_a_drag(float pixels)
    {
        var list = OpenShopList();
        var from = ScreenCentre(list);

        Drag(from, new Vector2(0f, pixels), hold: 0.5f);
        float held = Scrolled(list);
        Lift(from + new Vector2(0f, pixels));
        Runtime.Step(1.5f);

        Assert.True(held > pixels, $"The list followed the finger only to {held}.");
        Assert.Equal(held, Scrolled(list), 1);
    }

    [Fact]
    public void The_shop_list_coasts_after_a_flick_slows_down_and_springs_back_from_past_its_end()
    {
        var list = OpenShopList();
        var from = ScreenCentre(list);

        Drag(from, new Vector2(0f, 30f));
        float released = Scrolled(list);
        Lift(from + new Vector2(0f, 30f));
        Runtime.Step(0.2f);
        float coasting = list.Velocity.Y;
        Assert.True(Scrolled(list) > released + 5f, $"Released at {released}, the list stood still at {Scrolled(list)}.");
        Runtime.Step(0.3f);
        Assert.InRange(list.Velocity.Y, 0f, coasting);

        // Pulled well past the bottom, it springs back to the bottom, not to the top.
        Drag(from, new Vector2(0f, 600f));
        float pulled = Scrolled(list);
        Lift(from + new Vector2(0f, 600f));
        Runtime.Step(2f);
        float end = Scrolled(list);
        Assert.InRange(end, 100f, pulled - 10f);
        Runtime.Step(1f);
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

        Tap(last.claimBtn!);
        Assert.Null(Mediation.Local.Showing);

        for (int i = 0; i < 6; i++) Wheel(ScreenCentre(list), -1f);
        Assert.True(Scrolled(list) > 0f);
        Tap(last.claimBtn!);
        FinishShowingAd();

        Assert.True(SaveStore.Current.Load(last._skinSo!.skinName, false));
    }

    [Fact]
    public void The_wheel_turns_only_the_list_under_the_mouse()
    {
        var menu = OpenMenu();
        var chapters = ListOf(menu);
        var row = ScreenCentre(chapters);

        Wheel(row, -2f);
        float along = Scrolled(chapters);
        Assert.True(along > 0f, "The wheel over the chapter row did not move it on.");

        Tap(menu.shopBtn!);
        Runtime.Step(0.6f);
        var shopList = ListOf(UIManager.Ins.GetUI<UIShop>());
        // Over the shop's own panel, beside its list: neither list moves, not the row under the shop either.
        Wheel(new Vector2(250f, 360f), -2f);
        Assert.Equal(0f, Scrolled(shopList), 2);
        Assert.Equal(along, Scrolled(chapters), 2);

        Wheel(ScreenCentre(shopList), -2f);
        Assert.True(Scrolled(shopList) > 0f);
        Assert.Equal(along, Scrolled(chapters), 2);
    }

    [Fact]
    public void The_chapter_row_keeps_its_place_after_a_sideways_drag()
    {
        var chapters = ListOf(OpenMenu());
        var from = ScreenCentre(chapters);

        Drag(from, new Vector2(-200f, 0f), hold: 0.5f);
        float held = Scrolled(chapters);
        Lift(from + new Vector2(-200f, 0f));
        Runtime.Step(1.5f);

        Assert.True(held > 200f, $"The row followed the finger only to {held}.");
        Assert.Equal(held, Scrolled(chapters), 1);
    }
}
