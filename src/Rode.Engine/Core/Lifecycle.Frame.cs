/*
 * Runs the per-frame callbacks over lists that Enable fills and Disable empties. Run skips
 * behaviours not yet marked as started, so RunPendingStarts must reach a behaviour before it gets
 * any update callback. Callbacks may enable or disable behaviours during a walk, because each walk
 * goes over a copy.
 */
namespace Rode.Engine;

// The frame's callbacks: first-frame starts, the update lists and focus broadcasts.
internal sealed partial class Lifecycle
{
    public void RunPendingStarts()
    {
        if (pendingStart.Count == 0) return;
        // A behaviour enabled by one of these Start calls lands in pendingStart and waits for the
        // next call.
        startBuffer.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (var b in startBuffer)
        {
            // Cleared before the checks so that a behaviour skipped for not being live can be
            // queued again by Enable.
            b.startQueued = false;
            if (b.isDestroyed || !b.live || b.started) continue;
            // A duplicate manager destroyed in its Awake never starts (it goes at the end of this frame).
            if (IsBeingDestroyed(b))
            {
                // Stays queued because Enable will not run again for a behaviour that is still
                // live.
                b.startQueued = true;
                pendingStart.Add(b);
                continue;
            }
            b.started = true;
            Call(b, static x => x.Start());
        }
        startBuffer.Clear();
    }

    bool IsBeingDestroyed(Behaviour b)
    {
        if (destroyScheduled.Count == 0) return false;
        float now = runtime.Clock.Time;
        // Only destroys already due count: at time 10, one due at 10 holds Start back, one due at
        // 12 does not.
        if (destroyScheduled.TryGetValue(b, out float due) && due <= now) return true;
        for (var t = b.GameObject.Transform; t is not null; t = t.parentTransform)
        {
            if (destroyScheduled.TryGetValue(t.GameObject, out due) && due <= now) return true;
        }
        return false;
    }

    public void RunUpdate() => Run(Updaters, static b => b.Update());

    public void RunLateUpdate() => Run(LateUpdaters, static b => b.LateUpdate());

    public void RunFixedUpdate() => Run(FixedUpdaters, static b => b.FixedUpdate());

    void Run(OrderedBehaviourList list, Action<Behaviour> callback)
    {
        var items = list.Snapshot(out int count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var b = items[i];
                // Checked at its turn, since an earlier callback in this walk may have disabled
                // it.
                if (!b.live || !b.started) continue;
                try
                {
                    callback(b);
                }
                catch (Exception e)
                {
                    Fail(b, e);
                }
            }
        }
        finally
        {
            // The buffer outlives the walk: it must not keep destroyed behaviours reachable.
            list.ClearSnapshot(count);
        }
    }

    public void BroadcastFocus(bool focused, bool isPause)
    {
        foreach (var b in focusListeners.ToArray())
        {
            if (!b.live) continue;
            // For a pause broadcast, the focused argument carries the pause state.
            if (isPause) Call(b, x => x.OnApplicationPause(focused));
            else Call(b, x => x.OnApplicationFocus(focused));
        }
    }
}
