using System.Text.Json;

namespace Rode.Engine.Tests.Behaviour.Services;
/// <summary>A runtime with helpers for services: settings written to the data folder, callbacks
/// recorded with the frame and thread they arrived on.</summary>
public abstract class ServiceTest : EngineTest
{
    protected readonly List<(string Name, int Frame)> Calls = new();
    readonly int testThread = Environment.CurrentManagedThreadId;

    protected static Rode.Engine.Runtime Current => Rode.Engine.Runtime.Current;

    protected static void Frames(int count) => Current.StepFrames(count);

    protected static void Seconds(float seconds) => Current.Step(seconds);

    /// <summary>Writes services.json into the data folder (read when the services are first used).</summary>
    protected void OverrideSettings(object settings) =>
        File.WriteAllText(Path.Combine(DataFolderPath, ServiceSettings.FileName), JsonSerializer.Serialize(settings));

    /// <summary>Records a callback, failing the test when it arrives off the main thread or inline.</summary>
    protected void Record(string name)
    {
        Assert.Equal(testThread, Environment.CurrentManagedThreadId);
        Assert.True(Current.InFrame, $"{name} arrived outside a frame.");
        Calls.Add((name, Time.FrameCount));
    }

    protected string[] CallNames => Calls.Select(c => c.Name).ToArray();

    /// <summary>Boots a fresh runtime on the same data folder, with a content folder when given.</summary>
    protected Rode.Engine.Runtime Reboot(string? contentRoot = null) =>
        Rode.Engine.Runtime.Boot(new RuntimeOptions { StrictCallbacks = true, LogToConsole = false, DataFolder = DataFolderPath, ContentRoot = contentRoot });

    protected static string RepositoryContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Rode.slnx"))) return Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException("No Rode.slnx above the test binaries.");
    }
}
