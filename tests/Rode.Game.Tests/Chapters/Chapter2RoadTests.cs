using Rode.Engine;
using Rode.Game.Testing;
using Rode.Game.Tests.Play;
using Rode.Testing;
using static Rode.Game.Tests.Chapters.Route;

namespace Rode.Game.Tests.Chapters;

/// <summary>The Hazard Run played from the menu: its tile unlocked by a rewarded ad, the road walked and
/// jumped checkpoint by checkpoint to the finish arch.</summary>
public sealed class Chapter2RoadTests : IDisposable
{
    public const string Scene = "Chapter2";
    public const int Last = 15;

    /// <summary>The main road: the pits are jumped, the jump pad and the teleporter carry the player on.</summary>
    public static readonly Move[] Road =
    {
        Walk(until: 1), WalkPast(21f), Jump(), Walk(until: 2), Walk(until: 3), Walk(until: 4),
        WalkPast(63f), Jump(), Walk(until: 5), Walk(until: 6), Walk(until: 7), Walk(until: 8),
        Walk(until: 9), WalkPast(128.6f), Jump(), Walk(until: 10), Walk(until: 11), Walk(until: 12), Walk(until: 13),
        Walk(until: 14), Walk(until: 15),
    };

    readonly Harness play = GameHarness.Boot(GameHarness.Options(withContent: true) with { DataFiles = QuickServices.Files() });

    public void Dispose() => play.Dispose();

    [Fact]
    public void The_road_from_the_menu_reaches_every_checkpoint_in_order_and_the_win_screen_offers_the_next_chapter()
    {
        // The next chapter is offered only when its scene is listed; until it is built it stands in empty.
        if (!SceneManager.Exists("Chapter3")) MenuFixtures.AddChapterScenes("Chapter3");
        OpenFromMenu();
        var road = new RoadPlayer(play);
        var saved = new List<int>();
        foreach (var move in Road)
        {
            road.Run(new[] { move });
            saved.Add(DataManager.GetCheckPoint());
        }
        Assert.Equal(Enumerable.Range(1, Last), saved.Distinct());
        Assert.All(road.Controller.checkPoints, c => Assert.True(c.flatGlow!.ActiveSelf));

        using (play.HoldStick(new System.Numerics.Vector2(0f, 1f)))
            play.StepUntil(() => UIManager.Ins.IsOpened<UIWinGame>(), "the win screen", 10f);
        var win = UIManager.Ins.GetUI<UIWinGame>();
        Assert.Equal(3, win.nextChapterSO?.chapterNumber);
        Assert.True(MenuFixtures.Shown(win.nextChapterBtn));
    }

    void OpenFromMenu()
    {
        var menu = play.ToMenu();
        var tile = MenuFixtures.Tile(menu, 2);
        play.Tap(tile.unlockBtn!);
        play.Ads.StepUntilShowing(AdFormat.Rewarded);
        play.Ads.Finish();
        play.Seconds(0.2f);
        play.Tap(tile.playBtn!);
        play.StepUntil(() => SceneManager.ActiveSceneName == Scene && Time.TimeScale == 1f && UIManager.Ins.IsOpened<UIGamePlay>(), "the chapter open", 15f);
        play.StepUntil(() => Harness.FindObject<CheckPointController>().Player.IsGrounded(), "the player standing", 3f);
    }
}
