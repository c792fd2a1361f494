using Rode.Engine;

namespace Rode.Game;

/// <summary>The popup at a new checkpoint: how much of the course lies ahead, with the medium rectangle below
/// it or, now and then, the rating prompt instead.</summary>
public sealed class UICheckPoint : UICanvas
{
    public Transform? content;
    public Button? okayBtn;
    /// <summary>Filled by the checkpoint controller right after it opens the popup.</summary>
    public Text? text;
    public AudioClip? _audioClip;
    /// <summary>Set once this instance has shown the rating prompt, so it shows at most once per scene load.</summary>
    public bool rateSession;

    protected override void Awake()
    {
        PopupParts.Require(this, okayBtn, nameof(okayBtn)).onClick.AddListener(OnOkay);
    }

    public override void Open()
    {
        base.Open();
        AudioManager.Ins.PlaySoundFxClip(_audioClip, Transform, 1f);
        UIPopIn.Play(PopupParts.Require(this, content, nameof(content)));
        Transform.SetAsLastSibling();
        ShowRatingOrAd();
    }

    void ShowRatingOrAd()
    {
        if (ShouldAskForRating())
        {
            UIManager.Ins.OpenUI<UIRating>();
            rateSession = true;
            return;
        }
        CustomManagerAds.Ins.OpenMrec();
    }

    // The controller opens this popup before it stores the new index, so the index read here is the previous one.
    bool ShouldAskForRating()
    {
        if (DataManager.GetRateState() || rateSession) return false;
        int stored = DataManager.GetCheckPoint();
        return stored != 0 && stored % 5 == 0;
    }

    void OnOkay()
    {
        CustomManagerAds.Ins.OpenInter();
        CloseDirectly();
    }

    public override void CloseDirectly()
    {
        base.CloseDirectly();
        CustomManagerAds.Ins.HideMrec();
    }
}
