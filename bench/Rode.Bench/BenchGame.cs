using Rode.Engine;
using Rode.Game;

namespace Rode.Bench;

/// <summary>A runtime of the game over the repository's content and a
/// fresh data folder, so a benchmark neither reads nor overwrites a player's saves; shutting it down removes the folder.</summary>
public sealed class BenchGame
{
    readonly string data;

    public BenchGame()
    {
        ComponentTypes.Register(GameAssembly.Assembly);
        data = Path.Combine(Path.GetTempPath(), "rode-bench-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        Runtime = Runtime.Boot(new RuntimeOptions { ContentRoot = BenchContent.Root(), DataFolder = data, LogToConsole = false, Seed = 3 });
        Log.Enabled = false;
    }

    public Runtime Runtime { get; }

    public void Shutdown()
    {
        Runtime.Dispose();
        Directory.Delete(data, recursive: true);
    }
}
