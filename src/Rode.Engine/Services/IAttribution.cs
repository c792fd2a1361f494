namespace Rode.Engine;

/// <summary>Which attribution servers the events go to.</summary>
public enum AttributionEnvironment
{
    /// <summary>Test servers.</summary>
    Sandbox,
    /// <summary>Live servers.</summary>
    Production,
}

/// <summary>How much the attribution service logs.</summary>
public enum AttributionLogLevel
{
    /// <summary>Everything.</summary>
    Verbose,
    /// <summary>Debugging detail and above.</summary>
    Debug,
    /// <summary>Information and above.</summary>
    Info,
    /// <summary>Warnings and above.</summary>
    Warn,
    /// <summary>Errors and above.</summary>
    Error,
    /// <summary>Failed assertions only.</summary>
    Assert,
    /// <summary>Nothing.</summary>
    Suppress,
}

/// <summary>Where the install came from. Absent details are empty strings.</summary>
public sealed record AttributionData(string TrackerName, string TrackerToken, string Network, string Campaign, string Adgroup, string Creative, string ClickLabel);

/// <summary>An event the attribution service accepted.</summary>
/// <param name="Message">The service's message.</param>
/// <param name="Timestamp">When it was answered, ISO 8601.</param>
/// <param name="Adid">The advertising id; empty when there is none yet.</param>
/// <param name="EventToken">The token the event was tracked with.</param>
/// <param name="CallbackId">The event's callback id; empty when none was set.</param>
/// <param name="JsonResponse">The service's answer as JSON.</param>
public sealed record EventSuccessData(string Message, string Timestamp, string Adid, string EventToken, string CallbackId, string JsonResponse);

/// <summary>An event the attribution service did not accept.</summary>
/// <param name="Message">The service's message.</param>
/// <param name="Timestamp">When it was answered, ISO 8601.</param>
/// <param name="Adid">The advertising id; empty when there is none yet.</param>
/// <param name="EventToken">The token the event was tracked with.</param>
/// <param name="CallbackId">The event's callback id; empty when none was set.</param>
/// <param name="JsonResponse">The service's answer as JSON.</param>
/// <param name="WillRetry">Whether the service sends it again later.</param>
public sealed record EventFailureData(string Message, string Timestamp, string Adid, string EventToken, string CallbackId, string JsonResponse, bool WillRetry);

/// <summary>A session the attribution service tracked.</summary>
/// <param name="Message">The service's message.</param>
/// <param name="Timestamp">When it was answered, ISO 8601.</param>
/// <param name="Adid">The advertising id.</param>
/// <param name="JsonResponse">The service's answer as JSON.</param>
public sealed record SessionSuccessData(string Message, string Timestamp, string Adid, string JsonResponse);

/// <summary>A session the attribution service could not track.</summary>
/// <param name="Message">The service's message.</param>
/// <param name="Timestamp">When it was answered, ISO 8601.</param>
/// <param name="Adid">The advertising id; empty when there is none yet.</param>
/// <param name="JsonResponse">The service's answer as JSON.</param>
/// <param name="WillRetry">Whether the service tries again later.</param>
public sealed record SessionFailureData(string Message, string Timestamp, string Adid, string JsonResponse, bool WillRetry);

/// <summary>What the attribution service is started with. The callbacks arrive on the main thread.</summary>
public sealed class AttributionConfig
{
    /// <summary>Throws on a null <paramref name="appToken"/>; its shape is checked when the service starts.</summary>
    public AttributionConfig(string appToken, AttributionEnvironment environment)
    {
        AppToken = appToken ?? throw new ArgumentNullException(nameof(appToken));
        Environment = environment;
    }

    /// <summary>The app's token; empty starts with a warning. A secret: never logged.</summary>
    public string AppToken { get; }

    /// <summary>Test or live servers.</summary>
    public AttributionEnvironment Environment { get; }

    /// <summary>How much the service logs; <see cref="AttributionLogLevel.Info"/> by default.</summary>
    public AttributionLogLevel LogLevel { get; init; } = AttributionLogLevel.Info;

    /// <summary>Called with the install's attribution when it becomes known or changes.</summary>
    public Action<AttributionData>? AttributionChanged { get; init; }

    /// <summary>Called when a tracked event was accepted.</summary>
    public Action<EventSuccessData>? EventSucceeded { get; init; }

    /// <summary>Called when a tracked event was not accepted.</summary>
    public Action<EventFailureData>? EventFailed { get; init; }

    /// <summary>Called when a session was tracked.</summary>
    public Action<SessionSuccessData>? SessionSucceeded { get; init; }

    /// <summary>Called when a session could not be tracked.</summary>
    public Action<SessionFailureData>? SessionFailed { get; init; }

    /// <summary>Called with the deferred deep link (null when the service reports none).</summary>
    public Action<string?>? DeferredDeeplink { get; init; }

    /// <summary>The token's shape: 12 lower-case letters and digits.</summary>
    public static bool IsWellFormedToken(string token) =>
        token.Length == 12 && token.All(c => char.IsAsciiDigit(c) || char.IsAsciiLetterLower(c));
}

/// <summary>A paid ad impression reported to the attribution service.</summary>
public sealed record AdRevenueRecord(string Source, double Revenue, string Currency, string Network, string AdUnit, string Placement);

/// <summary>The install attribution service: sessions, events and ad revenue.</summary>
public interface IAttribution
{
    /// <summary>True once <see cref="Start"/> has been called.</summary>
    bool IsStarted { get; }

    /// <summary>Starts the service once; throws when started again or when the app token is malformed.</summary>
    void Start(AttributionConfig config);

    /// <summary>Answered later with the device's advertising id, or null when there is none yet.</summary>
    void GetAdid(Action<string?> answer);

    /// <summary>Tracks the event named by its token; throws on an empty token or before <see cref="Start"/>.</summary>
    void TrackEvent(string eventToken);

    /// <summary>Reports a paid ad impression; throws when the source or currency is empty or the revenue is not
    /// finite.</summary>
    void TrackAdRevenue(AdRevenueRecord record);
}
