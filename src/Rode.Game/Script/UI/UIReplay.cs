/*
 * Shows the medium rectangle while open; the replay itself is only an event, posted by the
 * callback given to UILoading once its bar has run out.
 */
using Rode.Engine;

namespace Rode.Game;

/// <summary>The replay screen: back to the last checkpoint, after an interstitial and the short loading overlay.</summary>
public sealed class UIReplay : UICanvas
{
    public Transform? content;
    public Button? replayBtn;

    protected override void Awake()
    {
        PopupParts.Require(this, replayBtn, nameof(replayBtn)).onClick.AddListener(OnReplay);
    }

    public override void Open()
    {
        base.Open();
        UIPopIn.Play(PopupParts.Require(this, content, nameof(content)));
        Transform.SetAsLastSibling();
        CustomManagerAds.Ins.OpenMrec();
    }

    /// <summary>
    /// Closing first hides the rectangle before the interstitial is requested and the overlay
    /// opens.
    /// </summary>
    public void OnReplay()
    {
        CloseDirectly();
        CustomManagerAds.Ins.OpenInter();
        UIManager.Ins.OpenUI<UILoading>().StartLoading(() => this.PostEvent(EventID.OnCharacterReplay));
    }

    public void OnSkip()
    {
    }

    /// <summary>
    /// Pairs with OpenMrec in Open, so each way out through here takes the rectangle down.
    /// </summary>
    public override void CloseDirectly()
    {
        base.CloseDirectly();
        CustomManagerAds.Ins.HideMrec();
    }
}
