/*
 * Plays the nine-checkpoint rainbow scene from the start, from a saved checkpoint, or by putting
 * the character straight into a chosen trigger. Each test boots a whole game through
 * PlayerOnCourse; one that needs saved progress replaces that game with a second, because the
 * checkpoint has to be stored before the scene loads. Effects are measured as differences: counts
 * of log lines, haptic pulses and chimes are taken before a step and compared after it. Arrow
 * checks first wait 0.6 seconds so that its flight is over and it hovers.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Game.Tests.Course;
using Rode.Testing;

namespace Rode.Game.Tests.Rides;

/// <summary>The rainbow test run of nine checkpoints: the progress bar, the guide arrow, an interstitial asked for
/// at each new checkpoint, and the win screen at the last one.</summary>
public sealed class RainbowRunTests : IDisposable
{
    const string Scene = "TestRainbow";
    const int Count = 9;
    static readonly Vector3 ArrowOffset = new(0f, 2f, 0f);

    /// <summary>
    /// Not readonly, because StartSavedAt swaps in another game; Dispose then releases whichever
    /// one is current.
    /// </summary>
    PlayerOnCourse course;

    public RainbowRunTests() => course = Start();

    public void Dispose() => course.Dispose();

    /// <summary>
    /// The log is kept on because interstitial requests are counted from its lines.
    /// </summary>
    static PlayerOnCourse Start(Action<Harness>? beforeLoad = null) =>
        new(GameHarness.Options(withContent: true) with { KeepLogOn = true }, beforeLoad, Scene);

    /// <summary>
    /// The game started by the constructor is disposed before the next one starts, since these
    /// tests reach the running game through statics such as Harness.FindObject and
    /// AudioModule.Current.
    /// </summary>
    void StartSavedAt(int saved)
    {
        course.Dispose();
        course = Start(_ => DataManager.SetCheckPoint(saved));
    }

    static CheckPointControllerRainbow Run => Harness.FindObject<CheckPointControllerRainbow>();

    static Transform Arrow => Run.arrow!;

    string Bar => course.Play.Hud().percentProcessBar!.text;

    /// <summary>
    /// Both answers count, so a request is seen whether or not an ad may be shown.
    /// </summary>
    int InterstitialRequests => course.Play.Log.Lines.Count(l => l is "CanShowInter" or "CanNotShowInter");

    static UIManager Screens => PlayerOnCourse.Screens;

    static int Chimes => ((SilentAudioBackend)AudioModule.Current.Backend).PlayedSince(0).Count(p => p.Clip.Name == "checkpoint");

    /// <summary>
    /// The share is reached / (count - 1). 3 of 8 steps is 37.5 and gives 38, while 5 of 8 is 62.5
    /// and gives 62, each going to the even neighbour. A run with a single checkpoint has no steps
    /// to divide by and counts as 100.
    /// </summary>
    [Theory]
    [InlineData(0, 9, 0)]
    [InlineData(3, 9, 38)]
    [InlineData(5, 9, 62)]
    [InlineData(8, 9, 100)]
    [InlineData(4, 11, 40)]
    [InlineData(0, 1, 100)]
    public void Progress_is_the_share_done_rounded_halves_to_even(int reached, int count, int percent) =>
        Assert.Equal(percent, CheckPointControllerRainbow.Progress(reached, count));

    [Fact]
    public void The_run_goes_checkpoint_by_checkpoint_to_the_win_screen()
    {
        Assert.True(course.Play.Hud().ProcessBar.ActiveSelf);
        Assert.False(course.Play.Hud().TimeGamePlay.IsActiveAndEnabled);
        Assert.Equal("0%", Bar);
        course.Play.Seconds(0.6f);
        AssertArrowHoversOver(1);

        using (course.Play.HoldStick(new Vector2(0f, 1f)))
        {
            // Covers checkpoints 1 to 7. The last, index 8, is left to the wait for the win
            // screen, because reaching it saves nothing and does not open the checkpoint screen.
            for (int k = 1; k < Count - 1; k++)
            {
                // The three counts are read before walking on, so each checkpoint must add exactly
                // one request, one pulse and one chime.
                int asked = InterstitialRequests;
                int pulses = PlayerOnCourse.Haptics.Pulses.Count;
                int chimes = Chimes;
                course.Play.StepUntil(() => Run.index == k, $"checkpoint {k} reached", 10f);
                Assert.Equal(asked + 1, InterstitialRequests);
                Assert.Equal((pulses + 1, chimes + 1), (PlayerOnCourse.Haptics.Pulses.Count, Chimes));
                Assert.Equal(CheckPointControllerRainbow.Progress(k, Count) + "%", Bar);
                Assert.Equal(k, DataManager.GetCheckPoint());
                course.Play.Seconds(0.6f);
                AssertArrowHoversOver(k + 1);
            }
            course.Play.StepUntil(() => Screens.IsOpened<UIWinGame>(), "the win screen", 10f);
        }

        // The last checkpoint is not saved; the arrow stays over it and the confetti flies.
        Assert.Equal(Count - 2, DataManager.GetCheckPoint());
        Assert.False(Screens.IsOpened<UICheckPoint>());
        AssertArrowHoversOver(Count - 1);
        Assert.True(Harness.Find("ConfestiVFX").ActiveSelf);
    }

    [Fact]
    public void A_saved_run_starts_at_its_checkpoint_and_the_arrow_flies_on_to_the_next()
    {
        StartSavedAt(4);

        // A saved start sets the character down half a unit off the checkpoint in X and Z, and
        // checkpoint 4 of 8 steps reads 50%.
        AssertNear(Run.checkPoints[4].GetPosition() + new Vector3(0.5f, 0f, 0.5f), course.Character.Position, 0.1f);
        Assert.Equal("50%", Bar);
        course.Play.Seconds(0.6f);
        AssertArrowHoversOver(5);
    }

    [Fact]
    public void The_arrow_bobs_and_pulses_its_outline_while_it_hovers()
    {
        course.Play.Seconds(0.6f);
        var hover = Run.arrowIndicator!;
        var material = hover.ArrowMaterial!;
        var heights = new List<float>();
        var alphas = new List<float>();
        var widths = new List<float>();
        // Forty samples 0.05 seconds apart cover two seconds of hovering, enough for height, alpha
        // and width to come near both their extremes.
        for (int i = 0; i < 40; i++)
        {
            course.Play.Seconds(0.05f);
            heights.Add(Arrow.Position.Y);
            alphas.Add(material.GetColor(ArrowIndicator.OutlineColorProperty).a);
            widths.Add(material.GetFloat(ArrowIndicator.OutlineWidthProperty));
        }

        Assert.InRange(heights.Max() - heights.Min(), 0.4f, 0.51f);
        // The bounds leave some room inside the extremes because a sample can fall beside a peak,
        // but none above the original alpha or the maximum width.
        Assert.InRange(alphas.Min(), hover.outlineFadeMin - 0.01f, hover.outlineFadeMin + 0.15f);
        Assert.InRange(alphas.Max(), hover.OriginalOutlineColor.a - 0.1f, hover.OriginalOutlineColor.a);
        Assert.InRange(widths.Min(), hover.outlineWidthMin, hover.outlineWidthMin + 0.01f);
        Assert.InRange(widths.Max(), hover.outlineWidthMax - 0.01f, hover.outlineWidthMax);
    }

    [Fact]
    public void Touching_the_last_checkpoint_first_opens_the_win_screen_and_stores_nothing()
    {
        // Jumps from checkpoint 0 to the last one. The win opens, yet index and saved checkpoint
        // stay at 0, so the last trigger does not depend on the ones before it.
        TouchCheckPoint(Count - 1);

        Assert.True(Screens.IsOpened<UIWinGame>());
        Assert.Equal(0, DataManager.GetCheckPoint());
        Assert.Equal(0, Run.index);
    }

    [Fact]
    public void Touching_a_checkpoint_behind_the_current_one_does_nothing()
    {
        StartSavedAt(4);
        int pulses = PlayerOnCourse.Haptics.Pulses.Count;
        int asked = InterstitialRequests;
        int chimes = Chimes;

        // Checkpoint 2 lies behind the saved 4, so index, bar, pulses, requests and chimes must
        // all stay as they were.
        TouchCheckPoint(2);

        Assert.Equal(4, Run.index);
        Assert.Equal((pulses, asked, chimes), (PlayerOnCourse.Haptics.Pulses.Count, InterstitialRequests, Chimes));
        Assert.Equal("50%", Bar);
    }

    [Fact]
    public void A_skip_at_the_second_to_last_checkpoint_moves_on_without_winning()
    {
        StartSavedAt(Count - 2);
        course.Play.Seconds(0.6f);
        var arrowAt = Arrow.Position;

        course.DieAndTake(DeathRoads.Skip);
        course.Play.StepUntil(() => Screens.IsOpened<UIGamePlay>(), "the HUD back", 3f);

        Assert.Equal(Count - 1, Run.index);
        // A skip places the character straight above the checkpoint by offSetY, unlike the
        // sideways offset of a saved start.
        AssertNear(Run.checkPoints[Count - 1].GetPosition() + new Vector3(0f, Run.offSetY, 0f), course.Character.Position, 0.1f);
        Assert.Equal("100%", Bar);
        // The arrow already stood over the last checkpoint. It still bobs by about half a unit, so
        // 0.6 allows for that and not for a flight elsewhere.
        Assert.True(Vector3.Distance(arrowAt, Arrow.Position) < 0.6f, "the arrow stays: there is no checkpoint after the last");
        Assert.False(Screens.IsOpened<UIWinGame>());
        // The skip alone must not win; the win screen is open only after the player has moved on
        // from there.
        course.AssertCanGoOn();
        Assert.True(Screens.IsOpened<UIWinGame>());
    }

    /// <summary>
    /// From checkpoint 2 a skip goes on to 3, shown as 38%, and a replay stays at 2, shown as 25%.
    /// </summary>
    [Theory]
    [InlineData(DeathRoads.Skip, 3)]
    [InlineData(DeathRoads.Replay, 2)]
    public void A_death_on_the_run_goes_on_from_the_right_checkpoint(string road, int expected)
    {
        StartSavedAt(2);

        course.DieAndTake(road);

        course.AssertCanGoOn();
        Assert.Equal(expected, Run.index);
        Assert.Equal(CheckPointControllerRainbow.Progress(expected, Count) + "%", Bar);
    }

    [Fact]
    public void Confetti_without_a_sound_stays_shown()
    {
        var confetti = new GameObject("Quiet confetti");
        // Confetti and host are both switched off while being set up, so the component has its
        // confestiVFX before the host is activated and it starts to run.
        confetti.SetActive(false);
        var host = new GameObject("Quiet finish");
        host.SetActive(false);
        host.Transform.Position = new Vector3(3f, 1f, 3f);
        host.AddComponent<AutoDisableVFX>().confestiVFX = confetti;

        host.SetActive(true);
        course.Play.Seconds(5f);

        Assert.True(confetti.ActiveSelf);
        // The confetti was created elsewhere, so this shows that it is moved to the host.
        Assert.Equal(new Vector3(3f, 1f, 3f), confetti.Transform.Position);
    }

    [Fact]
    public void Confetti_with_a_sound_hides_once_the_sound_has_played()
    {
        TouchCheckPoint(Count - 1);
        var confetti = Harness.Find("ConfestiVFX");
        Assert.True(confetti.ActiveSelf);

        // Waits for the hiding itself instead of a fixed time, as the moment depends on the clip's
        // length.
        course.Play.StepUntil(() => !confetti.ActiveSelf, "the confetti hidden after its sound", 10f);
    }

    /// <summary>
    /// Puts the character 1.5 units below the trigger's centre, taken in world space, and gives the
    /// trigger three frames to react. No walking is involved, so checkpoints can be touched out of
    /// order.
    /// </summary>
    void TouchCheckPoint(int index)
    {
        var trigger = Run.checkPoints[index].GetComponent<BoxCollider>()!;
        course.Play.OnMain(() => course.Character.SetPosition(trigger.Transform.TransformPoint(trigger.center) - new Vector3(0f, 1.5f, 0f)));
        course.Play.Frames(3);
    }

    /// <summary>
    /// The arrow must be level with the checkpoint in X and Z and between 2 and 2.5 units above it,
    /// with 0.01 to spare: the bob rises from the offset and does not dip below it.
    /// </summary>
    static void AssertArrowHoversOver(int index)
    {
        var over = Run.checkPoints[index].GetPosition() + ArrowOffset;
        var at = Arrow.Position;
        Assert.True(Run.arrowIndicator!.IsHovering, "the arrow hovers");
        Assert.True(MathF.Abs(at.X - over.X) < 0.01f && MathF.Abs(at.Z - over.Z) < 0.01f && at.Y >= over.Y - 0.01f && at.Y <= over.Y + 0.51f,
            $"the arrow at {at}, not over checkpoint {index} at {over}");
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
