/*
 * Checks what repeated tweens do at and between cycle ends: values per loop mode, step and
 * complete callbacks, endless loops and rotations that add up. Cycles last one second and frames a
 * quarter, so four frames make a cycle and expected values come from counting frames.
 */
using System.Numerics;

namespace Rode.Engine.Tests.Behaviour.Tweening;

public sealed class LoopTests : TweenTest
{
    // 0 -> 10 over 1 s, linear, 3 plays; quarters of a second per frame.
    [Theory]
    [InlineData(LoopMode.Restart, 2, 5f)]
    [InlineData(LoopMode.Restart, 5, 2.5f)]
    [InlineData(LoopMode.Restart, 12, 10f)]
    [InlineData(LoopMode.Yoyo, 5, 7.5f)]
    [InlineData(LoopMode.Yoyo, 10, 5f)]
    [InlineData(LoopMode.Yoyo, 12, 10f)]
    [InlineData(LoopMode.Incremental, 5, 12.5f)]
    [InlineData(LoopMode.Incremental, 10, 25f)]
    [InlineData(LoopMode.Incremental, 12, 30f)]
    public void Loop_modes_give_these_values(LoopMode mode, int frames, float expected)
    {
        // Frame 5 is 1.25 s, a quarter into the second cycle: Restart gives 2.5, Yoyo 10 - 2.5 =
        // 7.5 and Incremental 10 + 2.5 = 12.5. At frame 12 Yoyo rests on 10, since its third cycle
        // runs forward.
        TweenBox(10f, 1f).SetLoops(3, mode);

        Play.Frames(frames, Quarter);

        Assert.Equal(expected, box.Value, 4);
    }

    [Fact]
    public void Each_loop_completes_a_step_and_the_last_completes_the_tween()
    {
        var tween = TweenBox(10f, 1f).SetLoops(3).OnStepComplete(Note("step")).OnComplete(Note("done")).OnKill(Note("kill"));

        Play.Frames(8, Quarter);
        // Eight frames land exactly on the end of the second cycle, which already counts as
        // completed.
        Assert.Equal(new[] { "step", "step" }, log);
        Assert.Equal(2, tween.CompletedLoops);
        Play.Frames(4, Quarter);

        Assert.Equal(new[] { "step", "step", "step", "done", "kill" }, log);
    }

    [Fact]
    public void An_even_yoyo_ends_where_it_began()
    {
        // Starting from 2 tells a return to the captured start apart from a return to zero.
        box.Value = 2f;
        TweenBox(10f, 1f).SetLoops(2, LoopMode.Yoyo);

        Play.Frames(8, Quarter);

        Assert.Equal(2f, box.Value);
    }

    [Fact]
    public void Endless_loops_keep_going()
    {
        var tween = TweenBox(10f, 1f).SetLoops(-1);

        // 41 quarters are 10.25 s: ten full cycles and a quarter of the eleventh, hence 2.5.
        Play.Frames(41, Quarter);

        Assert.True(tween.IsActive);
        Assert.Equal(10, tween.CompletedLoops);
        Assert.Equal(2.5f, box.Value, 4);
    }

    [Fact]
    public void An_endless_incremental_spin_keeps_turning_the_same_way()
    {
        var t = new GameObject("spinner").Transform;
        t.TweenLocalRotate(new Vector3(0, 0, 360), 1f, RotateMode.Beyond360).From(Vector3.Zero)
            .SetEase(Ease.Linear).SetLoops(-1, LoopMode.Incremental);

        Play.Frames(5, Quarter);
        // After 1.25 turns the roll is 450 degrees, which reads as 90. DeltaAngle ignores whole
        // turns.
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(t.LocalEulerAngles.Z, 90f)) < 0.01f, $"roll {t.LocalEulerAngles.Z}");
        Play.Frames(2, Quarter);

        Assert.True(MathF.Abs(MathUtil.DeltaAngle(t.LocalEulerAngles.Z, 270f)) < 0.01f, $"roll {t.LocalEulerAngles.Z}");
    }

    [Fact]
    public void Incremental_quaternion_loops_compose_the_turn()
    {
        var turn = Quaternion.Identity;
        Tween.To(null, () => turn, q => turn = q, MathUtil.Euler(0, 90, 0), 1f).SetEase(Ease.Linear).SetLoops(3, LoopMode.Incremental);

        Play.Frames(10, Quarter);

        // Ten frames are 2.5 cycles of 90 degrees each, 225 in all, so each cycle must build on
        // the turn before it.
        Assert.True(MathUtil.Angle(turn, MathUtil.Euler(0, 225, 0)) < 0.01f);
    }
}
