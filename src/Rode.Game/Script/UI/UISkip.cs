using Rode.Engine;

namespace Rode.Game;

/// <summary>The skip offer after a death the level allows no revive for: a rewarded ad moves the player on
/// to the next checkpoint. The game keeps running behind it.</summary>
public sealed class UISkip : UICanvas
{
    public Transform? content;
    public Button? noThankBtn;
    public Button? skipBtn;

    protected override void Awake()
    {
        PopupParts.Require(this, skipBtn, nameof(skipBtn)).onClick.AddListener(OnSkipButton);
        PopupParts.Require(this, noThankBtn, nameof(noThankBtn)).onClick.AddListener(OnNoThanks);
    }

    public override void Open()
    {
        base.Open();
        UIPopIn.Play(PopupParts.Require(this, content, nameof(content)));
        CustomManagerAds.Ins.OpenMrec();
    }

    void OnSkipButton() => CustomManagerAds.Ins.OpenReward(OnSkip);

    /// <summary>Runs when the rewarded ad has granted its reward.</summary>
    public void OnSkip()
    {
        Log.Error("OnSkip");
        CloseDirectly();
        this.PostEvent(EventID.OnCharacterSkip);
    }

    void OnNoThanks()
    {
        CloseDirectly();
        PopupRoutes.ReplayAfterLoading();
    }

    public override void CloseDirectly()
    {
        base.CloseDirectly();
        CustomManagerAds.Ins.HideMrec();
    }
}
