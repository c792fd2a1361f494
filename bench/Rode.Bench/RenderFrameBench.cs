/*
 * Times two parts of a frame's engine work over one scene built in Setup: gathering draws into a
 * RenderFrame, and running a frame with particles and figures. Collecting reuses the same
 * RenderFrame on each call, so the benchmark allocates no new one. Both benchmarks work on the
 * scene as the warm-up step leaves it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rode.Engine;

namespace Rode.Bench;

/// <summary>What the window pays each frame on the engine side: collecting a 2,000-object scene, and
/// stepping particles and posed figures.</summary>
[MemoryDiagnoser]
public class RenderFrameBench
{
    Runtime runtime = null!;
    readonly RenderFrame frame = new();

    [GlobalSetup]
    public void Setup()
    {
        runtime = Runtime.Boot(new RuntimeOptions { LogToConsole = false, Seed = 1 });
        new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        new GameObject("Sun").AddComponent<Light>();
        var material = new Material();
        var box = RenderModule.Current.Primitive(PrimitiveType.Box);
        for (int i = 0; i < 2000; i++)
        {
            var go = new GameObject("Box" + i);
            // Lays the boxes out 50 to a row in 40 rows; box 123 stands at x = 23, z = 2.
            go.Transform.Position = new Vector3(i % 50, 0, i / 50);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = box;
            r.SharedMaterial = material;
            // Even-numbered boxes are static, giving 1,000 of each kind.
            r.isStatic = i % 2 == 0;
        }
        for (int i = 0; i < 10; i++)
        {
            var ps = new GameObject("Sparks" + i).AddComponent<ParticleSystem>();
            // 200 particles a second living 2 seconds settle at about 400 per system, the level
            // the 2-second step below gives time to reach.
            ps.rateOverTime = 200f;
            ps.startLifetime = 2f;
        }
        for (int i = 0; i < 20; i++)
        {
            var rig = new GameObject("Runner" + i).AddComponent<HumanoidRig>();
            rig.Parameters.SetBool("isMove", true);
        }
        runtime.Step(2f);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public int Collect2000Renderers()
    {
        RenderModule.Current.Collect(frame);
        return frame.Draws.Count;
    }

    /// <summary>A whole headless frame: 10 particle systems of ~400 particles, 20 posed figures, 2,000 renderers idle.</summary>
    [Benchmark]
    public void FrameWithParticlesAndFigures() => runtime.Frame(1f / 60f);
}
