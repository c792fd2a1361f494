using Rode.Engine;

namespace Rode.Game.Tests.Play.Popups;

public sealed class DeathOfferTests : PopupTest
{
    UIRevive ShowRevive()
    {
        var revive = Open<UIRevive>();
        Runtime.Step(1f);
        return revive;
    }

    [Fact]
    public void The_revive_offer_freezes_the_game_only_once_it_has_popped_in()
    {
        var revive = Open<UIRevive>();
        Assert.Equal(0f, Scale(revive.content));
        Assert.True(MrecShown);

        Runtime.Step(0.3f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.InRange(Scale(revive.content), 0.1f, 1.2f);

        Runtime.Step(0.25f);
        AssertPoppedIn(revive.content);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void A_finished_rewarded_ad_revives_the_player_and_the_game_runs_again()
    {
        var revive = ShowRevive();

        Tap(revive.reviveBtn);
        Assert.NotNull(Mediation.Local.Showing);
        Assert.Empty(Posted);
        FinishAd();

        Assert.False(Manager.IsOpened<UIRevive>());
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(MrecShown);
        var posted = Assert.Single(Posted);
        Assert.Equal(EventID.OnCharacterRevive, posted.Id);
        Assert.Equal(true, posted.Payload);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    [InlineData(2f)]
    public void Closing_the_revive_offer_at_any_point_of_its_pop_in_leaves_the_game_running(float shownFor)
    {
        var revive = Open<UIRevive>();
        Runtime.Step(shownFor);

        OnMain(revive.CloseDirectly);
        Runtime.Step(1f);

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(MrecShown);
        Assert.Empty(Posted);
    }

    [Fact]
    public void Declining_the_revive_goes_through_the_loading_overlay_to_the_replay_screen()
    {
        var revive = ShowRevive();

        Tap(revive.noThankBtn);

        Assert.False(Manager.IsOpened<UIRevive>());
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Manager.IsOpened<UILoading>());
        Runtime.Step(3f);
        Assert.False(Manager.IsOpened<UILoading>());
        Assert.True(Manager.IsOpened<UIReplay>());
        Assert.True(MrecShown);
        Assert.Empty(Posted);
    }

    [Fact]
    public void A_finished_rewarded_ad_on_the_skip_offer_skips_ahead_without_pausing()
    {
        var skip = Open<UISkip>();
        Runtime.Step(1f);
        AssertPoppedIn(skip.content);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(MrecShown);

        Tap(skip.skipBtn);
        FinishAd();

        Assert.False(Manager.IsOpened<UISkip>());
        Assert.False(MrecShown);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(EventID.OnCharacterSkip, Assert.Single(Posted).Id);
        Assert.Contains(LogLines.Entries, e => e.Level == LogLevel.Error && e.Message == "OnSkip");
    }

    [Fact]
    public void Declining_the_skip_goes_through_the_loading_overlay_to_the_replay_screen()
    {
        var skip = Open<UISkip>();
        Runtime.Step(1f);

        Tap(skip.noThankBtn);
        Runtime.Step(3f);

        Assert.False(Manager.IsOpened<UISkip>());
        Assert.True(Manager.IsOpened<UIReplay>());
        Assert.Empty(Posted);
    }

    [Fact]
    public void Replay_asks_for_an_interstitial_and_posts_the_replay_event_after_the_loading_overlay()
    {
        Open<UISkip>();
        var replay = Open<UIReplay>();
        Runtime.Step(1f);
        AssertPoppedIn(replay.content);
        AssertInFront(replay);
        Assert.True(MrecShown);

        Tap(replay.replayBtn);

        Assert.False(Manager.IsOpened<UIReplay>());
        Assert.False(MrecShown);
        Assert.Equal(1, InterstitialsShown);
        Assert.True(Manager.IsOpened<UILoading>());
        Assert.Empty(Posted);
        Runtime.Step(3f);
        Assert.Equal(EventID.OnCharacterReplay, Assert.Single(Posted).Id);
        Assert.Equal(1f, Time.TimeScale);
    }
}

public sealed class DeathOfferWithoutAdTests : PopupTest
{
    public DeathOfferWithoutAdTests() : base(rewardedReady: false)
    {
    }

    [Fact]
    public void Pressing_revive_with_no_ad_ready_keeps_the_offer_open_and_the_game_frozen()
    {
        var revive = Open<UIRevive>();
        Runtime.Step(1f);

        Tap(revive.reviveBtn);
        Runtime.Step(1f);

        Assert.True(Manager.IsOpened<UIRevive>());
        Assert.True(Manager.IsOpened<UINotify>());
        Assert.Equal(0f, Time.TimeScale);
        Assert.Empty(Posted);
    }
}
