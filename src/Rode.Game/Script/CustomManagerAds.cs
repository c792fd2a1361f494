using Rode.Engine;

namespace Rode.Game;

/// <summary>The game's only way to ask for ads: paces interstitials on the scaled clock and applies the
/// remove-ads and no-reward switches before handing requests to the wrapper.</summary>
public sealed class CustomManagerAds : Singleton<CustomManagerAds>
{
    public const string RemoveAdsKey = "isRemoveAds";
    public const string NoRewardMessage = "Reward Video Is Not Available";

    public bool offAds;
    public bool offReward;
    public float lastTimeShowInter;

    /// <summary>Replaces the singleton's wake-up: only the remove-ads preference is read.</summary>
    protected override void Awake() => offAds = Preferences.Current.GetInt(RemoveAdsKey, 0) == 1;

    /// <summary>Shows an interstitial when the spacing has passed since the last request that passed.</summary>
    public void OpenInter()
    {
        var wrapper = ManagerAds.ins;
        if (wrapper == null)
        {
            Log.Warning("ManagerAds is missing: skipping Interstitial.");
            return;
        }
        if (!offAds && Time.TimeSinceStart - lastTimeShowInter < wrapper.timeShowAds)
        {
            Log.Info("CanNotShowInter");
            return;
        }
        Log.Info("CanShowInter");
        if (offAds)
        {
            Log.Info("Ads are off. Skipping Interstitial.");
            return;
        }
        wrapper.ShowInterstitial(null);
        Log.Info("Open Inter");
        // Taken even when no ad was ready: that request starts the spacing anew.
        lastTimeShowInter = Time.TimeSinceStart;
    }

    /// <summary>Runs <paramref name="callback"/> once the rewarded ad grants its reward; with no ad ready
    /// the toast says so and the callback never runs.</summary>
    public void OpenReward(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (offReward)
        {
            callback();
            return;
        }
        var wrapper = ManagerAds.ins;
        if (wrapper == null || !wrapper.IsLoadRewardedAd())
        {
            UIManager.Ins.OpenUI<UINotify>().Notify(NoRewardMessage);
            return;
        }
        wrapper.ShowRewarded(_ => callback());
        Log.Info("Open Rewarded Ad");
    }

    public void OpenBanner()
    {
        if (offAds)
        {
            Log.Info("Ads are off. Skipping Banner.");
            return;
        }
        var wrapper = ManagerAds.ins;
        if (wrapper != null) wrapper.ShowBanner();
        Log.Info("OpenBanner");
    }

    public void OpenMrec()
    {
        var wrapper = ManagerAds.ins;
        if (wrapper != null) wrapper.ShowMRecAds();
    }

    public void HideMrec()
    {
        var wrapper = ManagerAds.ins;
        if (wrapper != null) wrapper.HideMRecAds();
    }

    public void UpdateMrecPosition()
    {
        var wrapper = ManagerAds.ins;
        if (wrapper != null) wrapper.ChangeMRrecPosition();
    }

    /// <summary>Does nothing: the wrapper alone hides the banner, whenever a full-screen ad shows.</summary>
    public void HideBanner()
    {
    }

    /// <summary>Does nothing: the banner lives as long as the wrapper.</summary>
    public void DestroyBanner()
    {
    }

    public bool CanShowAds() => !offAds;

    public bool CanShowReward() => offReward;

    public void SetRemoveAds() => offAds = true;
}
