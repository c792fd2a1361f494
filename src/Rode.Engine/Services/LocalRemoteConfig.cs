/*
 * Holds two sets of values: a fetch replaces fetched, and ActivateAsync copies it into active,
 * which the getters read, so new values stay unseen until activation. FetchAsync only starts the
 * delay; Complete then settles the outcome, testing throttling first, then a simulated error, then
 * the cache, and reading the files last. Info is both the report on the last fetch and an input to
 * the next, since its times decide throttling and freshness.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Rode.Engine;

/// <summary>Remote configuration served from a local file: content/settings/remote_config.json with a
/// file of the same name in the data folder laid over it, read at each fetch. Values are kept as text,
/// as the real service does, and converted when read.</summary>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    /// <summary>The values file's name, under content/settings and in the data folder.</summary>
    public const string FileName = "remote_config.json";
    /// <summary>
    /// Kept in lower case, because GetBool lowers the text before comparing. Other text, empty
    /// included, reads as false.
    /// </summary>
    static readonly string[] TrueWords = { "true", "1", "yes", "y", "on", "t" };
    readonly RemoteConfigSettings settings;
    readonly ServiceScheduler scheduler;
    readonly Func<DateTime> now;
    /// <summary>
    /// In the order they are laid: the data folder's file comes last and wins. The first entry is
    /// null without a content root.
    /// </summary>
    readonly string?[] files;
    /// <summary>
    /// Null until a read succeeds; a failed fetch leaves the earlier values in place.
    /// </summary>
    Dictionary<string, string>? fetched;
    Dictionary<string, string> active = new(StringComparer.Ordinal);
    Task? fetchInFlight;
    FetchFailureMode? nextFailure;

    internal LocalRemoteConfig(RemoteConfigSettings settings, ServiceScheduler scheduler, Func<DateTime> now, string? contentRoot, string dataFolder)
    {
        this.settings = settings;
        this.scheduler = scheduler;
        this.now = now;
        files = new[] { contentRoot is null ? null : Path.Combine(contentRoot, "settings", FileName), Path.Combine(dataFolder, FileName) };
    }

    /// <inheritdoc/>
    public FetchInfo Info { get; private set; } = new(FetchStatus.NoFetchYet, FetchFailureReason.None, DateTime.MinValue, DateTime.MinValue);

    /// <summary>The next fetch fails this way, whatever the settings say.</summary>
    public void FailNextFetch(FetchFailureMode mode) => nextFailure = mode;

    /// <summary>Answers after the configured delay (real time); a fetch under way is shared. Throws on a negative
    /// <paramref name="cacheExpiration"/>.</summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        if (cacheExpiration < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(cacheExpiration), cacheExpiration, "A cache expiration is zero or more.");
        // The shared fetch keeps the expiration of the call that began it; this caller's value is
        // checked but not used.
        if (fetchInFlight is not null) return fetchInFlight;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        fetchInFlight = done.Task;
        // Kept from before Pending is set, because Complete needs the earlier status to judge the
        // cache. With Pending in its place nothing would count as fresh.
        var last = Info;
        Info = last with { LastFetchStatus = FetchStatus.Pending };
        scheduler.After(settings.FetchSeconds, () =>
        {
            // Cleared before completion, so the next FetchAsync starts a new fetch instead of
            // getting the finished task.
            fetchInFlight = null;
            Complete(done, last, cacheExpiration);
        });
        return done.Task;
    }

    void Complete(TaskCompletionSource done, FetchInfo last, TimeSpan cacheExpiration)
    {
        var at = now();
        var failure = nextFailure ?? settings.Failure;
        // Used up by this fetch, even when a running throttle overrides it below.
        nextFailure = null;
        if (at < last.ThrottledEndTime) failure = FetchFailureMode.Throttled;
        if (failure == FetchFailureMode.Throttled)
        {
            // A running throttle keeps its end, so retries do not prolong it. With 3600 seconds, a
            // fetch throttled at 10:00 sets the end to 11:00; one at 10:30 fails and leaves it
            // there; at 11:00 it no longer holds.
            var end = at < last.ThrottledEndTime ? last.ThrottledEndTime : at.AddSeconds(settings.ThrottleSeconds);
            Fail(done, last with { ThrottledEndTime = end }, FetchFailureReason.Throttled, new RemoteConfigFetchException("Fetching is throttled.", FetchFailureReason.Throttled));
            return;
        }
        if (failure == FetchFailureMode.Error)
        {
            Fail(done, last, FetchFailureReason.Error, new RemoteConfigFetchException("The fetch failed.", FetchFailureReason.Error));
            return;
        }
        // The age must be strictly below the expiration: values fetched at 10:00 with one hour
        // allowed are reused at 10:59 and read again at 11:00. After a failed fetch the status is
        // not Success, so the files are read whatever the age.
        bool fresh = fetched is not null && last.LastFetchStatus == FetchStatus.Success && at - last.FetchTime < cacheExpiration;
        if (!fresh)
        {
            try
            {
                fetched = ReadValues();
            }
            catch (InvalidDataException e)
            {
                // The game may only look at the failure reason; the file and the key are for whoever fixes it.
                Log.Error($"The remote configuration fetch failed: {e.Message}");
                Fail(done, last, FetchFailureReason.Error, new RemoteConfigFetchException(e.Message, FetchFailureReason.Error, e));
                return;
            }
        }
        // Reused values keep their old FetchTime, so their age goes on growing; a new stamp would
        // let frequent fetches put off reading for good. Info is set before the task completes, so
        // awaiting code sees the final status.
        Info = new FetchInfo(FetchStatus.Success, FetchFailureReason.None, last.ThrottledEndTime, fresh ? last.FetchTime : at);
        done.SetResult();
    }

    /// <summary>
    /// Keeps the FetchTime it is handed, so a failure never counts as a fetch of values.
    /// </summary>
    void Fail(TaskCompletionSource done, FetchInfo last, FetchFailureReason reason, Exception error)
    {
        Info = last with { LastFetchStatus = FetchStatus.Failure, LastFetchFailureReason = reason };
        done.SetException(error);
    }

    Dictionary<string, string> ReadValues()
    {
        var merged = SettingsFile.ReadMerged(files);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, node) in merged)
        {
            // The string "abc" is kept without its quotes, 5 becomes "5", and an object stays JSON
            // text. A null becomes empty, which the getters treat like a missing key.
            values[key] = node switch
            {
                null => "",
                JsonValue v when v.GetValueKind() == JsonValueKind.String => v.GetValue<string>(),
                _ => node.ToJsonString(),
            };
        }
        return values;
    }

    /// <inheritdoc/>
    public Task<bool> ActivateAsync()
    {
        var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        scheduler.Next(() =>
        {
            // Compared before active is replaced, so the answer tells whether this activation
            // changed any value; without a successful fetch it is false.
            bool changed = fetched is not null && !SameValues(fetched, active);
            if (fetched is not null) active = new Dictionary<string, string>(fetched, StringComparer.Ordinal);
            done.SetResult(changed);
        });
        return done.Task;
    }

    /// <summary>
    /// The equal counts rule out keys found only in b, which the walk over a would miss.
    /// </summary>
    static bool SameValues(Dictionary<string, string> a, Dictionary<string, string> b) =>
        a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var v) && v == kv.Value);

    /// <inheritdoc/>
    public long GetLong(string key)
    {
        string text = GetString(key);
        // Tried first because a double cannot hold every long exactly. The fallback cuts off
        // fractions: "2.9" gives 2, "1e3" gives 1000 and "abc" gives 0.
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long whole)) return whole;
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double real) && double.IsFinite(real) ? (long)real : 0;
    }

    /// <inheritdoc/>
    public double GetDouble(string key) =>
        double.TryParse(GetString(key), NumberStyles.Float, CultureInfo.InvariantCulture, out double value) ? value : 0;

    /// <inheritdoc/>
    public bool GetBool(string key) => TrueWords.Contains(GetString(key).ToLowerInvariant());

    /// <inheritdoc/>
    public string GetString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        // An unknown key reads as empty text, which the other getters turn into 0 or false. Before
        // the first activation every key reads this way.
        return active.TryGetValue(key, out var value) ? value : "";
    }
}
