/*
 * Checks how sequences place, run and repeat their steps. Append and AppendInterval extend the
 * timeline, Join runs beside the previous step, and Insert uses an absolute time. Each test builds
 * a sequence over box and other, advances quarter-second frames, and compares values and logged
 * callbacks at chosen times. The last test covers what a sequence refuses.
 */
namespace Rode.Engine.Tests.Behaviour.Tweening;

public sealed class SequenceTests : TweenTest
{
    /// <summary>
    /// A second value, so that steps running side by side do not write to the same one.
    /// </summary>
    readonly ValueBox other = new();

    Tweener<float> TweenOther(float end, float duration) =>
        Tween.To(null, () => other.Value, v => other.Value = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Steps_play_in_timeline_order_with_their_callbacks()
    {
        var sequence = Tween.Sequence()
            .Append(TweenBox(10f, 1f).OnComplete(Note("a")))
            .Join(TweenOther(4f, 1f).OnStart(Note("b start")).OnComplete(Note("b")))
            .AppendInterval(0.5f)
            .AppendCallback(Note("callback"))
            .Append(TweenBox(0f, 0.5f).OnComplete(Note("c")))
            .InsertCallback(0.25f, Note("inserted"))
            .OnComplete(Note("sequence"));
        // The appended parts add up to 1 + 0.5 + 0.5. The joined step and the callbacks add no
        // length.
        Assert.Equal(2f, sequence.Duration);

        Play.Frames(2, Quarter);
        Assert.Equal(5f, box.Value);
        Assert.Equal(2f, other.Value);
        Assert.Equal(new[] { "b start", "inserted" }, log);

        Play.Frames(4, Quarter);
        // At 1.5 s both one-second steps have ended, reported in the order they were added, and
        // the callback after the interval has just run.
        Assert.Equal(new[] { "b start", "inserted", "a", "b", "callback" }, log);
        Assert.Equal(10f, box.Value);
        Play.Frames(2, Quarter);

        Assert.Equal(new[] { "b start", "inserted", "a", "b", "callback", "c", "sequence" }, log);
        Assert.Equal(0f, box.Value);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Insert_places_a_step_at_a_time()
    {
        Tween.Sequence().Append(TweenBox(10f, 1f)).Insert(0.5f, TweenOther(5f, 0.5f));

        Play.Frames(1, Quarter);
        Assert.Equal(0f, other.Value);
        Play.Frames(2, Quarter);

        // At 0.75 s the inserted step is halfway through its half second, so 2.5 of 5.
        Assert.Equal(2.5f, other.Value);
    }

    [Fact]
    public void Zero_length_steps_each_complete_on_their_own()
    {
        Tween.Sequence()
            .Append(TweenBox(3f, 0f).OnComplete(Note("first")))
            .Append(TweenOther(4f, 0f).OnComplete(Note("second")))
            .AppendCallback(Note("callback"));

        Play.Frames(1, Quarter);

        // All three sit at time zero, so a single frame runs them, in the order they were added.
        Assert.Equal(new[] { "first", "second", "callback" }, log);
        Assert.Equal(3f, box.Value);
        Assert.Equal(4f, other.Value);
    }

    [Fact]
    public void A_negative_interval_counts_as_none()
    {
        var sequence = Tween.Sequence().AppendInterval(-3f).AppendInterval(0.5f);

        // The negative interval adds zero; taken literally the total would be -2.5.
        Assert.Equal(0.5f, sequence.Duration);
    }

    [Fact]
    public void A_restarting_sequence_replays_its_steps_from_their_starts()
    {
        // A trap: push out, snap back in no time, rest, again and again.
        int pushes = 0;
        Tween.Sequence()
            .Append(TweenBox(8f, 1f).OnComplete(() => pushes++))
            .Append(TweenBox(0f, 0f))
            .AppendInterval(0.5f)
            .SetLoops(-1);

        Play.Frames(4, Quarter);
        // At 1 s the push ends and the zero-length snap runs in the same frame, so the box already
        // shows 0.
        Assert.Equal(0f, box.Value);
        Assert.Equal(1, pushes);
        Play.Frames(3, Quarter);
        // A cycle lasts 1.5 s, so 1.75 s is a quarter second into the next push: 8 * 0.25 = 2.
        Assert.Equal(2f, box.Value);
        Play.Frames(6, Quarter);

        // At 3.25 s two cycles are over and the third push is under way, so it is not counted yet.
        Assert.Equal(2, pushes);
        Assert.Equal(2f, box.Value);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_without_callbacks()
    {
        int completes = 0;
        Tween.Sequence().Append(TweenBox(10f, 1f).OnComplete(() => completes++)).SetLoops(2, LoopMode.Yoyo);

        Play.Frames(6, Quarter);
        Assert.Equal(5f, box.Value);
        Play.Frames(2, Quarter);

        Assert.Equal(0f, box.Value);
        // The completion counts on the way forward; the backward cycle passes the step without
        // calling it again.
        Assert.Equal(1, completes);
    }

    [Fact]
    public void An_incremental_sequence_continues_from_its_last_end()
    {
        Tween.Sequence().Append(TweenBox(10f, 1f)).SetLoops(3, LoopMode.Incremental);

        Play.Frames(6, Quarter);

        // The second cycle runs from 10 to 20, so at 1.5 s the value is 15.
        Assert.Equal(15f, box.Value, 4);
    }

    [Fact]
    public void Steps_take_their_start_values_when_reached()
    {
        Tween.Sequence().Append(TweenBox(10f, 1f)).Append(TweenBox(20f, 1f));

        Play.Frames(6, Quarter);

        // The second step reads its start, 10, when it is reached. Had it read 0 when the sequence
        // was built, the value here would be 10.
        Assert.Equal(15f, box.Value, 4);
    }

    [Fact]
    public void A_sequence_cannot_change_once_it_plays_nor_take_a_playing_tween()
    {
        var sequence = Tween.Sequence().Append(TweenBox(1f, 1f));
        var playing = TweenOther(1f, 1f);
        // One frame sets both the sequence and the free tween playing, which the first two
        // refusals depend on.
        Play.Frames(1, Quarter);

        Assert.Throws<InvalidOperationException>(() => sequence.Append(TweenOther(1f, 1f)));
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(playing));
        // An endless step has no finite length, so nothing could be placed after it on the
        // timeline.
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(TweenOther(1f, 1f).SetLoops(-1)));
    }
}
