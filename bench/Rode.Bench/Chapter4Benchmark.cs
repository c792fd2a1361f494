using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rode.Engine;
using Rode.Game;

namespace Rode.Bench;

/// <summary>Rainbow Dash headless: a frame while the player runs its first band to and fro on a held stick (the
/// guide arrow hovering, the HUD's bar, the ad boards up).</summary>
[MemoryDiagnoser]
public class Chapter4Benchmark
{
    const float Delta = 1f / 60f;
    Runtime runtime = null!;

    /// <summary>Turns the held stick round at each end of the red band, short of the next checkpoint, so the run
    /// goes on for as long as the benchmark needs.</summary>
    sealed class Shuttle : Behaviour
    {
        public const float SouthEnd = 2f;
        public const float NorthEnd = 18f;
        public Vector2 centre;
        public CharacterMotor motor = null!;
        bool north = true;

        protected override void Update()
        {
            float z = motor.Position.Z;
            if (north && z > NorthEnd) Turn(false);
            else if (!north && z < SouthEnd) Turn(true);
        }

        void Turn(bool toNorth)
        {
            north = toNorth;
            Input.Injector.PointerMove(BenchInput.Finger, centre + new Vector2(0f, toNorth ? 200f : -200f));
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        ComponentTypes.Register(GameAssembly.Assembly);
        ComponentTypes.Register(typeof(Chapter4Benchmark).Assembly);
        runtime = Runtime.Boot(new RuntimeOptions { ContentRoot = BenchContent.Root(), LogToConsole = false, Seed = 3 });
        Log.Enabled = false;
        runtime.LoadScene("Chapter4");
        runtime.Step(0.5f);
        var centre = BenchInput.HoldStickForward();
        var shuttle = new GameObject("Shuttle").AddComponent<Shuttle>();
        shuttle.centre = centre;
        shuttle.motor = Rode.Engine.Object.FindObjectOfType<ThirdPlayerController>()!.Character;
        // Past every first-time cost: the boards switched on, the arrow hovering, a few turns run.
        runtime.Step(10f);
    }

    [Benchmark(Description = "frame: Rainbow Dash, the player running its first band")]
    public void Frame() => runtime.Frame(Delta);

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();
}
