/*
 * Checks the chapter tiles of the main menu and the chapter popup with the real content and
 * simulated ads. Most tests start the game up to the menu, then either tap a tile or give a
 * freshly cloned one a made-up chapter. Scenes and failing ads are set up before the menu opens,
 * so that the menu meets them from the start. Results are read from the visible controls, the save
 * store, the log and the active scene.
 */
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Game.Tests.Ads;
using Rode.Testing;
using static Rode.Game.Tests.Play.MenuFixtures;

namespace Rode.Game.Tests.Play;

public sealed class ChapterTileTests : IDisposable
{
    readonly Harness play = GameHarness.Boot(AdsRig.Options(withContent: true));

    /// <summary>
    /// The rig is built for its effect on the harness, so the object itself is not kept.
    /// </summary>
    public ChapterTileTests() => _ = new AdsRig(play, recordAtOnce: true);

    public void Dispose() => play.Dispose();

    [Fact]
    public void A_locked_chapter_unlocks_for_a_finished_rewarded_ad_and_stays_unlocked()
    {
        // A chapter whose scene is not registered shows as coming soon, so empty scenes stand
        // ready before the menu builds its tiles.
        AddChapterScenes("Chapter1", "Chapter2");
        var menu = play.ToMenu();
        var tile = Tile(menu, 2);
        Assert.True(Shown(tile.unlockBtn));
        Assert.True(Shown(tile.lockObject!.Transform));

        play.Tap(tile.unlockBtn!);
        play.Ads.Finish();
        play.Seconds(0.2f);

        // The unlock is saved under the chapter's name. The second argument is the default, so
        // true can come only from a stored value.
        Assert.True(SaveStore.Current.Load("Hazard Run", false));
        Assert.True(Shown(tile.playBtn));
        Assert.False(Shown(tile.unlockBtn));
        Assert.False(tile.lockObject.ActiveSelf);
        Assert.Same(tile.blueChapter, tile.border!.Sprite);
    }

    [Fact]
    public void Without_a_rewarded_ad_ready_the_toast_shows_and_the_chapter_stays_locked()
    {
        AddChapterScenes("Chapter2");
        // The count is large so that repeated load attempts keep failing as well and no rewarded
        // ad becomes ready during the test.
        play.Ads.FailNextLoads(AdFormat.Rewarded, 1000);
        var menu = play.ToMenu();
        var tile = Tile(menu, 2);

        play.Tap(tile.unlockBtn!);

        Assert.Null(play.Ads.Showing);
        Assert.True(UIManager.Ins.IsOpened<UINotify>());
        Assert.False(SaveStore.Current.Load("Hazard Run", false));
        Assert.True(Shown(tile.unlockBtn));
    }

    [Fact]
    public void Playing_a_chapter_freezes_play_behind_the_loading_screen_for_at_least_three_seconds()
    {
        AddChapterScenes("Chapter1");
        var menu = play.ToMenu();
        play.Tap(Tile(menu, 1).playBtn!);
        // Measured in real time, because the time scale is 0 while the loading screen fills.
        float tappedAt = Time.RealtimeSinceStartup;
        var loading = UIManager.Ins.GetUI<UILoadingScene>();
        Assert.True(loading.GameObject.ActiveInHierarchy);

        // The ten-second limit ends the loop if the scene never changes; the scene check below
        // then fails instead of the test hanging.
        while (SceneManager.ActiveSceneName == "MenuScene" && Time.RealtimeSinceStartup - tappedAt < 10f)
        {
            // The freeze is required only until the bar is full. The null check covers a loading
            // screen that is destroyed during the scene change.
            if (loading != null && loading.loadingBar!.FillAmount < 1f) Assert.Equal(0f, Time.TimeScale);
            play.Frame();
        }

        Assert.Equal("Chapter1", SceneManager.ActiveSceneName);
        Assert.True(Time.RealtimeSinceStartup - tappedAt >= 3f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, GameManager.Ins.currentChapterSO!.chapterNumber);
    }

