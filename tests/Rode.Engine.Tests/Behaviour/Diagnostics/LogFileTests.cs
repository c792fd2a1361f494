/*
 * Drives file logging in two ways: through a booted runtime whose data folder is a temporary
 * directory, and through a FileLogSink built directly on the same path. The tests then read the
 * file back from disk or look at what reached the console. Every test works in its own folder,
 * which Dispose deletes once no runtime is using it.
 */
namespace Rode.Engine.Tests.Behaviour.Diagnostics;

/// <summary>The log switch silences chatter only: warnings and errors always reach the log file in the data folder.</summary>
public sealed class LogFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("rode-log-").FullName;

    string LogPath => Path.Combine(folder, FileLogSink.FileName);

    Runtime Boot() => Runtime.Boot(new RuntimeOptions { StrictCallbacks = true, LogToConsole = false, LogToFile = true, DataFolder = folder });

    [Fact]
    public void With_the_log_switched_off_warnings_and_errors_still_reach_the_file_and_the_sinks()
    {
        using var runtime = Boot();
        using var capture = Log.Capture();
        Log.Enabled = false;

        Log.Info("CanShowInter");
        Log.Warning("a warning");
        Log.Error("an error");

        Assert.Equal(new[] { "a warning", "an error" }, capture.Lines);
        string text = File.ReadAllText(LogPath);
        Assert.DoesNotContain("CanShowInter", text);
        Assert.Contains("[Warning] a warning", text);
        Assert.Contains("[Error] an error", text);
    }

    [Fact]
    public void Store_recovery_is_written_to_the_file_while_the_log_is_off()
    {
        using var runtime = Boot();
        // The store file is planted after boot and before the first load, so it is the load that
        // meets it. The load must return the default 0 passed to it and log the recovery.
        File.WriteAllText(Path.Combine(folder, SaveStore.FileName), "{\"format\":\"1\"}");
        Log.Enabled = false;

        Assert.Equal(0, SaveStore.Current.Load("coins", 0));

        Assert.Contains("moved aside", File.ReadAllText(LogPath));
    }

    [Fact]
    public void The_file_stays_small_by_starting_over_and_keeping_one_older_file()
    {
        var sink = new FileLogSink(LogPath);
        string line = new('x', 1000);
        // Each line exceeds 1000 characters, so MaxBytes / 1000 + 10 of them must overflow the
        // limit and force a restart. The last index is MaxBytes / 1000 + 9, the one sought in the
        // current file below.
        for (int i = 0; i < FileLogSink.MaxBytes / 1000 + 10; i++) sink.Write(LogLevel.Error, $"{i} {line}");

        Assert.True(new FileInfo(LogPath).Length <= FileLogSink.MaxBytes);
        Assert.True(new FileInfo(FileLogSink.OldFilePath(LogPath)).Length <= FileLogSink.MaxBytes);
        Assert.Contains($"{FileLogSink.MaxBytes / 1000 + 9} x", File.ReadAllText(LogPath));
    }

    [Fact]
    public void Without_the_option_no_file_is_written()
    {
        using var runtime = Runtime.Boot(new RuntimeOptions { LogToConsole = false, DataFolder = folder });
        Log.Error("an error");
        Assert.False(File.Exists(LogPath));
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_is_given_up_without_failing_the_caller()
    {
        // A directory sitting at the log path makes it impossible to open a file there.
        Directory.CreateDirectory(LogPath);
        var sink = new FileLogSink(LogPath);
        var error = new StringWriter();
        var previous = Console.Error;
        Console.SetError(error);
        try
        {
            sink.Write(LogLevel.Error, "first");
            sink.Write(LogLevel.Error, "second");
        }
        finally
        {
            Console.SetError(previous);
        }
        // Two writes failed but exactly one line may name the path, so the failure is reported
        // once and not per write.
        Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains(LogPath));
    }

    public void Dispose()
    {
        // Runs before the delete, because a file still held open can block removal of the folder
        // on some platforms.
        if (Runtime.IsRunning) Runtime.Current.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
