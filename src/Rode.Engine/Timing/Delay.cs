namespace Rode.Engine;

/// <summary>Async delays driven by the frame loop; their continuations run on the main thread. Each delay is awaited
/// once, as any <see cref="ValueTask"/>: its state goes back to a pool at the await, so a steady loop of delays
/// allocates nothing.</summary>
public static class Delay
{
    /// <summary>Completes after <paramref name="seconds"/> of scaled time (or real time); a cancelled token
    /// ends it with <see cref="OperationCanceledException"/> at the await.</summary>
    public static ValueTask Seconds(float seconds, bool realTime = false, CancellationToken cancellation = default) =>
        Runtime.Current.Delays.Add(seconds, realTime, cancellation, default);

    /// <summary>Like <see cref="Seconds"/>, in milliseconds.</summary>
    public static ValueTask Milliseconds(int milliseconds, bool realTime = false, CancellationToken cancellation = default) =>
        Seconds(milliseconds / 1000f, realTime, cancellation);

    /// <summary>Completes on the next frame.</summary>
    public static ValueTask NextFrame(CancellationToken cancellation = default) => Runtime.Current.Delays.Add(0f, true, cancellation, default);
}

internal sealed class DelayRunner
{
    readonly Runtime runtime;
    readonly List<DelayOperation> pending = new();
    readonly List<(DelayOperation Operation, short Version)> dueBuffer = new();
    readonly Stack<DelayOperation> pool = new();

    public DelayRunner(Runtime runtime) => this.runtime = runtime;

    /// <summary>A delay cancelled by either token; the second is the owner's lifetime, so a behaviour's delay needs
    /// no linked token source.</summary>
    public ValueTask Add(float seconds, bool realTime, CancellationToken cancellation, CancellationToken lifetime)
    {
        if (float.IsNaN(seconds) || seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be 0 or more seconds.");
        if (cancellation.IsCancellationRequested) return ValueTask.FromCanceled(cancellation);
        if (lifetime.IsCancellationRequested) return ValueTask.FromCanceled(lifetime);
        var clock = runtime.Clock;
        var operation = pool.Count > 0 ? pool.Pop() : new DelayOperation(this);
        operation.Start((realTime ? clock.UnscaledTime : clock.Time) + seconds, realTime, clock.FrameCount, cancellation, lifetime);
        pending.Add(operation);
        return new ValueTask(operation, operation.Version);
    }

    public void Tick()
    {
        if (pending.Count == 0) return;
        var clock = runtime.Clock;
        var due = dueBuffer;
        due.Clear();
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            var operation = pending[i];
            if (IsDue(operation, clock)) due.Add((operation, operation.Version));
            else pending[kept++] = operation;
        }
        pending.RemoveRange(kept, pending.Count - kept);
        // A continuation may cancel, finish or even reuse another due operation; the version tells.
        foreach (var (operation, version) in due) operation.Succeed(version);
        due.Clear();
    }

    static bool IsDue(DelayOperation operation, Clock clock)
    {
        if (operation.Frame >= clock.FrameCount) return false;
        float now = operation.RealTime ? clock.UnscaledTime : clock.Time;
        return now >= operation.Due;
    }

    public void CancelAll()
    {
        var cancelled = pending.ToArray();
        pending.Clear();
        foreach (var operation in cancelled) operation.Cancel(operation.Version, default);
    }

    internal void Forget(DelayOperation operation) => pending.Remove(operation);

    internal void Return(DelayOperation operation) => pool.Push(operation);

    /// <summary>A token cancelled off the main thread has its delay ended in the next frame, on the main thread.</summary>
    internal void PostCancel(DelayOperation operation, short version, CancellationToken token) =>
        runtime.MainContext.Post(_ => operation.Cancel(version, token), null);

    internal bool OnMainThread => runtime.MainContext.IsMainThread;
}
