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
        ComponentTypes.Register(GameAssembly.Assembly);
        runtime = Runtime.Boot(new RuntimeOptions { ContentRoot = ContentRoot(), LogToConsole = false, Seed = 3 });
        Log.Enabled = false;
        runtime.LoadScene("TestLevel");
        runtime.Step(0.5f);
        HoldStickForward();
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

    static void HoldStickForward()
    {
        var stick = (RectTransform)UIManager.Ins.GetUI<UIGamePlay>().JoyStick.Transform;
        Span<Vector2> corners = stackalloc Vector2[4];
        stick.GetScreenCorners(corners);
        var centre = (corners[0] + corners[2]) * 0.5f;
        Input.Injector.PointerDown(77, centre);
        Rode.Engine.Runtime.Current.Frame(Delta);
        Input.Injector.PointerMove(77, centre + new Vector2(0f, 200f));
        Rode.Engine.Runtime.Current.Frame(Delta);
    }

    internal static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "scenes.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory);
    }

    [Benchmark(Description = "frame: player + 50 kit characters running the yard")]
    public void Frame() => runtime.Frame(Delta);

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();
}
