/*
 * Launches the built game as a child process and hands back its exit code and printed output.
 * Callers ask WhyNot first, since Run takes for granted that there is either a display or
 * xvfb-run. Run then starts dotnet directly or wrapped in a virtual screen, collects both output
 * streams and gives the game two minutes.
 */
using System.Diagnostics;

namespace Rode.Desktop.Tests.Smoke;

/// <summary>Runs the real game executable in a child process (a window can crash its process), under
/// xvfb-run when there is no display of our own.</summary>
static class GameProcess
{
    public sealed record Result(int ExitCode, string Output);

    /// <summary>Why the window cannot be tried here, or null when it can.</summary>
    public static string? WhyNot()
    {
        if (!OperatingSystem.IsLinux()) return "the window smoke test runs on Linux only";
        if (HasDisplay() || XvfbRun() is not null) return null;
        return "there is no display (DISPLAY/WAYLAND_DISPLAY unset) and xvfb-run is not installed (apt-get install xvfb xauth)";
    }

    public static Result Run(params string[] gameArgs)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Rode.dll");
        if (!File.Exists(game)) throw new FileNotFoundException($"The game was not built beside the tests: {game}.");
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (HasDisplay()) start.FileName = "dotnet";
        else
        {
            start.FileName = XvfbRun()!;
            // The -a switch lets xvfb-run pick a free display number. The text after -s must stay
            // a single argument, which ArgumentList ensures.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add(game);
        foreach (var a in gameArgs) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The game process did not start.");
        // Both streams are read while the game runs. A full pipe would otherwise block the child,
        // and the wait below would run into its timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // Under xvfb-run the game is a descendant of the started process, so the whole tree
            // has to be ended.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not exit within two minutes.");
        }
        return new Result(process.ExitCode, stdout.Result + stderr.Result);
    }

    static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    static string? XvfbRun()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, "xvfb-run");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
