/*
 * Checks that animation events reach methods on a component beside the animator, once for each
 * pass over their time. Make builds a one-second clip with the given events, Receiver records the
 * calls, and the tests compare its list after stepping time.
 */
namespace Rode.Engine.Tests.Behaviour.Animation;

public sealed class AnimationEventTests : AnimatorTest
{
    /// <summary>
    /// The event's function name must match a method name here, so renaming one breaks the tests.
    /// Hit takes the event's floatParameter and Say its stringParameter.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("CodeQuality", "IDE0051", Justification = "Animation events call these by name.")]
    sealed class Receiver : Rode.Engine.Behaviour
    {
        public readonly List<string> calls = new();

        void Footstep() => calls.Add("step");

        void Hit(float damage) => calls.Add($"hit {damage}");

        void Say(string line) => calls.Add(line);
    }

    Animator Make(bool loop, params AnimationEvent[] events)
    {
        var state = State("Clip", 1f, loop);
        state.events.AddRange(events);
        return MakeAnimator(Controller(Array.Empty<AnimatorParameter>(), Layer("Base", state)));
    }

    [Fact]
    public void A_looping_state_fires_its_events_once_per_loop()
    {
        var animator = Make(true, new AnimationEvent { time = 0.5f, function = "Footstep" }, new AnimationEvent { time = 0f, function = "Hit", floatParameter = 2f });
        var receiver = animator.GameObject.AddComponent<Receiver>();

        // In 3.2 seconds of a one-second loop, the event at 0.5 is passed at 0.5, 1.5 and 2.5, and
        // the one at 0 at 0, 1, 2 and 3.
        Play.Seconds(3.2f, Tenth);

        Assert.Equal(3, receiver.calls.Count(c => c == "step"));
        Assert.Equal(4, receiver.calls.Count(c => c == "hit 2"));
    }

    [Fact]
    public void A_clip_that_holds_its_end_fires_once()
    {
        var animator = Make(false, new AnimationEvent { time = 0.5f, function = "Say", stringParameter = "hello" });
        var receiver = animator.GameObject.AddComponent<Receiver>();

        Play.Seconds(3f, Tenth);

        Assert.Equal(new[] { "hello" }, receiver.calls);
    }

    [Fact]
    public void An_event_nobody_receives_is_reported_once()
    {
        Make(true, new AnimationEvent { time = 0.5f, function = "Missing" });

        Play.Seconds(3f, Tenth);

        // The event comes up three times in 3 seconds, yet one line is logged.
        Assert.Single(Play.Log.Lines, l => l.Contains("'Missing'"));
    }
}
