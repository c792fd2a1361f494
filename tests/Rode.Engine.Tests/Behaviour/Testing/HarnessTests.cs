/*
 * Tests the play harness that other tests lean on: stepping time, waiting for conditions, pointer
 * input, lookup by path, log capture and per-frame work. Each test boots its own harness and
 * disposes it at the end. Nothing moves until a harness call plays frames, so counts and times can
 * be checked exactly. The pointer tests build a button on a canvas, play a frame and then press it
 * as a player would.
 */
using System.Numerics;
using Rode.Testing;

namespace Rode.Engine.Tests.Behaviour.Testing;

/// <summary>The play harness itself: its steps, its waits, its pointer and its ad driver.</summary>
public sealed class HarnessTests : IDisposable
{
    readonly Harness play = Harness.Boot();

    static Button MakeButton(string name, Vector2 min, Vector2 size) => UIBuild.MakeWidget<Button>(name, UIBuild.MakeCanvas(), min, size);

    public void Dispose() => play.Dispose();

    [Fact]
    public void Seconds_and_frames_advance_the_clock_by_the_frame_delta()
    {
        play.Frames(3);
        Assert.Equal(3, Time.FrameCount);
        play.Seconds(0.5f);
        // 3 frames plus half a second makes 33, so Seconds plays 60 frames to the second.
        Assert.Equal(33, Time.FrameCount);
        // From about 0.55 s the clock has to land on 1.25 s itself, not on the first frame past
        // it.
        play.AdvanceTo(1.25f, 0.25f);
        Assert.Equal(1.25f, Time.TimeSinceStart, 4);
    }

    [Fact]
    public void Step_until_stops_at_the_first_frame_the_condition_holds()
    {
        // Stopping at exactly 7 shows that the condition is checked after each frame and that no
        // extra frame is played once it holds.
        play.StepUntil(() => Time.FrameCount >= 7, "frame 7");
        Assert.Equal(7, Time.FrameCount);
    }

    [Fact]
    public void Step_until_fails_after_its_timeout_naming_what_it_waited_for()
    {
        var e = Assert.Throws<StepTimeoutException>(() => play.StepUntil(() => false, "the door to open", timeoutSeconds: 0.5f));
        Assert.Contains("the door to open", e.Message);
        // The upper bound leaves room for one frame beyond the timeout: 0.5 + 1/60 is about 0.517.
        Assert.InRange(Time.TimeSinceStart, 0.49f, 0.52f);
    }

    [Fact]
    public void Step_until_returns_what_the_probe_found()
    {
        play.OnMain(async () =>
        {
            await Delay.Seconds(0.2f);
            _ = new GameObject("Late");
        });
        // The probe returns null until the object appears after 0.2 s; its first non-null result
        // ends the wait and is handed back.
        var found = play.StepUntil(() => GameObject.Find("Late"), "the late object");
        Assert.Equal("Late", found.Name);
    }

    [Fact]
    public void A_tap_by_path_clicks_the_button_through_the_pointer()
    {
        var button = MakeButton("Ok", new Vector2(100f, 100f), new Vector2(80f, 40f));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        play.Frame();
        // Centre is corner plus half the size: 100 + 80 / 2 = 140 and 100 + 40 / 2 = 120.
        Assert.Equal(new Vector2(140f, 120f), Harness.CentreOf(button));

        // A tap plays out press and release before returning, so the click is already counted on
        // the next line.
        play.Tap("Canvas/Ok");
        Assert.Equal(1, clicks);
        play.Tap(button);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_held_finger_presses_and_a_drag_off_the_button_does_not_click()
    {
        var button = MakeButton("Ok", Vector2.Zero, new Vector2(100f, 100f));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        play.Frame();

        // Leaving the block disposes the finger, which lifts it. By then it has moved from x = 50
        // to x = 450, outside the 100 wide button, so the release is no click.
        using (var finger = play.Hold(button))
        {
            Assert.True(button.IsPressed);
            finger.MoveBy(new Vector2(400f, 0f));
        }
        Assert.Equal(0, clicks);
        // This drag moves just 2 units and ends on the button, so it still counts as a click.
        play.Drag(new Vector2(50f, 50f), new Vector2(52f, 50f), moves: 2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Fingers_held_at_once_get_different_ids()
    {
        // Both fingers stay down until the method ends, so the second must take an id that is not
        // in use.
        using var first = play.Hold(new Vector2(10f, 10f));
        using var second = play.Hold(new Vector2(20f, 10f));
        Assert.NotEqual(first.Id, second.Id);
        Assert.Equal(2, Rode.Engine.Input.PointerCount);
    }

    [Fact]
    public void Tapping_an_element_off_screen_is_refused_by_name()
    {
        var button = MakeButton("Hidden", Vector2.Zero, new Vector2(100f, 100f));
        // Deactivating the button makes it untappable. The error names the element, or the path
        // when nothing is found there, so a failed test says what was missing.
        button.GameObject.SetActive(false);
        var e = Assert.Throws<InvalidOperationException>(() => play.Tap(button));
        Assert.Contains("Hidden", e.Message);
        Assert.Contains("Canvas/Nowhere", Assert.Throws<InvalidOperationException>(() => play.Tap("Canvas/Nowhere")).Message);
    }

    [Fact]
    public void Find_by_path_gives_the_object_and_its_component()
    {
        var root = new GameObject("Root");
        var child = new GameObject("Child", typeof(BoxCollider));
        child.Transform.SetParent(root.Transform, false);
        Assert.Same(child, Harness.Find("Root/Child"));
        Assert.NotNull(Harness.Find<BoxCollider>("Root/Child"));
        // The object exists but lacks the component, and the message names the missing type.
        Assert.Contains("SphereCollider", Assert.Throws<InvalidOperationException>(() => Harness.Find<SphereCollider>("Root/Child")).Message);
    }

    [Fact]
    public void The_log_is_captured_from_boot()
    {
        Log.Info("hello from the test");
        Assert.True(play.Log.Contains("hello from the test"));
    }

    [Fact]
    public void Work_before_each_frame_runs_once_a_frame()
    {
        int calls = 0;
        play.BeforeEachFrame(() => calls++);
        play.Frames(4);
        // One call for each of the 4 frames also shows that registering does not run the work by
        // itself.
        Assert.Equal(4, calls);
    }
}
