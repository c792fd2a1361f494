using System.Runtime.ExceptionServices;

namespace Rode.Engine;

/// <summary>Runs the lifecycle callbacks of every behaviour: creation, enabling, first frame, the
/// per-frame lists, disabling and destruction. Order across components is creation order.</summary>
internal sealed class Lifecycle
{
    readonly Runtime runtime;
    long nextCreationOrder;
    int batchDepth;
    readonly List<Component> batchQueue = new();
    readonly List<Behaviour> pendingStart = new();
    readonly List<Behaviour> startBuffer = new();
    readonly List<(Object Target, float Due)> pendingDestroy = new();
    readonly List<Object> destroyBuffer = new();
    // What is queued for destruction and when it is due (scaled time).
    readonly Dictionary<Object, float> destroyScheduled = new(ReferenceEqualityComparer.Instance);
    readonly List<Behaviour> focusListeners = new();

    public readonly OrderedBehaviourList Updaters = new();
    public readonly OrderedBehaviourList LateUpdaters = new();
    public readonly OrderedBehaviourList FixedUpdaters = new();

    public Lifecycle(Runtime runtime)
    {
        this.runtime = runtime;
    }

    // ---- batches: wire fields first, then wake everything in creation order ----

    public BatchScope BeginBatch()
    {
        batchDepth++;
        return new BatchScope(this);
    }

    internal void EndBatch()
    {
        if (--batchDepth > 0) return;
        var queued = batchQueue.ToArray();
        batchQueue.Clear();
        foreach (var c in queued)
        {
            if (c is Behaviour b && !b.isDestroyed && b.gameObject.ActiveInHierarchy) Activate(b);
        }
    }

    public readonly struct BatchScope : IDisposable
    {
        readonly Lifecycle owner;

        public BatchScope(Lifecycle owner) => this.owner = owner;

        public void Dispose() => owner.EndBatch();
    }

    public bool InBatch => batchDepth > 0;

    // ---- creation and activation ----

