namespace Rode.Engine;

public enum AttributionEnvironment
{
    Sandbox,
    Production,
}

public enum AttributionLogLevel
{
    Verbose,
    Debug,
    Info,
    Warn,
    Error,
    Assert,
    Suppress,
}

/// <summary>Where the install came from. Absent details are empty strings.</summary>
public sealed record AttributionData(string TrackerName, string TrackerToken, string Network, string Campaign, string Adgroup, string Creative, string ClickLabel);

public sealed record EventSuccessData(string Message, string Timestamp, string Adid, string EventToken, string CallbackId, string JsonResponse);

public sealed record EventFailureData(string Message, string Timestamp, string Adid, string EventToken, string CallbackId, string JsonResponse, bool WillRetry);

public sealed record SessionSuccessData(string Message, string Timestamp, string Adid, string JsonResponse);

public sealed record SessionFailureData(string Message, string Timestamp, string Adid, string JsonResponse, bool WillRetry);

/// <summary>What the attribution service is started with. The callbacks arrive on the main thread.</summary>
public sealed class AttributionConfig
{
    public AttributionConfig(string appToken, AttributionEnvironment environment)
    {
        AppToken = appToken ?? throw new ArgumentNullException(nameof(appToken));
        Environment = environment;
    }

    public string AppToken { get; }

    public AttributionEnvironment Environment { get; }

    public AttributionLogLevel LogLevel { get; init; } = AttributionLogLevel.Info;

    public Action<AttributionData>? AttributionChanged { get; init; }

    public Action<EventSuccessData>? EventSucceeded { get; init; }

    public Action<EventFailureData>? EventFailed { get; init; }

    public Action<SessionSuccessData>? SessionSucceeded { get; init; }

    public Action<SessionFailureData>? SessionFailed { get; init; }

    /// <summary>Called with the deferred deep link (null when the service reports none).</summary>
    public Action<string?>? DeferredDeeplink { get; init; }

    /// <summary>The token's shape: 12 lower-case letters and digits.</summary>
    public static bool IsWellFormedToken(string token) =>
        token.Length == 12 && token.All(c => char.IsAsciiDigit(c) || char.IsAsciiLetterLower(c));
}

/// <summary>A paid ad impression reported to the attribution service.</summary>
public sealed record AdRevenueRecord(string Source, double Revenue, string Currency, string Network, string AdUnit, string Placement);

public interface IAttribution
{
    bool IsStarted { get; }

    void Start(AttributionConfig config);

    /// <summary>Answered later with the device's advertising id, or null when there is none yet.</summary>
    void GetAdid(Action<string?> answer);

    void TrackEvent(string eventToken);

    void TrackAdRevenue(AdRevenueRecord record);
}
