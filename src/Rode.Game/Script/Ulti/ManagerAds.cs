/*
 * Runs the game's ads on top of Services.AdMediation. Awake settles the key and ad unit ids, Start
 * initializes the mediation, and its callback subscribes the handlers and creates the banner and
 * medium rectangle. Interstitial and rewarded ads then cycle: a show call stores the caller's
 * callback, and the mediation's events run it, bring the banner back and request the next load.
 * The flags isAdsShowing and isShowingOpenAds steer when an app-open ad is tried, on resume or
 * after another ad.
 */
using System.Diagnostics.CodeAnalysis;
using Rode.Engine;

namespace Rode.Game;

/// <summary>Wraps the ad mediation: starts it, keeps one interstitial and one rewarded ad loaded, owns the
/// banner, the medium rectangle and the app-open ad, and reports every paid impression. Lives from the
/// first scene to the end of the app.</summary>
public sealed class ManagerAds : Behaviour
{
    const float MRecWidth = 300f, MRecHeight = 250f;
    /// <summary>
    /// Compared with countLoadMrecAd, which nothing here resets, so this caps reloads over the
    /// wrapper's life, not per run of failures.
    /// </summary>
    const int MaxMRecReloads = 3;
    const int MaxRetryExponent = 6;

    /// <summary>The last wrapper created.</summary>
    [SuppressMessage("Usage", "CA2211", Justification = "A public static field by the game's layout; the game reaches the wrapper through it.")]
    public static ManagerAds? ins;

    // Keys and ad units a scene leaves empty come from the service settings, so none is written in code.
    public string SDK_KEY = "";
    public string bannerAdUnitId = "";
    public Color colorBanner = new(255, 255, 255, 1);
    public string interstitialAdUnitId = "";
    public string rewardedAdsAdUnitId = "";
    public bool receivedRewardComplete;
    public Action? OnInterstitialClosed;
    public Action<bool>? OnCompleteRewardMethod;
    public int timeShowAds = 30;
    public bool isShowBanner = true;
    /// <summary>
    /// Set when an interstitial or rewarded ad is shown; while true, a resume does not open an
    /// app-open ad on top of it.
    /// </summary>
    public bool isAdsShowing;
    public int retryAttemptInterstitialAd;
    public int retryAttemptRewardedAds;
    public string AppOpenAdUnitId = "";
    /// <summary>
    /// Set on each resume, even if no app-open ad appears, and cleared when one is hidden. While
    /// set, the interstitial-hidden and reward handlers also try an app-open ad.
    /// </summary>
    public bool isShowingOpenAds;
    public string mrecAdUnitId = "";
    public int countLoadMrecAd;

    readonly ServiceSubscriptions subscriptions = new();
    /// <summary>
    /// Stays false until LoadBanner has run, which keeps ShowBanner and HideBanner from addressing
    /// a banner that does not exist.
    /// </summary>
    bool bannerCreated;
    bool mrecCreated;

    static IAdMediation Sdk => Services.AdMediation;

    protected override void Awake()
    {
        // Ids must be settled here, before Start hands SDK_KEY to the mediation and the load calls
        // use the unit ids.
        var configured = Services.Settings.AdMediation;
        SDK_KEY = OrConfigured(SDK_KEY, configured.SdkKey);
        bannerAdUnitId = OrConfigured(bannerAdUnitId, configured.AdUnits.Banner);
        interstitialAdUnitId = OrConfigured(interstitialAdUnitId, configured.AdUnits.Interstitial);
        rewardedAdsAdUnitId = OrConfigured(rewardedAdsAdUnitId, configured.AdUnits.Rewarded);
        AppOpenAdUnitId = OrConfigured(AppOpenAdUnitId, configured.AdUnits.AppOpen);
        mrecAdUnitId = OrConfigured(mrecAdUnitId, configured.AdUnits.MRec);
        ins = this;
        DontDestroyOnLoad(GameObject);
    }

    static string OrConfigured(string sceneValue, string configured) => sceneValue.Length > 0 ? sceneValue : configured;

    protected override void Start()
    {
        // The key goes in before Initialize. Ad loading waits for the callback, while analytics
        // starts on its own without being awaited.
        Sdk.SetSdkKey(SDK_KEY);
        Sdk.Initialize(OnSdkInitialized);
        _ = StartAnalyticsAsync();
    }

