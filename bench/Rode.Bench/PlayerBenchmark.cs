using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rode.Engine;
using Rode.Game;

namespace Rode.Bench;

/// <summary>One headless frame of the test yard: the player running on a held stick, with his HUD, cameras, animator,
/// sounds and figure, and 50 more kit characters, each with an animated figure, running a lap of the yard.</summary>
[MemoryDiagnoser]
public class PlayerBenchmark
{
    const int Runners = 50;
    const float Delta = 1f / 60f;
    BenchGame game = null!;
    Runtime runtime = null!;

    /// <summary>Steers its character round a square lane just inside the yard's fence, corner after corner, clear of
    /// the props; the runners set off 2 m apart, so they keep their spacing.</summary>
    sealed class CourseRunner : Behaviour
    {
        public const float HalfSize = 12.5f;
        public static readonly Vector3[] Corners = { new(-HalfSize, 0, -HalfSize), new(HalfSize, 0, -HalfSize), new(HalfSize, 0, HalfSize), new(-HalfSize, 0, HalfSize) };

        public int next;
        CharacterMotor motor = null!;

        protected override void Awake() => motor = GetComponent<CharacterMotor>()!;

        protected override void Update()
        {
            var to = Corners[next] - motor.Position;
            to.Y = 0f;
            if (to.LengthSquared() < 1f) next = (next + 1) % Corners.Length;
            motor.MovementDirection = to.LengthSquared() > 1e-6f ? Vector3.Normalize(to) : Vector3.Zero;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        game = new BenchGame();
        runtime = game.Runtime;
        runtime.LoadScene("TestLevel");
        runtime.Step(0.5f);
        BenchInput.HoldStickForward();
        var controller = Resources.Load<AnimatorController>("animators/Player");
        for (int i = 0; i < Runners; i++) AddRunner(i, controller);
        // Past every first-time cost: pools, lists and audio voices grown, the runners spread on the course.
        runtime.Step(5f);
    }

    static void AddRunner(int i, AnimatorController? controller)
    {
        var root = new GameObject("Runner" + i);
        // Twelve or thirteen to a side of the 100 m lap, 2 m apart, each heading for the corner ahead.
        float along = i * 2f;
        int side = (int)(along / 25f);
        float t = along - side * 25f;
        var from = CourseRunner.Corners[side];
        var to = CourseRunner.Corners[(side + 1) % 4];
        root.Transform.Position = from + (to - from) * (t / 25f) + new Vector3(0f, 0.05f, 0f);
        root.AddComponent<CharacterMotor>();
        root.AddComponent<CourseRunner>().next = (side + 1) % 4;
        var model = new GameObject("Model");
        model.Transform.SetParent(root.Transform, false);
        model.SetActive(false);
        model.AddComponent<Animator>().controller = controller;
        model.AddComponent<CharacterAnimationController>();
        model.AddComponent<HumanoidRig>();
        model.SetActive(true);
    }

    [Benchmark(Description = "frame: player + 50 kit characters running the yard")]
    public void Frame() => runtime.Frame(Delta);

    [GlobalCleanup]
    public void Cleanup() => game.Shutdown();
}
