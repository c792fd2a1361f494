namespace Rode.Engine;

/// <summary>The ad mediation: one entry for every ad format. Every callback arrives on the main
/// thread in a later frame; readiness is answered at once.</summary>
public interface IAdMediation
{
    void SetSdkKey(string key);

    /// <summary>Starts the mediation; <paramref name="initialized"/> runs once, later.</summary>
    void Initialize(Action initialized);

    bool IsInitialized { get; }

    /// <summary>Physical pixels per density-independent pixel.</summary>
    float ScreenDensity { get; }

    IFullScreenAds Interstitial { get; }

    IRewardedAds Rewarded { get; }

    IFullScreenAds AppOpen { get; }

    IBannerAds Banner { get; }

    IMRecAds MRec { get; }
}

/// <summary>Interstitial, rewarded and app-open ads: callbacks get the ad unit id first.</summary>
public interface IFullScreenAds
{
    event Action<string, AdInfo>? Loaded;
    event Action<string, AdError>? LoadFailed;
    event Action<string, AdInfo>? Displayed;
    event Action<string, AdError, AdInfo>? DisplayFailed;
    event Action<string, AdInfo>? Clicked;
    event Action<string, AdInfo>? Hidden;
    event Action<string, AdInfo>? RevenuePaid;

    void Load(string adUnitId);

    bool IsReady(string adUnitId);

    void Show(string adUnitId, string? placement = null);
}

public interface IRewardedAds : IFullScreenAds
{
    event Action<string, AdReward, AdInfo>? ReceivedReward;
}

/// <summary>Ads that sit on screen beside the game: the banner and the medium rectangle. Creating one
/// starts its load; it stays hidden until shown.</summary>
public interface IAdViews
{
    event Action<string, AdInfo>? Loaded;
    event Action<string, AdError>? LoadFailed;
    event Action<string, AdInfo>? Clicked;
    event Action<string, AdInfo>? RevenuePaid;
    event Action<string, AdInfo>? Expanded;
    event Action<string, AdInfo>? Collapsed;

    void Load(string adUnitId);

    void Show(string adUnitId);

    void Hide(string adUnitId);

    void Destroy(string adUnitId);
}

public interface IBannerAds : IAdViews
{
    void Create(string adUnitId, AdViewPosition position);

    void SetBackgroundColor(string adUnitId, Color color);
}

/// <summary>The medium rectangle, placed by its top-left corner in density-independent pixels from the
/// top-left corner of the screen.</summary>
public interface IMRecAds : IAdViews
{
    void Create(string adUnitId, float x, float y);

    void UpdatePosition(string adUnitId, float x, float y);
}