    protected override void OnDestroy()
    {
        subscriptions.RemoveAll();
        // A newer wrapper may already have replaced this one in ins, so the field is cleared only
        // if it still points here.
        if (ReferenceEquals(ins, this)) ins = null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Acts on the return to the foreground only. If another ad is up, the flag set below
        // leaves the app-open ad to that ad's handler.
        if (paused) return;
        isShowingOpenAds = true;
        if (!isAdsShowing) ShowAppOpenAd();
    }

    static async Task StartAnalyticsAsync()
    {
        var analytics = Services.Analytics;
        var status = await analytics.CheckAndFixDependenciesAsync();
        // Collection is switched on whatever the status; an unavailable dependency is only logged.
        analytics.SetCollectionEnabled(true);
        if (status != DependencyStatus.Available) Log.Error($"Could not resolve all analytics dependencies: {status}");
    }

    void OnSdkInitialized()
    {
        // The mediation can answer after this component is destroyed; going on would subscribe
        // handlers that OnDestroy has already had its chance to remove.
        if (this == null) return;
        InitEvents();
        InitializeMRecAds();
    }

    void InitEvents()
    {
        var rewarded = Sdk.Rewarded;
        LoadRewardedAd();
        // Each Add pairs the subscribe and unsubscribe for one handler instance, which lets
        // RemoveAll detach lambdas too. A successful load resets the counter, so the next failure
        // waits 2 s again.
        subscriptions.Add<Action<string, AdInfo>>((_, _) => retryAttemptRewardedAds = 0, h => rewarded.Loaded += h, h => rewarded.Loaded -= h);
        // The counter goes by ref so RetryLoad can raise the field itself, and nameof keeps the
        // method name given to Invoke correct after a rename.
        subscriptions.Add<Action<string, AdError>>((_, _) => RetryLoad(ref retryAttemptRewardedAds, nameof(LoadRewardedAd)), h => rewarded.LoadFailed += h, h => rewarded.LoadFailed -= h);
        subscriptions.Add<Action<string, AdInfo>>(OnRevenuePaid, h => rewarded.RevenuePaid += h, h => rewarded.RevenuePaid -= h);
        subscriptions.Add<Action<string, AdInfo>>((_, _) => ReloadRewardedWithBanner(), h => rewarded.Hidden += h, h => rewarded.Hidden -= h);
        subscriptions.Add<Action<string, AdError, AdInfo>>((_, _, _) => ReloadRewardedWithBanner(), h => rewarded.DisplayFailed += h, h => rewarded.DisplayFailed -= h);
        subscriptions.Add<Action<string, AdReward, AdInfo>>(OnRewardReceived, h => rewarded.ReceivedReward += h, h => rewarded.ReceivedReward -= h);

        var interstitial = Sdk.Interstitial;
        LoadInterstitial();
        subscriptions.Add<Action<string, AdInfo>>((_, _) => retryAttemptInterstitialAd = 0, h => interstitial.Loaded += h, h => interstitial.Loaded -= h);
        subscriptions.Add<Action<string, AdError>>((_, _) => RetryLoad(ref retryAttemptInterstitialAd, nameof(LoadInterstitial)), h => interstitial.LoadFailed += h, h => interstitial.LoadFailed -= h);
        subscriptions.Add<Action<string, AdInfo>>(OnInterstitialHidden, h => interstitial.Hidden += h, h => interstitial.Hidden -= h);
        subscriptions.Add<Action<string, AdError, AdInfo>>((_, _, _) => ReloadInterstitialWithBanner(), h => interstitial.DisplayFailed += h, h => interstitial.DisplayFailed -= h);
        subscriptions.Add<Action<string, AdInfo>>(OnRevenuePaid, h => interstitial.RevenuePaid += h, h => interstitial.RevenuePaid -= h);

        LoadBanner();
        var banner = Sdk.Banner;
        subscriptions.Add<Action<string, AdInfo>>(OnRevenuePaid, h => banner.RevenuePaid += h, h => banner.RevenuePaid -= h);

        var appOpen = Sdk.AppOpen;
        subscriptions.Add<Action<string, AdInfo>>(OnAppOpenHidden, h => appOpen.Hidden += h, h => appOpen.Hidden -= h);
        subscriptions.Add<Action<string, AdInfo>>(OnRevenuePaid, h => appOpen.RevenuePaid += h, h => appOpen.RevenuePaid -= h);
    }

    void InitializeMRecAds()
    {
        LoadMRecAds();
        var mrec = Sdk.MRec;
        subscriptions.Add<Action<string, AdError>>(OnMRecLoadFailed, h => mrec.LoadFailed += h, h => mrec.LoadFailed -= h);
        subscriptions.Add<Action<string, AdInfo>>(OnRevenuePaid, h => mrec.RevenuePaid += h, h => mrec.RevenuePaid -= h);
    }

