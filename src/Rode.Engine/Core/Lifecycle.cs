namespace Rode.Engine;

/// <summary>Runs the lifecycle callbacks of every behaviour: creation, enabling, first frame, the
/// per-frame lists, disabling and destruction. Order across components is creation order.</summary>
internal sealed partial class Lifecycle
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
            if (c is Behaviour b && !b.isDestroyed && b.GameObject.ActiveInHierarchy) Activate(b);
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
        if (b.GameObject.ActiveInHierarchy) Activate(b);
    }

    void Activate(Behaviour b)
    {
        // An authoring runtime edits objects without running them.
        if (runtime.Options.EditMode) return;
        if (!b.awoken)
        {
            b.awoken = true;
            Call(b, static x => x.Awake());
            if (b.isDestroyed) return;
        }
        if (b.Enabled && !b.live && b.GameObject.ActiveInHierarchy) Enable(b);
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
        if ((batchDepth > 0 && !b.awoken) || !b.GameObject.ActiveInHierarchy) return;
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
        if (root.IsTemplate) return;
        var objects = new List<GameObject> { root };
        foreach (var child in root.Transform.childList) CollectActiveSelf(child, objects);
        foreach (var go in objects)
        {
            if (go.isDestroyed || go.ActiveInHierarchy != nowActive) continue;
            if (!nowActive) go.deactivations++;
            foreach (var c in go.componentList.ToArray())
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
        if (!t.GameObject.ActiveSelf) return;
        into.Add(t.GameObject);
        foreach (var child in t.childList) CollectActiveSelf(child, into);
    }
}
