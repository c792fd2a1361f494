/*
 * Writes attribution records to a JSON-lines file and answers through the callbacks in the config
 * given to Start. Start must come before TrackEvent; it writes its record and schedules the first
 * session report. When that report succeeds it sets sessionTracked, which makes the configured
 * advertising id visible to GetAdid and to later event answers. Events are written at once and
 * answered after a delay, while ad revenue is written without an answer.
 */
using System.Globalization;
using System.Text.Json;

namespace Rode.Engine;

/// <summary>Attribution kept locally: start, events and ad revenue are appended to attribution.jsonl in
/// the data folder, and the callbacks report a session, the attribution and any configured deep link.
/// The app token is checked but never written anywhere.</summary>
public sealed class LocalAttribution : IAttribution
{
    /// <summary>The record file's name in the data folder.</summary>
    public const string FileName = "attribution.jsonl";
    readonly AttributionSettings settings;
    readonly ServiceScheduler scheduler;
    readonly Func<DateTime> now;
    /// <summary>
    /// Null until Start succeeds. Nothing here clears it, so the service starts at most once per
    /// instance.
    /// </summary>
    AttributionConfig? config;
    /// <summary>
    /// Set by a successful first session and not reset. Until then Adid is empty even when an id is
    /// configured.
    /// </summary>
    bool sessionTracked;

    internal LocalAttribution(AttributionSettings settings, ServiceScheduler scheduler, Func<DateTime> now, string dataFolder)
    {
        this.settings = settings;
        this.scheduler = scheduler;
        this.now = now;
        FilePath = Path.Combine(dataFolder, FileName);
    }

    /// <summary>The record file's full path.</summary>
    public string FilePath { get; }

    /// <inheritdoc/>
    public bool IsStarted => config is not null;

    string Adid => sessionTracked ? settings.AdvertisingId : "";

    string Timestamp => now().ToString("o", CultureInfo.InvariantCulture);

    /// <inheritdoc/>
    public void Start(AttributionConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (IsStarted) throw new InvalidOperationException("The attribution service was already started.");
        // The message never quotes the token: it is a secret.
        if (config.AppToken.Length > 0 && !AttributionConfig.IsWellFormedToken(config.AppToken))
            throw new ArgumentException("The attribution app token must be 12 lower-case letters and digits (attribution.appToken in services.json).", nameof(config));
        // An empty token only earns a warning; the format check above applies to a non-empty one.
        if (config.AppToken.Length == 0) Log.Warning("The attribution service starts without an app token (attribution.appToken in services.json).");
        // Stored after the checks, so a refused config leaves the service unstarted and Start can
        // be called again.
        this.config = config;
        Append("start", json =>
        {
            json.WriteString("environment", config.Environment.ToString());
            json.WriteString("logLevel", config.LogLevel.ToString());
        });
        if (config.LogLevel <= AttributionLogLevel.Info) Log.Info($"Attribution started ({config.Environment}).");
        scheduler.After(settings.AnswerSeconds, ReportFirstSession);
    }

    /// <summary>
    /// Runs from the scheduler AnswerSeconds after Start. The callbacks share one scheduled action,
    /// so a handler that throws stops the ones after it.
    /// </summary>
    void ReportFirstSession()
    {
        // Not null here, because Start stores the config before it schedules this method.
        var c = config!;
        if (settings.FailSessions)
        {
            // WillRetry is only what the handler is told: no further session is scheduled here, so
            // Adid stays empty.
            c.SessionFailed?.Invoke(new SessionFailureData("Session failed (local)", Timestamp, "", "{}", WillRetry: true));
            return;
        }
        // Set before the callbacks, because Adid would otherwise still be empty in the success
        // data below.
        sessionTracked = true;
        c.SessionSucceeded?.Invoke(new SessionSuccessData("Session tracked (local)", Timestamp, Adid, "{}"));
        c.AttributionChanged?.Invoke(new AttributionData(settings.TrackerName, "", settings.Network, settings.Campaign, "", "", ""));
        if (settings.DeferredDeeplink.Length > 0) c.DeferredDeeplink?.Invoke(settings.DeferredDeeplink);
    }

    /// <inheritdoc/>
    public void GetAdid(Action<string?> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        // Adid is read on delivery, not when asked, so a question put just before the session is
        // tracked can still get the id. An empty id is answered as null.
        scheduler.Next(() => answer(Adid.Length > 0 ? Adid : null));
    }

    /// <inheritdoc/>
    public void TrackEvent(string eventToken)
    {
        if (string.IsNullOrEmpty(eventToken)) throw new ArgumentException("An attribution event needs its event token.", nameof(eventToken));
        var c = config ?? throw new InvalidOperationException("Start the attribution service before tracking events.");
        // Written before the answer is scheduled, so an event later reported as failed is in the
        // file too.
        Append("event", json => json.WriteString("eventToken", eventToken));
        scheduler.After(settings.AnswerSeconds, () =>
        {
            // FailSessions governs events as well as sessions. Timestamp and Adid are taken when
            // the answer is delivered, not when the event was tracked.
            if (settings.FailSessions) c.EventFailed?.Invoke(new EventFailureData("Event failed (local)", Timestamp, Adid, eventToken, "", "{}", WillRetry: true));
            else c.EventSucceeded?.Invoke(new EventSuccessData("Event tracked (local)", Timestamp, Adid, eventToken, "", "{}"));
        });
    }

    /// <inheritdoc/>
    public void TrackAdRevenue(AdRevenueRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (string.IsNullOrEmpty(record.Source)) throw new ArgumentException("An ad revenue record needs its source.", nameof(record));
        // NaN and infinity cannot be written as JSON numbers, so they are stopped before the
        // record is begun.
        if (!double.IsFinite(record.Revenue)) throw new ArgumentOutOfRangeException(nameof(record), record.Revenue, "Ad revenue is a finite amount.");
        if (string.IsNullOrEmpty(record.Currency)) throw new ArgumentException("An ad revenue record needs its currency.", nameof(record));
        Append("adRevenue", json =>
        {
            json.WriteString("source", record.Source);
            json.WriteNumber("revenue", record.Revenue);
            json.WriteString("currency", record.Currency);
            json.WriteString("network", record.Network);
            json.WriteString("adUnit", record.AdUnit);
            json.WriteString("placement", record.Placement);
        });
    }

    /// <summary>Every record written so far, in order; each has "kind" and "time".</summary>
    public IReadOnlyList<JsonElement> ReadRecords() => JsonLines.Read(FilePath);

    /// <summary>
    /// Puts time and kind ahead of the caller's fields in the same JSON object, so the fields
    /// delegate writes properties only and must not reuse those two names.
    /// </summary>
    void Append(string kind, Action<Utf8JsonWriter> fields) => JsonLines.Append(FilePath, json =>
    {
        json.WriteString("time", Timestamp);
        json.WriteString("kind", kind);
        fields(json);
    });
}
