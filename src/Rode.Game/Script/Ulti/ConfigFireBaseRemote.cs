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

    /// <summary>The remote spacing in whole seconds: the value's low 32 bits as a signed number, 0 (also the
    /// value of a missing key) giving 30. A negative spacing lets every interstitial request pass.</summary>
    public int GetTimeShowAds()
    {
        int remote = unchecked((int)Services.RemoteConfig.GetLong(TimeShowAdsKey));
        return remote == 0 ? DefaultTimeShowAds : remote;
    }

    /// <summary>A fetched configuration without the key reads as false.</summary>
    public bool GetShowCollapsible() => Services.RemoteConfig.GetBool(ShowBannerKey);
}
