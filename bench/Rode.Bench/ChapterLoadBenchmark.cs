/*
 * Times scene loading with no frame run between loads; each Scene value gets its own booted
 * runtime, and each call loads over the scene the previous call left.
 */
using BenchmarkDotNet.Attributes;
using Rode.Engine;
using Rode.Game;

namespace Rode.Bench;

/// <summary>Loading a chapter's scene (this includes tearing down the previous copy).</summary>
[MemoryDiagnoser]
public class ChapterLoadBenchmark
{
    Runtime runtime = null!;

    [Params("Chapter2", "Chapter4")]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        ComponentTypes.Register(GameAssembly.Assembly);
        runtime = Runtime.Boot(new RuntimeOptions { ContentRoot = BenchContent.Root(), LogToConsole = false, Seed = 3 });
        Log.Enabled = false;
    }

    [Benchmark(Description = "load a chapter scene")]
    public int Load()
    {
        SceneManager.LoadScene(Scene);
        // Returned so the benchmark harness consumes the result and the call is not dead code.
        return SceneManager.GetActiveScene().RootCount;
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();
}
