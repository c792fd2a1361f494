using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Rode.Engine;

namespace Rode.Bench;

/// <summary>One physics step of 1,000 awake dynamic boxes resting on a floor: through the engine's physics layer
/// (a whole frame holding exactly one step) against the same scene in a bare Jitter2 world, with plain box shapes
/// and with boxes wrapped in a transformed shape, as a collider placed away from its body's origin is (what such placement costs).</summary>
[MemoryDiagnoser]
[WarmupCount(5)]
[IterationCount(15)]
public class PhysicsBenchmark
{
    const int Side = 32;
    const int Count = 1000;
    const float Step = 0.02f;

    Runtime runtime = null!;
    readonly List<Rigidbody> bodies = new();
    World raw = null!;
    readonly List<RigidBody> rawBodies = new();
    World wrapped = null!;
    readonly List<RigidBody> wrappedBodies = new();

    static Vector3 Place(int i) => new((i % Side - Side / 2) * 1.2f, 0.5f, (i / Side - Side / 2) * 1.2f);

    [GlobalSetup]
    public void Setup()
    {
        runtime = Runtime.Boot(new RuntimeOptions { Seed = 1, LogToConsole = false, FrameDelta = Step });
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(100f, 1f, 100f);
        for (int i = 0; i < Count; i++)
        {
            var box = new GameObject("Box");
            box.Transform.Position = Place(i);
            box.AddComponent<BoxCollider>();
            bodies.Add(box.AddComponent<Rigidbody>());
        }

        raw = BareWorld(rawBodies, () => new BoxShape(1f));
        wrapped = BareWorld(wrappedBodies, () => new TransformedShape(new BoxShape(1f), JVector.Zero));
        // Let all three settle into resting contact before measuring.
        for (int i = 0; i < 25; i++)
        {
            EngineStep();
            RawJitter2Step();
            RawJitter2TransformedStep();
        }
    }

    static World BareWorld(List<RigidBody> bodies, Func<RigidBodyShape> box)
    {
        var world = new World { SubstepCount = 2 };
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(100f, 1f, 100f));
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.MotionType = MotionType.Static;
        for (int i = 0; i < Count; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(box());
            var p = Place(i);
            body.Position = new JVector(p.X, p.Y, p.Z);
            bodies.Add(body);
        }
        return world;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        raw.Dispose();
        wrapped.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void RawJitter2Step()
    {
        foreach (var body in rawBodies) body.SetActivationState(true);
        raw.Step(Step, false);
    }

    [Benchmark]
    public void RawJitter2TransformedStep()
    {
        foreach (var body in wrappedBodies) body.SetActivationState(true);
        wrapped.Step(Step, false);
    }

    [Benchmark]
    public void EngineStep()
    {
        foreach (var body in bodies) body.WakeUp();
        runtime.Frame(Step);
    }
}
