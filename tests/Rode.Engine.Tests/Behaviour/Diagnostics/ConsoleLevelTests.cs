/*
 * Checks which log lines a booted runtime prints, and on which console stream, for a given lowest
 * level. The constructor swaps the process-wide console writers for string buffers before the
 * runtime boots, the theory logs one line per level and compares both buffers, and Dispose
 * restores the saved writers and removes the temporary data folder.
 */
namespace Rode.Engine.Tests.Behaviour.Diagnostics;

public sealed class ConsoleLevelTests : IDisposable
{
    readonly TextWriter standardOut = Console.Out;
    readonly TextWriter standardError = Console.Error;
    readonly StringWriter output = new();
    readonly StringWriter errors = new();
    readonly string data = Directory.CreateTempSubdirectory("rode-log-").FullName;

    public ConsoleLevelTests()
    {
        Console.SetOut(output);
        Console.SetError(errors);
    }

    [Theory]
    [InlineData(LogLevel.Info, "started\n", "[Warning] slow\n[Error] broken\n")]
    [InlineData(LogLevel.Warning, "", "[Warning] slow\n[Error] broken\n")]
    [InlineData(LogLevel.Error, "", "[Error] broken\n")]
    public void A_runtime_shows_on_the_console_only_lines_from_its_console_level_up(LogLevel least, string expectedOut, string expectedError)
    {
        using var runtime = Runtime.Boot(new RuntimeOptions { ConsoleLevel = least, DataFolder = data });

        Log.Info("started");
        Log.Warning("slow");
        Log.Error("broken");

        // Line endings are normalised because the platform's newline may be "\r\n" while the
        // expected text uses "\n".
        Assert.Equal(expectedOut, output.ToString().ReplaceLineEndings("\n"));
        Assert.Equal(expectedError, errors.ToString().ReplaceLineEndings("\n"));
    }

    public void Dispose()
    {
        Console.SetOut(standardOut);
        Console.SetError(standardError);
        Directory.Delete(data, recursive: true);
    }
}
