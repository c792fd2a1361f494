/*
 * Drives the revive, skip and replay screens from opening to the player's choice, and checks what
 * each choice leaves behind: the open screens, the time scale, the medium rectangle and the posted
 * events. Each test opens a screen on its own stage, lets the pop-in run, taps a button and, for a
 * rewarded offer, finishes the ad. The first class has rewarded ads that load; the second makes
 * them fail, to cover a revive pressed with nothing to show.
 */
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;
using static Rode.Game.Tests.Play.Popups.PopupStage;

namespace Rode.Game.Tests.Play.Popups;

public sealed class DeathOfferTests : IDisposable
{
    readonly Harness play = GameHarness.Boot(PopupStage.Options);
    readonly PopupStage stage;

    public DeathOfferTests() => stage = new PopupStage(play);

    public void Dispose() => play.Dispose();

    /// <summary>
    /// One second outlasts the pop-in, so the offer comes back at full size with Time.TimeScale
    /// already 0.
    /// </summary>
    UIRevive ShowRevive()
    {
        var revive = stage.Open<UIRevive>();
        play.Seconds(1f);
        return revive;
    }

    [Fact]
    public void The_revive_offer_freezes_the_game_only_once_it_has_popped_in()
    {
        var revive = stage.Open<UIRevive>();
        Assert.Equal(0f, Scale(revive.content));
        Assert.True(stage.MrecShown);

        play.Seconds(0.3f);
        Assert.Equal(1f, Time.TimeScale);
        // The range reaches above 1 to leave room for the pop-in to overshoot its final size.
        Assert.InRange(Scale(revive.content), 0.1f, 1.2f);

        // This brings the total to 0.55 seconds, by which the pop-in has ended and the freeze has
        // set in.
        play.Seconds(0.25f);
        AssertPoppedIn(revive.content);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void A_finished_rewarded_ad_revives_the_player_and_the_game_runs_again()
    {
        var revive = ShowRevive();

        play.Tap(revive.reviveBtn!);
        Assert.NotNull(play.Ads.Showing);
        // The tap only starts the ad; the revive event must wait until the ad has finished.
        Assert.Empty(stage.Posted);
        play.Ads.Finish();

        Assert.False(Manager.IsOpened<UIRevive>());
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(stage.MrecShown);
        var posted = Assert.Single(stage.Posted);
        Assert.Equal(EventID.OnCharacterRevive, posted.Id);
        Assert.Equal(true, posted.Payload);
    }

    /// <summary>
    /// The three times fall before the first frame, in the middle of the pop-in, and after the game
    /// has been frozen.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    [InlineData(2f)]
    public void Closing_the_revive_offer_at_any_point_of_its_pop_in_leaves_the_game_running(float shownFor)
    {
        var revive = stage.Open<UIRevive>();
        play.Seconds(shownFor);

        play.OnMain(revive.CloseDirectly);
        // A freeze still pending from the interrupted pop-in would strike during this second, with
        // no popup left to undo it.
        play.Seconds(1f);

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(stage.MrecShown);
        Assert.Empty(stage.Posted);
    }

    [Fact]
    public void Declining_the_revive_goes_through_the_loading_overlay_to_the_replay_screen()
    {
        var revive = ShowRevive();

        play.Tap(revive.noThankBtn!);

        Assert.False(Manager.IsOpened<UIRevive>());
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Manager.IsOpened<UILoading>());
        // Three seconds see the loading overlay through; the replay screen is checked only after
        // it has closed.
        play.Seconds(3f);
        Assert.False(Manager.IsOpened<UILoading>());
        Assert.True(Manager.IsOpened<UIReplay>());
        Assert.True(stage.MrecShown);
        Assert.Empty(stage.Posted);
    }

    [Fact]
    public void A_finished_rewarded_ad_on_the_skip_offer_skips_ahead_without_pausing()
    {
        var skip = stage.Open<UISkip>();
        play.Seconds(1f);
        AssertPoppedIn(skip.content);
        // Unlike the revive offer, the skip offer leaves the time scale at 1 after its pop-in.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(stage.MrecShown);

        play.Tap(skip.skipBtn!);
        play.Ads.Finish();

        Assert.False(Manager.IsOpened<UISkip>());
        Assert.False(stage.MrecShown);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(EventID.OnCharacterSkip, Assert.Single(stage.Posted).Id);
        // The skip is expected to log "OnSkip" at error level; the entry can be read because the
        // stage's options keep the log on.
        Assert.Contains(play.Log.Entries, e => e.Level == LogLevel.Error && e.Message == "OnSkip");
    }

    [Fact]
    public void Declining_the_skip_goes_through_the_loading_overlay_to_the_replay_screen()
    {
        var skip = stage.Open<UISkip>();
        play.Seconds(1f);

        play.Tap(skip.noThankBtn!);
        play.Seconds(3f);

        Assert.False(Manager.IsOpened<UISkip>());
        Assert.True(Manager.IsOpened<UIReplay>());
        Assert.Empty(stage.Posted);
    }

    [Fact]
    public void Replay_asks_for_an_interstitial_and_posts_the_replay_event_after_the_loading_overlay()
    {
        // Gives the replay screen another screen to lie over, so the front check means something.
        stage.Open<UISkip>();
        var replay = stage.Open<UIReplay>();
        play.Seconds(1f);
        AssertPoppedIn(replay.content);
        AssertInFront(replay);
        Assert.True(stage.MrecShown);

        play.Tap(replay.replayBtn!);

        Assert.False(Manager.IsOpened<UIReplay>());
        Assert.False(stage.MrecShown);
        Assert.Equal(1, stage.InterstitialsShown);
        Assert.True(Manager.IsOpened<UILoading>());
        // Nothing may be posted while the overlay is up; the replay event follows once it is done.
        Assert.Empty(stage.Posted);
        play.Seconds(3f);
        Assert.Equal(EventID.OnCharacterReplay, Assert.Single(stage.Posted).Id);
        Assert.Equal(1f, Time.TimeScale);
    }
}

public sealed class DeathOfferWithoutAdTests : IDisposable
{
    readonly Harness play = GameHarness.Boot(PopupStage.Options);
    readonly PopupStage stage;

    public void Dispose() => play.Dispose();

    public DeathOfferWithoutAdTests()
    {
        // Makes the next 1000 rewarded loads fail before the ad wrapper starts, so no rewarded ad
        // becomes ready during the test.
        stage = new PopupStage(play, rewardedReady: false);
    }

    [Fact]
    public void Pressing_revive_with_no_ad_ready_keeps_the_offer_open_and_the_game_frozen()
    {
        var revive = stage.Open<UIRevive>();
        play.Seconds(1f);

        play.Tap(revive.reviveBtn!);
        play.Seconds(1f);

        Assert.True(Manager.IsOpened<UIRevive>());
        // The notice opens on top of the offer, which must stay so that the player can still
        // decline.
        Assert.True(Manager.IsOpened<UINotify>());
        Assert.Equal(0f, Time.TimeScale);
        Assert.Empty(stage.Posted);
    }
}
