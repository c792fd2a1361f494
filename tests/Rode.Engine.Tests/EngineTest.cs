using Rode.Testing;

namespace Rode.Engine.Tests;

/// <summary>A fresh play harness for each test (a strict runtime over its own temporary data folder), torn
/// down after. Tests step and touch through <see cref="Play"/>.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest(string? contentRoot = null) => Play = Harness.Boot(new HarnessOptions { ContentRoot = contentRoot });

    protected Harness Play { get; }

    protected Runtime Runtime => Play.Runtime;

    protected string DataFolderPath => Play.DataFolder;

    public virtual void Dispose()
    {
        Play.Dispose();
        GC.SuppressFinalize(this);
    }
}