    /// <summary>Gives a new behaviour its place in the creation order and wakes it when its object is active
    /// (inside a batch: when the batch ends).</summary>
    public void ComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        b.creationOrder = nextCreationOrder++;
        b.mask = LifecycleMasks.For(b.GetType());
        if (batchDepth > 0)
        {
            batchQueue.Add(b);
            return;
        }
        if (b.gameObject.ActiveInHierarchy) Activate(b);
    }


    void Activate(Behaviour b)
    {
        if (!b.awoken)
        {
            b.awoken = true;
            Call(b, static x => x.Awake());
            if (b.isDestroyed) return;
        }
        if (b.Enabled && !b.live && b.gameObject.ActiveInHierarchy) Enable(b);
    }

    void Enable(Behaviour b)
    {
        b.live = true;
        if ((b.mask & LifecycleMask.Update) != 0) Updaters.Add(b);
        if ((b.mask & LifecycleMask.LateUpdate) != 0) LateUpdaters.Add(b);
        if ((b.mask & LifecycleMask.FixedUpdate) != 0) FixedUpdaters.Add(b);
        if ((b.mask & (LifecycleMask.ApplicationFocus | LifecycleMask.ApplicationPause)) != 0) focusListeners.Add(b);
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            pendingStart.Add(b);
        }
        Call(b, static x => x.OnEnable());
    }

    void Disable(Behaviour b)
    {
        if (!b.live) return;
        b.live = false;
        if ((b.mask & LifecycleMask.Update) != 0) Updaters.Remove(b);
        if ((b.mask & LifecycleMask.LateUpdate) != 0) LateUpdaters.Remove(b);
        if ((b.mask & LifecycleMask.FixedUpdate) != 0) FixedUpdaters.Remove(b);
        if ((b.mask & (LifecycleMask.ApplicationFocus | LifecycleMask.ApplicationPause)) != 0) focusListeners.Remove(b);
        runtime.Routines.StopAll(b);
        Call(b, static x => x.OnDisable());
    }

    public void EnabledChanged(Behaviour b)
    {
        // Behaviours of the batch wake when it ends; ones already awake react now.
        if ((batchDepth > 0 && !b.awoken) || !b.gameObject.ActiveInHierarchy) return;
        if (b.Enabled)
        {
            if (!b.awoken) Activate(b);
            else if (!b.live) Enable(b);
        }
        else
        {
            Disable(b);
        }
    }

    public void HierarchyActivationChanged(GameObject root, bool nowActive)
    {
        if (root.isTemplate) return;
        var objects = new List<GameObject> { root };
        foreach (var child in root.Transform.children) CollectActiveSelf(child, objects);
        foreach (var go in objects)
        {
            if (go.isDestroyed || go.ActiveInHierarchy != nowActive) continue;
            if (!nowActive) go.deactivations++;
            foreach (var c in go.components.ToArray())
            {
                if (c is not Behaviour b || b.isDestroyed) continue;
                if (batchDepth > 0 && !b.awoken) continue;
                if (nowActive) Activate(b);
                else Disable(b);
            }
        }
    }

    static void CollectActiveSelf(Transform t, List<GameObject> into)
    {
        if (!t.gameObject.activeSelf) return;
        into.Add(t.gameObject);
        foreach (var child in t.children) CollectActiveSelf(child, into);
    }

    // ---- the frame ----

    public void RunPendingStarts()
    {
        if (pendingStart.Count == 0) return;
        startBuffer.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (var b in startBuffer)
        {
            b.startQueued = false;
            if (b.isDestroyed || !b.live || b.started) continue;
            // A duplicate manager destroyed in its Awake never starts (it goes at the end of this frame).
            if (IsBeingDestroyed(b))
            {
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
        if (destroyScheduled.TryGetValue(b, out float due) && due <= now) return true;
        for (var t = b.gameObject.Transform; t is not null; t = t.parent)
        {
            if (destroyScheduled.TryGetValue(t.gameObject, out due) && due <= now) return true;
        }
        return false;
    }

    public void RunUpdate() => Run(Updaters, static b => b.Update());

    public void RunLateUpdate() => Run(LateUpdaters, static b => b.LateUpdate());

    public void RunFixedUpdate() => Run(FixedUpdaters, static b => b.FixedUpdate());

    void Run(OrderedBehaviourList list, Action<Behaviour> callback)
    {
        var items = list.Snapshot(out int count);
        for (int i = 0; i < count; i++)
        {
            var b = items[i];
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

    public void BroadcastFocus(bool focused, bool isPause)
    {
        foreach (var b in focusListeners.ToArray())
        {
            if (!b.live) continue;
            if (isPause) Call(b, x => x.OnApplicationPause(focused));
            else Call(b, x => x.OnApplicationFocus(focused));
        }
    }

    /// <summary>Runs a callback on a behaviour under the failure policy: in play the failure is logged and the
    /// behaviour disabled; with strict callbacks (tests) it propagates.</summary>
    public void Call(Behaviour b, Action<Behaviour> callback)
    {
        // Outside a frame (set-up code, a scene built at boot) async work started here must still resume on the frame loop.
        var previous = SynchronizationContext.Current;
        bool swap = !runtime.InFrame && !ReferenceEquals(previous, runtime.MainContext);
        if (swap) SynchronizationContext.SetSynchronizationContext(runtime.MainContext);
        try
        {
            callback(b);
        }
        catch (Exception e)
        {
            Fail(b, e);
        }
        finally
        {
            if (swap) SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    public void Fail(Behaviour b, Exception e)
    {
        if (runtime.Options.StrictCallbacks) ExceptionDispatchInfo.Capture(e).Throw();
        Log.Exception(e, $"{b.GetType().Name} on '{SafeName(b)}'");
        if (!b.isDestroyed && b.Enabled) b.Enabled = false;
    }

    static string SafeName(Behaviour b) => b.gameObject?.Name ?? "?";

    // ---- destruction ----

    public void Destroy(Object target, float delay)
    {
        if (float.IsNaN(delay)) throw new ArgumentException("A destroy delay must be a number.", nameof(delay));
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
        for (int i = pendingDestroy.Count - 1; i >= 0; i--)
        {
            var (target, at) = pendingDestroy[i];
            if (at > now && !target.isDestroyed) continue;
            pendingDestroy.RemoveAt(i);
            destroyScheduled.Remove(target);
            due.Add(target);
        }
        due.Reverse();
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
        if (root.ActiveInHierarchy)
        {
            foreach (var go in all)
            {
                if (!go.ActiveInHierarchy) continue;
                foreach (var c in go.components.ToArray())
                {
                    if (c is Behaviour b) Disable(b);
                }
            }
        }
        foreach (var go in all)
        {
            foreach (var c in go.components.ToArray())
            {
                if (c is Behaviour b) Teardown(b);
                else c.isDestroyed = true;
            }
        }
        var parent = root.Transform.parent;
        if (parent is not null) parent.children.Remove(root.Transform);
        else root.scene?.RemoveRoot(root);
        root.Transform.parent = null;
        foreach (var go in all)
        {
            go.isDestroyed = true;
            go.scene = null;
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
        c.gameObject.components.Remove(c);
    }

    void Teardown(Behaviour b)
    {
        if (b.isDestroyed) return;
        runtime.Routines.StopAll(b);
        runtime.Invokes.Cancel(b, null);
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
            foreach (var c in go.components)
            {
                if (c is Behaviour b && b.live)
                {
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
            go.scene = null;
        }
    }

    static void CollectAll(Transform t, List<GameObject> into)
    {
        into.Add(t.gameObject);
        foreach (var child in t.children) CollectAll(child, into);
    }
}
