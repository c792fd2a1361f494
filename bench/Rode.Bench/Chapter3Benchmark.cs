using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rode.Engine;
using Rode.Game;

namespace Rode.Bench;

/// <summary>Sky and Streets headless: one frame while the player runs the first roof's lane through the laser gate
/// and back on the held stick (the ferry, the sky buoys, the drone's fans, the fog and the far-clip manager all
/// live), and loading the chapter's scene.</summary>
[MemoryDiagnoser]
public class Chapter3Benchmark
{
    const float Delta = 1f / 60f;
    const int StickFinger = 77;
    /// <summary>Two seconds each way: about 12 m along the lane, clear of the roof's ends.</summary>
    const int FramesEachWay = 120;

    Runtime runtime = null!;
    Vector2 stickCentre;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        ComponentTypes.Register(GameAssembly.Assembly);
        runtime = Runtime.Boot(new RuntimeOptions { ContentRoot = BenchContent.Root(), LogToConsole = false, Seed = 3 });
        Log.Enabled = false;
        runtime.LoadScene("Chapter3");
        runtime.Step(0.5f);
        var stick = (RectTransform)UIManager.Ins.GetUI<UIGamePlay>().JoyStick.Transform;
        Span<Vector2> corners = stackalloc Vector2[4];
        stick.GetScreenCorners(corners);
        stickCentre = (corners[0] + corners[2]) * 0.5f;
        Input.Injector.PointerDown(StickFinger, stickCentre);
        runtime.Frame(Delta);
        // Past every first-time cost: a few laps of the lane, pools and lists grown.
        for (int i = 0; i < FramesEachWay * 4; i++) Frame();
    }

    [Benchmark(Description = "frame: Chapter3, the player running the first roof")]
    public void Frame()
    {
        if (frame % FramesEachWay == 0)
        {
            float way = frame / FramesEachWay % 2 == 0 ? 1f : -1f;
            Input.Injector.PointerMove(StickFinger, stickCentre + new Vector2(0f, 200f * way));
        }
        frame++;
        runtime.Frame(Delta);
    }

    [Benchmark(Description = "load the Chapter3 scene")]
    public int LoadScene()
    {
        SceneManager.LoadScene("Chapter3");
        return SceneManager.GetActiveScene().RootCount;
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();
}
