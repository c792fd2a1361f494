/*
 * Runs loading, showing, clicking and closing for full-screen ads of one format. A load moves an
 * ad unit from loading to ready after a delay, and a show takes it out again. The ad on screen is
 * held in Owner.Showing rather than here, so instances with the same owner block one another.
 * Click and Close are given that ad and report the info it was shown with.
 */
namespace Rode.Engine;

/// <summary>One full-screen format of the local mediation. An ad unit is loading, ready or neither;
/// showing a ready ad uses it up.</summary>
internal sealed class LocalFullScreenAds : AdSource, IRewardedAds
{
    readonly HashSet<string> loading = new(StringComparer.Ordinal);
    readonly HashSet<string> ready = new(StringComparer.Ordinal);

    public LocalFullScreenAds(AdFormat format, LocalAdMediation owner) : base(format, owner) { }

    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdInfo>? Displayed;
    public event Action<string, AdError, AdInfo>? DisplayFailed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? Hidden;
    public event Action<string, AdInfo>? RevenuePaid;
    public event Action<string, AdReward, AdInfo>? ReceivedReward;

    /// <summary>
    /// Works once: the show it fails clears it. A show refused for another reason leaves it set.
    /// </summary>
    public bool FailNextShow { get; set; }

    public void Load(string adUnitId)
    {
        LocalAdMediation.CheckAdUnit(adUnitId);
        // A repeated request during a load is dropped without a callback of its own.
        if (!loading.Add(adUnitId)) return;
        // The outcome is settled at the request; the delay only postpones the news.
        var error = Owner.DecideLoad(this);
        Owner.Scheduler.After(Owner.Settings.LoadSeconds, () =>
        {
            // Removed before the callbacks, so a handler can call Load again at once; otherwise
            // that call would be dropped.
            loading.Remove(adUnitId);
            if (error is not null)
            {
                LoadFailed?.Invoke(adUnitId, error);
                return;
            }
            // Added before Loaded is raised, so IsReady is already true inside the handler.
            ready.Add(adUnitId);
            Loaded?.Invoke(adUnitId, Owner.Info(Format, adUnitId, null));
        });
    }

    public bool IsReady(string adUnitId) => ready.Contains(adUnitId);

    public void Show(string adUnitId, string? placement = null)
    {
        LocalAdMediation.CheckAdUnit(adUnitId);
        var info = Owner.Info(Format, adUnitId, placement);
        // Refusal changes state as well as answering, so it must be called just once per show.
        var refusal = Refusal(adUnitId);
        if (refusal is not null)
        {
            Later(() => DisplayFailed?.Invoke(adUnitId, refusal, info));
            return;
        }
        // Set at once rather than with Displayed, so a second Show straight after this one is
        // refused.
        Owner.Showing = new FullScreenAd(Format, adUnitId, info, Owner.RealTime, Owner.Settings.FullScreenSeconds);
        Later(() => Displayed?.Invoke(adUnitId, info));
        Later(() => RevenuePaid?.Invoke(adUnitId, info));
    }

    /// <summary>Why the ad cannot be shown, or null; a ready ad is used up either way.</summary>
    AdError? Refusal(string adUnitId)
    {
        // Tested before the removal below, so a ready ad is kept when another one is on screen.
        if (Owner.Showing is not null) return new AdError(AdErrorCodes.AlreadyShowing, "Another ad is on screen.");
        if (!ready.Remove(adUnitId)) return new AdError(AdErrorCodes.NotReady, "No ad is ready for this ad unit.");
        if (!FailNextShow) return null;
        FailNextShow = false;
        return new AdError(AdErrorCodes.DisplayFailed, "The ad failed to display.");
    }

    public void Click(FullScreenAd ad) => Later(() => Clicked?.Invoke(ad.AdUnitId, ad.Info));

    public void Close(FullScreenAd ad, bool rewardEarned)
    {
        // The reward is queued ahead of Hidden, and other formats grant none even when
        // rewardEarned is true.
        if (rewardEarned && Format == AdFormat.Rewarded)
        {
            var reward = new AdReward(Owner.Settings.RewardLabel, Owner.Settings.RewardAmount);
            Later(() => ReceivedReward?.Invoke(ad.AdUnitId, reward, ad.Info));
        }
        Later(() => Hidden?.Invoke(ad.AdUnitId, ad.Info));
    }
}
