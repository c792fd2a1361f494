using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rode.Engine;

namespace Rode.Bench;

/// <summary>One physics step with 100 kit characters walking around a floor with obstacles. The paused case is the
/// same world with the characters paused, so the difference is what the characters' own steps cost.</summary>
[MemoryDiagnoser]
public class MotorBenchmark
{
    const int Characters = 100;
    Runtime runtime = null!;
    readonly List<CharacterMotor> motors = new();
    int frame;

    [Params(false, true)]
    public bool Paused { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = Runtime.Boot(new RuntimeOptions { Seed = 7, LogToConsole = false });
        Log.Enabled = false;
        var floor = new GameObject("Floor").AddComponent<BoxCollider>();
        floor.size = new Vector3(200, 1, 200);
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        var random = new Random(7);
        for (int i = 0; i < 40; i++)
        {
            var block = new GameObject("Block").AddComponent<BoxCollider>();
            block.size = new Vector3(2, 0.25f + (float)random.NextDouble() * 2f, 2);
            block.Transform.Position = new Vector3(random.Next(-40, 40), block.size.Y * 0.5f, random.Next(-40, 40));
        }
        for (int i = 0; i < Characters; i++)
        {
            var go = new GameObject($"Runner{i}");
            go.Transform.Position = new Vector3(random.Next(-45, 45), 0.05f, random.Next(-45, 45));
            var motor = go.AddComponent<CharacterMotor>();
            motor.RotationMode = RotationMode.OrientToMovement;
            motors.Add(motor);
        }
        for (int i = 0; i < 25; i++) runtime.Frame(0.02f);
        foreach (var motor in motors) motor.Pause(Paused);
    }

    [Benchmark]
    public void PhysicsStep()
    {
        // Turn every character a little each step so none settles against a wall for good.
        float t = frame++ * 0.05f;
        for (int i = 0; i < motors.Count; i++)
        {
            float a = t + i;
            motors[i].MovementDirection = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
        }
        runtime.Frame(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();
}
