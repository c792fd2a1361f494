using Rode.Engine;

namespace Rode.Game;

/// <summary>Holds the chapter being played; its scene instance survives loads so the menu's choice reaches the level.</summary>
public sealed partial class GameManager : Singleton<GameManager>
{
    public ChapterSO? currentChapterSO;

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
