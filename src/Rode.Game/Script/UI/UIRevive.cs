using Rode.Engine;

namespace Rode.Game;

/// <summary>The revive offer after a death by damage: a rewarded ad revives the player in place. The game
/// freezes behind it once it has popped in and runs again when it closes, whichever way.</summary>
public sealed class UIRevive : UICanvas
{
    public Transform? content;
    public Button? noThankBtn;
    public Button? reviveBtn;

    Tween? popIn;

    protected override void Awake()
    {
        PopupParts.Require(this, reviveBtn, nameof(reviveBtn)).onClick.AddListener(OnReviveButton);
        PopupParts.Require(this, noThankBtn, nameof(noThankBtn)).onClick.AddListener(OnNoThanks);
    }

    public override void Open()
    {
        base.Open();
        popIn = UIPopIn.Play(PopupParts.Require(this, content, nameof(content))).OnComplete(() => Time.TimeScale = 0f);
        CustomManagerAds.Ins.OpenMrec();
    }

    void OnReviveButton() => CustomManagerAds.Ins.OpenReward(OnRevive);

    /// <summary>Runs when the rewarded ad has granted its reward.</summary>
    public void OnRevive()
    {
        CloseDirectly();
        this.PostEvent(EventID.OnCharacterRevive, true);
    }

    public void OnSkip()
    {
    }

    void OnNoThanks()
    {
        CloseDirectly();
        PopupRoutes.ReplayAfterLoading();
    }

    public override void CloseDirectly()
    {
        base.CloseDirectly();
        // Completing the pop-in may still run its freeze, so the time scale is set after it.
        if (popIn != null && popIn.IsActive) popIn.Complete();
        popIn = null;
        CustomManagerAds.Ins.HideMrec();
        Time.TimeScale = 1f;
    }
}
