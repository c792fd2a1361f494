/*
 * Checks the win screen: the record it shows, the next chapter it offers, what leaving it resets,
 * and the red light form with its replay button. The constructor builds the stage and registers
 * the scenes that the buttons lead to. Win sets the current chapter and the chapter list before
 * opening, because the screen picks the next chapter at that moment. Tests then tap a button and
 * compare the save store, the game manager's current chapter and the active scene.
 */
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;
using static Rode.Game.Tests.Play.Popups.PopupStage;

namespace Rode.Game.Tests.Play.Popups;

public sealed class WinScreenTests : IDisposable
{
    readonly Harness play = GameHarness.Boot(PopupStage.Options);
    readonly PopupStage stage;

    const string NextScene = "WinTestNext";

    /// <summary>
    /// The first chapter points at the level the stage has loaded; the second points at a scene the
    /// constructor registers.
    /// </summary>
    readonly ChapterSO first = Chapter(1, "Win One", LevelScene);
    readonly ChapterSO second = Chapter(2, "Win Two", NextScene);

    public WinScreenTests()
    {
        stage = new PopupStage(play);
        foreach (var name in new[] { NextScene, GameScenes.Menu })
        {
            // An empty scene is enough, since the tests look only at which scene is active. A name
            // that already exists is left as it is.
            if (!SceneManager.Exists(name)) SceneManager.Register(name, new CodeSceneSource(_ => { }));
        }
    }

    static ChapterSO Chapter(int number, string name, string scene) =>
        new() { chapterNumber = number, chapterName = name, sceneName = scene };

    /// <summary>
    /// Fetches the screen without opening it, so that the given chapters replace its own list
    /// before the opening reads them. A null current chapter is allowed.
    /// </summary>
    UIWinGame Win(ChapterSO? current, params ChapterSO[] chapters)
    {
        GameManager.Ins.currentChapterSO = current;
        var win = Manager.GetUI<UIWinGame>();
        win.chapterList = chapters.ToList();
        stage.Open<UIWinGame>();
        play.Seconds(0.6f);
        return win;
    }

    /// <summary>
    /// Returns the key under which a chapter's play time is saved, not the time itself.
    /// </summary>
    static string SavedTime(int chapter) => DataManager.TimeKey(chapter);

    public void Dispose() => play.Dispose();

    [Fact]
    public void The_record_shows_the_stored_play_time()
    {
        // Must come before the time is stored, because play time is saved under the current
        // chapter's key.
        GameManager.Ins.currentChapterSO = first;
        DataManager.SetTimeGamePlay(75.5f);

        var win = Win(first, first, second);

        AssertPoppedIn(win.content);
        // The half second is dropped, not rounded: 75.5 seconds is one minute and 15 seconds.
        Assert.Equal("<size=40>Your Record:</size> <size=60>01:15</size>", win.recordText!.text);
    }

    /// <summary>
    /// A negative or absurdly large time falls back to zero, while the largest time allowed is
    /// still shown: 279620 minutes and 16 seconds make 16,777,216 seconds.
    /// </summary>
    [Theory]
    [InlineData(-1f, "00:00")]
    [InlineData(3e38f, "00:00")]
    [InlineData(TimeManager.MaxPlayTime, "279620:16")]
    public void A_saved_play_time_the_timer_cannot_have_counted_reads_as_zero(float saved, string shown)
    {
        GameManager.Ins.currentChapterSO = first;
        DataManager.SetTimeGamePlay(saved);

        var win = Win(first, first, second);

        Assert.Equal("<size=40>Your Record:</size> <size=60>" + shown + "</size>", win.recordText!.text);
    }

