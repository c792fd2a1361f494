namespace Rode.Engine;

/// <summary>The ad mediation: one entry for every ad format. Every callback arrives on the main
/// thread in a later frame; readiness is answered at once.</summary>
public interface IAdMediation
{
    /// <summary>Sets the key to start with; must be called before <see cref="Initialize"/>. Throws on null.</summary>
    void SetSdkKey(string key);

    /// <summary>Starts the mediation; <paramref name="initialized"/> runs once, later.</summary>
    void Initialize(Action initialized);

    /// <summary>True once the initialised callback has run.</summary>
    bool IsInitialized { get; }

    /// <summary>Physical pixels per density-independent pixel.</summary>
    float ScreenDensity { get; }

    /// <summary>Interstitial ads.</summary>
    IFullScreenAds Interstitial { get; }

    /// <summary>Rewarded ads.</summary>
    IRewardedAds Rewarded { get; }

    /// <summary>App-open ads.</summary>
    IFullScreenAds AppOpen { get; }

    /// <summary>The banner.</summary>
    IBannerAds Banner { get; }

    /// <summary>The medium rectangle.</summary>
    IMRecAds MRec { get; }
}

/// <summary>Interstitial, rewarded and app-open ads: callbacks get the ad unit id first.</summary>
public interface IFullScreenAds
{
    /// <summary>An ad of the unit has loaded and is ready to show.</summary>
    event Action<string, AdInfo>? Loaded;
    /// <summary>A load of the unit failed; load again to retry.</summary>
    event Action<string, AdError>? LoadFailed;
    /// <summary>The ad came on screen.</summary>
    event Action<string, AdInfo>? Displayed;
    /// <summary>A show was refused or the ad could not display; the game goes on.</summary>
    event Action<string, AdError, AdInfo>? DisplayFailed;
    /// <summary>The player tapped the ad.</summary>
    event Action<string, AdInfo>? Clicked;
    /// <summary>The ad was closed and the game is back on screen.</summary>
    event Action<string, AdInfo>? Hidden;
    /// <summary>The impression was paid; the info carries its revenue.</summary>
    event Action<string, AdInfo>? RevenuePaid;

    /// <summary>Starts loading an ad for the unit; a load already under way is not repeated. Throws on an empty id.</summary>
    void Load(string adUnitId);

    /// <summary>Whether an ad of the unit has loaded and not yet been shown.</summary>
    bool IsReady(string adUnitId);

    /// <summary>Shows the unit's ready ad under an optional placement name; a refusal arrives as
    /// <see cref="DisplayFailed"/>.</summary>
    void Show(string adUnitId, string? placement = null);
}

/// <summary>Rewarded ads: a full-screen format that grants a reward when watched to the end.</summary>
public interface IRewardedAds : IFullScreenAds
{
    /// <summary>The ad was watched long enough: the reward is earned. Arrives before
    /// <see cref="IFullScreenAds.Hidden"/>.</summary>
    event Action<string, AdReward, AdInfo>? ReceivedReward;
}

/// <summary>Ads that sit on screen beside the game: the banner and the medium rectangle. Creating one
/// starts its load; it stays hidden until shown.</summary>
public interface IAdViews
{
    /// <summary>An ad has loaded into the unit's view.</summary>
    event Action<string, AdInfo>? Loaded;
    /// <summary>A load of the unit's view failed.</summary>
    event Action<string, AdError>? LoadFailed;
    /// <summary>The player tapped the view.</summary>
    event Action<string, AdInfo>? Clicked;
    /// <summary>An impression was paid: each time a loaded view comes on screen.</summary>
    event Action<string, AdInfo>? RevenuePaid;
    /// <summary>The view opened the advertiser's page over the game.</summary>
    event Action<string, AdInfo>? Expanded;
    /// <summary>The advertiser's page closed again.</summary>
    event Action<string, AdInfo>? Collapsed;

    /// <summary>Loads an ad into the unit's view again; ignored while one is loading. Throws when no view was
    /// created.</summary>
    void Load(string adUnitId);

    /// <summary>Puts the unit's view on screen. Throws when no view was created.</summary>
    void Show(string adUnitId);

    /// <summary>Takes the unit's view off screen; it stays loaded. Throws when no view was created.</summary>
    void Hide(string adUnitId);

    /// <summary>Removes the unit's view; later callbacks of its loads are dropped.</summary>
    void Destroy(string adUnitId);
}

/// <summary>The banner, anchored to an edge or corner of the screen.</summary>
public interface IBannerAds : IAdViews
{
    /// <summary>Creates the unit's banner at <paramref name="position"/> and starts its load; it stays hidden until
    /// shown.</summary>
    void Create(string adUnitId, AdViewPosition position);

    /// <summary>Sets the colour drawn behind the unit's banner.</summary>
    void SetBackgroundColor(string adUnitId, Color color);
}

/// <summary>The medium rectangle, placed by its top-left corner in density-independent pixels from the
/// top-left corner of the screen.</summary>
public interface IMRecAds : IAdViews
{
    /// <summary>Creates the unit's medium rectangle with its top-left corner at (<paramref name="x"/>,
    /// <paramref name="y"/>) and starts its load. Throws on a position that is not finite.</summary>
    void Create(string adUnitId, float x, float y);

    /// <summary>Moves the unit's medium rectangle. Throws on a position that is not finite.</summary>
    void UpdatePosition(string adUnitId, float x, float y);
}
