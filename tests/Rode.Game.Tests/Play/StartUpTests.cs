/*
 * Follows the game from the loading scene to the main menu and checks the chapter tiles found
 * there. The splash test steps time to either side of the ten-second mark and reads the label, the
 * ads and the active scene at each stop. The tile tests go straight to the menu and compare its
 * tiles with the chapter data and the scene list.
 */
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Game.Tests.Ads;
using Rode.Testing;
using static Rode.Game.Tests.Play.MenuFixtures;

namespace Rode.Game.Tests.Play;

public sealed class StartUpTests : IDisposable
{
    readonly Harness play = GameHarness.Boot(AdsRig.Options(withContent: true));
    readonly AdsRig ads;

    public StartUpTests() => ads = new AdsRig(play, recordAtOnce: true);

    public void Dispose() => play.Dispose();

    [Fact]
    public void The_splash_runs_its_full_ten_seconds_then_the_menu_opens()
    {
        play.LoadScene(GameHarness.LoadingScene);
        play.Frame();
        var label = Assert.Single(Rode.Engine.Object.FindObjectsOfType<Text>(), t => t.Name == "LoadingText");
        Assert.Equal("Loading... 0%", label.text);

        // Just short of ten seconds, the MRec ad is still up and no app-open ad has been asked
        // for. A tenth of a second later both have changed and the label reads 100%, yet the menu
        // scene follows only within the next 0.35 seconds.
        play.Seconds(9.85f);
        Assert.Equal("LoadingScene", SceneManager.ActiveSceneName);
        Assert.True(ads.View(AdFormat.MRec).Visible);
        Assert.Equal(0, ads.Count("AppOpen.Load"));

        play.Seconds(0.1f);
        Assert.False(ads.View(AdFormat.MRec).Visible);
        Assert.Equal(1, ads.Count("AppOpen.Load"));
        Assert.Equal("Loading... 100%", label.text);
        Assert.Equal("LoadingScene", SceneManager.ActiveSceneName);

        play.Seconds(0.35f);
        Assert.Equal("MenuScene", SceneManager.ActiveSceneName);
        Assert.True(UIManager.Ins.IsOpened<UIMainMenu>());
        Assert.Equal(1f, Time.TimeScale);
        // The in-game ad service was started on the way, so the levels' boards fill.
        Assert.True(Rode.Engine.Services.InGameAds.IsInitialized);
    }

    [Fact]
    public void The_menu_lists_every_chapter_in_order_and_ends_with_the_coming_soon_tile()
    {
        var menu = play.ToMenu();

        Assert.Equal(Enumerable.Range(1, 9), menu.chapterItems.Select(t => t.chapterSo!.chapterNumber));
        // Nine chapter tiles and the closing "ComingSoon" tile make ten children; that last one is
        // not in chapterItems.
        var tiles = menu.transformInit!.Children;
        Assert.Equal(10, tiles.Count);
        Assert.Equal("ComingSoon", tiles[^1].Name);
        Assert.True(menu.chapterItems[0].IsUnlocked);
        Assert.All(menu.chapterItems.Skip(1), t => Assert.False(t.IsUnlocked));
    }

    [Fact]
    public void Tiles_of_chapters_without_a_scene_show_coming_soon_with_a_log_line_and_no_buttons()
    {
        // The scene is added before the menu opens and fills its tiles. Only chapter 1 is added
        // here, so tile 1 can be played while tile 9 has no scene to load.
        AddChapterScenes("Chapter1");
        var menu = play.ToMenu();

        var playable = Tile(menu, 1);
        Assert.True(Shown(playable.playBtn));
        Assert.False(playable.comingSoonObject!.ActiveInHierarchy);
        var missing = Tile(menu, 9);
        Assert.True(missing.comingSoonObject!.ActiveInHierarchy);
        Assert.False(Shown(missing.playBtn));
        Assert.False(Shown(missing.unlockBtn));
        // The menu opens after the game manager has switched the log off; a tile made with the log on reports.
        var tile = Rode.Engine.Object.Instantiate(menu.chapterItem!, menu.transformInit);
        tile.SetData(missing.chapterSo);
        Assert.True(play.Log.Contains("'Red Light': scene 'Chapter9' is not in the scene list"));
    }
}
