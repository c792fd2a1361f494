/*
 * Plays both games within the test process: the test takes the folder's lock itself, then calls
 * DesktopProgram.Run on the same folder. The exit code, the error text and the unchanged save file
 * together show that the second start stopped early.
 */
using Rode.Engine;

namespace Rode.Desktop.Tests.Behaviour;

/// <summary>One game at a time owns a data folder: a second start says so and stops before it opens anything.</summary>
public sealed class SingleInstanceTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("rode-instance-").FullName;

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_it_is_already_running_and_exits()
    {
        var save = Path.Combine(folder, SaveStore.FileName);
        File.WriteAllText(save, "{\"format\":1,\"values\":{}}");
        using var running = DataFolderLock.TryAcquire(folder);
        var error = new StringWriter();
        var previous = Console.Error;
        Console.SetError(error);
        int code;
        try
        {
            code = DesktopProgram.Run(["--data", folder, "--frames", "1", "--no-audio"]);
        }
        finally
        {
            // Console.Error is shared by the whole process, so it is put back even when Run
            // throws.
            Console.SetError(previous);
        }

        Assert.Equal(DesktopProgram.AlreadyRunningExitCode, code);
        Assert.Contains("already running", error.ToString());
        Assert.Contains(folder, error.ToString());
        Assert.Equal("{\"format\":1,\"values\":{}}", File.ReadAllText(save));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
