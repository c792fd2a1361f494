/*
 * Checks when tweens start, how time moves them and which values they reach. It covers scaled and
 * real time, delays, From and relative tweens, the supported value types, rotation modes, delayed
 * calls and the rejection of bad times. Tests create tweens, advance frames and compare the value
 * with one worked out from the elapsed time; where an ease matters to a midpoint it is linear,
 * except in the test of the default. Tests that check ends alone leave the ease unset.
 */
using System.Numerics;

namespace Rode.Engine.Tests.Behaviour.Tweening;

public sealed class TweenTimingTests : TweenTest
{
    [Theory]
    [InlineData(true, 10f)]
    [InlineData(false, 0f)]
    public void Only_real_time_tweens_run_at_time_scale_zero(bool realTime, float expected)
    {
        var tween = TweenBox(10f, 1f).SetUpdate(realTime).OnComplete(Note("done"));
        // With the scale at zero, scaled time stands still, so just the real-time tween can reach
        // its end.
        Time.TimeScale = 0f;

        Play.Frames(4, Quarter);

        Assert.Equal(expected, box.Value);
        Assert.Equal(realTime, !tween.IsActive);
        Assert.Equal(realTime ? new[] { "done" } : Array.Empty<string>(), log);
    }

    [Fact]
    public void A_one_second_tween_completes_within_one_second_of_sixtieth_frames()
    {
        var tween = TweenBox(10f, 1f).OnComplete(Note("done"));

        // Sixtieths of a second do not add up exactly in binary, so this checks that rounding does
        // not push the completion past the last frame.
        Play.Seconds(1f);

        Assert.False(tween.IsActive);
        Assert.Equal(10f, box.Value);
        Assert.Equal(new[] { "done" }, log);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        Tween.To(null, () => box.Value, v => box.Value = v, 10f, 1f);

        Play.Frames(2, Quarter);

        // No ease is set here. Out-quad gives 0.75 at the midpoint, where linear would give 5.
        Assert.Equal(7.5f, box.Value, 4);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends()
    {
        var tween = TweenBox(10f, 1f).SetDelay(0.5f).OnStart(Note("start"));

        Play.Frames(1, Quarter);
        Assert.Empty(log);
        // Changed while the delay is still running. A start value read at creation would be 0 and
        // miss this.
        box.Value = 4f;
        Play.Frames(1, Quarter);
        Assert.Equal(new[] { "start" }, log);
        Assert.Equal(4f, tween.StartValue);
        Play.Frames(2, Quarter);

        // Half a second after the delay the value is halfway from 4 to 10. Elapsed leaves the
        // delay out, so it is 0.5 and not 1.
        Assert.Equal(7f, box.Value, 4);
        Assert.Equal(0.5f, tween.Elapsed, 4);
    }

    [Fact]
    public void From_sets_the_start_at_once_and_relative_adds_to_the_start()
    {
        box.Value = 3f;
        TweenBox(10f, 1f).From(0f);
        // From writes the start value at once, before any frame runs.
        Assert.Equal(0f, box.Value);
        Play.Frames(4, Quarter);
        Assert.Equal(10f, box.Value);

        TweenBox(5f, 1f).SetRelative();
        Play.Frames(4, Quarter);
        Assert.Equal(15f, box.Value);

        // From without a value swaps the ends: -5 becomes the start, and the current 15 becomes
        // the end.
        TweenBox(-5f, 1f).From();
        Assert.Equal(-5f, box.Value);
        Play.Frames(4, Quarter);
        Assert.Equal(15f, box.Value);
    }

    [Fact]
    public void A_tween_made_in_a_callback_starts_on_the_next_update()
    {
        var other = new ValueBox();
        Tweener<float>? second = null;
        TweenBox(1f, 0.25f).OnComplete(() =>
            second = Tween.To(null, () => other.Value, v => other.Value = v, 10f, 1f).SetEase(Ease.Linear));

        Play.Frames(1, Quarter);
        Assert.NotNull(second);
        Assert.True(second.IsActive);
        // The tween was made during the update that finished the first one, and that update must
        // not advance it as well.
        Assert.Equal(0f, second.Elapsed);

        Play.Frames(1, Quarter);
        Assert.Equal(2.5f, other.Value);
    }

    [Fact]
    public void Value_kinds_reach_their_ends()
    {
        var go = new GameObject("mover");
        var t = go.Transform;
        var color = Color.Black;
        var flat = Vector2.Zero;
        var turn = Quaternion.Identity;
        t.TweenMove(new Vector3(1, 2, 3), 1f);
        t.TweenScale(2f, 1f);
        Tween.To(null, () => color, c => color = c, Color.White, 1f);
        Tween.To(null, () => flat, v => flat = v, new Vector2(4, 5), 1f);
        Tween.To(null, () => turn, q => turn = q, MathUtil.Euler(0, 90, 0), 1f);

        Play.Frames(4, Quarter);

        Assert.Equal(new Vector3(1, 2, 3), t.Position);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.Equal(Color.White, color);
        Assert.Equal(new Vector2(4, 5), flat);
        // The turn is compared by angle because rounding, or a flipped sign on all four
        // components, can describe the same rotation with different numbers.
        Assert.True(MathUtil.Angle(turn, MathUtil.Euler(0, 90, 0)) < 0.01f);
    }

    [Fact]
    public void One_axis_moves_leave_the_other_axes_alone()
    {
        var t = new GameObject("mover").Transform;
        t.Position = new Vector3(1, 2, 3);
        t.TweenMoveY(7f, 1f);
        // Both tweens run on one transform at once. If either wrote back a whole position saved at
        // its start, it would undo the other's axis.
        t.TweenLocalMoveZ(-3f, 1f);

        Play.Frames(4, Quarter);

        Assert.Equal(new Vector3(1, 7, -3), t.Position);
    }

    /// <summary>
    /// The turn takes the shorter way round: 350 to 10 is +20 through 0, and 300 to 30 is +90, so
    /// its middle is 345.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f)]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(300f, 30f, 345f)]
    public void Shortest_rotation_turns_through_the_near_side(float from, float to, float middle)
    {
        var t = new GameObject("turner").Transform;
        t.LocalEulerAngles = new Vector3(0, from, 0);
        t.TweenLocalRotate(new Vector3(0, to, 0), 1f).SetEase(Ease.Linear);

        Play.Frames(2, Quarter);

        // A yaw near 0 may read back as just under 360, so the difference is taken with
        // DeltaAngle.
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(t.LocalEulerAngles.Y, middle)) < 0.01f, $"yaw {t.LocalEulerAngles.Y}");
    }

    [Fact]
    public void Beyond_360_turns_angle_by_angle()
    {
        var t = new GameObject("turner").Transform;
        // As rotations, 0 and 360 are equal, and a shortest turn between them would not move. This
        // mode interpolates the angle itself, so three quarters of the way is 270.
        t.TweenLocalRotate(new Vector3(0, 0, 360), 1f, RotateMode.Beyond360).From(new Vector3(0, 0, 0)).SetEase(Ease.Linear);

        Play.Frames(3, Quarter);

        Assert.True(MathF.Abs(MathUtil.DeltaAngle(t.LocalEulerAngles.Z, 270f)) < 0.01f, $"roll {t.LocalEulerAngles.Z}");
    }

    [Fact]
    public void Look_at_faces_the_point_from_where_it_starts()
    {
        var t = new GameObject("looker").Transform;
        t.Position = new Vector3(0, 0, 5);
        // Seen from the transform the point lies straight along +X. Using the point itself as a
        // direction would face elsewhere.
        t.TweenLookAt(new Vector3(3, 0, 5), 1f);

        Play.Frames(4, Quarter);

        Assert.True(Vector3.Distance(t.Forward, Vector3.UnitX) < 1e-4f, $"forward {t.Forward}");
    }

    [Fact]
    public void A_delayed_call_runs_once_per_loop()
    {
        int calls = 0;
        var call = Tween.DelayedCall(0.5f, () => calls++).SetLoops(3);

        Play.Frames(1, Quarter);
        Assert.Equal(0, calls);
        Play.Frames(1, Quarter);
        Assert.Equal(1, calls);
        // These frames reach 1.5 s, the end of the third loop, and the call is then finished.
        Play.Frames(4, Quarter);

        Assert.Equal(3, calls);
        Assert.False(call.IsActive);
    }

    /// <summary>
    /// Each row pairs the parameter name the exception must report with a call that passes it the
    /// bad time.
    /// </summary>
    public static TheoryData<string, Action<float>> TimeTakers => new()
    {
        { "duration", s => Tween.To(null, () => 0f, _ => { }, 1f, s) },
        { "delay", s => Tween.To(0f, 1f, 1f, _ => { }).SetDelay(s) },
        { "delay", s => Tween.DelayedCall(s, () => { }) },
        { "time", s => Tween.Sequence().Insert(s, Tween.DelayedCall(1f, () => { })) },
        { "seconds", s => Tween.Sequence().AppendInterval(s) },
    };

    [Theory]
    [MemberData(nameof(TimeTakers))]
    public void Bad_times_are_rejected_by_name(string parameter, Action<float> make)
    {
        foreach (float bad in new[] { float.NaN, -1f, float.PositiveInfinity })
        {
            // A negative interval counts as zero, so it is not an error. NaN is not below zero and
            // is still tested.
            if (parameter == "seconds" && bad < 0f) continue;
            // Accepts types derived from ArgumentException too, since the parameter name is what
            // matters here.
            var e = Assert.ThrowsAny<ArgumentException>(() => make(bad));
            Assert.Equal(parameter, e.ParamName);
        }
    }

    [Fact]
    public void Endless_loops_of_nothing_are_rejected()
    {
        // A cycle of no length uses up no time, so endless ones could never get through a frame.
        Assert.Throws<ArgumentException>(() => Tween.DelayedCall(0f, () => { }).SetLoops(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => TweenBox(1f, 1f).SetLoops(0));
    }
}
