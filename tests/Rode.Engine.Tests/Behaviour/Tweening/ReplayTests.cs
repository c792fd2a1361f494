/*
 * Checks Replay, which runs an existing tween again from the current value to a new end over a new
 * duration. The cases differ in when it is called: after the tween finished, right after a kill,
 * inside its own complete callback, and on a relative tween, which refuses.
 */
namespace Rode.Engine.Tests.Behaviour.Tweening;

public sealed class ReplayTests : TweenTest
{
    [Fact]
    public void A_finished_tween_replays_from_the_current_value_with_its_callbacks_once_per_play()
    {
        var tween = TweenBox(10f, 1f).OnStart(Note("start")).OnComplete(Note("done")).OnKill(Note("kill"));
        Frames(4);
        Frames(1);

        tween.Replay(20f, 0.5f);
        Frames(1);
        // The replay starts from 10, where the first play ended, so halfway to 20 is 15.
        Assert.Equal(15f, box.Value, 4);
        Frames(1);

        Assert.Equal(20f, box.Value);
        Assert.False(tween.IsActive);
        Assert.Equal(new[] { "start", "done", "kill", "start", "done", "kill" }, log);
    }

    [Fact]
    public void A_killed_tween_replayed_before_the_sweep_plays_once_per_frame()
    {
        var tween = TweenBox(10f, 1f);
        Frames(1);
        tween.Kill();

        tween.Replay(4f, 1f);
        Frames(1);

        // The kill left the box at 2.5, so one frame gives 2.875. A tween listed twice would
        // advance twice and give 3.25, and the active count would be 2.
        Assert.Equal(2.5f + (4f - 2.5f) * Quarter, box.Value, 4);
        Assert.Equal(1, Runtime.GetModule<TweenModule>().ActiveCount);
    }

    [Fact]
    public void A_tween_replayed_in_a_callback_waits_for_the_next_update_like_a_new_one()
    {
        Tweener<float>? tween = null;
        tween = TweenBox(10f, 0.5f).OnComplete(() =>
        {
            log.Add("done");
            // Replays after the first completion alone; otherwise each end would start another
            // play.
            if (log.Count == 1) tween!.Replay(0f, 0.5f);
        });
        Frames(2);
        Assert.Equal(10f, box.Value);

        Frames(1);
        Assert.Equal(5f, box.Value, 4);
        Frames(1);

        Assert.Equal(0f, box.Value);
        Assert.Equal(new[] { "done", "done" }, log);
    }

    [Fact]
    public void A_relative_tween_cannot_be_replayed()
    {
        var tween = TweenBox(5f, 1f).SetRelative();

        Assert.Throws<InvalidOperationException>(() => tween.Replay(5f, 1f));
    }
}