    [Fact]
    public void The_red_light_form_closes_up_where_the_round_panel_was_and_keeps_a_margin_under_replay()
    {
        var win = Win(first, first, second);
        var panel = (RectTransform)win.content!;
        float Height() => panel.Rect.height;
        float normal = Height();

        play.OnMain(win.SetRedLightUI);
        // The panel takes its new height at the next layout, so a frame must pass before
        // measuring.
        play.Frame(0.02f);

        var round = (RectTransform)win.roundPanel!.Transform;
        // The panel loses the round panel's height and gains that of the replay button, within a
        // hundredth of a unit.
        Assert.Equal(normal - round.Rect.height + ((RectTransform)win.replayBtn!.Transform).Rect.height, Height(), 0.01f);
        Span<System.Numerics.Vector2> p = stackalloc System.Numerics.Vector2[4], r = stackalloc System.Numerics.Vector2[4];
        panel.GetScreenCorners(p);
        ((RectTransform)win.replayBtn.Transform).GetScreenCorners(r);
        // Screen pixels per panel unit. Dividing the gap between the two lower edges by it gives
        // the margin in the panel's own units, whatever the screen size.
        float scale = (p[2].Y - p[0].Y) / Height();
        Assert.True((r[0].Y - p[0].Y) / scale >= 40f, $"REPLAY ends {(r[0].Y - p[0].Y) / scale} units from the panel's edge.");
    }

