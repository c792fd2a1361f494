using Rode.Engine;

namespace Rode.Game;

/// <summary>A chapter: one level scene, its tile pictures and how far counts as done.</summary>
public sealed class ChapterSO : Asset
{
    [RequiredField] public string chapterName = "";
    public string sceneName = "";
    public int chapterNumber;
    public Sprite? chapterSprite;
    public Sprite? borderSprite;
    public bool isUnlocked;
    /// <summary>The saved checkpoint index that counts as 100 %; 0 hides the percentage.</summary>
    public int chapterPoints;
}
