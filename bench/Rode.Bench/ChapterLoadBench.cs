using BenchmarkDotNet.Attributes;
using Rode.Engine;
using Rode.Game;

namespace Rode.Bench;

/// <summary>Loading a chapter's scene from its file, with its templates read (the previous copy torn down first)
/// and its first frame run, as the game opens it.</summary>
[MemoryDiagnoser]
public class ChapterLoadBench
{
    Runtime runtime = null!;
    string data = "";

    [Params("Chapter1")]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        ComponentTypes.Register(GameAssembly.Assembly);
        data = BenchContent.NewDataFolder();
        runtime = Runtime.Boot(new RuntimeOptions { ContentRoot = BenchContent.Root(), DataFolder = data, LogToConsole = false, Seed = 3 });
        Log.Enabled = false;
    }

    [Benchmark(Description = "load a chapter scene and run its first frame")]
    public int Load()
    {
        runtime.LoadScene(Scene);
        runtime.Frame(1f / 60f);
        return SceneManager.GetActiveScene().RootCount;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        Directory.Delete(data, recursive: true);
    }
}
