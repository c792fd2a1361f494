using Rode.Engine;

namespace Rode.Game.Tests.Ulti;

public sealed class UIManagerTests : ScreenTest
{
    [Fact]
    public void A_screen_is_made_once_under_the_canvas_and_starts_as_its_template()
    {
        var first = Manager.GetUI<ScreenTestPopup>();
        Assert.Same(first, Manager.GetUI<ScreenTestPopup>());
        Assert.Same(CanvasTransform, first.Transform.Parent);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.True(Manager.IsLoaded<ScreenTestPopup>());
        Assert.False(Manager.IsOpened<ScreenTestPopup>());
    }

    [Fact]
    public void Lookup_takes_the_first_template_in_path_order_whose_class_is_or_derives_from_the_asked_one()
    {
        Assert.IsType<ScreenTestFancyPopup>(Manager.GetUI<ScreenTestPopup>());
        Assert.IsType<ScreenTestFancyPopup>(Manager.GetUI<ScreenTestFancyPopup>());
        Assert.IsType<ScreenTestHud>(Manager.GetUI<ScreenTestHud>());
    }

    [Fact]
    public void A_class_without_a_template_fails_clearly_and_the_other_screens_still_open()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => Manager.OpenUI<ScreenTestMissing>());
        Assert.Contains("ScreenTestMissing", e.Message);
        Assert.Contains("\"UI/\"", e.Message);
        Assert.False(Manager.IsLoaded<ScreenTestMissing>());
        Assert.Null(Manager.BackTopUI);

        var popup = Manager.OpenUI<ScreenTestPopup>();
        Assert.True(popup.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Open_and_close_keep_the_back_stack()
    {
        var popup = Manager.OpenUI<ScreenTestPopup>();
        var hud = Manager.OpenUI<ScreenTestHud>();
        Manager.OpenUI<ScreenTestPopup>();
        Assert.Equal(new UICanvas[] { popup, hud }, Manager.BackStack);
        Assert.Same(hud, Manager.BackTopUI);

        Manager.CloseUI<ScreenTestHud>();
        Assert.False(Manager.IsOpened<ScreenTestHud>());
        Assert.Same(popup, Manager.BackTopUI);

        Manager.CloseUI<ScreenTestHud>();
        Manager.CloseAll();
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Empty(Manager.BackStack);
    }

    [Fact]
    public void Preload_creates_the_screen_hidden_on_the_back_stack()
    {
        var hud = Manager.PreloadUI<ScreenTestHud>();
        Assert.False(hud.GameObject.ActiveSelf);
        Assert.Same(hud, Manager.BackTopUI);
    }

    [Fact]
    public void A_screen_destroyed_on_close_is_made_anew_on_the_next_open()
    {
        var hud = Manager.OpenUI<ScreenTestHud>();
        Manager.CloseUI<ScreenTestHud>();
        Runtime.Frame(0.01f);
        Assert.True(hud == null);
        Assert.False(Manager.IsLoaded<ScreenTestHud>());

        var again = Manager.OpenUI<ScreenTestHud>();
        Assert.NotSame(hud, again);
        Assert.True(again.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_delayed_close_waits_while_the_game_is_paused()
    {
        var popup = Manager.OpenUI<ScreenTestPopup>();
        Time.TimeScale = 0f;
        popup.Close(0.5f);
        Runtime.Step(2f);
        Assert.True(Manager.IsOpened<ScreenTestPopup>());

        Time.TimeScale = 1f;
        Runtime.Step(0.4f);
        Assert.True(Manager.IsOpened<ScreenTestPopup>());
        Runtime.Step(0.2f);
        Assert.False(Manager.IsOpened<ScreenTestPopup>());
        Assert.Empty(Manager.BackStack);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    public void A_close_delay_that_is_not_a_duration_is_refused(float delay)
    {
        var popup = Manager.OpenUI<ScreenTestPopup>();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => popup.Close(delay));
        Assert.Contains(popup.Name, e.Message);
    }

    [Fact]
    public void Holding_the_back_key_calls_the_top_screens_back_action_every_frame()
    {
        var lower = Manager.OpenUI<ScreenTestPopup>();
        Runtime.Frame(0.01f);
        Input.Injector.PressKey(Key.Escape);
        Runtime.StepFrames(3);
        Input.Injector.ReleaseKey(Key.Escape);
        Runtime.StepFrames(2);
        Assert.Equal(3, lower.BackKeys);
        Assert.True(lower.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_back_key_does_nothing_with_an_empty_stack()
    {
        Input.Injector.PressKey(Key.Escape);
        Runtime.StepFrames(2);
        Assert.Null(Manager.BackTopUI);
    }
}
