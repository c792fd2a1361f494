/*
 * Checks the home and replay buttons of the settings screen when it pauses a running level. Each
 * test loads the level, opens the settings in their pause form and confirms that time stands
 * still, then taps a button and waits for the loading screen to close. Two replay tests tell a
 * level started directly from one started as a chapter.
 */
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Game.Tests.Ads;
using Rode.Testing;

namespace Rode.Game.Tests.Play;

/// <summary>The settings screen as the pause screen of a level started straight from its scene.</summary>
public sealed class PauseTests : IDisposable
{
    /// <summary>
    /// The game turns its log off while starting; KeepLogOn leaves it on so that the tests can
    /// search it.
    /// </summary>
    readonly Harness play = GameHarness.Boot(AdsRig.Options(withContent: true) with { KeepLogOn = true });

    public PauseTests() => _ = new AdsRig(play, recordAtOnce: true);

    public void Dispose() => play.Dispose();

    UISetting Pause()
    {
        SceneManager.LoadScene("TestLevel");
        play.Seconds(0.5f);
        var settings = UIManager.Ins.OpenUI<UISetting>();
        settings.SettingPauseChange(true);
        // The harness keeps stepping at a time scale of 0, so this wait ends even though the game
        // is paused.
        play.Seconds(0.6f);
        Assert.Equal(0f, Time.TimeScale);
        return settings;
    }

    void WaitForLoad(string scene)
    {
        // A closed loading screen marks the end of the load, so call this after the tap that opens
        // it.
        play.StepUntil(() => !UIManager.Ins.IsOpened<UILoadingScene>(), "the loading screen to close");
        play.Seconds(0.2f);
        Assert.Equal(scene, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void Home_closes_the_hud_and_loads_the_menu_behind_the_loading_screen()
    {
        var settings = Pause();
        Assert.True(UIManager.Ins.IsOpened<UIGamePlay>());

        play.Tap(settings.homeButton!);

        Assert.False(UIManager.Ins.IsOpened<UISetting>());
        Assert.False(UIManager.Ins.IsOpened<UIGamePlay>());
        Assert.True(UIManager.Ins.IsOpened<UILoadingScene>());
        // Time stays frozen as the pause hands over to the loading screen, and runs again once the
        // menu is up.
        Assert.Equal(0f, Time.TimeScale);
        WaitForLoad("MenuScene");
        Assert.True(UIManager.Ins.IsOpened<UIMainMenu>());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Replay_of_a_level_started_without_a_chapter_reloads_that_level()
    {
        var settings = Pause();
        var manager = Rode.Engine.Object.FindObjectOfType<GameManager>();
        // Having no manager and having a manager without a chapter both count as no chapter being
        // played.
        Assert.True(manager == null || manager.currentChapterSO == null);

        play.Tap(settings.restartButton!);

        Assert.True(play.Log.Contains("no chapter is being played; the replay reloads the active scene 'TestLevel'"));
        WaitForLoad("TestLevel");
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Replay_of_a_chosen_chapter_reloads_its_scene()
    {
        var settings = Pause();
        GameManager.Ins.currentChapterSO = new ChapterSO { chapterName = "Test Yard", sceneName = "TestLevel", chapterNumber = 1 };

        play.Tap(settings.restartButton!);

        WaitForLoad("TestLevel");
        // Both replay routes end in "TestLevel", so the missing log line is what shows that the
        // chapter's scene was used and not the fallback.
        Assert.False(play.Log.Contains("no chapter is being played"));
    }
}
