/*
 * Pins the engine's ways of waiting: routines, delayed calls by name or delegate, async delays and
 * fixed physics steps. Tests start work on a Host, play a set amount of time and compare the
 * host's log or tick count. Three rules recur: scaled waits follow Time.TimeScale while real-time
 * ones ignore it, work ends with its owner, and continuations return to the main thread. Played
 * spans fall slightly short of or beyond a deadline, so frame rounding cannot decide the result.
 */
using System.Collections;

namespace Rode.Engine.Tests.Behaviour;

public sealed class TimerTests : EngineTest
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("CodeQuality", "IDE0051", Justification = "Delayed calls reach Ping and Tick by name.")]
    sealed class Host : Rode.Engine.Behaviour
    {
        public readonly List<string> log = new();
        public int ticks;

        public IEnumerator WaitScaled(float seconds)
        {
            yield return new WaitSeconds(seconds);
            log.Add("scaled");
        }

        public IEnumerator WaitReal(float seconds)
        {
            yield return new WaitRealSeconds(seconds);
            log.Add("real");
        }

        /// <summary>
        /// Uses both ways of waiting one frame, yielding null and yielding WaitFrame.Instance, so
        /// the test can show that they cost the same.
        /// </summary>
        public IEnumerator Frames()
        {
            log.Add("f0");
            yield return null;
            log.Add("f1");
            yield return WaitFrame.Instance;
            log.Add("f2");
        }

        public IEnumerator Outer()
        {
            log.Add("outer-start");
            // Yielding another enumerator runs it as a nested routine, and this one goes on when
            // that has ended.
            yield return Inner();
            log.Add("outer-end");
        }

        IEnumerator Inner()
        {
            log.Add("inner-start");
            yield return new WaitSeconds(0.5f);
            log.Add("inner-end");
        }

        public IEnumerator Until(Func<bool> condition)
        {
            yield return new WaitUntil(condition);
            log.Add("until");
        }

        void Ping() => log.Add("ping");

        void Tick() => ticks++;

        /// <summary>
        /// Being async void, it gives callers no task to await, so both outcomes are written to the
        /// log. A cancelled delay throws at the await and is caught here.
        /// </summary>
        public async void WaitAsync(float seconds, bool realTime)
        {
            try
            {
                await Delay(seconds, realTime);
                log.Add(MainThread.IsMainThread ? "async-main" : "async-other");
            }
            catch (OperationCanceledException)
            {
                log.Add("async-cancelled");
            }
        }
    }

    /// <summary>
    /// Plays one short frame so that tests begin with a host that has already been through a frame.
    /// </summary>
    Host MakeHost()
    {
        var host = new GameObject("host").AddComponent<Host>();
        Play.Frame(0.01f);
        return host;
    }

    [Theory]
    [InlineData(false, 1f, true)]
    [InlineData(false, 0f, false)]
    [InlineData(true, 0f, true)]
    [InlineData(true, 1f, true)]
    public void Waits_follow_their_clock(bool realTime, float timeScale, bool expectDone)
    {
        var host = MakeHost();
        host.StartRoutine(realTime ? host.WaitReal(3f) : host.WaitScaled(3f));
        // Set after the routine has started, so the scale must act on waits already under way. At
        // 0 the scaled 3 s wait never ends, while the real one is done within the 3.1 s played.
        Time.TimeScale = timeScale;
        Play.Seconds(3.1f);
        Assert.Equal(expectDone, host.log.Contains(realTime ? "real" : "scaled"));
    }

    [Fact]
    public void Routine_first_step_is_synchronous_and_frame_waits_take_one_frame_each()
    {
        var host = MakeHost();
        host.StartRoutine(host.Frames());
        // StartRoutine runs the body up to its first yield before returning, so "f0" is there with
        // no frame played.
        Assert.Equal(new[] { "f0" }, host.log);
        Play.Frame(0.01f);
        Assert.Equal(new[] { "f0", "f1" }, host.log);
        Play.Frame(0.01f);
        Assert.Equal(new[] { "f0", "f1", "f2" }, host.log);
    }

    sealed class AwakeStarter : Rode.Engine.Behaviour
    {
        public bool ran;

        protected override void Awake() => StartRoutine(Body());

        IEnumerator Body()
        {
            ran = true;
            yield break;
        }
    }

    /// <summary>
    /// Awaits inside Awake, which AddComponent runs from test code between frames. The engine must
    /// still bring the rest back to the main thread.
    /// </summary>
    sealed class AsyncAwake : Rode.Engine.Behaviour
    {
        public string? resumed;

        protected override async void Awake()
        {
            await Delay(0.1f);
            // Checks the synchronization context as well as the thread, since without one a later
            // await could resume elsewhere.
            resumed = MainThread.IsMainThread && SynchronizationContext.Current is not null ? "main" : "other";
        }
    }

    [Fact]
    public void Async_work_started_outside_a_frame_resumes_in_the_frame()
    {
        var probe = new GameObject("async").AddComponent<AsyncAwake>();
        Play.Seconds(0.2f);
        Assert.Equal("main", probe.resumed);
    }

    [Fact]
    public void A_routine_started_in_awake_runs()
    {
        var starter = new GameObject("starter").AddComponent<AwakeStarter>();
        // No frame is played: Awake and the routine's first step both run inside AddComponent.
        Assert.True(starter.ran);
    }

    [Fact]
    public void Nested_routine_is_waited_for()
    {
        var host = MakeHost();
        host.StartRoutine(host.Outer());
        Assert.Equal(new[] { "outer-start", "inner-start" }, host.log);
        Play.Seconds(0.4f);
        // At 0.4 s the inner 0.5 s wait still holds up both routines. By 0.6 s it has ended, and
        // the outer one follows in the same stretch.
        Assert.Equal(2, host.log.Count);
        Play.Seconds(0.2f);
        Assert.Equal(new[] { "outer-start", "inner-start", "inner-end", "outer-end" }, host.log);
    }

    [Fact]
    public void Wait_until_resumes_when_condition_holds()
    {
        var host = MakeHost();
        bool flag = false;
        host.StartRoutine(host.Until(() => flag));
        Play.Seconds(0.5f);
        Assert.Empty(host.log);
        flag = true;
        Play.Frame(0.01f);
        Assert.Equal(new[] { "until" }, host.log);
    }

    /// <summary>
    /// Disabling and deactivating end a routine for good, just as stopping or destroying does; they
    /// do not pause it.
    /// </summary>
    [Theory]
    [InlineData("stop")]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Routines_stop_with_their_owner(string how)
    {
        var host = MakeHost();
        var routine = host.StartRoutine(host.WaitScaled(0.1f));
        switch (how)
        {
            case "stop": host.StopRoutine(routine); break;
            case "disable": host.Enabled = false; break;
            case "deactivate": host.GameObject.SetActive(false); break;
            case "destroy": Rode.Engine.Object.Destroy(host.GameObject); break;
        }
        Play.Seconds(0.5f);
        Assert.Empty(host.log);
        // IsDone means no longer running, so it is true for a routine that was cut short.
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Invoke_by_name_runs_once_after_the_delay_on_scaled_time()
    {
        var host = MakeHost();
        host.Invoke("Ping", 1f);
        Assert.True(host.IsInvoking("Ping"));
        Play.Seconds(0.9f);
        Assert.Empty(host.log);
        Play.Seconds(0.2f);
        Assert.Equal(new[] { "ping" }, host.log);
        Assert.False(host.IsInvoking("Ping"));
    }

    [Fact]
    public void Invoke_waits_while_time_scale_is_zero_unless_real_time()
    {
        var host = MakeHost();
        host.Invoke("Ping", 0.5f);
        host.Invoke(() => host.log.Add("real"), 0.5f, realTime: true);
        Time.TimeScale = 0f;
        // At scale 0 only the real-time call comes due. The scaled one has made no progress, so it
        // needs its full 0.5 s once the scale is back at 1.
        Play.Seconds(1f);
        Assert.Equal(new[] { "real" }, host.log);
        Time.TimeScale = 1f;
        Play.Seconds(0.6f);
        Assert.Equal(new[] { "real", "ping" }, host.log);
    }

    [Fact]
    public void Invoke_repeating_counts_and_cancels_by_name()
    {
        var host = MakeHost();
        host.InvokeRepeating("Tick", 0f, 0.25f);
        Play.Seconds(1.01f);
        // With no initial delay, calls fall due at 0, 0.25, 0.5, 0.75 and 1 s, which is five; four
        // is allowed in case frame rounding pushes one out.
        Assert.InRange(host.ticks, 4, 5);
        host.CancelInvoke("Tick");
        int before = host.ticks;
        Play.Seconds(1f);
        Assert.Equal(before, host.ticks);
    }

    [Fact]
    public void Invoke_of_a_missing_method_is_a_clear_error()
    {
        var host = MakeHost();
        // The name is looked up when Invoke is called, so the mistake shows at once and not a
        // second later.
        var e = Assert.Throws<ArgumentException>(() => host.Invoke("Nope", 1f));
        Assert.Contains("Nope", e.Message);
    }

    [Fact]
    public void Invokes_die_with_their_owner()
    {
        var host = MakeHost();
        // Keeps the list itself, so the check does not go through the destroyed host.
        var log = host.log;
        host.Invoke("Ping", 0.2f);
        Rode.Engine.Object.Destroy(host.GameObject);
        Play.Seconds(0.5f);
        Assert.Empty(log);
    }

    [Fact]
    public void A_restarted_call_runs_again_from_the_same_object_and_a_restart_while_waiting_moves_it()
    {
        var host = MakeHost();
        var call = host.Invoke(() => host.log.Add("hit"), 0.5f);
        Play.Seconds(0.6f);
        Assert.False(call.IsActive);
        call.Restart(0.5f);
        Assert.True(call.IsActive);
        Play.Seconds(0.3f);
        // At 0.9 s the pending call, due at 1.1 s, is moved to 1.4 s. At 1.2 s there is still one
        // hit, so the old deadline was dropped; the second comes before 1.5 s.
        call.Restart(0.5f);
        Play.Seconds(0.3f);
        Assert.Equal(new[] { "hit" }, host.log);
        Play.Seconds(0.3f);
        Assert.Equal(new[] { "hit", "hit" }, host.log);
        // Cancelling does not retire the object: a later Restart arms it again for the third hit.
        call.Cancel();
        call.Restart(0.2f);
        Play.Seconds(0.3f);
        Assert.Equal(3, host.log.Count);
    }

    [Fact]
    public void A_call_that_restarts_itself_runs_once_per_delay_and_stops_with_its_owner()
    {
        var host = MakeHost();
        // The callback refers to the variable that receives the call, so it must exist first. It
        // is assigned long before the callback runs.
        DelayedCall call = null!;
        call = host.Invoke(() =>
        {
            host.ticks++;
            call.Restart(0.25f);
        }, 0.25f);
        Play.Seconds(1.01f);
        // Runs fall due near 0.25, 0.5, 0.75 and 1 s. Each delay is counted from the previous run,
        // so rounding can add up and push the fourth out.
        Assert.InRange(host.ticks, 3, 4);
        Rode.Engine.Object.Destroy(host.GameObject);
        Play.Frame();
        // Once the owner is destroyed, Restart is accepted but does not arm the call.
        call.Restart(0.1f);
        Assert.False(call.IsActive);
    }

    [Fact]
    public void Restarting_a_call_allocates_nothing()
    {
        var host = MakeHost();
        var call = host.Invoke(() => host.ticks++, 0f, realTime: true);
        // The first run and one restart happen before measuring, so that one-time allocations are
        // not counted.
        Play.Frame();
        call.Restart(0f);
        Play.Frame();
        // Counts this thread's allocations alone, so other threads cannot disturb it. The played
        // frames are measured too and must also allocate nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            call.Restart(0f);
            Play.Frame();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // 2 warm-up runs plus 100 in the loop, so each restart gave exactly one run.
        Assert.Equal(102, host.ticks);
    }

    [Theory]
    [InlineData(false, 1f, "async-main")]
    [InlineData(false, 0f, null)]
    [InlineData(true, 0f, "async-main")]
    public void Async_delay_resumes_on_the_main_thread_on_its_clock(bool realTime, float timeScale, string? expected)
    {
        var host = MakeHost();
        // Starts the async method on the main context, which its await captures in order to resume
        // there.
        Runtime.RunOnMainContext(() => host.WaitAsync(2f, realTime));
        Time.TimeScale = timeScale;
        Play.Seconds(1.9f);
        // 1.9 s is short of the 2 s delay; the next 0.2 s passes it, unless a time scale of 0
        // holds a scaled delay back.
        Assert.Empty(host.log);
        Play.Seconds(0.2f);
        if (expected is null) Assert.Empty(host.log);
        else Assert.Equal(new[] { expected }, host.log);
    }

    [Fact]
    public void Async_delay_is_cancelled_when_its_owner_is_destroyed()
    {
        var host = MakeHost();
        var log = host.log;
        Runtime.RunOnMainContext(() => host.WaitAsync(1f, false));
        Rode.Engine.Object.Destroy(host.GameObject);
        Play.Seconds(1.5f);
        // Destroying the owner ends the delay with a cancellation, so the awaiting method runs its
        // catch block and is not left waiting forever.
        Assert.Equal(new[] { "async-cancelled" }, log);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void Bad_delays_are_refused(float seconds)
    {
        // The task is discarded, so the exception counts only if the call throws it directly; one
        // stored in the task would go unnoticed.
        Assert.Throws<ArgumentOutOfRangeException>(() => { _ = Engine.Delay.Seconds(seconds).AsTask(); });
    }

    [Fact]
    public void Physics_steps_follow_the_fixed_delta_and_stop_at_time_scale_zero()
    {
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        Play.Seconds(1f);
        // 1 s in steps of 0.02 s is 50, with one either way for frame rounding.
        Assert.InRange(counter.steps, 49, 51);
        Time.TimeScale = 0f;
        int before = counter.steps;
        Play.Seconds(1f);
        Assert.Equal(before, counter.steps);
    }

    [Fact]
    public void A_slow_frame_runs_at_most_the_capped_number_of_physics_steps()
    {
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        Play.Frame(0.01f);
        int before = counter.steps;
        // Raised above 5 so that the long frame is not shortened first. 5 s would owe 250 steps of
        // 0.02 s, and the step cap alone then limits them.
        Time.MaximumDeltaTime = 10f;
        Play.Frame(5f);
        Assert.Equal(Runtime.Options.MaxPhysicsStepsPerFrame, counter.steps - before);
    }

    sealed class FixedCounter : Rode.Engine.Behaviour
    {
        public int steps;

        protected override void FixedUpdate()
        {
            // Inside a physics step DeltaTime is the fixed step, not the frame's length. The check
            // precedes the increment, so a step that fails it is not counted.
            Assert.Equal(0.02f, Time.DeltaTime);
            steps++;
        }
    }
}
