/*
 * Builds its tiles once in Awake and refreshes them on opening. As an IChapterList it is also
 * found by a ChapterItem looking up its parents, which calls UpdateUI after an unlock.
 */
using Rode.Engine;

namespace Rode.Game;

/// <summary>A second chapter list in a popup panel, without the closing tile.</summary>
public sealed class UIChapter : UICanvas, IChapterList
{
    public Transform? content;
    public Button? closeBtn;
    public List<ChapterSO> chapterSos = new();
    public Transform? transformInit;
    public ChapterItem? chapterItem;
    public List<ChapterItem> chapterItems = new();

    protected override void Awake()
    {
        base.Awake();
        if (closeBtn != null) closeBtn.onClick.AddListener(ClosePopup);
        ChapterTiles.Build(nameof(UIChapter), chapterSos, transformInit, chapterItem, chapterItems);
    }

    public override void Open()
    {
        base.Open();
        if (content != null) UIPopIn.Play(content);
        // The tiles outlive a single opening, so saved unlocks and progress are read again here.
        UpdateUI();
        Transform.SetAsLastSibling();
    }

    public void UpdateUI() => ChapterTiles.Refresh(chapterItems);

    public void ClosePopup() => CloseDirectly();
}
