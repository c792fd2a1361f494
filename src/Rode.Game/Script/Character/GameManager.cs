using Rode.Engine;

namespace Rode.Game;

/// <summary>Holds the chapter being played; its scene instance survives loads so the menu's choice reaches the level.</summary>
public sealed partial class GameManager : Singleton<GameManager>
{
    public ChapterSO? currentChapterSO;

    /// <summary>The chapter of the held game manager, or none. Reading it never makes a game manager: one made
    /// in a level started without it would open the banner and switch the log off there.</summary>
    public static ChapterSO? PlayedChapter => Held == null ? null : Held.currentChapterSO;

    protected override void Start()
    {
        Application.TargetFrameRate = 60;
        AfterFrameRate();
        Log.Enabled = false;
        AfterLogOff();
    }

    static partial void AfterFrameRate();

    static partial void AfterLogOff();
}