    // Interstitial and rewarded

    public void ShowInterstitial(Action? callback)
    {
        // With no ad ready this only requests a load; the callback is neither stored nor called,
        // and the banner stays as it is.
        if (!Sdk.Interstitial.IsReady(interstitialAdUnitId))
        {
            LoadInterstitial();
            return;
        }
        Sdk.Interstitial.Show(interstitialAdUnitId);
        HideBanner();
        OnInterstitialClosed = callback;
        isAdsShowing = true;
        Services.Analytics.LogEvent("SHOW_INTER");
    }

    public bool IsLoadRewardedAd() => Sdk.Rewarded.IsReady(rewardedAdsAdUnitId);

    public void ShowRewarded(Action<bool>? callback)
    {
        if (!IsLoadRewardedAd())
        {
            LoadRewardedAd();
            return;
        }
        // Stored before Show so the reward handler finds it. It is called with true when the
        // mediation reports the reward.
        OnCompleteRewardMethod = callback;
        receivedRewardComplete = false;
        Sdk.Rewarded.Show(rewardedAdsAdUnitId);
        isAdsShowing = true;
        HideBanner();
        Services.Analytics.LogEvent("SHOW_REWARDED");
    }

    void LoadInterstitial() => Sdk.Interstitial.Load(interstitialAdUnitId);

    void LoadRewardedAd() => Sdk.Rewarded.Load(rewardedAdsAdUnitId);

    /// <summary>Waits 2, 4, 8, 16, 32 and then 64 s (scaled) after consecutive failures.</summary>
    void RetryLoad(ref int attempts, string loadMethod)
    {
        attempts++;
        // Invoke finds the load method by name, so the string must match a method of this class.
        Invoke(loadMethod, RetryDelay(attempts));
    }

    /// <summary>
    /// The counter may keep growing, but the exponent stops at 6: 3 attempts give 8 s, while 9
    /// attempts still give 64 s.
    /// </summary>
    public static float RetryDelay(int attempts) => MathF.Pow(2f, Math.Min(MaxRetryExponent, attempts));

    void CompleteInterstitial()
    {
        var callback = OnInterstitialClosed;
        if (callback is null) return;
        // Cleared before the call so it runs once, and so a callback that shows another
        // interstitial can store a new one without it being wiped.
        OnInterstitialClosed = null;
        callback();
    }

    void CompleteRewardedVideo(bool canAction)
    {
        var callback = OnCompleteRewardMethod;
        if (callback is null) return;
        // Same order as for interstitials: clearing first keeps a callback registered from inside
        // this call.
        OnCompleteRewardMethod = null;
        callback(canAction);
    }

    void OnRewardReceived(string adUnitId, AdReward reward, AdInfo info)
    {
        receivedRewardComplete = true;
        CompleteRewardedVideo(true);
        LoadRewardedAd();
        if (isShowingOpenAds) ShowAppOpenAd();
        isAdsShowing = false;
    }

    void OnInterstitialHidden(string adUnitId, AdInfo info)
    {
        LoadInterstitial();
        CompleteInterstitial();
        if (isShowingOpenAds) ShowAppOpenAd();
        ShowBanner();
        isAdsShowing = false;
    }

    /// <summary>
    /// Shared by the hidden and display-failed events: either way the shown ad is used up, so the
    /// banner returns and a new ad is requested.
    /// </summary>
    void ReloadRewardedWithBanner()
    {
        ShowBanner();
        LoadRewardedAd();
    }

    void ReloadInterstitialWithBanner()
    {
        ShowBanner();
        LoadInterstitial();
    }

    /// <summary>
    /// One handler serves all five ad formats, because the report needs only the impression's info.
    /// </summary>
    static void OnRevenuePaid(string adUnitId, AdInfo info) => AdRevenueReport.Send(info);

    // App-open

    /// <summary>Shows a ready app-open ad, or only starts loading one.</summary>
    public void ShowAppOpenAd()
    {
        if (!Sdk.AppOpen.IsReady(AppOpenAdUnitId))
        {
            // Nothing here listens for the app-open load to finish, so the ad appears at a later
            // call that finds it ready.
            Sdk.AppOpen.Load(AppOpenAdUnitId);
            return;
        }
        HideBanner();
        Sdk.AppOpen.Show(AppOpenAdUnitId);
    }

