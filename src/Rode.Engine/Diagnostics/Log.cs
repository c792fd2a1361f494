namespace Rode.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The engine log; sinks decide where lines go. The switch is for chatter: the game turns it off
/// in play, which silences info lines. Warnings and errors are always written, so no failure goes unseen.</summary>
public static class Log
{
    static readonly List<ILogSink> sinks = new() { new ConsoleLogSink() };

    /// <summary>When false, info lines are dropped; warnings and errors still reach every sink.</summary>
    public static bool Enabled { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string? context = null) =>
        Write(LogLevel.Error, context is null ? e.ToString() : $"{context}: {e}");

    public static void Write(LogLevel level, string message)
    {
        if (!Enabled && level == LogLevel.Info) return;
        foreach (var sink in sinks.ToArray()) sink.Write(level, message);
    }

    public static void AddSink(ILogSink sink) => sinks.Add(sink);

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
    public ConsoleLogSink(LogLevel least = LogLevel.Info) => Least = least;

    public LogLevel Least { get; }

    public void Write(LogLevel level, string message)
    {
        if (level < Least) return;
        var writer = level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
    }
}

public sealed class CapturingLogSink : ILogSink, IDisposable
{
    readonly List<(LogLevel Level, string Message)> entries = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Entries => entries;

    public IEnumerable<string> Lines => entries.Select(e => e.Message);

    public bool Contains(string text) => entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    public void Write(LogLevel level, string message) => entries.Add((level, message));

    public void Clear() => entries.Clear();

    public void Dispose() => Log.RemoveSink(this);
}
