namespace Rode.Engine;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    /// <summary>Chatter; dropped while the log is switched off.</summary>
    Info,
    /// <summary>Something went wrong but play goes on.</summary>
    Warning,
    /// <summary>A failure.</summary>
    Error,
}

/// <summary>Where log lines go: the console, a file, a test's capture.</summary>
public interface ILogSink
{
    /// <summary>Takes one line; called on the thread that logged it.</summary>
    void Write(LogLevel level, string message);
}

/// <summary>The engine log; sinks decide where lines go. The switch is for chatter: the game turns it off
/// in play, which silences info lines. Warnings and errors are always written, so no failure goes unseen.</summary>
public static class Log
{
    static readonly List<ILogSink> sinks = new() { new ConsoleLogSink() };

    /// <summary>When false, info lines are dropped; warnings and errors still reach every sink.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Writes an info line, unless the log is switched off.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning to every sink.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error to every sink.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes <paramref name="e"/> with its stack trace as an error, after <paramref name="context"/> when
    /// given.</summary>
    public static void Exception(Exception e, string? context = null) =>
        Write(LogLevel.Error, context is null ? e.ToString() : $"{context}: {e}");

    /// <summary>Writes a line of <paramref name="level"/> to every sink; info lines only while <see cref="Enabled"/>.</summary>
    public static void Write(LogLevel level, string message)
    {
        if (!Enabled && level == LogLevel.Info) return;
        foreach (var sink in sinks.ToArray()) sink.Write(level, message);
    }

    /// <summary>Adds a sink; it hears every line from now on.</summary>
    public static void AddSink(ILogSink sink) => sinks.Add(sink);

    /// <summary>Removes a sink; nothing happens when it was not added.</summary>
    public static void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    /// <summary>Replaces every sink with the console from <paramref name="least"/> up (or nothing) — used when a runtime boots.</summary>
    public static void ResetSinks(bool console, LogLevel least = LogLevel.Info)
    {
        sinks.Clear();
        if (console) sinks.Add(new ConsoleLogSink(least));
    }

    /// <summary>Starts capturing lines for a test; dispose to stop.</summary>
    public static CapturingLogSink Capture()
    {
        var sink = new CapturingLogSink();
        AddSink(sink);
        return sink;
    }
}

/// <summary>Information on standard output, warnings and errors on standard error; lines below <see cref="Least"/> are left out.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <summary>A console sink that writes lines at <paramref name="least"/> and above; information and up by default.</summary>
    public ConsoleLogSink(LogLevel least = LogLevel.Info) => Least = least;

    /// <summary>The lowest level written; lines below it are left out.</summary>
    public LogLevel Least { get; }

    /// <inheritdoc/>
    public void Write(LogLevel level, string message)
    {
        if (level < Least) return;
        var writer = level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
    }
}

/// <summary>Keeps every line in memory, for tests; disposing removes it from the log.</summary>
public sealed class CapturingLogSink : ILogSink, IDisposable
{
    readonly List<(LogLevel Level, string Message)> entries = new();

    /// <summary>Every line captured, with its level, in order.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Entries => entries;

    /// <summary>The text of every line captured, in order.</summary>
    public IEnumerable<string> Lines => entries.Select(e => e.Message);

    /// <summary>Whether any captured line contains <paramref name="text"/> (ordinal, case-sensitive).</summary>
    public bool Contains(string text) => entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    /// <inheritdoc/>
    public void Write(LogLevel level, string message) => entries.Add((level, message));

    /// <summary>Forgets the lines captured so far.</summary>
    public void Clear() => entries.Clear();

    /// <summary>Stops capturing.</summary>
    public void Dispose() => Log.RemoveSink(this);
}
