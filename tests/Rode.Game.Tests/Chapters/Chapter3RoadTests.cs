using Rode.Engine;
using Rode.Game.Tests.Play;

namespace Rode.Game.Tests.Chapters;

/// <summary>Sky and Streets played from the menu along its main road: over the roofs, down by drone, along the
/// street by bus and armoured car to the helicopter.</summary>
public sealed class Chapter3RoadTests : IDisposable
{
    readonly Chapter3Play chapter = new();

    public void Dispose() => chapter.Dispose();

    [Fact]
    public void The_road_from_the_menu_reaches_every_checkpoint_in_order_and_the_helicopter_opens_the_win_screen_offering_the_next_chapter()
    {
        // The next chapter is offered only when its scene is listed; until it is built it stands in empty.
        if (!SceneManager.Exists("Chapter4")) MenuFixtures.AddChapterScenes("Chapter4");
        chapter.OpenFromMenu();
        var saved = new List<int>();
        foreach (var move in Chapter3Play.Road)
        {
            chapter.Runner.Run(new[] { move });
            if (move.Reaches is int reached) Assert.Equal(reached, DataManager.GetCheckPoint());
            saved.Add(DataManager.GetCheckPoint());
        }
        Assert.Equal(Enumerable.Range(0, Chapter3Play.Last + 1), saved.Prepend(0).Distinct());
        Assert.All(chapter.Controller.checkPoints, c => Assert.True(c.flatGlow!.ActiveSelf));

        chapter.Runner.Run(new[] { Route.Head(Route.East, "the helicopter taking off", _ => Chapter3Play.Helicopter.isTakeOff, 10f) });
        chapter.Play.StepUntil(() => UIManager.Ins.IsOpened<UIWinGame>(), "the win screen", 10f);
        var win = UIManager.Ins.GetUI<UIWinGame>();
        Assert.Equal(4, win.nextChapterSO?.chapterNumber);
        Assert.True(MenuFixtures.Shown(win.nextChapterBtn));
    }
}
