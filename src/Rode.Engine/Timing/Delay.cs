namespace Rode.Engine;

/// <summary>Async delays driven by the frame loop; their continuations run on the main thread.</summary>
public static class Delay
{
    /// <summary>Completes after <paramref name="seconds"/> of scaled time (or real time); a cancelled token
    /// ends it with <see cref="OperationCanceledException"/> at the await.</summary>
    public static Task Seconds(float seconds, bool realTime = false, CancellationToken cancellation = default)
    {
        if (float.IsNaN(seconds) || seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be 0 or more seconds.");
        return Runtime.Current.Delays.Add(seconds, realTime, cancellation);
    }

    /// <summary>Like <see cref="Seconds"/>, in milliseconds.</summary>
    public static Task Milliseconds(int milliseconds, bool realTime = false, CancellationToken cancellation = default) =>
        Seconds(milliseconds / 1000f, realTime, cancellation);

    /// <summary>Completes on the next frame.</summary>
    public static Task NextFrame(CancellationToken cancellation = default) => Runtime.Current.Delays.Add(0f, true, cancellation);
}

internal sealed class DelayRunner
{
    readonly Runtime runtime;
    readonly List<Entry> pending = new();
    readonly List<Entry> dueBuffer = new();

    sealed class Entry
    {
        public required TaskCompletionSource Source;
        public required float Due;
        public required bool RealTime;
        public required int Frame;
        public CancellationTokenRegistration Registration;
    }

    public DelayRunner(Runtime runtime) => this.runtime = runtime;

    public Task Add(float seconds, bool realTime, CancellationToken cancellation)
    {
        if (cancellation.IsCancellationRequested) return Task.FromCanceled(cancellation);
        var clock = runtime.Clock;
        var entry = new Entry
        {
            Source = new TaskCompletionSource(),
            Due = (realTime ? clock.UnscaledTime : clock.Time) + seconds,
            RealTime = realTime,
            Frame = clock.FrameCount,
        };
        if (cancellation.CanBeCanceled)
        {
            var token = cancellation;
            entry.Registration = cancellation.Register(() => entry.Source.TrySetCanceled(token));
        }
        pending.Add(entry);
        return entry.Source.Task;
    }

    public void Tick()
    {
        if (pending.Count == 0) return;
        var clock = runtime.Clock;
        var due = dueBuffer;
        due.Clear();
        for (int i = 0; i < pending.Count; i++)
        {
            var e = pending[i];
            if (e.Source.Task.IsCompleted)
            {
                due.Add(e);
                continue;
            }
            if (e.Frame >= clock.FrameCount) continue;
            float now = e.RealTime ? clock.UnscaledTime : clock.Time;
            if (now >= e.Due) due.Add(e);
        }
        foreach (var e in due)
        {
            pending.Remove(e);
            e.Registration.Dispose();
            e.Source.TrySetResult();
        }
    }

    public void CancelAll()
    {
        foreach (var e in pending)
        {
            e.Registration.Dispose();
            e.Source.TrySetCanceled();
        }
        pending.Clear();
    }
}
