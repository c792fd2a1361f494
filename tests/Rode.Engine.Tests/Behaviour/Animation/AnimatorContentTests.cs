/*
 * Loads animator controllers, curves and a scene from fixture files and checks that they run as
 * their data says. The test class passes the fixture folder to its base as content root and
 * registers this assembly's components, then each test loads by name. AnimatedFixtureProbe sits on
 * the Runner object, where it receives footstep events and holds a curve filled from the file.
 */
namespace Rode.Engine.Tests.Behaviour.Animation;

[System.Diagnostics.CodeAnalysis.SuppressMessage("CodeQuality", "IDE0051", Justification = "Animation events call Footstep by name.")]
public sealed class AnimatedFixtureProbe : Rode.Engine.Behaviour
{
    /// <summary>
    /// Starts empty; the value of 0.5 the test reads at time 1 therefore comes from the loaded
    /// scene.
    /// </summary>
    public AnimationCurve falloff = new();

    public int footsteps;

    void Footstep() => footsteps++;
}

public sealed class AnimatorContentTests : EngineTest
{
    static string Root => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Animation");

    public AnimatorContentTests() : base(Root)
    {
        // Must run before a test loads the scene, which refers to the probe in this assembly.
        ComponentTypes.Register(typeof(AnimatedFixtureProbe).Assembly);
    }

    [Fact]
    public void A_controller_and_a_curve_load_from_files_and_run()
    {
        SceneManager.LoadScene("AnimatorScene");
        var runner = GameObject.Find("Runner")!;
        var animator = runner.GetComponent<Animator>()!;
        var probe = runner.GetComponent<AnimatedFixtureProbe>()!;

        animator.SetBool("isMove", true);
        Play.Seconds(2f);

        Assert.Equal("controllers/Runner.json", animator.controller!.Path);
        Assert.Equal("Run", animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal(2, probe.footsteps);
        Assert.Equal(0.5f, probe.falloff.Evaluate(1f), 4);

        animator.SetBool("Dead", true);
        Play.Frames(1);

        // IsName also accepts the layer name and state name joined by a dot.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Dead"));
    }

    [Fact]
    public void Enabling_an_animator_from_its_file_plays_the_curves_that_move_its_children()
    {
        SceneManager.LoadScene("AnimatorScene");
        var lift = GameObject.Find("Lift")!;
        var platform = lift.Transform.Find("Platform")!;
        var wheel = platform.Find("Wheel")!;

        // The lift's animator is disabled in the file, so a second of time must leave the platform
        // where it is.
        Runtime.Step(1f);
        Assert.Equal(0f, platform.LocalPosition.Y);

        lift.GetComponent<Animator>()!.Enabled = true;
        // The ranges leave room for frame timing: after one second the platform is near 1.5 and
        // the wheel, a child of the platform, near half a turn.
        Runtime.Step(1f);
        Assert.InRange(platform.LocalPosition.Y, 1.4f, 1.6f);
        Assert.InRange(wheel.LocalEulerAngles.Z, 170f, 190f);

        // Three seconds after enabling, the platform is at its end height of 3.
        Runtime.Step(2f);
        Assert.Equal(3f, platform.LocalPosition.Y, 4);
        Assert.Equal(0f, platform.LocalPosition.X);
    }

    [Fact]
    public void A_broken_controller_file_fails_to_load_naming_file_and_field()
    {
        var e = Assert.Throws<ContentException>(() => Resources.Load<AnimatorController>("controllers/Broken"));

        Assert.Equal("controllers/Broken.json", e.File);
        // The field path gives the index at each level down to the faulty value.
        Assert.Equal("layers[0].states[0].transitions[0].conditions[0].mode", e.Field);
        Assert.Contains("Greater cannot test the Bool parameter 'isMove'", e.Message);
    }
}
