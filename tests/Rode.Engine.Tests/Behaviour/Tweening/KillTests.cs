/*
 * Covers the ways a tween stops before its natural end: Kill and Complete, kills from inside
 * callbacks, by target or id, the death of the target, and a failing callback. Most tests start a
 * linear tween on the shared box, advance it with quarter-second frames, stop it, then check the
 * value it left, its IsActive flag and the order of names that Note wrote to the log. Frames are
 * often run after the stop as well, to show that nothing more happens. The last test boots its own
 * harness with strict callbacks off.
 */
using System.Numerics;
using Rode.Testing;

namespace Rode.Engine.Tests.Behaviour.Tweening;

public sealed class KillTests : TweenTest
{
    /// <summary>
    /// After two frames the value is 5. A plain kill leaves it there and reports the kill alone;
    /// completing first jumps to 10 and runs the step and complete callbacks before the kill.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, new[] { "kill" })]
    [InlineData(true, 10f, new[] { "step", "done", "kill" })]
    public void Kill_with_or_without_completing(bool complete, float expected, string[] callbacks)
    {
        var tween = TweenBox(10f, 1f).OnStepComplete(Note("step")).OnComplete(Note("done")).OnKill(Note("kill"));
        Play.Frames(2, Quarter);

        tween.Kill(complete);
        // These frames would carry a live tween past its end, so they prove the value and log stay
        // as the kill left them.
        Play.Frames(4, Quarter);

        Assert.False(tween.IsActive);
        Assert.Equal(expected, box.Value);
        Assert.Equal(callbacks, log);
    }

    [Fact]
    public void Completing_an_endless_loop_stops_at_the_end_of_the_current_cycle()
    {
        var tween = TweenBox(10f, 1f).SetLoops(-1, LoopMode.Yoyo).OnComplete(Note("done"));
        // At 1.25 s the yoyo is a quarter into its second cycle, on the way back from 10.
        // Completing therefore lands on 0, the end of that cycle, not on 10.
        Play.Frames(5, Quarter);

        tween.Complete();

        Assert.Equal(0f, box.Value);
        Assert.Equal(new[] { "done" }, log);
    }

    /// <summary>
    /// A kill in the start callback comes before the first value is written, so the box stays at 0.
    /// In the update callback the first frame has already written 5. In the complete callback the
    /// value is already 10, and the kill is still reported once.
    /// </summary>
    [Theory]
    [InlineData("start", false, 0f, "kill")]
    [InlineData("start", true, 10f, "done kill")]
    [InlineData("update", false, 5f, "kill")]
    [InlineData("update", true, 10f, "done kill")]
    [InlineData("complete", false, 10f, "done kill")]
    public void A_tween_can_kill_itself_from_its_callbacks(string callback, bool complete, float value, string callbacks)
    {
        // Declared before it is built because the kill lambda captures it. It is assigned before
        // any frame runs, so the callback finds it set.
        Tweener<float>? tween = null;
        Action kill = () => tween!.Kill(complete);
        tween = TweenBox(10f, 0.5f).OnKill(Note("kill"));
        if (callback == "start") tween.OnStart(kill).OnComplete(Note("done"));
        if (callback == "update") tween.OnUpdate(kill).OnComplete(Note("done"));
        if (callback == "complete") tween.OnComplete(() => { log.Add("done"); kill(); });

        Play.Frames(4, Quarter);

        Assert.False(tween.IsActive);
        Assert.Equal(value, box.Value);
        Assert.Equal(callbacks, string.Join(' ', log));
    }

    [Fact]
    public void A_callback_can_kill_its_sequence()
    {
        Sequence? sequence = null;
        sequence = Tween.Sequence()
            .Append(TweenBox(10f, 0.5f))
            .AppendCallback(() => sequence!.Kill())
            .Append(TweenBox(0f, 0.5f).OnStart(Note("never")))
            .OnKill(Note("kill"));

        // The first step ends at 0.5 s with the box at 10, and the callback at that same time
        // kills the sequence. The second step must not start, though time for it remains.
        Play.Frames(4, Quarter);

        Assert.Equal(new[] { "kill" }, log);
        Assert.Equal(10f, box.Value);
    }

