using Rode.Engine;

namespace Rode.Game.Tests.Play.Popups;

/// <summary>A level started straight from its scene has no game manager; its screens must not make one, since
/// a game manager's first frame opens the banner and switches the log off.</summary>
public sealed class LevelWithoutGameManagerTests : PopupTest
{
    [Theory]
    [InlineData("win screen")]
    [InlineData("pause replay")]
    public void Its_screens_read_the_chapter_without_making_a_game_manager(string road)
    {
        Assert.Null(Rode.Engine.Object.FindObjectOfType<GameManager>());

        if (road == "win screen")
        {
            var win = Open<UIWinGame>();
            Runtime.Step(0.6f);
            Assert.True(win.okayBtn!.GameObject.ActiveSelf);
            Assert.Null(win.nextChapterSO);
        }
        else
        {
            var settings = Open<UISetting>();
            settings.SettingPauseChange(true);
            Runtime.Step(0.6f);
            Tap(settings.restartButton);
        }
        Assert.Null(Rode.Engine.Object.FindObjectOfType<GameManager>());
        Runtime.StepFrames(3);

        Assert.True(Log.Enabled);
        Assert.False(View(AdFormat.Banner).Visible);
    }
}