    void OnAppOpenHidden(string adUnitId, AdInfo info)
    {
        isShowingOpenAds = false;
        // The loading scene is kept free of the banner; other scenes get it back after the ad.
        if (SceneManager.ActiveSceneName != GameScenes.Loading) ShowBanner();
        Sdk.AppOpen.Load(AppOpenAdUnitId);
    }

    // Banner: created hidden once the mediation is ready; before that, showing and hiding do nothing.

    void LoadBanner()
    {
        var banner = Sdk.Banner;
        banner.Create(bannerAdUnitId, AdViewPosition.BottomCenter);
        banner.SetBackgroundColor(bannerAdUnitId, Clamped(colorBanner));
        banner.Load(bannerAdUnitId);
        // Loading goes on while hidden; the banner appears at the first ShowBanner call that
        // passes its checks.
        banner.Hide(bannerAdUnitId);
        bannerCreated = true;
    }

    // Channels above 1 (the default's 255) mean full intensity.
    static Color Clamped(Color c) => new(MathUtil.Clamp01(c.r), MathUtil.Clamp01(c.g), MathUtil.Clamp01(c.b), MathUtil.Clamp01(c.a));

    public void ShowBanner()
    {
        // isShowBanner blocks showing only; HideBanner ignores it, so a banner already up can
        // still be taken down.
        if (!isShowBanner || !bannerCreated) return;
        Sdk.Banner.Show(bannerAdUnitId);
    }

    public void HideBanner()
    {
        if (bannerCreated) Sdk.Banner.Hide(bannerAdUnitId);
    }

    public void DestroyBanner()
    {
        if (!bannerCreated) return;
        Sdk.Banner.Destroy(bannerAdUnitId);
        // With the flag down, showing and hiding do nothing until LoadBanner creates a banner
        // again.
        bannerCreated = false;
    }

    // Medium rectangle, placed in density-independent pixels.

    void LoadMRecAds()
    {
        // Pixels divided by density give the layout units: 1920x1080 at density 2 is 960x540, so x
        // = (960 - 300) / 2 - 10 = 320 and y = (540 - 250) / 2 - 35 = 110. A reload also passes
        // here, so it returns the rectangle to this position and shows it.
        var (x, y) = LoadingMRecPosition(Sdk.ScreenDensity, Screen.Width, Screen.Height);
        Sdk.MRec.Create(mrecAdUnitId, x, y);
        mrecCreated = true;
        Sdk.MRec.Show(mrecAdUnitId);
    }

    /// <summary>Centred, then 10 to the left and 35 up.</summary>
    public static (float X, float Y) LoadingMRecPosition(float density, int width, int height) =>
        ((width / density - MRecWidth) * 0.5f - 10f, (height / density - MRecHeight) * 0.5f - 35f);

    /// <summary>The right edge 100 from the screen's right edge, 20 above the middle.</summary>
    public static (float X, float Y) PlayMRecPosition(float density, int width, int height) =>
        (width / density - 400f, (height / density - MRecHeight) * 0.5f - 20f);

    /// <summary>Where the medium rectangle sits in a level, in window pixels from the top-left corner (y down),
    /// so screens can keep their content out of it.</summary>
    public static Rect PlayMRecPixels(float density, int width, int height)
    {
        // Scales position and size back to pixels: 1920x1080 at density 2 gives (560, 125), hence
        // a rectangle at (1120, 250) sized 600x500.
        var (x, y) = PlayMRecPosition(density, width, height);
        return new Rect(x * density, y * density, MRecWidth * density, MRecHeight * density);
    }

    void OnMRecLoadFailed(string adUnitId, AdError error)
    {
        countLoadMrecAd++;
        // Failures 1 to 3 each create and show the rectangle again at once, without a delay; the
        // fourth stops the retries.
        if (countLoadMrecAd <= MaxMRecReloads) LoadMRecAds();
    }

    public void ShowMRecAds()
    {
        if (mrecCreated) Sdk.MRec.Show(mrecAdUnitId);
    }

    public void HideMRecAds()
    {
        if (mrecCreated) Sdk.MRec.Hide(mrecAdUnitId);
    }

    public void ChangeMRrecPosition()
    {
        // Moves an existing rectangle from its loading place to its in-level place; before
        // creation there is nothing to move and the call is lost.
        if (!mrecCreated) return;
        var (x, y) = PlayMRecPosition(Sdk.ScreenDensity, Screen.Width, Screen.Height);
        Sdk.MRec.UpdatePosition(mrecAdUnitId, x, y);
    }

    public void DestroyMRecAds()
    {
        if (!mrecCreated) return;
        Sdk.MRec.Destroy(mrecAdUnitId);
        mrecCreated = false;
    }
}
