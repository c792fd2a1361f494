/*
 * Starts the attribution service with a token and a set of callbacks that turn its reports into
 * log lines. Awake settles the token before Start hands it over, so a token set on the component
 * wins over the configured one. The event and session callbacks share two helpers, which pass each
 * value through Detail and mask the advertising id on the way.
 */
using Rode.Engine;

namespace Rode.Game;

/// <summary>Starts attribution in production and writes what it reports to the log. The device's
/// advertising id is personal, so the log only says that one came.</summary>
public sealed class AdjustManager : Behaviour
{
    /// <summary>
    /// Stands in for the id in the log, both as a value of its own and inside response text.
    /// </summary>
    public const string Withheld = "<withheld>";

    /// <summary>Left empty in a scene, the configured token of the build is used.</summary>
    public string appToken = "";

    protected override void Awake()
    {
        if (appToken.Length == 0) appToken = Services.Settings.Attribution.AppToken;
    }

    protected override void Start()
    {
        Services.Attribution.Start(new AttributionConfig(appToken, AttributionEnvironment.Production)
        {
            LogLevel = AttributionLogLevel.Verbose,
            AttributionChanged = AttributionChangedCallback,
            EventSucceeded = EventSuccessCallback,
            EventFailed = EventFailureCallback,
            SessionSucceeded = SessionSuccessCallback,
            SessionFailed = SessionFailureCallback,
            DeferredDeeplink = DeferredDeeplinkCallback,
        });
    }

    public void AttributionChangedCallback(AttributionData attribution)
    {
        Log.Info("Attribution changed!");
        Detail("Tracker name: ", attribution.TrackerName);
        Detail("Tracker token: ", attribution.TrackerToken);
        Detail("Network: ", attribution.Network);
        Detail("Campaign: ", attribution.Campaign);
        Detail("Adgroup: ", attribution.Adgroup);
        Detail("Creative: ", attribution.Creative);
        Detail("Click label: ", attribution.ClickLabel);
        // The id is delivered to a callback, so its line is written when that runs rather than in
        // step with the lines above.
        Services.Attribution.GetAdid(adid => Detail("ADID: ", Withhold(adid)));
    }

    public void EventSuccessCallback(EventSuccessData data)
    {
        Log.Info("Event tracked successfully!");
        EventDetails(data.Message, data.Timestamp, data.Adid, data.EventToken, data.CallbackId, data.JsonResponse);
    }

    public void EventFailureCallback(EventFailureData data)
    {
        Log.Info("Event tracking failed!");
        EventDetails(data.Message, data.Timestamp, data.Adid, data.EventToken, data.CallbackId, data.JsonResponse);
        // Logged directly rather than through Detail, so the line appears for false as well as
        // true.
        Log.Info("WillRetry: " + data.WillRetry);
    }

    public void SessionSuccessCallback(SessionSuccessData data)
    {
        Log.Info("Session tracked successfully!");
        SessionDetails(data.Message, data.Timestamp, data.Adid, data.JsonResponse);
    }

    public void SessionFailureCallback(SessionFailureData data)
    {
        Log.Info("Session tracking failed!");
        SessionDetails(data.Message, data.Timestamp, data.Adid, data.JsonResponse);
        Log.Info("WillRetry: " + data.WillRetry);
    }

    public void DeferredDeeplinkCallback(string? url)
    {
        Log.Info("Deferred deeplink reported!");
        // An empty link gets the same message as a null one.
        Log.Info(string.IsNullOrEmpty(url) ? "Deeplink URL is null!" : "Deeplink URL: " + url);
    }

    static void EventDetails(string message, string timestamp, string adid, string eventToken, string callbackId, string json)
    {
        Detail("Message: ", message);
        Detail("Timestamp: ", timestamp);
        Detail("Adid: ", Withhold(adid));
        Detail("EventToken: ", eventToken);
        Detail("CallbackId: ", callbackId);
        // The raw response can repeat the id, so it is masked with the id from the same report.
        Detail("JsonResponse: ", WithoutId(json, adid));
    }

    static void SessionDetails(string message, string timestamp, string adid, string json)
    {
        Detail("Message: ", message);
        Detail("Timestamp: ", timestamp);
        Detail("Adid: ", Withhold(adid));
        Detail("JsonResponse: ", WithoutId(json, adid));
    }

    /// <summary>
    /// Skips null and empty values, so a missing field leaves no bare label in the log.
    /// </summary>
    static void Detail(string label, string? value)
    {
        if (!string.IsNullOrEmpty(value)) Log.Info(label + value);
    }

    /// <summary>
    /// Null and empty pass through unchanged so that Detail drops the line; a masked line therefore
    /// means that an id really came.
    /// </summary>
    static string? Withhold(string? id) => string.IsNullOrEmpty(id) ? id : Withheld;

    /// <summary>
    /// Replaces each exact, case-sensitive occurrence: with the id "abc", the text "id=abc" becomes
    /// "id=&lt;withheld&gt;". The empty check on the id is needed because string.Replace throws on
    /// an empty search text.
    /// </summary>
    static string WithoutId(string text, string adid) =>
        string.IsNullOrEmpty(adid) || string.IsNullOrEmpty(text) ? text : text.Replace(adid, Withheld, StringComparison.Ordinal);
}
