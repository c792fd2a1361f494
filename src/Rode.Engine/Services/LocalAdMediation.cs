namespace Rode.Engine;

/// <summary>The ad mediation run locally: loads succeed or fail after the configured delay, a shown
/// full-screen ad stays on screen until the host or a test finishes, aborts or closes it, and the
/// banner and medium rectangle are boxes whose state the desktop draws.</summary>
public sealed class LocalAdMediation : IAdMediation
{
    readonly LocalFullScreenAds interstitial;
    readonly LocalFullScreenAds rewarded;
    readonly LocalFullScreenAds appOpen;
    readonly LocalAdViews banner;
    readonly LocalAdViews mrec;
    string? sdkKey;

    internal LocalAdMediation(AdMediationSettings settings, ServiceScheduler scheduler, Func<double> realTime)
    {
        Settings = settings;
        Scheduler = scheduler;
        RealTime = realTime;
        interstitial = new LocalFullScreenAds(AdFormat.Interstitial, this);
        rewarded = new LocalFullScreenAds(AdFormat.Rewarded, this);
        appOpen = new LocalFullScreenAds(AdFormat.AppOpen, this);
        banner = new LocalAdViews(AdFormat.Banner, this);
        mrec = new LocalAdViews(AdFormat.MRec, this);
    }

    internal AdMediationSettings Settings { get; }

    internal ServiceScheduler Scheduler { get; }

    internal Func<double> RealTime { get; }

    /// <inheritdoc/>
    public bool IsInitialized { get; private set; }

    /// <inheritdoc/>
    public float ScreenDensity => Settings.ScreenDensity;

    /// <inheritdoc/>
    public IFullScreenAds Interstitial => interstitial;

    /// <inheritdoc/>
    public IRewardedAds Rewarded => rewarded;

    /// <inheritdoc/>
    public IFullScreenAds AppOpen => appOpen;

    /// <inheritdoc/>
    public IBannerAds Banner => banner;

    /// <inheritdoc/>
    public IMRecAds MRec => mrec;

    /// <summary>The full-screen ad on screen, if any.</summary>
    public FullScreenAd? Showing { get; internal set; }

    /// <summary>Every banner and medium rectangle that was created and not destroyed.</summary>
    public IEnumerable<AdView> Views => banner.Views.Concat(mrec.Views);

    /// <inheritdoc/>
    public void SetSdkKey(string key) => sdkKey = key ?? throw new ArgumentNullException(nameof(key));

    /// <summary>Starts the mediation; <paramref name="initialized"/> runs after the configured delay. Throws when the
    /// SDK key was not set first.</summary>
    public void Initialize(Action initialized)
    {
        ArgumentNullException.ThrowIfNull(initialized);
        if (sdkKey is null) throw new InvalidOperationException("Set the ad mediation's SDK key before initialising it.");
        if (sdkKey.Length == 0) Log.Warning("The ad mediation starts without an SDK key (adMediation.sdkKey in services.json).");
        Scheduler.After(Settings.InitializeSeconds, () =>
        {
            IsInitialized = true;
            initialized();
        });
    }

    /// <summary>The next <paramref name="count"/> loads of <paramref name="format"/> fail as if no ad was available.</summary>
    public void FailNextLoads(AdFormat format, int count = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        Source(format).FailNextLoads = count;
    }

    /// <summary>The next show of a ready full-screen ad of <paramref name="format"/> fails to display.</summary>
    public void FailNextShow(AdFormat format) => FullScreen(format).FailNextShow = true;

    /// <summary>The ad on screen plays to its end and is closed: a rewarded ad grants its reward.</summary>
    public void FinishShowingAd() => EndShowing(rewardEarned: true);

    /// <summary>The ad on screen is closed early: a rewarded ad grants nothing.</summary>
    public void AbortShowingAd() => EndShowing(rewardEarned: false);

    /// <summary>The close button: allowed once <see cref="FullScreenAd.CanClose"/>; a rewarded ad closed
    /// after its countdown grants the reward.</summary>
    public void CloseShowingAd()
    {
        var ad = Showing ?? throw new InvalidOperationException("No full-screen ad is on screen.");
        if (!ad.CanClose) throw new InvalidOperationException($"The {ad.Format} ad cannot be closed for another {ad.SecondsLeft:0.#} s.");
        EndShowing(ad.SecondsLeft <= 0f);
    }