    [Fact]
    public void A_following_chapter_is_offered_unlocked_and_becomes_the_current_one()
    {
        // Both chapters get progress of their own, to show that leaving clears chapter 1 and keeps
        // chapter 2's checkpoint 3 and 40 seconds.
        SaveStore.Current.Save(DataManager.CheckPointKey(1), 7);
        SaveStore.Current.Save(SavedTime(1), 300f);
        SaveStore.Current.Save(DataManager.CheckPointKey(2), 3);
        SaveStore.Current.Save(SavedTime(2), 40f);
        // The list is out of order on purpose: the next chapter has to be found by its number, as
        // nothing follows the first one here.
        var win = Win(first, second, first);
        Assert.Same(second, win.nextChapterSO);
        Assert.False(win.okayBtn!.GameObject.ActiveSelf);

        play.Tap(win.nextChapterBtn!);

        Assert.False(Manager.IsOpened<UIWinGame>());
        Assert.Equal(1, stage.InterstitialsShown);
        Assert.True(Manager.IsOpened<UILoadingScene>());
        Assert.True(DataManager.GetChapterUnlocked(second));
        Assert.Same(second, GameManager.Ins.currentChapterSO);
        Assert.Null(win.nextChapterSO);
        // The fallback of -1 tells a checkpoint stored as 0 apart from one that is missing.
        Assert.Equal(0, SaveStore.Current.Load(DataManager.CheckPointKey(1), -1));
        Assert.False(SaveStore.Current.HasKey(SavedTime(1)));
        // These getters read the current chapter, which is now the second, so its earlier progress
        // comes back.
        Assert.Equal(3, DataManager.GetCheckPoint());
        Assert.Equal(40f, DataManager.GetTimeGamePlay());

        // The loading screen needs time to run before the new scene becomes active.
        play.Seconds(5f);
        Assert.Equal(NextScene, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void The_last_chapter_offers_only_ok_which_resets_it_and_returns_to_the_menu()
    {
        SaveStore.Current.Save(DataManager.CheckPointKey(2), 9);
        SaveStore.Current.Save(SavedTime(2), 120f);
        var win = Win(second, first, second);
        Assert.Null(win.nextChapterSO);
        Assert.False(win.nextChapterBtn!.GameObject.ActiveSelf);

        play.Tap(win.okayBtn!);

        Assert.Equal(1, stage.InterstitialsShown);
        // The menu is active right after the tap, with no loading time in between as on the road
        // to a next chapter.
        Assert.Equal(GameScenes.Menu, SceneManager.ActiveSceneName);
        Assert.Equal(0, SaveStore.Current.Load(DataManager.CheckPointKey(2), -1));
        Assert.False(SaveStore.Current.HasKey(SavedTime(2)));
    }

    [Fact]
    public void Leaving_closes_the_hud_before_the_play_time_is_deleted()
    {
        GameManager.Ins.currentChapterSO = second;
        // Closing and reopening the HUD makes it start with chapter 2 as the current one, so the
        // three seconds below are played in that chapter.
        play.OnMain(() => Manager.CloseUI<UIGamePlay>());
        stage.Open<UIGamePlay>();
        play.Seconds(3f);
        var win = Win(second, first, second);
        Assert.True(Manager.IsOpened<UIGamePlay>());

        play.Tap(win.okayBtn!);

        Assert.False(Manager.IsOpened<UIGamePlay>());
        // A HUD that stored its time after the deletion would bring this key back.
        Assert.False(SaveStore.Current.HasKey(SavedTime(2)));
    }

    [Fact]
    public void A_next_chapter_whose_scene_is_missing_is_not_offered()
    {
        // The number is the right one to follow chapter 1, so only the unregistered scene keeps it
        // from being offered; the log must name that scene.
        var ghost = Chapter(2, "Ghost", "NoSuchScene");

        var win = Win(first, ghost);

        Assert.Null(win.nextChapterSO);
        Assert.True(win.okayBtn!.GameObject.ActiveSelf);
        Assert.False(win.nextChapterBtn!.GameObject.ActiveSelf);
        Assert.Contains(play.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("NoSuchScene"));
    }

    [Fact]
    public void Without_a_current_chapter_only_ok_is_offered()
    {
        // With no current chapter there is no number to follow, even though the list holds
        // chapters.
        var win = Win(null, first, second);

        Assert.Null(win.nextChapterSO);
        Assert.True(win.okayBtn!.GameObject.ActiveSelf);
        play.Tap(win.okayBtn!);
        Assert.Equal(GameScenes.Menu, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void The_red_light_form_swaps_the_round_panel_for_a_replay_that_reloads_the_level()
    {
        var win = Win(first, first, second);
        Assert.False(win.replayBtn!.GameObject.ActiveSelf);
        Assert.True(win.roundPanel!.ActiveSelf);

        play.OnMain(win.SetRedLightUI);

        Assert.True(win.replayBtn.GameObject.ActiveSelf);
        Assert.False(win.roundPanel.ActiveSelf);
        // Kept because a reload gives the same scene name; only a different scene object proves
        // that the level was loaded again.
        var level = SceneManager.GetActiveScene();
        // The panel fits its new height at the next layout; the player taps what is then on screen.
        play.Frame();
        play.Tap(win.replayBtn!);
        Assert.Equal(LevelScene, SceneManager.ActiveSceneName);
        Assert.NotSame(level, SceneManager.GetActiveScene());
    }

    [Fact]
    public void The_shipped_screen_lists_the_nine_chapters_and_leads_from_one_to_the_next_once_its_scene_exists()
    {
        var win = Manager.GetUI<UIWinGame>();
        Assert.Equal(Enumerable.Range(1, 9), win.chapterList.Select(c => c.chapterNumber));
        var puzzleYard = Resources.Load<ChapterSO>("chapters/Chapter1")!;
        var hazardRun = Resources.Load<ChapterSO>("chapters/Chapter2")!;
        GameManager.Ins.currentChapterSO = puzzleYard;
        // A chapter without a scene is not offered, so the scene must exist before the screen
        // opens.
        if (!SceneManager.Exists(hazardRun.sceneName)) SceneManager.Register(hazardRun.sceneName, new CodeSceneSource(_ => { }));

        stage.Open<UIWinGame>();
        Assert.Same(hazardRun, win.nextChapterSO);
        play.Seconds(0.6f);
        play.Tap(win.nextChapterBtn!);

        Assert.True(DataManager.GetChapterUnlocked(hazardRun));
        Assert.Same(hazardRun, GameManager.Ins.currentChapterSO);
        play.Seconds(5f);
        Assert.Equal(hazardRun.sceneName, SceneManager.ActiveSceneName);
    }

    /// <summary>
    /// Seconds are cut, not rounded, so 59.99 stays at 00:59, and minutes run on past the hour:
    /// 6000 seconds read as 100:00.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.99f, "00:59")]
    [InlineData(61f, "01:01")]
    [InlineData(6000f, "100:00")]
    public void Play_time_reads_as_minutes_and_seconds(float seconds, string shown) =>
        Assert.Equal(shown, UIWinGame.FormatTime(seconds));
}
