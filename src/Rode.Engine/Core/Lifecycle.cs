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
    // The objects and components a switch of activation walks, copied first because callbacks may change them.
    readonly List<GameObject> activationObjects = new();
    readonly List<Component> activationComponents = new();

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
        // Shared buffers used as stacks: a callback may switch another hierarchy on or off while this one is walked,
        // and that walk takes the space past this one's and gives it back before returning.
        int firstObject = activationObjects.Count;
        try
        {
            activationObjects.Add(root);
            foreach (var child in root.Transform.childList) CollectActiveSelf(child, activationObjects);
            int lastObject = activationObjects.Count;
            for (int i = firstObject; i < lastObject; i++) ActivationChanged(activationObjects[i], nowActive);
        }
        finally
        {
            activationObjects.RemoveRange(firstObject, activationObjects.Count - firstObject);
        }
    }

    void ActivationChanged(GameObject go, bool nowActive)
    {
        if (go.isDestroyed || go.ActiveInHierarchy != nowActive) return;
        if (!nowActive) go.deactivations++;
        int firstComponent = activationComponents.Count;
        try
        {
            activationComponents.AddRange(go.componentList);
            int lastComponent = activationComponents.Count;
            for (int i = firstComponent; i < lastComponent; i++)
            {
                if (activationComponents[i] is not Behaviour b || b.isDestroyed) continue;
                if (batchDepth > 0 && !b.awoken) continue;
                if (nowActive) Activate(b);
                else Disable(b);
            }
        }
        finally
        {
            activationComponents.RemoveRange(firstComponent, activationComponents.Count - firstComponent);
        }
    }

    static void CollectActiveSelf(Transform t, List<GameObject> into)
    {
        if (!t.GameObject.ActiveSelf) return;
        into.Add(t.GameObject);
        foreach (var child in t.childList) CollectActiveSelf(child, into);
    }
}
