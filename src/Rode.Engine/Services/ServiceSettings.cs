namespace Rode.Engine;

/// <summary>How the local services behave, and the keys, tokens and ad unit ids the game hands to
/// them. Read from content/settings/services.json, with a file of the same name in the data folder
/// laid over it (the place for real keys, which are never committed).</summary>
public sealed class ServiceSettings
{
    public const string FileName = "services.json";

    public AdMediationSettings AdMediation { get; init; } = new();

    public AnalyticsSettings Analytics { get; init; } = new();

    public AttributionSettings Attribution { get; init; } = new();

    public RemoteConfigSettings RemoteConfig { get; init; } = new();

    public InGameAdsSettings InGameAds { get; init; } = new();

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

public sealed class AdMediationSettings
{
    public string SdkKey { get; init; } = "";

    public AdUnitSettings AdUnits { get; init; } = new();

    public float InitializeSeconds { get; init; } = 0.5f;

    public float LoadSeconds { get; init; } = 1f;

    /// <summary>Every load fails as if no ad was available.</summary>
    public bool FailLoads { get; init; }

    /// <summary>How long a full-screen ad plays before it may be closed (rewarded: before the reward is earned).</summary>
    public float FullScreenSeconds { get; init; } = 5f;

    /// <summary>Physical pixels per density-independent pixel.</summary>
    public float ScreenDensity { get; init; } = 1f;

    public string NetworkName { get; init; } = "Local";

    public string RewardLabel { get; init; } = "reward";

    public int RewardAmount { get; init; } = 1;

    public AdRevenueSettings Revenue { get; init; } = new();

    internal IEnumerable<(string Field, float Value)> Durations() => new[]
    {
        ("initializeSeconds", InitializeSeconds),
        ("loadSeconds", LoadSeconds),
        ("fullScreenSeconds", FullScreenSeconds),
    };
}

public sealed class AdUnitSettings
{
    public string Interstitial { get; init; } = "";

    public string Rewarded { get; init; } = "";

    public string AppOpen { get; init; } = "";

    public string Banner { get; init; } = "";

    [System.Text.Json.Serialization.JsonPropertyName("mrec")]
    public string MRec { get; init; } = "";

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
    public double Interstitial { get; init; } = 0.01;

    public double Rewarded { get; init; } = 0.02;

    public double AppOpen { get; init; } = 0.005;

    public double Banner { get; init; } = 0.0005;

    [System.Text.Json.Serialization.JsonPropertyName("mrec")]
    public double MRec { get; init; } = 0.001;

    public double Of(AdFormat format) => format switch
    {
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        AdFormat.AppOpen => AppOpen,
        AdFormat.Banner => Banner,
        _ => MRec,
    };
}

public sealed class AnalyticsSettings
{
    /// <summary>What the dependency check answers.</summary>
    public DependencyStatus DependencyStatus { get; init; } = DependencyStatus.Available;

    public float CheckSeconds { get; init; } = 0.1f;

    public bool CollectionEnabledAtStart { get; init; } = true;
}

public sealed class AttributionSettings
{
    public string AppToken { get; init; } = "";

    public float AnswerSeconds { get; init; } = 0.5f;

    /// <summary>Sessions fail (and would be retried), for exercising the failure callbacks.</summary>
    public bool FailSessions { get; init; }

    public string AdvertisingId { get; init; } = "";

    public string TrackerName { get; init; } = "Organic";

    public string Network { get; init; } = "Organic";

    public string Campaign { get; init; } = "";

    /// <summary>A deep link reported once after start; empty for none.</summary>
    public string DeferredDeeplink { get; init; } = "";
}

public sealed class RemoteConfigSettings
{
    public float FetchSeconds { get; init; } = 0.5f;

    public FetchFailureMode Failure { get; init; } = FetchFailureMode.None;

    /// <summary>How long a throttled fetch keeps failing.</summary>
    public float ThrottleSeconds { get; init; } = 3600f;
}

public enum FetchFailureMode
{
    None,
    Error,
    Throttled,
}

public sealed class InGameAdsSettings
{
    public float InitializeSeconds { get; init; } = 0.5f;
}

public sealed class NotificationSettings
{
    /// <summary>What the user answers when asked for a permission.</summary>
    public bool GrantPermissions { get; init; } = true;

    public float AnswerSeconds { get; init; } = 0.2f;
}
