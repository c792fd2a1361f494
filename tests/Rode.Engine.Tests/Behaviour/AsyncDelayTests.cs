/*
 * Runs a behaviour's async void methods on the test runtime and checks when their awaited delays
 * end. Waiter writes the outcome of each await into its log. A test starts the waits through
 * Runtime.RunOnMainContext, moves time on with Step or Frame, then compares the whole log.
 */
namespace Rode.Engine.Tests.Behaviour;

/// <summary>Awaited delays hand their state back for reuse; these show that a reused delay still keeps its own clock,
/// its own cancellation and its own completion.</summary>
public sealed class AsyncDelayTests : EngineTest
{
    sealed class Waiter : Rode.Engine.Behaviour
    {
        public readonly List<string> log = new();

        /// <summary>
        /// The loop ends only by an exception: a cancelled Delay lands in the catch, which adds one
        /// last entry.
        /// </summary>
        public async void Count(float seconds, bool realTime, CancellationToken token)
        {
            try
            {
                while (true)
                {
                    await Delay(seconds, realTime, token);
                    log.Add("tick");
                }
            }
            catch (OperationCanceledException e)
            {
                // The exception's token tells the endings apart: the caller's own token, or a
                // different one when the owner was destroyed.
                log.Add(e.CancellationToken == token ? "cancelled by the token" : "cancelled");
            }
        }

        public async void After(float seconds, string name, Action? then = null)
        {
            await Delay(seconds);
            log.Add(name);
            // Runs straight after the await resumes, so a delay started here begins inside the
            // finished one's continuation.
            then?.Invoke();
        }
    }

    Waiter MakeWaiter()
    {
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        Runtime.Frame(0.01f);
        return waiter;
    }

    /// <summary>
    /// In 4.1 s, four 1 s delays fit at scale 1, two at 0.5 (2.05 s of game time) and none at 0;
    /// real time ignores the scale.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 4)]
    [InlineData(false, 0.5f, 2)]
    [InlineData(false, 0f, 0)]
    [InlineData(true, 0.5f, 4)]
    public void A_loop_of_delays_keeps_its_clock_from_one_await_to_the_next(bool realTime, float timeScale, int ticks)
    {
        var waiter = MakeWaiter();
        Time.TimeScale = timeScale;
        Runtime.RunOnMainContext(() => waiter.Count(1f, realTime, CancellationToken.None));
        Runtime.Step(4.1f);
        Assert.Equal(Enumerable.Repeat("tick", ticks), waiter.log);
    }

    [Theory]
    [InlineData(false, "cancelled by the token")]
    [InlineData(true, "cancelled")]
    public void A_delay_ended_by_its_token_or_its_owner_throws_at_the_await_at_once(bool destroyOwner, string expected)
    {
        var waiter = MakeWaiter();
        var log = waiter.log;
        using var cancellation = new CancellationTokenSource();
        Runtime.RunOnMainContext(() => waiter.Count(1f, false, cancellation.Token));
        Runtime.Step(2.1f);

        Runtime.RunOnMainContext(() =>
        {
            if (destroyOwner) Rode.Engine.Object.Destroy(waiter.GameObject);
            else cancellation.Cancel();
        });
        Runtime.Frame(0.01f);
        Assert.Equal(new[] { "tick", "tick", expected }, log);

        // Two more seconds would add two ticks if the loop were still alive.
        Runtime.Step(2f);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void A_delay_started_on_reused_state_leaves_the_delays_still_waiting_alone()
    {
        var waiter = MakeWaiter();
        Runtime.RunOnMainContext(() =>
        {
            // "first" ends at 1 s, "reused" at 1.5 s and "long" at 3 s; the steps below stop at
            // 1.1, 1.4, 1.6 and 3.1 s.
            waiter.After(1f, "first", then: () => waiter.After(0.5f, "reused"));
            waiter.After(3f, "long");
        });

        Runtime.Step(1.1f);
        Assert.Equal(new[] { "first" }, waiter.log);
        Runtime.Step(0.3f);
        Assert.Equal(new[] { "first" }, waiter.log);
        Runtime.Step(0.2f);
        Assert.Equal(new[] { "first", "reused" }, waiter.log);
        Runtime.Step(1.5f);
        Assert.Equal(new[] { "first", "reused", "long" }, waiter.log);
    }
}
