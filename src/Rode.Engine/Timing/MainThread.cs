using System.Collections.Concurrent;

namespace Rode.Engine;

/// <summary>The main thread's queue: service callbacks and async continuations posted from anywhere
/// run inside the frame, on the main thread.</summary>
public static class MainThread
{
    /// <summary>Queues an action to run in the next frame's timer phase.</summary>
    public static void Post(Action action) => Runtime.Current.MainContext.Post(_ => action(), null);

    /// <summary>True when called on the main thread.</summary>
    public static bool IsMainThread => Runtime.Current.MainContext.IsMainThread;
}

internal sealed class MainThreadContext : SynchronizationContext
{
    readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> queue = new();
    int mainThreadId = Environment.CurrentManagedThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public void BindToCurrentThread() => mainThreadId = Environment.CurrentManagedThreadId;

    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        queue.Enqueue((s => { try { d(s); } finally { done.Set(); } }, state));
        done.Wait();
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was queued before the pump began; later posts wait for the next pump.</summary>
    public void Pump(Action<Exception> onError)
    {
        int count = queue.Count;
        for (int i = 0; i < count && queue.TryDequeue(out var item); i++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                onError(e);
            }
        }
    }

    public int Pending => queue.Count;
}
