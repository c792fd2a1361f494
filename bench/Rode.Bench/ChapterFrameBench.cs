using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rode.Engine;
using Rode.Game;

namespace Rode.Bench;

/// <summary>One headless frame of a chapter while its player runs its road: the stick held forward and back over
/// the open stretch after the start (through the hammer's pickup, short of the first puzzle), with the chapter's HUD,
/// cameras, pieces, checkpoints and ad boards live.</summary>
[MemoryDiagnoser]
public class ChapterFrameBench
{
    const float Delta = 1f / 60f;
    const int Finger = 77;
    // The stick's throw in screen pixels: far enough for a full tilt.
    const float Throw = 200f;

    BenchGame game = null!;
    CharacterMotor player = null!;
    Vector2 centre;
    float heading = 1f;

    [Params("Chapter1", "Chapter3", "Chapter4")]
    public string Scene { get; set; } = "";

    /// <summary>Where the stretch run on begins and ends (z, metres) in each chapter.</summary>
    static (float From, float To) Stretch(string scene) => scene switch
    {
        "Chapter1" => (1.5f, 8f),
        // The first roof's lane through the laser gate, short of the ferry's gap.
        "Chapter3" => (2f, 14f),
        // The first rainbow band, short of checkpoint 1.
        "Chapter4" => (2f, 18f),
        _ => throw new ArgumentOutOfRangeException(nameof(scene), scene, "No stretch of road is given for this chapter."),
    };

    [GlobalSetup]
    public void Setup()
    {
        game = new BenchGame();
        game.Runtime.LoadScene(Scene);
        game.Runtime.Step(0.5f);
        player = GameObject.FindWithTag("Player")!.GetComponent<CharacterMotor>()!;
        var stick = (RectTransform)UIManager.Ins.GetUI<UIGamePlay>().JoyStick.Transform;
        Span<Vector2> corners = stackalloc Vector2[4];
        stick.GetScreenCorners(corners);
        centre = (corners[0] + corners[2]) * 0.5f;
        Input.Injector.PointerDown(Finger, centre);
        game.Runtime.Frame(Delta);
        Steer(1f);
        // Past every first-time cost: the stretch run a few times, pools and voices grown, the pickup taken.
        for (int i = 0; i < 60 * 12; i++) Frame();
    }

    // Screen y grows upwards: up on the stick is forward.
    void Steer(float towards)
    {
        heading = towards;
        Input.Injector.PointerMove(Finger, centre + new Vector2(0f, Throw * towards));
    }

    [Benchmark(Description = "frame: a chapter's road run with the stick")]
    public void Frame()
    {
        var (from, to) = Stretch(Scene);
        float z = player.Position.Z;
        if (heading > 0f && z > to) Steer(-1f);
        else if (heading < 0f && z < from) Steer(1f);
        game.Runtime.Frame(Delta);
    }

    [GlobalCleanup]
    public void Cleanup() => game.Shutdown();
}
