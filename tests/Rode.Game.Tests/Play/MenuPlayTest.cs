using System.Numerics;
using Rode.Engine;
using Rode.Game.Tests.Ads;

namespace Rode.Game.Tests.Play;

/// <summary>The real content booted headless from the loading scene, with quick local ads and helpers that
/// tap screen elements through injected pointers.</summary>
public abstract class MenuPlayTest : AdsTest
{
    protected const float Frame = 1f / 60f;

    protected MenuPlayTest() : base(withContent: true)
    {
    }

    /// <summary>Chapter scenes the content does not have yet, each empty.</summary>
    protected static void AddChapterScenes(params string[] names)
    {
        foreach (var name in names) SceneManager.Register(name, new CodeSceneSource(_ => { }));
    }

    protected void BootLoadingScene()
    {
        _ = Mediation;
        SceneManager.LoadScene("LoadingScene");
    }

    /// <summary>Boots, waits out the 10 s splash and switches the log back on (the game manager turns it off).</summary>
    protected UIMainMenu BootToMenu()
    {
        BootLoadingScene();
        Runtime.Step(10.3f);
        Log.Enabled = true;
        Assert.Equal("MenuScene", SceneManager.ActiveSceneName);
        return UIManager.Ins.GetUI<UIMainMenu>();
    }

    protected static Vector2 ScreenCentre(Component element)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        ((RectTransform)element.Transform).GetScreenCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    /// <summary>A finger down and up on the element's centre, one frame each.</summary>
    protected void Tap(Component element)
    {
        Assert.True(element.GameObject.ActiveInHierarchy, $"'{element.Name}' is not on screen to be tapped.");
        var at = ScreenCentre(element);
        Input.Injector.PointerDown(1, at);
        Runtime.Frame(Frame);
        Input.Injector.PointerUp(1, at);
        Runtime.Frame(Frame);
    }

    /// <summary>The rewarded or full-screen ad on screen plays to its end; its callbacks arrive.</summary>
    protected void FinishShowingAd()
    {
        Assert.NotNull(Mediation.Local.Showing);
        Mediation.Local.FinishShowingAd();
        Runtime.Step(0.2f);
    }

    protected static ChapterItem Tile(UIMainMenu menu, int chapterNumber) =>
        Assert.Single(menu.chapterItems, t => t.chapterSo!.chapterNumber == chapterNumber);

    protected static bool Shown(Component? c) => c != null && c.GameObject.ActiveInHierarchy;
}
