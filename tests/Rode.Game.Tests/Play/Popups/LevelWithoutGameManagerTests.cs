using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Play.Popups;

/// <summary>A level started straight from its scene has no game manager; its screens must not make one, since
/// a game manager's first frame opens the banner and switches the log off.</summary>
public sealed class LevelWithoutGameManagerTests : IDisposable
{
    readonly Harness play = GameHarness.BootLevel(options: GameHarness.Options(withContent: true) with { DataFiles = QuickServices.Files() });

    public LevelWithoutGameManagerTests()
    {
        new GameObject("Ads").AddComponent<ManagerAds>();
        play.StepUntil(() => play.Ads.Local.Views.Any(v => v.Format == AdFormat.Banner), "the banner made, hidden");
    }

    public void Dispose() => play.Dispose();

    [Theory]
    [InlineData("win screen")]
    [InlineData("pause replay")]
    public void Its_screens_read_the_chapter_without_making_a_game_manager(string road)
    {
        Assert.Null(Rode.Engine.Object.FindObjectOfType<GameManager>());

        if (road == "win screen")
        {
            var win = play.OnMain(() => UIManager.Ins.OpenUI<UIWinGame>());
            play.Seconds(0.6f);
            Assert.True(win.okayBtn!.GameObject.ActiveSelf);
            Assert.Null(win.nextChapterSO);
        }
        else
        {
            play.Tap(play.Hud().setting!);
            play.Seconds(0.6f);
            play.Tap(UIManager.Ins.GetUI<UISetting>().restartButton!);
        }
        Assert.Null(Rode.Engine.Object.FindObjectOfType<GameManager>());
        play.Frames(3);

        Assert.True(Log.Enabled);
        Assert.False(play.Ads.View(AdFormat.Banner).Visible);
    }
}
