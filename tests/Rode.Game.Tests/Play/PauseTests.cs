using Rode.Engine;

namespace Rode.Game.Tests.Play;

/// <summary>The settings screen as the pause screen of a level started straight from its scene.</summary>
public sealed class PauseTests : MenuPlayTest
{
    UISetting Pause()
    {
        _ = Mediation;
        SceneManager.LoadScene("TestLevel");
        Runtime.Step(0.5f);
        Log.Enabled = true;
        var settings = UIManager.Ins.OpenUI<UISetting>();
        settings.SettingPauseChange(true);
        Runtime.Step(0.6f);
        Assert.Equal(0f, Time.TimeScale);
        return settings;
    }

    void WaitForLoad(string scene)
    {
        for (int i = 0; i < 600 && UIManager.Ins.IsOpened<UILoadingScene>(); i++) Runtime.Frame(Frame);
        Runtime.Step(0.2f);
        Assert.Equal(scene, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void Home_closes_the_hud_and_loads_the_menu_behind_the_loading_screen()
    {
        var settings = Pause();
        Assert.True(UIManager.Ins.IsOpened<UIGamePlay>());

        Tap(settings.homeButton!);

        Assert.False(UIManager.Ins.IsOpened<UISetting>());
        Assert.False(UIManager.Ins.IsOpened<UIGamePlay>());
        Assert.True(UIManager.Ins.IsOpened<UILoadingScene>());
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
        Assert.True(manager == null || manager.currentChapterSO == null);

        Tap(settings.restartButton!);

        Assert.True(LogLines.Contains("no chapter is being played; the replay reloads the active scene 'TestLevel'"));
        WaitForLoad("TestLevel");
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Replay_of_a_chosen_chapter_reloads_its_scene()
    {
        var settings = Pause();
        GameManager.Ins.currentChapterSO = new ChapterSO { chapterName = "Test Yard", sceneName = "TestLevel", chapterNumber = 1 };

        Tap(settings.restartButton!);

        WaitForLoad("TestLevel");
        Assert.False(LogLines.Contains("no chapter is being played"));
    }
}
