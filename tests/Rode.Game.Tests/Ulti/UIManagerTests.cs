/*
 * Checks how UIManager finds screen templates, creates and reuses screens, and keeps the stack
 * that the back key acts on. Each test boots a harness with the stage's small templates and opens
 * or closes screens by their class. Where a close or a key press takes time, the test steps frames
 * and then asks the manager what is still open.
 */
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Ulti;

public sealed class UIManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, and the stage creates game objects, so the
    /// harness has to be booted first.
    /// </summary>
    readonly Harness play = GameHarness.Boot(ScreenStage.Options);
    readonly ScreenStage stage = new();

    public void Dispose() => play.Dispose();

    [Fact]
    public void A_screen_is_made_once_under_the_canvas_and_starts_as_its_template()
    {
        var first = stage.Manager.GetUI<ScreenTestPopup>();
        Assert.Same(first, stage.Manager.GetUI<ScreenTestPopup>());
        Assert.Same(stage.CanvasTransform, first.Transform.Parent);
        // The popup's template is inactive, and GetUI leaves it so: the screen counts as loaded
        // but not as opened.
        Assert.False(first.GameObject.ActiveSelf);
        Assert.True(stage.Manager.IsLoaded<ScreenTestPopup>());
        Assert.False(stage.Manager.IsOpened<ScreenTestPopup>());
    }

    [Fact]
    public void Lookup_takes_the_first_template_in_path_order_whose_class_is_or_derives_from_the_asked_one()
    {
        // Asking for the base class returns the fancy popup, since "UI/A_Fancy" is reached before
        // "UI/B_Popup" and its class derives from the asked one.
        Assert.IsType<ScreenTestFancyPopup>(stage.Manager.GetUI<ScreenTestPopup>());
        Assert.IsType<ScreenTestFancyPopup>(stage.Manager.GetUI<ScreenTestFancyPopup>());
        Assert.IsType<ScreenTestHud>(stage.Manager.GetUI<ScreenTestHud>());
    }

    [Fact]
    public void A_class_without_a_template_fails_clearly_and_the_other_screens_still_open()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => stage.Manager.OpenUI<ScreenTestMissing>());
        Assert.Contains("ScreenTestMissing", e.Message);
        Assert.Contains("\"UI/\"", e.Message);
        // The failed open must leave nothing behind, neither a loaded screen nor an entry on the
        // back stack.
        Assert.False(stage.Manager.IsLoaded<ScreenTestMissing>());
        Assert.Null(stage.Manager.BackTopUI);

        var popup = stage.Manager.OpenUI<ScreenTestPopup>();
        Assert.True(popup.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Open_and_close_keep_the_back_stack()
    {
        var popup = stage.Manager.OpenUI<ScreenTestPopup>();
        var hud = stage.Manager.OpenUI<ScreenTestHud>();
        // Opening a screen that is already open neither adds it twice nor moves it up, so the HUD
        // stays on top.
        stage.Manager.OpenUI<ScreenTestPopup>();
        Assert.Equal(new UICanvas[] { popup, hud }, stage.Manager.BackStack);
        Assert.Same(hud, stage.Manager.BackTopUI);

        stage.Manager.CloseUI<ScreenTestHud>();
        Assert.False(stage.Manager.IsOpened<ScreenTestHud>());
        Assert.Same(popup, stage.Manager.BackTopUI);

        // Closing a screen that is already closed must do nothing, and CloseAll must still work
        // after it.
        stage.Manager.CloseUI<ScreenTestHud>();
        stage.Manager.CloseAll();
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Empty(stage.Manager.BackStack);
    }

    [Fact]
    public void Preload_creates_the_screen_hidden_on_the_back_stack()
    {
        var hud = stage.Manager.PreloadUI<ScreenTestHud>();
        // The HUD's template is active, so it is the preload that hides it.
        Assert.False(hud.GameObject.ActiveSelf);
        Assert.Same(hud, stage.Manager.BackTopUI);
    }

    [Fact]
    public void A_screen_destroyed_on_close_is_made_anew_on_the_next_open()
    {
        var hud = stage.Manager.OpenUI<ScreenTestHud>();
        stage.Manager.CloseUI<ScreenTestHud>();
        // The destroyed object is gone after this frame.
        play.Frame(0.01f);
        // Uses the engine's own equality, which treats a destroyed object as null. The C#
        // reference itself is still set, so Assert.Null wouldn't do, and NotSame below can still
        // compare it.
        Assert.True(hud == null);
        Assert.False(stage.Manager.IsLoaded<ScreenTestHud>());

        var again = stage.Manager.OpenUI<ScreenTestHud>();
        Assert.NotSame(hud, again);
        Assert.True(again.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_delayed_close_waits_while_the_game_is_paused()
    {
        var popup = stage.Manager.OpenUI<ScreenTestPopup>();
        Time.TimeScale = 0f;
        popup.Close(0.5f);
        // The delay counts scaled time: 2 s at scale 0 use up none of the 0.5 s. Once time runs,
        // the popup is open at 0.4 s and closed by 0.6 s.
        play.Seconds(2f);
        Assert.True(stage.Manager.IsOpened<ScreenTestPopup>());

        Time.TimeScale = 1f;
        play.Seconds(0.4f);
        Assert.True(stage.Manager.IsOpened<ScreenTestPopup>());
        play.Seconds(0.2f);
        Assert.False(stage.Manager.IsOpened<ScreenTestPopup>());
        Assert.Empty(stage.Manager.BackStack);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    public void A_close_delay_that_is_not_a_duration_is_refused(float delay)
    {
        var popup = stage.Manager.OpenUI<ScreenTestPopup>();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => popup.Close(delay));
        Assert.Contains(popup.Name, e.Message);
    }

    [Fact]
    public void Holding_the_back_key_calls_the_top_screens_back_action_every_frame()
    {
        var lower = stage.Manager.OpenUI<ScreenTestPopup>();
        play.Frame(0.01f);
        play.Input.PressKey(Key.Escape);
        // Three frames with the key down give three calls, and the two frames after the release
        // add none.
        play.Frames(3);
        play.Input.ReleaseKey(Key.Escape);
        play.Frames(2);
        Assert.Equal(3, lower.BackKeys);
        Assert.True(lower.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_back_key_does_nothing_with_an_empty_stack()
    {
        play.Input.PressKey(Key.Escape);
        play.Frames(2);
        Assert.Null(stage.Manager.BackTopUI);
    }
}
