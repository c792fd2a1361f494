namespace Rode.Engine;

/// <summary>How the local services behave, and the keys, tokens and ad unit ids the game hands to
/// them. Read from content/settings/services.json, with a file of the same name in the data folder
/// laid over it (the place for real keys, which are never committed).</summary>
public sealed class ServiceSettings
{
    /// <summary>The settings file's name, both under content/settings and in the data folder.</summary>
    public const string FileName = "services.json";

    /// <summary>The local ad mediation: key, ad units, delays, reward and revenue.</summary>
    public AdMediationSettings AdMediation { get; init; } = new();

    /// <summary>The local analytics: dependency check and collection at start.</summary>
    public AnalyticsSettings Analytics { get; init; } = new();

    /// <summary>The local attribution: app token, answer delay and the attribution it reports.</summary>
    public AttributionSettings Attribution { get; init; } = new();

    /// <summary>The local remote config: fetch delay and the failure it simulates.</summary>
    public RemoteConfigSettings RemoteConfig { get; init; } = new();

    /// <summary>The local in-game ads: how long they take to initialise.</summary>
    public InGameAdsSettings InGameAds { get; init; } = new();

    /// <summary>The local notifications: the permission answer and its delay.</summary>
    public NotificationSettings Notifications { get; init; } = new();

    /// <summary>content/settings/services.json under <paramref name="contentRoot"/> (when there is one),
    /// with services.json in <paramref name="dataFolder"/> over it. Never throws for what the files hold:
    /// a file that cannot be used is left out with an error naming it and the field, and the defaults stand.
    /// An ad unit left empty is reported here, at start, rather than at the first load of that ad.</summary>
    public static ServiceSettings Load(string? contentRoot, string dataFolder)
    {
        var (settings, files) = SettingsFile.Read<ServiceSettings>(new[]
        {
            contentRoot is null ? null : Path.Combine(contentRoot, "settings", FileName),
            Path.Combine(dataFolder, FileName),
        }, (s, source) => s.Validate(source));
        if (files.Count > 0) settings.ReportEmptyAdUnits(SettingsFile.Describe(files));
        return settings;
    }

    void ReportEmptyAdUnits(string source)
    {
        foreach (var (field, unit) in AdMediation.AdUnits.Named())
        {
            if (unit.Length == 0) Log.Error($"{source}: field adMediation.adUnits.{field} is empty: those ads cannot load until it names an ad unit.");
        }
    }

    void Validate(string source)
    {
        foreach (var (field, value) in Durations())
        {
            if (!(value >= 0f) || !float.IsFinite(value)) throw new InvalidDataException($"{source}: field {field} must be a finite number of seconds, at least 0, not {value}.");
        }
        if (!(AdMediation.ScreenDensity > 0f) || !float.IsFinite(AdMediation.ScreenDensity))
            throw new InvalidDataException($"{source}: field adMediation.screenDensity must be a positive number, not {AdMediation.ScreenDensity}.");
        foreach (var format in Enum.GetValues<AdFormat>())
        {
            if (!double.IsFinite(AdMediation.Revenue.Of(format))) throw new InvalidDataException($"{source}: field adMediation.revenue.{format} must be a finite number.");
        }
    }

    internal IEnumerable<(string Field, float Value)> Durations() =>
        AdMediation.Durations().Select(d => ("adMediation." + d.Field, d.Value))
            .Append(("analytics.checkSeconds", Analytics.CheckSeconds))
            .Append(("attribution.answerSeconds", Attribution.AnswerSeconds))
            .Append(("remoteConfig.fetchSeconds", RemoteConfig.FetchSeconds))
            .Append(("remoteConfig.throttleSeconds", RemoteConfig.ThrottleSeconds))
            .Append(("inGameAds.initializeSeconds", InGameAds.InitializeSeconds))
            .Append(("notifications.answerSeconds", Notifications.AnswerSeconds));

    /// <summary>Every configured secret (keys, tokens, ad unit ids), for checks that none leaks.</summary>
    public IEnumerable<string> Secrets() =>
        new[] { AdMediation.SdkKey, Attribution.AppToken }.Concat(AdMediation.AdUnits.All()).Where(s => s.Length > 0);
}

/// <summary>The "adMediation" section of services.json.</summary>
public sealed class AdMediationSettings
{
    /// <summary>The key the mediation is started with; empty starts it with a warning. A secret.</summary>
    public string SdkKey { get; init; } = "";

    /// <summary>The ad unit id of each format.</summary>
    public AdUnitSettings AdUnits { get; init; } = new();

    /// <summary>Seconds (real time) from initialising to the initialised callback; default 0.5.</summary>
    public float InitializeSeconds { get; init; } = 0.5f;

    /// <summary>Seconds (real time) from asking for a load to its loaded or failed callback; default 1.</summary>
    public float LoadSeconds { get; init; } = 1f;

    /// <summary>Every load fails as if no ad was available.</summary>
    public bool FailLoads { get; init; }

    /// <summary>How long a full-screen ad plays before it may be closed (rewarded: before the reward is earned).</summary>
    public float FullScreenSeconds { get; init; } = 5f;

    /// <summary>Physical pixels per density-independent pixel.</summary>
    public float ScreenDensity { get; init; } = 1f;

    /// <summary>The network named in ad information; default "Local".</summary>
    public string NetworkName { get; init; } = "Local";

    /// <summary>The label of the reward a rewarded ad grants; default "reward".</summary>
    public string RewardLabel { get; init; } = "reward";

    /// <summary>How many of the reward a rewarded ad grants; default 1.</summary>
    public int RewardAmount { get; init; } = 1;

    /// <summary>The revenue each format pays per impression.</summary>
    public AdRevenueSettings Revenue { get; init; } = new();

