namespace Rode.Engine.Tests;

/// <summary>Boots a fresh strict runtime for each test, with its own temporary data folder, and tears both down after.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest(string? contentRoot = null)
    {
        DataFolderPath = Directory.CreateTempSubdirectory("rode-test-").FullName;
        Runtime = Runtime.Boot(new RuntimeOptions { StrictCallbacks = true, Seed = 1234, LogToConsole = false, FrameDelta = 1f / 60f, DataFolder = DataFolderPath, ContentRoot = contentRoot });
    }

    protected Runtime Runtime { get; }

    protected string DataFolderPath { get; }

    public virtual void Dispose()
    {
        Runtime.Dispose();
        Directory.Delete(DataFolderPath, recursive: true);
        GC.SuppressFinalize(this);
    }
}
