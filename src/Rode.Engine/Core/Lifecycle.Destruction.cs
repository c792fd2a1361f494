/*
 * Destroy only queues a target with its due time; ProcessPendingDestroys later passes what has
 * come due to DestroyNow, which handles a whole object tree or a single component. Both run
 * Disable before Teardown, so a live behaviour gets OnDisable before OnDestroy. pendingDestroy and
 * destroyScheduled hold the same targets and must change together: the list keeps the order, the
 * dictionary turns away repeats. Discard is the separate path that runs no callbacks.
 */
namespace Rode.Engine;

// Destruction: delayed destroys, teardown callbacks and taking objects out of the scene.
internal sealed partial class Lifecycle
{
    public void Destroy(Object target, float delay)
    {
        if (float.IsNaN(delay)) throw new ArgumentException("A destroy delay must be a number.", nameof(delay));
        // A negative delay counts as zero. The first request wins: at time 10, a delay of 5
        // records 15, and a later request with delay 0 is dropped by TryAdd.
        float due = runtime.Clock.Time + Math.Max(0f, delay);
        if (!destroyScheduled.TryAdd(target, due)) return;
        pendingDestroy.Add((target, due));
    }

    public void ProcessPendingDestroys()
    {
        if (pendingDestroy.Count == 0) return;
        float now = runtime.Clock.Time;
        var due = destroyBuffer;
        due.Clear();
        // Walking backwards lets RemoveAt leave the unvisited indices valid; the Reverse below
        // restores request order. Targets already destroyed leave the queue before their due time.
        for (int i = pendingDestroy.Count - 1; i >= 0; i--)
        {
            var (target, at) = pendingDestroy[i];
            if (at > now && !target.isDestroyed) continue;
            pendingDestroy.RemoveAt(i);
            destroyScheduled.Remove(target);
            due.Add(target);
        }
        due.Reverse();
        // Destroys requested by these callbacks go to pendingDestroy, not to this buffer, so they
        // wait for the next call.
        foreach (var target in due) DestroyNow(target);
        due.Clear();
    }

    public void DestroyNow(Object target)
    {
        if (target.isDestroyed) return;
        switch (target)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                throw new InvalidOperationException($"The transform of '{t.Name}' cannot be destroyed; destroy its object instead.");
            case Component c:
                DestroyComponent(c);
                break;
            default:
                target.isDestroyed = true;
                break;
        }
    }

    void DestroyGameObject(GameObject root)
    {
        var all = new List<GameObject>();
        CollectAll(root.Transform, all);
        // The whole tree is disabled before the first OnDestroy runs. Activity is checked again
        // per object because an earlier OnDisable may have switched part of the tree off.
        if (root.ActiveInHierarchy)
        {
            foreach (var go in all)
            {
                if (!go.ActiveInHierarchy) continue;
                foreach (var c in go.componentList.ToArray())
                {
                    if (c is Behaviour b) Disable(b);
                }
            }
        }
        foreach (var go in all)
        {
            foreach (var c in go.componentList.ToArray())
            {
                if (c is Behaviour b) Teardown(b);
                else c.isDestroyed = true;
            }
        }
        // Unlinking waits until the callbacks are done, so OnDestroy can still reach the parent
        // and the scene.
        var parent = root.Transform.parentTransform;
        if (parent is not null) parent.childList.Remove(root.Transform);
        else root.Scene?.RemoveRoot(root);
        root.Transform.parentTransform = null;
        foreach (var go in all)
        {
            go.isDestroyed = true;
            go.Scene = null;
        }
    }

    void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            Disable(b);
            Teardown(b);
        }
        c.isDestroyed = true;
        c.GameObject.componentList.Remove(c);
    }

    void Teardown(Behaviour b)
    {
        if (b.isDestroyed) return;
        runtime.Routines.StopAll(b);
        runtime.Invokes.Cancel(b, null);
        // A behaviour that never woke gets no OnDestroy.
        if (b.awoken) Call(b, static x => x.OnDestroy());
        b.isDestroyed = true;
        b.CancelDestroyToken();
    }

    /// <summary>Takes an object tree out of the frame without running its teardown (a scene that would not stop
    /// creating objects while it unloads).</summary>
    public void Discard(GameObject root)
    {
        var all = new List<GameObject>();
        CollectAll(root.Transform, all);
        foreach (var go in all)
        {
            foreach (var c in go.componentList)
            {
                if (c is Behaviour b && b.live)
                {
                    // Run tests this flag, so a walk already in progress skips the behaviour too.
                    b.live = false;
                    Updaters.Remove(b);
                    LateUpdaters.Remove(b);
                    FixedUpdaters.Remove(b);
                    focusListeners.Remove(b);
                    runtime.Routines.StopAll(b);
                }
                c.isDestroyed = true;
            }
            go.isDestroyed = true;
            go.Scene = null;
        }
    }

    /// <summary>
    /// Lists parents before their children and includes inactive objects.
    /// </summary>
    static void CollectAll(Transform t, List<GameObject> into)
    {
        into.Add(t.GameObject);
        foreach (var child in t.childList) CollectAll(child, into);
    }
}
