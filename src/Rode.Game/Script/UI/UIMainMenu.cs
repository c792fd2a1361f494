/*
 * Awake wires the buttons and has ChapterTiles build the chapter tiles under transformInit; each
 * Open then passes the same chapterItems list to ChapterTiles.Refresh, so the tiles are brought up
 * to date without being built again.
 */
using Rode.Engine;

namespace Rode.Game;

/// <summary>The main menu: one tile per chapter in the order of <see cref="chapterSos"/>, a closing
/// "coming soon" tile, and the settings and shop buttons.</summary>
public sealed class UIMainMenu : UICanvas, IChapterList
{
    public Button? setting;
    public Button? shopBtn;
    public List<ChapterSO> chapterSos = new();
    public Transform? transformInit;
    public ChapterItem? chapterItem;
    public GameObject? comingSoon;
    public List<ChapterItem> chapterItems = new();

    protected override void Awake()
    {
        base.Awake();
        if (setting != null) setting.onClick.AddListener(OpenSettings);
        if (shopBtn != null) shopBtn.onClick.AddListener(() => UIScreens.TryOpen<UIShop>());
        InitializeChapterItem();
    }

    public override void Open()
    {
        base.Open();
        UpdateUI();
        Transform.SetAsLastSibling();
    }

    public void UpdateUI() => ChapterTiles.Refresh(chapterItems);

    static void OpenSettings()
    {
        var settings = UIScreens.TryOpen<UISetting>();
        // False picks the plain settings form, which hides the home and restart buttons.
        if (settings != null) settings.SettingPauseChange(false);
    }

    /// <summary>
    /// Run once from Awake; another call would add a second closing tile, as nothing here removes
    /// the first.
    /// </summary>
    public void InitializeChapterItem()
    {
        ChapterTiles.Build(nameof(UIMainMenu), chapterSos, transformInit, chapterItem, chapterItems);
        if (comingSoon == null || transformInit == null) return;
        // Instantiated after the chapter tiles are built, so that it lands behind them under the
        // same parent.
        var closing = Instantiate(comingSoon, transformInit);
        closing.Name = comingSoon.Name;
        closing.SetActive(true);
    }
}