    /// <summary>
    /// Saved 5 of 12 points is 41.67 percent and shows as 42%. Values outside the range are held to
    /// its ends: 99 of 8 gives 100% and -3 gives 0%. A chapter with 0 points has nothing to divide
    /// by, so it shows 0% and its text is hidden.
    /// </summary>
    [Theory]
    [InlineData(12, 5, "42%", true)]
    [InlineData(12, 0, "0%", true)]
    [InlineData(8, 99, "100%", true)]
    [InlineData(8, -3, "0%", true)]
    [InlineData(0, 3, "0%", false)]
    public void The_progress_shows_the_saved_checkpoint_as_a_kept_in_range_percentage(int points, int saved, string shown, bool holderShown)
    {
        AddChapterScenes("TestYard");
        var menu = play.ToMenu();
        var chapter = new ChapterSO { chapterName = "Test Yard", sceneName = "TestYard", chapterNumber = 42, isUnlocked = true, chapterPoints = points };
        // The checkpoint has to be stored before SetData, which reads it to work out the
        // percentage.
        SaveStore.Current.Save(DataManager.CheckPointKey(42), saved);
        var tile = Rode.Engine.Object.Instantiate(menu.chapterItem!, menu.transformInit);

        tile.SetData(chapter);

        Assert.Equal(shown, tile.percentText!.text);
        Assert.Equal(holderShown, tile.percentText.GameObject.ActiveInHierarchy);
        // A chapter without points has no upper limit, so 3 saved of 0 must not be logged, while
        // -3 or 99 of 8 must be.
        bool outOfRange = saved < 0 || points > 0 && saved > points;
        Assert.Equal(outOfRange, play.Log.Contains("saved checkpoint " + saved));
    }

    [Fact]
    public void A_coming_soon_chapter_hides_its_progress_even_when_unlocked()
    {
        var menu = play.ToMenu();
        // No scene named "Nowhere" is registered, and that outweighs isUnlocked.
        var chapter = new ChapterSO { chapterName = "Test Yard", sceneName = "Nowhere", chapterNumber = 42, isUnlocked = true, chapterPoints = 12 };
        var tile = Rode.Engine.Object.Instantiate(menu.chapterItem!, menu.transformInit);

        tile.SetData(chapter);

        Assert.False(tile.percentText!.GameObject.ActiveInHierarchy);
        Assert.True(tile.comingSoonObject!.ActiveSelf);
    }

    [Fact]
    public void The_chapter_popup_lists_the_chapters_without_the_closing_tile_and_closes()
    {
        play.ToMenu();
        var popup = UIManager.Ins.OpenUI<UIChapter>();
        // Gives the popup time to reach its full scale, which is checked below.
        play.Seconds(0.6f);

        Assert.Equal(Enumerable.Range(1, 9), popup.chapterItems.Select(t => t.chapterSo!.chapterNumber));
        // Counting the children as well catches an extra tile that is missing from the popup's own
        // list.
        Assert.Equal(9, popup.transformInit!.Children.Count);
        Assert.Equal(System.Numerics.Vector3.One, popup.content!.LocalScale);
        play.Tap(popup.closeBtn!);
        Assert.False(UIManager.Ins.IsOpened<UIChapter>());
    }

    [Fact]
    public void The_main_menu_survives_a_missing_screen_template_with_a_clear_log_line()
    {
        var menu = play.ToMenu();
        // A missing template gives null and a log line rather than an exception, and the menu
        // behind it must still take taps.
        Assert.Null(UIScreens.TryOpen<MissingTemplateScreen>());

        Assert.Contains(play.Log.Lines, l => l.Contains("no screen template of class MissingTemplateScreen", StringComparison.Ordinal));
        Assert.True(UIManager.Ins.IsOpened<UIMainMenu>());
        play.Tap(menu.shopBtn!);
        Assert.True(UIManager.Ins.IsOpened<UIShop>());
        Assert.Equal(1f, Time.TimeScale);
    }
}

/// <summary>A screen class with no template in "UI/".</summary>
public sealed class MissingTemplateScreen : UICanvas
{
}
