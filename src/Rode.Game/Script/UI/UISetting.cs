/*
 * Open loads the stored switches and name into the controls and starts the pop-in whose end sets
 * the time scale to 0; the caller then picks the pause or settings form with SettingPauseChange.
 * Each toggle handler stores its new state and applies it at once. Home and replay both leave
 * through LeaveFor, and OnDisable sets the time scale back to 1 whichever way the screen goes.
 */
using Rode.Engine;

namespace Rode.Game;

/// <summary>The settings screen, also the pause screen during play: sound, music and vibration switches,
/// the player's name and the version; paused, it adds the way home and the replay. Play stands still
/// from the end of its pop-in until it closes.</summary>
public sealed class UISetting : UICanvas
{
    const float PausedPanelY = 136f;
    const float SettingPanelY = 50f;

    public Transform? content;
    public Button? closeBtn;
    public UIButtonToggle? soundToggle;
    public UIButtonToggle? musicToggle;
    public UIButtonToggle? vibrationToggle;
    public Text? versionText;
    public Text? nameText;
    public Text? holderNameText;
    public Text? titleText;
    public Button? homeButton;
    public Button? restartButton;
    /// <summary>The name entry; its end of editing saves the name.</summary>
    public InputField? nameInput;

    Tween? contentTween;

    protected override void Awake()
    {
        base.Awake();
        // Missing elements are skipped here, unlike in the popups that use PopupParts.Require, so
        // the rest of the screen keeps working.
        if (homeButton != null) homeButton.onClick.AddListener(GoHome);
        if (restartButton != null) restartButton.onClick.AddListener(Replay);
        if (soundToggle != null) soundToggle.onClick.AddListener(OnSoundToggleChanged);
        if (musicToggle != null) musicToggle.onClick.AddListener(OnMusicToggleChanged);
        if (vibrationToggle != null) vibrationToggle.onClick.AddListener(OnVibrationToggleChanged);
        if (closeBtn != null) closeBtn.onClick.AddListener(ClosePopup);
        if (nameInput != null)
        {
            nameInput.characterLimit = PlayerName.MaxLength;
            // The text passed by the event is ignored; OnEndEditName reads the field itself.
            nameInput.onEndEdit.AddListener(_ => OnEndEditName());
        }
        if (versionText != null) versionText.text = "Version_" + Application.Version;
    }

    public override void Open()
    {
        base.Open();
        // The freeze waits for the pop-in to end, since that runs on scaled time; without a panel
        // there is nothing to wait for.
        if (content != null) UIPopIn.Play(content).OnComplete(() => Time.TimeScale = 0f);
        else Time.TimeScale = 0f;
        if (soundToggle != null) soundToggle.SetState(DataManager.GetSoundState());
        if (musicToggle != null) musicToggle.SetState(DataManager.GetMusicState());
        if (vibrationToggle != null) vibrationToggle.SetState(DataManager.GetVibrateState());
        ShowName(DataManager.GetNamePlayer());
        Transform.SetAsLastSibling();
    }

    /// <summary>
    /// Call it after Open, which leaves the title, the panel height and the two extra buttons as
    /// they were.
    /// </summary>
    public void SettingPauseChange(bool isPaused)
    {
        if (titleText != null) titleText.text = isPaused ? "PAUSE" : "SETTING";
        // Kills only this tween: killing all those on the panel would also cancel the pop-in and
        // the freeze at its end.
        contentTween?.Kill();
        contentTween = null;
        if (content is RectTransform panel)
        {
            float y = isPaused ? PausedPanelY : SettingPanelY;
            panel.AnchoredPositionY = y;
            contentTween = panel.TweenAnchorPosY(y, 0.5f).SetEase(Ease.OutQuad).SetUpdate(true);
        }
        if (homeButton != null) homeButton.GameObject.SetActive(isPaused);
        if (restartButton != null) restartButton.GameObject.SetActive(isPaused);
    }

    public void OnSoundToggleChanged()
    {
        if (soundToggle == null) return;
        DataManager.SetSoundState(soundToggle.isOn);
        if (soundToggle.isOn) AudioManager.Ins.UnmuteSFXVolume();
        else AudioManager.Ins.MuteSFXVolume();
    }

    public void OnMusicToggleChanged()
    {
        if (musicToggle == null) return;
        DataManager.SetMusicState(musicToggle.isOn);
        if (musicToggle.isOn) AudioManager.Ins.UnmuteMusicVolume();
        else AudioManager.Ins.MuteMusicVolume();
    }

    public void OnVibrationToggleChanged()
    {
        if (vibrationToggle == null) return;
        DataManager.SetVibrateState(vibrationToggle.isOn);
        // Pulses only when switched on, so the player feels the setting take effect.
        if (vibrationToggle.isOn) Services.Haptics.HeavyPulse();
    }

    /// <summary>
    /// Takes the text from the input field, else from the plain label, else empty. PlayerName.Clean
    /// also gets the stored name, and the result is read back from DataManager so that the screen
    /// shows what was stored.
    /// </summary>
    public void OnEndEditName()
    {
        string typed = nameInput != null ? nameInput.text : nameText != null ? nameText.text : "";
        DataManager.SetNamePlayer(PlayerName.Clean(typed, DataManager.GetNamePlayer()));
        ShowName(DataManager.GetNamePlayer());
        EventDispatcher.Ins.PostEvent(EventID.OnUpdateName);
    }

    public void ClosePopup() => CloseDirectly();

    void ShowName(string playerName)
    {
        // Set without notifying, so that filling the field from code does not raise its change
        // events.
        if (nameInput != null) nameInput.SetTextWithoutNotify(playerName);
        else if (nameText != null) nameText.text = playerName;
        if (holderNameText != null)
        {
            // Rich text is off so that tags typed into a name appear as plain characters.
            holderNameText.richText = false;
            holderNameText.text = playerName;
        }
    }

    void GoHome() => LeaveFor(GameScenes.Menu);

    /// <summary>
    /// Reloads the scene of the chapter being played, so the level starts over through the same
    /// path as going home.
    /// </summary>
    void Replay()
    {
        var chapter = GameManager.PlayedChapter;
        if (chapter != null)
        {
            LeaveFor(chapter.sceneName);
            return;
        }
        // A level started straight from its scene (a test, the command line) has no chapter chosen in the menu.
        string active = SceneManager.ActiveSceneName;
        Log.Warning($"UISetting: no chapter is being played; the replay reloads the active scene '{active}'.");
        LeaveFor(active);
    }

    /// <summary>
    /// The order matters: closing this screen sets the time scale to 1, while UILoadingScene sets
    /// it to 0 as it opens. Closing afterwards would let play run on behind the loading bar.
    /// </summary>
    void LeaveFor(string sceneName)
    {
        CloseDirectly();
        UIManager.Ins.CloseUI<UIGamePlay>();
        UIScreens.LoadScene(sceneName);
        CustomManagerAds.Ins.OpenInter();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A close during the pop-in must not let the pop-in's end freeze the game afterwards.
        if (content != null) content.KillTweens();
        // The tween moved the same panel, so only the reference is left to drop.
        contentTween = null;
        Time.TimeScale = 1f;
    }
}
