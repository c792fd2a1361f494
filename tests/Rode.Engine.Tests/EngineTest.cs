using Rode.Engine;

namespace Rode.Engine.Tests;

/// <summary>Boots a fresh strict runtime for each test and tears it down after.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest(string? contentRoot = null)
    {
        Runtime = Runtime.Boot(new RuntimeOptions { StrictCallbacks = true, Seed = 1234, LogToConsole = false, FrameDelta = 1f / 60f, ContentRoot = contentRoot });
    }

    protected Runtime Runtime { get; }

    public virtual void Dispose()
    {
        Runtime.Dispose();
        GC.SuppressFinalize(this);
    }
}
