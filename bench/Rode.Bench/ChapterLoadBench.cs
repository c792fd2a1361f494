using BenchmarkDotNet.Attributes;
using Rode.Engine;

namespace Rode.Bench;

/// <summary>Loading a chapter's scene from its file, with its templates read (the previous copy torn down first)
/// and its first frame run, as the game opens it (the frame also lets the torn-down copy's last references go, which
/// back-to-back loads alone would keep, slowing each load after).</summary>
[MemoryDiagnoser]
public class ChapterLoadBench
{
    BenchGame game = null!;

    [Params("Chapter1", "Chapter2", "Chapter3", "Chapter4")]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void Setup() => game = new BenchGame();

    [Benchmark(Description = "load a chapter scene and run its first frame")]
    public int Load()
    {
        game.Runtime.LoadScene(Scene);
        game.Runtime.Frame(1f / 60f);
        return SceneManager.GetActiveScene().RootCount;
    }

    [GlobalCleanup]
    public void Cleanup() => game.Shutdown();
}
