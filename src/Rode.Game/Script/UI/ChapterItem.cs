using System.Globalization;
using Rode.Engine;

namespace Rode.Game;

/// <summary>One chapter tile: its picture, name and progress, and a play button once unlocked or an unlock
/// button (for a rewarded ad) while locked. A chapter whose scene is not in the game yet shows as coming soon.</summary>
public sealed class ChapterItem : Behaviour
{
    public Button? playBtn;
    public Button? unlockBtn;
    public Image? icon;
    public Image? border;
    public Sprite? blueChapter;
    public Sprite? grayChapter;
    public Text? chapterText;
    public GameObject? lockObject;
    public Text? percentText;
    public ChapterSO? chapterSo;
    /// <summary>Shown instead of both buttons while the chapter's scene is not in the scene list.</summary>
    public GameObject? comingSoonObject;

    string? reportedMissingScene;

    /// <summary>Whether the tile's chapter can be played: set, and its scene is listed.</summary>
    public bool IsPlayable => chapterSo != null && SceneManager.Exists(chapterSo.sceneName);

    public bool IsUnlocked => chapterSo != null && (DataManager.GetChapterUnlocked(chapterSo) || chapterSo.isUnlocked);

    protected override void Awake()
    {
        HideAllButtons();
        AttachButtonListeners();
    }

    public void SetData(ChapterSO? chapter)
    {
        if (chapter != null) chapterSo = chapter;
        UpdateButtonVisibility();
    }

    public void UpdateButtonVisibility()
    {
        HideAllButtons();
        if (chapterSo == null) return;
        bool unlocked = IsUnlocked;
        bool playable = IsPlayable;
        if (!playable) ReportMissingScene();
        if (icon != null) icon.Sprite = chapterSo.chapterSprite;
        if (border != null) border.Sprite = unlocked ? blueChapter : grayChapter;
        if (lockObject != null) lockObject.SetActive(!unlocked);
        if (chapterText != null) chapterText.text = chapterSo.chapterName;
        if (comingSoonObject != null) comingSoonObject.SetActive(!playable);
        if (playBtn != null) playBtn.GameObject.SetActive(unlocked && playable);
        if (unlockBtn != null) unlockBtn.GameObject.SetActive(!unlocked && playable);
        ShowPercent(unlocked && playable);
    }

    /// <summary>A coming-soon tile has no progress to show, so its holder stays hidden.</summary>
    void ShowPercent(bool shown)
    {
        if (percentText == null) return;
        var holder = percentText.Transform.Parent == null ? percentText.GameObject : percentText.Transform.Parent.GameObject;
        holder.SetActive(shown);
        percentText.text = Percent(CheckPointInRange()).ToString(CultureInfo.InvariantCulture) + "%";
        if (chapterSo!.chapterPoints == 0) holder.SetActive(false);
    }

    /// <summary>The saved checkpoint, kept between 0 and the chapter's points: a save from another version
    /// of the course (or edited by hand) must not show a percentage past 100 or below 0.</summary>
    int CheckPointInRange()
    {
        var chapter = chapterSo!;
        int saved = DataManager.GetCheckPointChapterSO(chapter);
        int max = Math.Max(0, chapter.chapterPoints);
        if (saved >= 0 && (saved <= max || max == 0)) return saved;
        int clamped = Math.Clamp(saved, 0, max);
        Log.Warning($"ChapterItem: chapter '{chapter.chapterName}' has saved checkpoint {saved} ({DataManager.CheckPointKey(chapter.chapterNumber)}) outside 0..{max}; the tile shows {clamped}.");
        return clamped;
    }

    int Percent(int checkPoint)
    {
        int points = chapterSo!.chapterPoints;
        if (points == 0) return 0;
        return (int)MathF.Round(checkPoint / (float)points * 100f, MidpointRounding.AwayFromZero);
    }

    void ReportMissingScene()
    {
        var chapter = chapterSo!;
        if (reportedMissingScene == chapter.sceneName) return;
        reportedMissingScene = chapter.sceneName;
        GameScenes.IsListed(chapter.sceneName, $"ChapterItem: chapter {chapter.chapterNumber} '{chapter.chapterName}'", "its tile shows coming soon", LogLevel.Warning);
    }

    public void PlayBtnOnClick()
    {
        if (chapterSo == null) return;
        if (!IsPlayable)
        {
            ReportMissingScene();
            UpdateButtonVisibility();
            return;
        }
        RefreshList();
        GameManager.Ins.currentChapterSO = chapterSo;
        UIScreens.LoadScene(chapterSo.sceneName);
    }

    public void UnlockBtnOnClick()
    {
        var chapter = chapterSo;
        if (chapter == null) return;
        CustomManagerAds.Ins.OpenReward(() =>
        {
            DataManager.SetChapterUnlocked(chapter);
            RefreshList();
        });
    }

    public void HideAllButtons()
    {
        if (playBtn != null) playBtn.GameObject.SetActive(false);
        if (unlockBtn != null) unlockBtn.GameObject.SetActive(false);
    }

    public void AttachButtonListeners()
    {
        if (playBtn != null) playBtn.onClick.AddListener(PlayBtnOnClick);
        if (unlockBtn != null) unlockBtn.onClick.AddListener(UnlockBtnOnClick);
    }

    void RefreshList()
    {
        // The reward may arrive after the tile's screen is gone (a scene change during the ad).
        if (this == null) return;
        var list = GetComponentInParent<IChapterList>(includeInactive: true);
        if (list is not null) list.UpdateUI();
        else UpdateButtonVisibility();
    }
}

/// <summary>A screen that lists chapter tiles and refreshes them all.</summary>
public interface IChapterList
{
    void UpdateUI();
}

/// <summary>Builds and refreshes a list of chapter tiles; the main menu and the chapter screen share it.</summary>
public static class ChapterTiles
{
    public static void Build(string owner, List<ChapterSO> chapters, Transform? parent, ChapterItem? template, List<ChapterItem> items) =>
        TileList.Build(owner, "chapterSos", chapters, parent, template, items,
            c => "Chapter_" + c.chapterNumber.ToString(CultureInfo.InvariantCulture), (item, c) => item.SetData(c));

    public static void Refresh(List<ChapterItem> items)
    {
        foreach (var item in items)
        {
            if (item != null) item.SetData(null);
        }
    }
}
