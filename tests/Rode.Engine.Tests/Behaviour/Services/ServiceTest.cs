using System.Text.Json;

namespace Rode.Engine.Tests.Behaviour.Services;
/// <summary>A runtime with helpers for services: settings written to the data folder, callbacks
/// recorded with the frame and thread they arrived on.</summary>
public abstract class ServiceTest : EngineTest
{
    protected readonly List<(string Name, int Frame)> Calls = new();
    readonly int testThread = Environment.CurrentManagedThreadId;

    protected static Rode.Engine.Runtime Current => Rode.Engine.Runtime.Current;

    /// <summary>Writes services.json into the data folder (read when the services are first used).</summary>
    protected void OverrideSettings(object settings) => Play.WriteDataFile(ServiceSettings.FileName, JsonSerializer.Serialize(settings));

    /// <summary>Records a callback, failing the test when it arrives off the main thread or inline.</summary>
    protected void Record(string name)
    {
        Assert.Equal(testThread, Environment.CurrentManagedThreadId);
        Assert.True(Current.InFrame, $"{name} arrived outside a frame.");
        Calls.Add((name, Time.FrameCount));
    }

    protected string[] CallNames => Calls.Select(c => c.Name).ToArray();

}
