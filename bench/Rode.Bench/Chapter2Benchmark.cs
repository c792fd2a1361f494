using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rode.Engine;
using Rode.Game;

namespace Rode.Bench;

/// <summary>The Hazard Run: one headless frame while the player runs its trap stretch
/// (lasers, crushers, trains and spikes beside the road) on a held stick, every hazard of the course moving.</summary>
[MemoryDiagnoser]
public class Chapter2Benchmark
{
    const float Delta = 1f / 60f;
    const string Scene = "Chapter2";
    BenchGame game = null!;
    Runtime runtime = null!;

    /// <summary>Puts the player back at the stretch's start once they reach its end, so the frame measured is
    /// always one of the road between the first two pits.</summary>
    sealed class Lapper : Behaviour
    {
        public const float From = 25f;
        public const float To = 61f;
        public CharacterMotor player = null!;

        protected override void Update()
        {
            if (player.Position.Z < To) return;
            player.SetPosition(new Vector3(0.5f, 0f, From));
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        game = new BenchGame();
        runtime = game.Runtime;
        // Saved at the stretch's last checkpoint, so running it opens no checkpoint popup.
        DataManager.SetCheckPoint(4);
        runtime.LoadScene(Scene);
        runtime.Step(0.5f);
        var lapper = new GameObject("Lapper").AddComponent<Lapper>();
        lapper.player = Rode.Engine.Object.FindObjectOfType<CheckPointController>()!.Player;
        lapper.player.SetPosition(new Vector3(0.5f, 0f, Lapper.From));
        BenchInput.HoldStickForward();
        // Past every first-time cost: pools, lists and audio voices grown, several laps run.
        runtime.Step(20f);
    }

    [Benchmark(Description = "frame: the Hazard Run's trap stretch run on a held stick")]
    public void Frame() => runtime.Frame(Delta);

    [GlobalCleanup]
    public void Cleanup() => game.Shutdown();
}
