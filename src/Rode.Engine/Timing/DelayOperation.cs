/*
 * Backs an awaited delay through the ValueTask source protocol. Start arms the operation and hooks
 * up to two tokens, then Succeed or Cancel ends it through Finish, which runs the waiting
 * continuation. The awaiter then calls GetResult, which raises Version and hands the object back
 * to the runner. Succeed, Cancel and the awaiter's calls each carry a version: an outdated one is
 * ignored by the first two and throws in the others.
 */
using System.Threading.Tasks.Sources;

namespace Rode.Engine;

/// <summary>The reusable state behind one awaited delay. A version number tells one use from the next, so a stale
/// await or a late cancellation cannot touch the delay that reuses it.</summary>
internal sealed class DelayOperation : IValueTaskSource
{
    static readonly Action<object?> cancelledCallback = static state => ((DelayOperation)state!).OnTokenCancelled();

    readonly DelayRunner runner;
    CancellationTokenRegistration cancellationRegistration;
    CancellationTokenRegistration lifetimeRegistration;
    CancellationToken cancellation;
    CancellationToken lifetime;
    CancellationToken cancelledBy;
    Action<object?>? continuation;
    object? continuationState;
    ExecutionContext? executionContext;
    ValueTaskSourceStatus status;

    public float Due;
    public bool RealTime;
    public int Frame;
    public short Version { get; private set; }

    public DelayOperation(DelayRunner runner) => this.runner = runner;

    public void Start(float due, bool realTime, int frame, CancellationToken cancellation, CancellationToken lifetime)
    {
        Due = due;
        RealTime = realTime;
        Frame = frame;
        // Set before the tokens are registered, because registering an already cancelled token
        // runs the callback at once, and Cancel ignores an operation that is not pending.
        status = ValueTaskSourceStatus.Pending;
        this.cancellation = cancellation;
        this.lifetime = lifetime;
        if (cancellation.CanBeCanceled) cancellationRegistration = cancellation.UnsafeRegister(cancelledCallback, this);
        if (lifetime.CanBeCanceled) lifetimeRegistration = lifetime.UnsafeRegister(cancelledCallback, this);
    }

    public void Succeed(short version)
    {
        if (version != Version || status != ValueTaskSourceStatus.Pending) return;
        Finish(ValueTaskSourceStatus.Succeeded, default);
    }

    public void Cancel(short version, CancellationToken token)
    {
        if (version != Version || status != ValueTaskSourceStatus.Pending) return;
        runner.Forget(this);
        Finish(ValueTaskSourceStatus.Canceled, token);
    }

    void OnTokenCancelled()
    {
        // When both tokens are cancelled, cancellation wins, and GetResult reports that token in
        // its exception.
        var token = cancellation.IsCancellationRequested ? cancellation : lifetime;
        // Off the main thread the current version goes along with the request, so a cancel for
        // version 5 that reaches Cancel after GetResult has moved on to 6 does nothing.
        if (runner.OnMainThread) Cancel(Version, token);
        else runner.PostCancel(this, Version, token);
    }

    void Finish(ValueTaskSourceStatus outcome, CancellationToken token)
    {
        cancellationRegistration.Dispose();
        lifetimeRegistration.Dispose();
        cancellationRegistration = default;
        lifetimeRegistration = default;
        cancellation = default;
        lifetime = default;
        status = outcome;
        cancelledBy = token;
        var next = continuation;
        if (next is null) return;
        var state = continuationState;
        var context = executionContext;
        // Cleared before the continuation runs, since it can call GetResult and so return this
        // object to the runner; clearing afterwards could erase the continuation of a new await.
        continuation = null;
        continuationState = null;
        executionContext = null;
        if (context is null) next(state);
        else ExecutionContext.Run(context, static s => { var (run, arg) = ((Action<object?>, object?))s!; run(arg); }, (next, state));
    }

    public ValueTaskSourceStatus GetStatus(short token)
    {
        CheckVersion(token);
        return status;
    }

    /// <summary>Continuations run in the frame's timer phase, which is on the main thread and its context already.</summary>
    public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags)
    {
        CheckVersion(token);
        // The delay can end between the awaiter's status check and this call; Finish has then
        // already passed, so the continuation must run here.
        if (status != ValueTaskSourceStatus.Pending)
        {
            continuation(state);
            return;
        }
        this.continuation = continuation;
        continuationState = state;
        if ((flags & ValueTaskSourceOnCompletedFlags.FlowExecutionContext) != 0) executionContext = ExecutionContext.Capture();
    }

    public void GetResult(short token)
    {
        CheckVersion(token);
        if (status == ValueTaskSourceStatus.Pending) throw new InvalidOperationException("The delay has not ended yet; await it instead.");
        // Copied out before Return, after which the object may serve another delay.
        var outcome = status;
        var cancelled = cancelledBy;
        cancelledBy = default;
        Version++;
        runner.Return(this);
        if (outcome == ValueTaskSourceStatus.Canceled) throw new OperationCanceledException(cancelled);
    }

    void CheckVersion(short token)
    {
        if (token != Version) throw new InvalidOperationException("This delay was already awaited; a delay is awaited once.");
    }
}
