using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Game.Tests.Rides;
using Rode.Testing;
using static Rode.Game.Tests.Chapters.Route;
using static Rode.Game.Tests.Play.MenuFixtures;

namespace Rode.Game.Tests.Chapters;

/// <summary>Rainbow Dash played from the menu: the tile unlocked by a rewarded ad, the run over its rainbow bands
/// to the win screen, a death at a hazard and the ways out of it, and a restart resuming at the saved checkpoint.</summary>
public sealed class Chapter4Tests : IDisposable
{
    const int Number = 4;
    const int Count = 9;

    readonly Harness play = GameHarness.Boot(GameHarness.Options(withContent: true) with { DataFiles = QuickServices.Files() });

    public void Dispose() => play.Dispose();

    static CheckPointControllerRainbow Run => Harness.FindObject<CheckPointControllerRainbow>();

    static CharacterMotor Character => Harness.FindObject<ThirdPlayerController>().Character;

    static UIManager Screens => UIManager.Ins;

    string Bar => play.Hud().percentProcessBar!.text;

    /// <summary>From the start to checkpoint 2, the orange gap jumped on the way.</summary>
    static readonly Move[] ToCheckPoint2 =
    [
        Walk(N, Until.CheckPointReached(1)),
        // The orange gap.
        Walk(N, Until.North(32.5f)), Jump(), Walk(N, Until.CheckPointReached(2)),
    ];

    /// <summary>From checkpoint 2 round the yellow lava pool on the east to checkpoint 3.</summary>
    static readonly Move[] RoundTheYellowPool =
        [Walk(NE, Until.East(3.5f)), Walk(N, Until.North(64f)), Walk(NW, Until.West(0.5f)), Walk(N, Until.CheckPointReached(3))];

    static readonly Move[] ToCheckPoint3 = [.. ToCheckPoint2, .. RoundTheYellowPool];

    /// <summary>The main road from the start: every checkpoint in order, then the last one's win.</summary>
    static readonly Move[] MainRoad =
    [
        .. ToCheckPoint3,
        Walk(N, Until.CheckPointReached(4)),
        // The blue bridge: round the west spike pit on the east, then round the east one on the west.
        Walk(NE, Until.East(2f)), Walk(N, Until.North(111f)), Walk(NW, Until.West(-2f)), Walk(N, Until.North(119f)),
        Walk(NE, Until.East(0f)), Walk(N, Until.CheckPointReached(5)),
        // Two indigo islands over lava.
        Walk(N, Until.North(127f)), Jump(), Walk(N, Until.North(137f)), Jump(), Walk(N, Until.CheckPointReached(6)),
        // Down the violet stairs; a jump from the pad carries the player over the lava gap.
        Walk(N, Until.North(167f)), Jump(), Walk(N, Until.CheckPointReached(7)),
        Walk(N, Until.Screen<UIWinGame>()),
    ];

    [Fact]
    public void From_the_menu_the_run_reaches_every_checkpoint_in_order_and_the_win_screen_offers_the_next_chapter()
    {
        PlayFromMenu(locked: true);
        Assert.Equal("0%", Bar);
        var reached = new List<int>();

        Road(MainRoad, k =>
        {
            reached.Add(k);
            Assert.Equal(k, DataManager.GetCheckPoint());
            Assert.Equal(CheckPointControllerRainbow.Progress(k, Count) + "%", Bar);
            Assert.True(Run.checkPoints[k].flatGlow!.ActiveSelf, $"checkpoint {k} lit");
        });

        Assert.Equal(Enumerable.Range(1, Count - 2), reached);
        var win = play.OpenedUI<UIWinGame>();
        Assert.True(Shown(win.nextChapterBtn));
        Assert.Equal(Number + 1, win.nextChapterSO!.chapterNumber);
        Assert.True(Harness.Find("ConfestiVFX").ActiveSelf);
        Assert.False(Character.GetComponent<CharacterDeadState>()!.IsDead);
    }

    [Fact]
    public void A_death_in_the_spikes_is_revived_by_a_rewarded_ad_where_the_player_fell()
    {
        PlayFromMenu(locked: true);
        Road(ToCheckPoint2);

        // Into the west spike pit of the yellow band, and wait there for the spikes.
        var pit = Harness.Find("Spikes_Yellow").Transform.Position;
        Road([Walk(NW, Until.West(pit.X + 0.5f)), Walk(N, Until.North(pit.Z - 0.3f))]);
        var revive = play.StepUntil(() => Screens.IsOpened<UIRevive>() ? Screens.GetUI<UIRevive>() : null, "the revive offer", 15f);
        var fellAt = Character.Position;
        play.Seconds(0.6f);
        play.Tap(revive.reviveBtn!);
        play.Ads.StepUntilShowing(AdFormat.Rewarded);
        play.Ads.Finish();

        play.StepUntil(() => !Character.GetComponent<CharacterDeadState>()!.IsDead && Screens.IsOpened<UIGamePlay>(), "the player alive with the HUD", 5f);
        Assert.True(Vector3.Distance(fellAt, Character.Position) < 1f, $"revived at {Character.Position}, not where the player fell at {fellAt}");
        Assert.Equal(2, Run.index);
        Assert.Equal(2, DataManager.GetCheckPoint());
        Road([Walk(Vector2.Normalize(new Vector2(1f, 0.2f)), Until.East(3.5f)), Walk(N, Until.North(64f)), Walk(NW, Until.West(0.5f)), Walk(N, Until.CheckPointReached(3))]);
    }

