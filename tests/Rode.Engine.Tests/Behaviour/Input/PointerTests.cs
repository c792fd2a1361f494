/*
 * Checks the life of touch-like pointers, from Began to Ended or Canceled. Tests inject events
 * under a caller-chosen id, run a frame, and read pointers by index, which is separate from the
 * id. A finished pointer stays listed for the one frame that reports its end and is gone in the
 * next.
 */
using System.Numerics;

namespace Rode.Engine.Tests.Behaviour.Input;

using Input = Rode.Engine.Input;

public sealed class PointerTests : EngineTest
{
    static InputInjector Inject => Input.Injector;

    /// <summary>
    /// Runs the given number of frames, calling beforeFrame with the frame index so that events
    /// land ahead of that frame, and records the phase of the pointer at index 0. Frames without a
    /// pointer add nothing, so the result can be shorter than the frame count.
    /// </summary>
    PointerPhase[] PhasesOverFrames(int frames, Action<int>? beforeFrame = null)
    {
        var phases = new List<PointerPhase>();
        for (int f = 0; f < frames; f++)
        {
            beforeFrame?.Invoke(f);
            Play.Frame(0.02f);
            if (Input.PointerCount > 0) phases.Add(Input.GetPointer(0).Phase);
        }
        return phases.ToArray();
    }

    [Fact]
    public void A_drag_goes_through_began_moved_stationary_ended_then_disappears()
    {
        // Frame 2 injects nothing, which yields Stationary. Frames 4 and 5 find no pointer, so six
        // frames give four phases.
        var phases = PhasesOverFrames(6, f =>
        {
            if (f == 0) Inject.PointerDown(7, new Vector2(100, 50));
            if (f == 1) Inject.PointerMove(7, new Vector2(110, 45));
            if (f == 3) Inject.PointerUp(7, new Vector2(110, 45));
        });
        Assert.Equal(new[] { PointerPhase.Began, PointerPhase.Moved, PointerPhase.Stationary, PointerPhase.Ended }, phases);
        Assert.Equal(0, Input.PointerCount);
    }

    [Fact]
    public void Position_and_delta_follow_the_moves_of_the_frame()
    {
        Inject.PointerDown(1, new Vector2(0, 0));
        Play.Frame(0.02f);
        Inject.PointerMove(1, new Vector2(3, 4));
        Inject.PointerMove(1, new Vector2(5, 10));
        Play.Frame(0.02f);
        var p = Input.GetPointer(0);
        // The delta spans the whole frame, from (0, 0) to (5, 10), and not just the last move of
        // (2, 6).
        Assert.Equal((1, new Vector2(5, 10), new Vector2(5, 10)), (p.Id, p.Position, p.Delta));
        Play.Frame(0.02f);
        Assert.Equal(Vector2.Zero, Input.GetPointer(0).Delta);
    }

    [Fact]
    public void A_tap_between_two_frames_is_seen_as_began_then_ended()
    {
        var phases = PhasesOverFrames(3, f =>
        {
            if (f != 0) return;
            Inject.PointerDown(2, new Vector2(5, 5));
            Inject.PointerUp(2, new Vector2(6, 5));
        });
        // Both events arrive before frame 0, yet the end is held back to frame 1 so that a poller
        // cannot miss the Began phase.
        Assert.Equal(new[] { PointerPhase.Began, PointerPhase.Ended }, phases);
    }

    [Fact]
    public void Several_pointers_keep_their_ids_and_a_cancel_is_reported()
    {
        Inject.PointerDown(1, new Vector2(1, 1));
        Inject.PointerDown(2, new Vector2(2, 2));
        Play.Frame(0.02f);
        Assert.Equal(2, Input.PointerCount);
        Inject.PointerCancel(1, new Vector2(1, 1));
        Play.Frame(0.02f);
        // The cancelled pointer still occupies index 0 during this frame; after the next one only
        // id 2 is left.
        Assert.Equal((1, PointerPhase.Canceled), (Input.GetPointer(0).Id, Input.GetPointer(0).Phase));
        Assert.Equal((2, PointerPhase.Stationary), (Input.GetPointer(1).Id, Input.GetPointer(1).Phase));
        Play.Frame(0.02f);
        Assert.Equal(2, Assert.Single(Enumerable.Range(0, Input.PointerCount).Select(Input.GetPointer)).Id);
    }

    [Fact]
    public void An_id_reused_right_after_its_end_begins_again_in_the_next_frame()
    {
        Inject.PointerDown(4, Vector2.Zero);
        Play.Frame(0.02f);
        Inject.PointerUp(4, Vector2.Zero);
        // The frame must report the old pointer's end first, so the new press on the same id waits
        // one more frame and then begins at its own position.
        Inject.PointerDown(4, Vector2.One);
        Play.Frame(0.02f);
        Assert.Equal(PointerPhase.Ended, Input.GetPointer(0).Phase);
        Play.Frame(0.02f);
        Assert.Equal((PointerPhase.Began, Vector2.One), (Input.GetPointer(0).Phase, Input.GetPointer(0).Position));
    }
}
