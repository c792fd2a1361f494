using System.Globalization;
using Rode.Engine;

namespace Rode.Game;

/// <summary>Fetches the remote configuration 2 s after start and writes the interstitial spacing and
/// the banner switch into the ad wrapper.</summary>
public sealed class ConfigFireBaseRemote : Behaviour
{
    public const string TimeShowAdsKey = "Time_Show_Ads";
    public const string ShowBannerKey = "isShowBanner";
    public const int DefaultTimeShowAds = 30;

    /// <summary>Spacings above a day would switch interstitials off rather than pace them.</summary>
    public const int MaxTimeShowAds = 86400;

    protected override void Start() => Invoke(nameof(DelayGetData), 2f);

    void DelayGetData() => _ = FetchDataAsync();

    public Task FetchDataAsync()
    {
        Log.Info("Fetching data...");
        var onMainThread = TaskScheduler.FromCurrentSynchronizationContext();
        return Services.RemoteConfig.FetchAsync(TimeSpan.Zero).ContinueWith(FetchComplete, onMainThread);
    }

    void FetchComplete(Task fetchTask)
    {
        var remote = Services.RemoteConfig;
        var info = remote.Info;
        switch (info.LastFetchStatus)
        {
            case FetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
            case FetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                Log.Info("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                break;
            case FetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Error:
                Log.Info("Fetch failed for unknown reason");
                break;
            case FetchStatus.Success:
                remote.ActivateAsync().ContinueWith(_ => Apply(), TaskScheduler.FromCurrentSynchronizationContext());
                break;
        }
        if (fetchTask.IsCanceled) Log.Info("Fetch canceled.");
        else if (fetchTask.Exception is not null) Log.Info("Fetch encountered an error.");
        else if (fetchTask.IsCompleted) Log.Info("Fetch completed successfully!");
    }

    void Apply()
    {
        var wrapper = ManagerAds.ins;
        if (wrapper != null)
        {
            wrapper.timeShowAds = GetTimeShowAds();
            wrapper.isShowBanner = GetShowCollapsible();
        }
        var fetchTime = Services.RemoteConfig.Info.FetchTime;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", fetchTime));
    }

    /// <summary>The remote spacing in whole seconds; 0, a negative or an absurd value keeps 30.</summary>
    public int GetTimeShowAds()
    {
        long remote = Services.RemoteConfig.GetLong(TimeShowAdsKey);
        if (remote == 0) return DefaultTimeShowAds;
        if (remote is > 0 and <= MaxTimeShowAds) return (int)remote;
        Log.Warning($"Remote {TimeShowAdsKey} = {remote} is outside 1 to {MaxTimeShowAds} s; the interstitial spacing stays {DefaultTimeShowAds} s.");
        return DefaultTimeShowAds;
    }

    /// <summary>A fetched configuration without the key reads as false.</summary>
    public bool GetShowCollapsible() => Services.RemoteConfig.GetBool(ShowBannerKey);
}