    [Fact]
    public void Kill_by_target_reaches_into_sequences_and_leaves_the_rest()
    {
        var go = new GameObject("mover");
        var t = go.Transform;
        var onTarget = t.TweenMoveX(5f, 1f);
        var inSequence = t.TweenMoveY(5f, 1f);
        var sequence = Tween.Sequence().Append(inSequence);
        var elsewhere = TweenBox(1f, 1f);

        int killed = go.Transform.KillTweens();

        // The count covers the free tween and the one nested in a sequence. The sequence is not
        // counted and stays active even though its step is dead.
        Assert.Equal(2, killed);
        Assert.False(onTarget.IsActive);
        Assert.False(inSequence.IsActive);
        Assert.True(sequence.IsActive);
        Assert.True(elsewhere.IsActive);
        Assert.False(Tween.IsTweening(t));
    }

    [Fact]
    public void Killing_a_target_s_tweens_beside_live_sequences_allocates_nothing()
    {
        var go = new GameObject("mover");
        for (int i = 0; i < 4; i++) Tween.Sequence().Append(TweenBox(1f, 10f));
        // One call before measuring keeps one-time allocations out of the count.
        go.Transform.KillTweens();
        // The counter is per thread, so work on other threads does not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) go.Transform.KillTweens();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Kill_by_id_and_kill_all()
    {
        var tagged = TweenBox(1f, 1f).SetId("door");
        // Ids may be of different types; here a string and an int live side by side.
        var other = TweenBox(1f, 1f).SetId(7);

        Assert.Equal(1, Tween.KillId("door"));
        Assert.False(tagged.IsActive);
        Assert.True(other.IsActive);
        // The tagged tween is already dead and is not counted again. Completing the other one
        // moves the box to 1.
        Assert.Equal(1, Tween.KillAll(complete: true));
        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public void A_tween_dies_silently_with_its_target()
    {
        var go = new GameObject("mover");
        var tween = go.Transform.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear)
            .OnUpdate(Note("update")).OnComplete(Note("done")).OnKill(Note("kill"));
        Play.Frames(2, Quarter);
        // Drops the updates logged so far, so the log shows just what happens after the target is
        // destroyed.
        log.Clear();

        Object.DestroyImmediate(go);
        Play.Frames(4, Quarter);

        Assert.False(tween.IsActive);
        // Not even the kill callback runs here, unlike after an explicit Kill.
        Assert.Empty(log);
        Assert.Equal(0, Runtime.GetModule<TweenModule>().ActiveCount);
    }

    [Fact]
    public void Unloading_a_scene_kills_the_tweens_of_its_objects_only()
    {
        SceneManager.Register("Level", new CodeSceneSource(scene => _ = new GameObject("crate")));
        SceneManager.LoadScene("Level");
        var crate = GameObject.Find("crate")!;
        var keeper = new GameObject("keeper");
        Object.DontDestroyOnLoad(keeper);
        var crateTween = crate.Transform.TweenMoveX(3f, 1f);
        var keeperTween = keeper.Transform.TweenMoveX(3f, 1f);

        // Loading the scene again destroys the first crate. The new crate has the same name, but
        // the old tween belongs to the old object.
        SceneManager.LoadScene("Level");

        Assert.False(crateTween.IsActive);
        Assert.True(keeperTween.IsActive);
    }

    [Fact]
    public void Pause_holds_and_play_resumes()
    {
        var tween = TweenBox(10f, 1f);
        Play.Frames(1, Quarter);

        tween.Pause();
        Play.Frames(2, Quarter);
        // Still the value of the first frame. Had the two paused frames counted, the tween would
        // reach 10 after the next one, not 5.
        Assert.Equal(2.5f, box.Value);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);

        tween.Play();
        Play.Frames(1, Quarter);

        Assert.Equal(5f, box.Value);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void In_play_a_failing_callback_is_logged_and_kills_only_its_tween()
    {
        // Tweens made from here on run in this harness, so frames must be advanced through lenient
        // and not through Play.
        using var lenient = Harness.Boot(new HarnessOptions { StrictCallbacks = false });
        var failing = Tween.To(0f, 1f, 1f, _ => throw new InvalidOperationException("broken setter")).SetId("faulty");
        var healthy = TweenBox(10f, 1f);

        lenient.Frames(2, Quarter);

        Assert.False(failing.IsActive);
        Assert.True(healthy.IsActive);
        Assert.Equal(5f, box.Value);
        // The log entry names the tween by its id, which is how a user finds the broken one.
        Assert.True(lenient.Log.Contains("faulty"));
    }
}