    /// <summary>The player taps the full-screen ad on screen. Throws when none is showing.</summary>
    public void ClickShowingAd()
    {
        var ad = Showing ?? throw new InvalidOperationException("No full-screen ad is on screen.");
        FullScreen(ad.Format).Click(ad);
    }

    /// <summary>The player taps the unit's banner or medium rectangle. Throws when no such view was created.</summary>
    public void ClickView(AdFormat format, string adUnitId) => ViewsOf(format).Click(adUnitId);

    void EndShowing(bool rewardEarned)
    {
        var ad = Showing ?? throw new InvalidOperationException("No full-screen ad is on screen.");
        Showing = null;
        FullScreen(ad.Format).Close(ad, rewardEarned);
    }

    internal AdInfo Info(AdFormat format, string adUnitId, string? placement) =>
        new(adUnitId, AdFormats.Label(format), Settings.NetworkName, placement ?? "", Settings.Revenue.Of(format));

    /// <summary>Decided when the load is asked for, so a test's "fail the next load" is exact.</summary>
    internal AdError? DecideLoad(AdSource source)
    {
        if (!IsInitialized) return new AdError(AdErrorCodes.NotInitialized, "The ad mediation is not initialised.");
        if (source.FailNextLoads > 0)
        {
            source.FailNextLoads--;
            return new AdError(AdErrorCodes.NoFill, "No ad to show.");
        }
        return Settings.FailLoads ? new AdError(AdErrorCodes.NoFill, "No ad to show.") : null;
    }

    internal static void CheckAdUnit(string adUnitId)
    {
        if (string.IsNullOrEmpty(adUnitId)) throw new ArgumentException("An ad unit id is needed (adMediation.adUnits in services.json).", nameof(adUnitId));
    }

    AdSource Source(AdFormat format) => AdFormats.IsFullScreen(format) ? FullScreen(format) : ViewsOf(format);

    LocalFullScreenAds FullScreen(AdFormat format) => format switch
    {
        AdFormat.Interstitial => interstitial,
        AdFormat.Rewarded => rewarded,
        AdFormat.AppOpen => appOpen,
        _ => throw new ArgumentException($"{format} is not a full-screen format.", nameof(format)),
    };

    LocalAdViews ViewsOf(AdFormat format) => format switch
    {
        AdFormat.Banner => banner,
        AdFormat.MRec => mrec,
        _ => throw new ArgumentException($"{format} is not a banner or medium rectangle.", nameof(format)),
    };
}

/// <summary>What every local ad format shares: its format and the failures a test asked for.</summary>
internal abstract class AdSource
{
    protected AdSource(AdFormat format, LocalAdMediation owner)
    {
        Format = format;
        Owner = owner;
    }

    public AdFormat Format { get; }

    protected LocalAdMediation Owner { get; }

    public int FailNextLoads { get; set; }

    protected void Later(Action action) => Owner.Scheduler.Next(action);
}

/// <summary>A full-screen ad on screen. The countdown runs on real time.</summary>
public sealed class FullScreenAd
{
    readonly Func<double> realTime;
    readonly double shownAt;
    readonly float duration;

    internal FullScreenAd(AdFormat format, string adUnitId, AdInfo info, Func<double> realTime, float duration)
    {
        Format = format;
        AdUnitId = adUnitId;
        Info = info;
        this.realTime = realTime;
        this.duration = duration;
        shownAt = realTime();
    }

    /// <summary>The ad's format.</summary>
    public AdFormat Format { get; }

    /// <summary>The ad unit it was shown for.</summary>
    public string AdUnitId { get; }

    /// <summary>What the mediation reported about it.</summary>
    public AdInfo Info { get; }

    /// <summary>Seconds (real time) until the countdown ends; 0 after.</summary>
    public float SecondsLeft => MathF.Max(0f, duration - (float)(realTime() - shownAt));

    /// <summary>A rewarded ad may be closed at any time (early closing forfeits the reward); the others once the countdown ends.</summary>
    public bool CanClose => Format == AdFormat.Rewarded || SecondsLeft <= 0f;
}
