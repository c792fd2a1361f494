/*
 * Checks the toast's fades, its automatic close and the way its background fits the text. Tests
 * open the toast through the stage's UI manager, call Notify, then step game time and read the
 * canvas group's alpha. The last class shows the same toast from the game's full content, without
 * a stage.
 */
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Ulti;

public sealed class UINotifyTests : IDisposable
{
    readonly Harness play = GameHarness.Boot(ScreenStage.Options);
    readonly ScreenStage stage = new();

    const string Message = "Reward Video Is Not Available";

    /// <summary>
    /// Opening comes first, because Notify works on the instance that the manager returns.
    /// </summary>
    UINotify ShowToast(string message)
    {
        var toast = stage.Manager.OpenUI<UINotify>();
        toast.Notify(message);
        return toast;
    }

    static float Alpha(UINotify toast) => toast.canvasGroup!.Alpha;

    public void Dispose() => play.Dispose();

    [Fact]
    public void The_toast_fades_in_stays_fades_out_and_closes()
    {
        var toast = ShowToast(Message);
        Assert.Equal(Message, toast.notifyText!.text);
        Assert.Same(toast, stage.Manager.BackTopUI);

        // The steps add up: 0.25 s is within the fade in, 0.75 s is fully shown, 1.25 s is within
        // the fade out, and by 1.6 s the toast is closed and off the back stack.
        play.Seconds(0.25f);
        Assert.InRange(Alpha(toast), 0.2f, 0.95f);
        play.Seconds(0.5f);
        Assert.Equal(1f, Alpha(toast));
        play.Seconds(0.5f);
        Assert.InRange(Alpha(toast), 0.05f, 0.95f);
        Assert.True(stage.Manager.IsOpened<UINotify>());
        play.Seconds(0.35f);
        Assert.Equal(0f, Alpha(toast));
        Assert.False(stage.Manager.IsOpened<UINotify>());
        Assert.Empty(stage.Manager.BackStack);
    }

    [Fact]
    public void A_toast_shown_while_paused_keeps_its_starting_alpha_until_time_runs()
    {
        Time.TimeScale = 0f;
        var toast = ShowToast(Message);
        // Three seconds would outlast the whole toast, but the fades follow scaled time, so it
        // stays open at alpha 0. After the pause it needs the usual 0.75 s to be fully shown.
        play.Seconds(3f);
        Assert.Equal(0f, Alpha(toast));
        Assert.True(stage.Manager.IsOpened<UINotify>());

        Time.TimeScale = 1f;
        play.Seconds(0.75f);
        Assert.Equal(1f, Alpha(toast));
    }

    [Fact]
    public void A_second_message_restarts_the_fades()
    {
        var toast = ShowToast(Message);
        play.Seconds(1.2f);
        toast.Notify("Again");
        // By now 2.2 s have passed since the first message, which alone would have closed the
        // toast by 1.6 s. It is still open, so the second Notify dropped the first run's close;
        // its own comes within 1.6 s of the second call.
        play.Seconds(1f);
        Assert.True(stage.Manager.IsOpened<UINotify>());
        Assert.Equal("Again", toast.notifyText!.text);
        play.Seconds(0.6f);
        Assert.False(stage.Manager.IsOpened<UINotify>());
    }

    [Fact]
    public void The_background_fits_a_short_message_and_wraps_a_long_one()
    {
        var toast = ShowToast(Message);
        var text = toast.notifyText!;
        // The short message is narrower than the limit, so the background is the text's preferred
        // size plus the offsets.
        float width = text.PreferredWidth;
        Assert.True(width < toast.textMaxWidth);
        Assert.Equal(width + toast.widthOffset, toast.bgRectTf!.Rect.width, 3);
        Assert.Equal(text.PreferredHeight + toast.heightOffset, toast.bgRectTf.Rect.height, 3);
        Assert.False(text.WordWrap);

        // Three repeats are too wide for one line: the text is held at textMaxWidth, and the
        // background grows in height instead.
        toast.Notify(string.Join(" ", Enumerable.Repeat(Message, 3)));
        Assert.True(text.WordWrap);
        Assert.Equal(toast.textMaxWidth, toast.textRectTf!.Rect.width, 3);
        Assert.Equal(toast.textMaxWidth + toast.widthOffset, toast.bgRectTf.Rect.width, 3);
        Assert.True(text.LineCount > 1);
        Assert.Equal(text.PreferredHeight + toast.heightOffset, toast.bgRectTf.Rect.height, 3);

        toast.Notify("Short");
        // Wrapping stays on once a long message has set it, even for a short one.
        Assert.True(text.WordWrap);
    }

    [Fact]
    public void A_toast_with_an_unusable_fade_time_says_which_field()
    {
        var toast = stage.Manager.OpenUI<UINotify>();
        // Set after opening, since it is Notify that checks the field.
        toast.fadeTime = -1f;
        var e = Assert.Throws<InvalidOperationException>(() => toast.Notify(Message));
        Assert.Contains("UINotify.fadeTime", e.Message);
    }
}

public sealed class ShippedToastTests : IDisposable
{
    readonly Harness play = GameHarness.Boot(withContent: true);

    public void Dispose() => play.Dispose();

    [Fact]
    public void The_shipped_toast_shows_from_a_manager_made_on_demand()
    {
        // No test code creates a manager here: reading Ins has to make one that can open screens.
        var toast = UIManager.Ins.OpenUI<UINotify>();
        toast.Notify("Reward Video Is Not Available");
        Assert.True(UIManager.Ins.IsOpened<UINotify>());
        play.Seconds(1.6f);
        Assert.False(UIManager.Ins.IsOpened<UINotify>());
    }
}
