using Rode.Engine;

namespace Rode.Game;

/// <summary>The end of a chapter: the stored play time, and either the next chapter (unlocked on the way)
/// or a way back to the menu. The red-light race shows it with a replay button instead of the round panel.</summary>
public sealed class UIWinGame : UICanvas
{
    public Transform? content;
    public Button? okayBtn;
    public Button? nextChapterBtn;
    public Text? recordText;
    public AudioClip? winAudioClip;
    public List<ChapterSO> chapterList = new();
    public Button? replayBtn;
    public GameObject? roundPanel;
    /// <summary>The chapter the next button leads to; chosen when the screen opens.</summary>
    public ChapterSO? nextChapterSO;

    protected override void Awake()
    {
        PopupParts.Require(this, okayBtn, nameof(okayBtn)).onClick.AddListener(OnOkay);
        PopupParts.Require(this, nextChapterBtn, nameof(nextChapterBtn)).onClick.AddListener(OnNext);
        PopupParts.Require(this, replayBtn, nameof(replayBtn)).onClick.AddListener(ReloadScene);
    }

    public override void Open()
    {
        base.Open();
        if (winAudioClip != null) AudioManager.Ins.PlaySoundFxClip(winAudioClip, Transform, 1f);
        UIPopIn.Play(PopupParts.Require(this, content, nameof(content)));
        PopupParts.Require(this, recordText, nameof(recordText)).text =
            "<size=40>Your Record:</size> <size=60>" + FormatTime(TimeManager.StoredTime()) + "</size>";
        ChooseNextChapter();
        Transform.SetAsLastSibling();
    }

    public static string FormatTime(float timeInSeconds) => TimeManager.FormatTime(timeInSeconds);

    /// <summary>The red-light form: a replay button in place of the round panel.</summary>
    public void SetRedLightUI()
    {
        replayBtn!.GameObject.SetActive(true);
        if (roundPanel != null) roundPanel.SetActive(false);
    }

    void ChooseNextChapter()
    {
        nextChapterSO = FindNextChapter();
        nextChapterBtn!.GameObject.SetActive(nextChapterSO != null);
        okayBtn!.GameObject.SetActive(nextChapterSO == null);
    }

    ChapterSO? FindNextChapter()
    {
        var current = GameManager.PlayedChapter;
        // A level started without a chapter (straight from the command line) has no "next" to offer.
        if (current == null) return null;
        ChapterSO? next = null;
        foreach (var chapter in chapterList)
        {
            if (chapter == null || chapter.chapterNumber != current.chapterNumber + 1) continue;
            next = chapter;
            break;
        }
        // Offering a chapter whose scene is missing would strand the player on a closed screen.
        return next == null || GameScenes.IsListed(next.sceneName, $"UIWinGame: the next chapter '{next.chapterName}'", "only the way back to the menu is offered", LogLevel.Warning)
            ? next
            : null;
    }

    void OnOkay()
    {
        LeaveFinishedChapter();
        GameScenes.Load(GameScenes.Menu, nameof(UIWinGame));
    }

    void OnNext()
    {
        var next = nextChapterSO;
        if (next == null) return;
        LeaveFinishedChapter();
        UIScreens.LoadScene(next.sceneName);
        DataManager.SetChapterUnlocked(next);
        // A next chapter is only offered while a game manager holds the current one.
        var manager = GameManager.Held;
        if (manager != null) manager.currentChapterSO = next;
        nextChapterSO = null;
    }

    // Closing the HUD first makes its timer store its count, so the deletion that follows really clears it.
    void LeaveFinishedChapter()
    {
        CustomManagerAds.Ins.OpenInter();
        UIManager.Ins.CloseUI<UIGamePlay>();
        CloseDirectly();
        DataManager.SetCheckPoint(0);
        SaveStore.Current.DeleteKey(DataManager.TimeKey(FinishedChapterNumber()));
    }

    static int FinishedChapterNumber()
    {
        var current = GameManager.PlayedChapter;
        return current == null ? 0 : current.chapterNumber;
    }

    void ReloadScene() => SceneManager.LoadScene(SceneManager.GetActiveScene().Name);
}