    internal IEnumerable<(string Field, float Value)> Durations() => new[]
    {
        ("initializeSeconds", InitializeSeconds),
        ("loadSeconds", LoadSeconds),
        ("fullScreenSeconds", FullScreenSeconds),
    };
}

/// <summary>The ad unit id of each format; empty for none (reported at start). Secrets.</summary>
public sealed class AdUnitSettings
{
    /// <summary>The interstitial ad unit id.</summary>
    public string Interstitial { get; init; } = "";

    /// <summary>The rewarded ad unit id.</summary>
    public string Rewarded { get; init; } = "";

    /// <summary>The app-open ad unit id.</summary>
    public string AppOpen { get; init; } = "";

    /// <summary>The banner ad unit id.</summary>
    public string Banner { get; init; } = "";

    /// <summary>The medium rectangle ad unit id (key "mrec").</summary>
    [System.Text.Json.Serialization.JsonPropertyName("mrec")]
    public string MRec { get; init; } = "";

    /// <summary>Every ad unit id, empty ones included.</summary>
    public IEnumerable<string> All() => Named().Select(n => n.Unit);

    /// <summary>Each ad unit with its key in the settings file.</summary>
    public IEnumerable<(string Field, string Unit)> Named() => new[]
    {
        ("interstitial", Interstitial), ("rewarded", Rewarded), ("appOpen", AppOpen), ("banner", Banner), ("mrec", MRec),
    };
}

/// <summary>US dollars paid per impression of each format.</summary>
public sealed class AdRevenueSettings
{
    /// <summary>US dollars per interstitial impression; default 0.01.</summary>
    public double Interstitial { get; init; } = 0.01;

    /// <summary>US dollars per rewarded impression; default 0.02.</summary>
    public double Rewarded { get; init; } = 0.02;

    /// <summary>US dollars per app-open impression; default 0.005.</summary>
    public double AppOpen { get; init; } = 0.005;

    /// <summary>US dollars per banner impression; default 0.0005.</summary>
    public double Banner { get; init; } = 0.0005;

    /// <summary>US dollars per medium rectangle impression (key "mrec"); default 0.001.</summary>
    [System.Text.Json.Serialization.JsonPropertyName("mrec")]
    public double MRec { get; init; } = 0.001;

    /// <summary>The revenue of one impression of <paramref name="format"/>, in US dollars.</summary>
    public double Of(AdFormat format) => format switch
    {
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        AdFormat.AppOpen => AppOpen,
        AdFormat.Banner => Banner,
        _ => MRec,
    };
}

/// <summary>The "analytics" section of services.json.</summary>
public sealed class AnalyticsSettings
{
    /// <summary>What the dependency check answers.</summary>
    public DependencyStatus DependencyStatus { get; init; } = DependencyStatus.Available;

    /// <summary>Seconds (real time) before the dependency check answers; default 0.1.</summary>
    public float CheckSeconds { get; init; } = 0.1f;

    /// <summary>Whether analytics collects from the start, before the game says otherwise; default true.</summary>
    public bool CollectionEnabledAtStart { get; init; } = true;
}

/// <summary>The "attribution" section of services.json.</summary>
public sealed class AttributionSettings
{
    /// <summary>The app token the game starts attribution with; 12 lower-case letters and digits, or empty. A secret.</summary>
    public string AppToken { get; init; } = "";

    /// <summary>Seconds (real time) before a session or event is answered; default 0.5.</summary>
    public float AnswerSeconds { get; init; } = 0.5f;

    /// <summary>Sessions fail (and would be retried), for exercising the failure callbacks.</summary>
    public bool FailSessions { get; init; }

    /// <summary>The advertising id reported once the first session is tracked; empty for none.</summary>
    public string AdvertisingId { get; init; } = "";

    /// <summary>The tracker name of the reported attribution; default "Organic".</summary>
    public string TrackerName { get; init; } = "Organic";

    /// <summary>The network of the reported attribution; default "Organic".</summary>
    public string Network { get; init; } = "Organic";

    /// <summary>The campaign of the reported attribution; empty by default.</summary>
    public string Campaign { get; init; } = "";

    /// <summary>A deep link reported once after start; empty for none.</summary>
    public string DeferredDeeplink { get; init; } = "";
}

/// <summary>The "remoteConfig" section of services.json.</summary>
public sealed class RemoteConfigSettings
{
    /// <summary>Seconds (real time) a fetch takes to answer; default 0.5.</summary>
    public float FetchSeconds { get; init; } = 0.5f;

    /// <summary>How fetches fail; <see cref="FetchFailureMode.None"/> by default.</summary>
    public FetchFailureMode Failure { get; init; } = FetchFailureMode.None;

    /// <summary>How long a throttled fetch keeps failing.</summary>
    public float ThrottleSeconds { get; init; } = 3600f;
}

/// <summary>How the local remote config's fetches fail.</summary>
public enum FetchFailureMode
{
    /// <summary>Fetches succeed.</summary>
    None,
    /// <summary>Every fetch fails with an error.</summary>
    Error,
    /// <summary>Every fetch fails as throttled, and the throttle runs for its set time.</summary>
    Throttled,
}

/// <summary>The "inGameAds" section of services.json.</summary>
public sealed class InGameAdsSettings
{
    /// <summary>Seconds (real time) from initialising to the initialised callback; default 0.5.</summary>
    public float InitializeSeconds { get; init; } = 0.5f;
}

/// <summary>The "notifications" section of services.json.</summary>
public sealed class NotificationSettings
{
    /// <summary>What the user answers when asked for a permission.</summary>
    public bool GrantPermissions { get; init; } = true;

    /// <summary>Seconds (real time) before a permission request is answered; default 0.2.</summary>
    public float AnswerSeconds { get; init; } = 0.2f;
}