    [Theory]
    [InlineData(DeathRoads.Skip, 3)]
    [InlineData(DeathRoads.Replay, 2)]
    public void A_fall_into_the_lava_pool_goes_on_from_the_right_checkpoint(string road, int expected)
    {
        PlayFromMenu(locked: true);
        Road(ToCheckPoint2);
        Road([Walk(N, Until.Death())]);
        play.StepUntil(() => Screens.IsOpened<UISkip>(), "the skip offer", 5f);

        if (road == DeathRoads.Skip) TakeSkip();
        else TakeReplay();

        play.StepUntil(() => !Character.GetComponent<CharacterDeadState>()!.IsDead && Screens.IsOpened<UIGamePlay>(), "the player alive with the HUD", 5f);
        Assert.Equal(expected, Run.index);
        Assert.Equal(expected, DataManager.GetCheckPoint());
        Assert.Equal(CheckPointControllerRainbow.Progress(expected, Count) + "%", Bar);
        Assert.True(Vector3.Distance(Run.checkPoints[expected].GetPosition(), Character.Position) < 1f, $"the player at {Character.Position}");
        play.StepUntil(() => Character.IsGrounded(), "the player standing", 3f);
        Road(expected == 2 ? RoundTheYellowPool : [Walk(N, Until.CheckPointReached(expected + 1))]);
    }

    [Fact]
    public void Restarting_the_game_mid_run_resumes_at_the_saved_checkpoint()
    {
        PlayFromMenu(locked: true);
        Road(ToCheckPoint3);
        Assert.Equal(3, DataManager.GetCheckPoint());

        play.Reboot();
        PlayFromMenu(locked: false);

        Assert.Equal(3, Run.index);
        Assert.True(Vector3.Distance(Run.checkPoints[3].GetPosition() + new Vector3(0.5f, 0f, 0.5f), Character.Position) < 0.2f, $"the player at {Character.Position}");
        Assert.Equal(CheckPointControllerRainbow.Progress(3, Count) + "%", Bar);
        Road([Walk(N, Until.CheckPointReached(4))]);
    }

    /// <summary>Plays <paramref name="route"/> move by move, showing each checkpoint a move reaches to
    /// <paramref name="onCheckPoint"/>.</summary>
    void Road(IEnumerable<Move> route, Action<int>? onCheckPoint = null)
    {
        var road = new RoadPlayer(play);
        foreach (var move in route)
        {
            road.Run([move]);
            if (move.Reaches is int reached) onCheckPoint?.Invoke(reached);
        }
    }

    /// <summary>The chapter's tile tapped in the menu (unlocked first by a rewarded ad while it is locked), the
    /// run waited for until the player stands at its start, and a rewarded ad ready for the death screens.</summary>
    void PlayFromMenu(bool locked)
    {
        Assert.Equal(!locked, DataManager.GetChapterUnlocked(Resources.Load<ChapterSO>("chapters/Chapter4")!));
        FromMenu(play, Number);
        if (play.Ads.Showing != null) play.Ads.Finish();
        play.StepUntil(() => ManagerAds.ins != null && ManagerAds.ins.IsLoadRewardedAd(), "a rewarded ad loaded");
    }

    void TakeSkip()
    {
        var skip = play.OpenedUI<UISkip>();
        play.Seconds(0.6f);
        play.Tap(skip.skipBtn!);
        play.Ads.StepUntilShowing(AdFormat.Rewarded);
        play.Ads.Finish();
    }

    void TakeReplay()
    {
        var skip = play.OpenedUI<UISkip>();
        play.Seconds(0.6f);
        play.Tap(skip.noThankBtn!);
        var replay = play.StepUntil(() => Screens.IsOpened<UIReplay>() ? Screens.GetUI<UIReplay>() : null, "the replay screen", 5f);
        play.Seconds(0.6f);
        play.Tap(replay.replayBtn!);
        if (play.Ads.Showing != null) play.Ads.Finish();
    }
}
