/*
 * Checks analytics events, appends the accepted ones as JSON lines and reads them back as typed
 * events. Both LogEvent overloads take one path: names and numbers are checked, then the
 * collection switch is consulted, then one line is written through JsonLines. ToEvent reverses
 * that writer, so property names and value kinds must change in both together. The dependency
 * check touches no file and answers through the scheduler.
 */
using System.Globalization;
using System.Text.Json;

namespace Rode.Engine;

/// <summary>Analytics kept locally: each event collected is appended to analytics.jsonl in the data folder.</summary>
public sealed class LocalAnalytics : IAnalytics
{
    /// <summary>The event file's name in the data folder.</summary>
    public const string FileName = "analytics.jsonl";
    const int MaxNameLength = 40;
    readonly AnalyticsSettings settings;
    readonly ServiceScheduler scheduler;
    readonly Func<DateTime> now;

    internal LocalAnalytics(AnalyticsSettings settings, ServiceScheduler scheduler, Func<DateTime> now, string dataFolder)
    {
        this.settings = settings;
        this.scheduler = scheduler;
        this.now = now;
        FilePath = Path.Combine(dataFolder, FileName);
        IsCollectionEnabled = settings.CollectionEnabledAtStart;
    }

    /// <summary>The event file's full path.</summary>
    public string FilePath { get; }

    /// <inheritdoc/>
    public bool IsCollectionEnabled { get; private set; }

    /// <summary>Answers the configured status after the configured delay (real time).</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        // Asynchronous continuations keep the awaiting code from running inside the scheduler's
        // callback, where SetResult is called.
        var answer = new TaskCompletionSource<DependencyStatus>(TaskCreationOptions.RunContinuationsAsynchronously);
        scheduler.After(settings.CheckSeconds, () => answer.SetResult(settings.DependencyStatus));
        return answer.Task;
    }

    /// <inheritdoc/>
    public void SetCollectionEnabled(bool enabled) => IsCollectionEnabled = enabled;

    /// <inheritdoc/>
    public void LogEvent(string name) => LogEvent(name, Array.Empty<AnalyticsParameter>());

    /// <inheritdoc/>
    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        // The checks come before the collection switch, so a bad name or number throws even while
        // collection is off, and one bad parameter keeps the whole event out of the file.
        CheckName(name, "event");
        ArgumentNullException.ThrowIfNull(parameters);
        foreach (var p in parameters)
        {
            CheckName(p.Name, "parameter");
            // JSON has no number for NaN or infinity, so they are refused before a line is begun.
            if (!p.IsText && !double.IsFinite(p.Number)) throw new ArgumentOutOfRangeException(nameof(parameters), p.Number, $"Analytics parameter '{p.Name}' of event '{name}' is not a finite number.");
        }
        if (!IsCollectionEnabled) return;
        JsonLines.Append(FilePath, json =>
        {
            // The "o" format keeps fractions of a second and the DateTime kind, which ToEvent
            // restores with RoundtripKind.
            json.WriteString("time", now().ToString("o", CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            json.WriteStartArray("parameters");
            foreach (var p in parameters)
            {
                json.WriteStartObject();
                json.WriteString("name", p.Name);
                // The JSON type is the only record of the parameter's kind: text "5" is read back
                // as text, the number 5 as a double.
                if (p.IsText) json.WriteString("value", p.Text);
                else json.WriteNumber("value", p.Number);
                json.WriteEndObject();
            }
            json.WriteEndArray();
        });
    }

    /// <summary>The events written so far, in order.</summary>
    public IReadOnlyList<AnalyticsEvent> ReadEvents() => JsonLines.Read(FilePath).Select(ToEvent).ToList();

    /// <summary>
    /// A line without one of these properties makes GetProperty throw, which fails the whole
    /// ReadEvents call.
    /// </summary>
    static AnalyticsEvent ToEvent(JsonElement e) => new(
        DateTime.Parse(e.GetProperty("time").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
        e.GetProperty("name").GetString()!,
        e.GetProperty("parameters").EnumerateArray().Select(p =>
        {
            string name = p.GetProperty("name").GetString()!;
            var value = p.GetProperty("value");
            return value.ValueKind == JsonValueKind.String ? AnalyticsParameter.Of(name, value.GetString()!) : AnalyticsParameter.Of(name, value.GetDouble());
        }).ToList());

    // Names the service accepts: a letter, then letters, digits or underscores, at most 40 in all.
    static void CheckName(string name, string what)
    {
        // The empty test must precede name[0]. "level_2" passes, "_level" fails on its first
        // character, and 41 characters are one too many.
        bool valid = !string.IsNullOrEmpty(name) && name.Length <= MaxNameLength && char.IsAsciiLetter(name[0])
            && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');
        if (!valid) throw new ArgumentException($"'{name}' is not a valid analytics {what} name: a letter, then letters, digits or underscores, at most {MaxNameLength}.", nameof(name));
    }
}
