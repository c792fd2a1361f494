using Rode.Engine;

namespace Rode.Game.Tests.Play;

/// <summary>What the menu tests look at: the chapter tiles, whether a control is on screen, and chapter
/// scenes the content does not have yet.</summary>
public static class MenuFixtures
{
    /// <summary>Chapter scenes the content does not have yet, each empty.</summary>
    public static void AddChapterScenes(params string[] names)
    {
        foreach (var name in names) SceneManager.Register(name, new CodeSceneSource(_ => { }));
    }

    public static ChapterItem Tile(UIMainMenu menu, int chapterNumber) =>
        Assert.Single(menu.chapterItems, t => t.chapterSo!.chapterNumber == chapterNumber);

    public static bool Shown(Component? c) => c != null && c.GameObject.ActiveInHierarchy;
}
