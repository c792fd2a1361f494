/*
 * Runs the play timer, a TimeManager on a plain text, through timed stretches of the harness's
 * frame loop. Most tests build it with MakeTimer, advance the game with Seconds, then compare the
 * label with the number kept in the save store under the key for index 0. A stored time must be
 * saved before MakeTimer, because the timer picks it up as it is enabled. Disabling the timer is
 * what writes the count back.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;
using static Rode.Game.Tests.HUD.HudFixtures;
using static Rode.Testing.UIBuild;

namespace Rode.Game.Tests.HUD;

public sealed class PlayTimerTests : IDisposable
{
    readonly Harness play = GameHarness.Boot(GameHarness.Options() with { KeepLogOn = true });

    readonly Text text;

    public PlayTimerTests()
    {
        text = MakeRect("Time", MakeCanvas().Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(240f, 70f), typeof(Text))
            .GameObject.GetComponent<Text>()!;
    }

    // Enabled on the main context, as in a frame, so the counting loop resumes on the frame loop.
    TimeManager MakeTimer()
    {
        TimeManager? timer = null;
        play.OnMain(() => timer = AddConfigured<TimeManager>(text.GameObject, t => t.timeText = text));
        return timer!;
    }

    void Enable(TimeManager timer) => play.OnMain(() => timer.Enabled = true);

    /// <summary>
    /// The fallback of -1 keeps a missing entry from passing for a stored time of zero.
    /// </summary>
    static float Stored() => SaveStore.Current.Load(DataManager.TimeKey(0), -1f);

    public void Dispose() => play.Dispose();

    /// <summary>
    /// Seconds are cut, not rounded, so 59.99 stays at 00:59, and minutes never roll into hours:
    /// 6000 / 60 gives 100:00.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.99f, "00:59")]
    [InlineData(75.5f, "01:15")]
    [InlineData(3599f, "59:59")]
    [InlineData(6000f, "100:00")]
    public void Times_show_as_zero_padded_minutes_and_seconds(float seconds, string expected) =>
        Assert.Equal(expected, TimeManager.FormatTime(seconds));

    [Fact]
    public void The_timer_shows_the_count_a_second_behind_and_stores_it_when_disabled()
    {
        var timer = MakeTimer();
        Assert.Equal("00:00", text.text);
        Assert.Equal(1f, timer.CurrentTime);

        // The count starts at 1 under a label of 00:00. One tick in 1.5 seconds moves the label to
        // 1 and the count to 2, and the count is what gets stored.
        play.Seconds(1.5f);
        Assert.Equal("00:01", text.text);
        timer.Enabled = false;
        Assert.Equal(2f, Stored());
    }

    [Fact]
    public void Each_stretch_of_play_adds_to_the_stored_time()
    {
        SaveStore.Current.Save(DataManager.TimeKey(0), 70f);
        var timer = MakeTimer();
        Assert.Equal("01:10", text.text);
        // Three ticks take the label from 70 to 73 and the count to 74. Enabling again starts the
        // label at the stored 74, and two more ticks give 76, or 01:16.
        play.Seconds(3.2f);
        timer.Enabled = false;
        Assert.Equal(74f, Stored());

        Enable(timer);
        Assert.Equal("01:14", text.text);
        play.Seconds(2.1f);
        Assert.Equal("01:16", text.text);
    }

    [Fact]
    public void The_timer_does_not_count_while_the_game_is_paused()
    {
        var timer = MakeTimer();
        play.Seconds(2.5f);
        // Two ticks happened before the pause. The 20 seconds at scale zero add none, so the label
        // stays at 2 and the stored count is 3.
        Time.TimeScale = 0f;
        play.Seconds(20f);
        Assert.Equal("00:02", text.text);
        Time.TimeScale = 1f;
        timer.Enabled = false;
        Assert.Equal(3f, Stored());
    }

    [Fact]
    public void Stopping_the_count_logs_its_cancellation()
    {
        var timer = MakeTimer();
        play.Seconds(0.5f);
        timer.Enabled = false;
        // The cancelled loop gets one more frame to resume and log before the log is searched.
        play.Frame();
        Assert.True(play.Log.Contains("Time counting was cancelled."));
    }

    [Fact]
    public void A_negative_stored_time_starts_the_count_over()
    {
        SaveStore.Current.Save(DataManager.TimeKey(0), -30f);
        MakeTimer();
        Assert.Equal("00:00", text.text);
    }
}
