using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Rode.Engine;

/// <summary>
/// Trigger enter/stay/exit by our own overlap test each physics step (Jitter2 sensors miss kinematic bodies crossing
/// static ones and report false exits for sleepers). A pair is a trigger and another collider, solid or a trigger
/// too, with at least one of the two on a body (kinematic or dynamic); a pair of two triggers is one pair, told to
/// both. A pair that stops overlapping while both colliders stay in the world exits. A collider that leaves the
/// world (disabled, its object deactivated or destroyed) sends no exit to either side: its pairs are forgotten,
/// so a collider that comes back inside a trigger enters it again.
/// </summary>
internal sealed class TriggerPass
{
    readonly PhysicsModule module;
    readonly List<IDynamicTreeProxy> candidates = new();
    List<TriggerPair> previous = new();
    List<TriggerPair> current = new();
    HashSet<TriggerPair> previousSet = new();
    HashSet<TriggerPair> currentSet = new();
    // Colliders that left the world while callbacks ran; their pairs are dropped once delivery ends.
    readonly HashSet<Collider> forgotten = new(ReferenceEqualityComparer.Instance);
    bool delivering;

    // Made once: a pooled object switched off forgets its colliders, and a method group would make a delegate each time.
    readonly Predicate<TriggerPair> isForgotten;

    public TriggerPass(PhysicsModule module)
    {
        this.module = module;
        isForgotten = IsForgotten;
    }

    public void Run()
    {
        Detect();
        delivering = true;
        try
        {
            Deliver();
        }
        finally
        {
            delivering = false;
        }
        if (forgotten.Count > 0) DropForgotten(current, currentSet);
        (previous, current) = (current, previous);
        (previousSet, currentSet) = (currentSet, previousSet);
        current.Clear();
        currentSet.Clear();
    }

    void Detect()
    {
        foreach (var trigger in module.Triggers)
        {
            foreach (var shape in trigger.shapes) DetectAround(trigger, shape);
        }
    }

    void DetectAround(Collider trigger, RigidBodyShape triggerShape)
    {
        var body = triggerShape.RigidBody;
        var triggerRot = body.Orientation;
        var triggerPos = body.Position;
        triggerShape.CalculateBoundingBox(triggerRot, triggerPos, out var box);
        candidates.Clear();
        module.World.DynamicTree.Query(candidates, in box);
        foreach (var proxy in candidates)
        {
            if (proxy is not IColliderShape owned) continue;
            var other = owned.Owner;
            if (ReferenceEquals(other, trigger) || other.body is null || trigger.body is null) continue;
            // Two triggers meet once: the one with the lower id reports the pair.
            if (other.appliedTrigger && other.InstanceId < trigger.InstanceId) continue;
            if (trigger.body.IsStatic && other.body.IsStatic) continue;
            if (ReferenceEquals(trigger.body, other.body)) continue;
            if (module.Layers.IgnoresFast(trigger.appliedLayer, other.appliedLayer)) continue;
            var pair = new TriggerPair(trigger, other, trigger.body.Component?.GameObject, other.body.Component?.GameObject);
            if (currentSet.Contains(pair)) continue;
            var otherShape = (RigidBodyShape)proxy;
            var otherBody = otherShape.RigidBody;
            var otherRot = otherBody.Orientation;
            var otherPos = otherBody.Position;
            var a = triggerShape;
            if (!NarrowPhase.Overlap(in a, in otherShape, in triggerRot, in otherRot, in triggerPos, in otherPos)) continue;
            currentSet.Add(pair);
            current.Add(pair);
        }
        candidates.Clear();
    }

    void Deliver()
    {
        var lifecycle = Runtime.Current.Lifecycle;
        foreach (var pair in current)
        {
            var which = previousSet.Contains(pair) ? LifecycleMask.TriggerStay : LifecycleMask.TriggerEnter;
            Send(lifecycle, pair, which);
        }
        foreach (var pair in previous)
        {
            if (!currentSet.Contains(pair)) Send(lifecycle, pair, LifecycleMask.TriggerExit);
        }
    }

    void Send(Lifecycle lifecycle, in TriggerPair pair, LifecycleMask which)
    {
        if (forgotten.Count > 0 && (forgotten.Contains(pair.Trigger) || forgotten.Contains(pair.Other))) return;
        PhysicsCallbacks.Trigger(lifecycle, pair.Trigger, pair.TriggerBodyObject, pair.Other, which);
        PhysicsCallbacks.Trigger(lifecycle, pair.Other, pair.OtherBodyObject, pair.Trigger, which);
    }

    /// <summary>Drops the pairs of a collider that left the world, without an exit.</summary>
    public void Forget(Collider collider)
    {
        forgotten.Add(collider);
        if (!delivering) DropForgotten(previous, previousSet);
    }

    void DropForgotten(List<TriggerPair> pairs, HashSet<TriggerPair> set)
    {
        pairs.RemoveAll(isForgotten);
        set.RemoveWhere(isForgotten);
        forgotten.Clear();
    }

    bool IsForgotten(TriggerPair pair) => forgotten.Contains(pair.Trigger) || forgotten.Contains(pair.Other);

    public void Clear()
    {
        forgotten.Clear();
        previous.Clear();
        previousSet.Clear();
    }
}

/// <summary>A trigger and the solid collider inside it; equal when the two colliders are.</summary>
internal readonly struct TriggerPair : IEquatable<TriggerPair>
{
    public TriggerPair(Collider trigger, Collider other, GameObject? triggerBodyObject, GameObject? otherBodyObject)
    {
        Trigger = trigger;
        Other = other;
        TriggerBodyObject = triggerBodyObject;
        OtherBodyObject = otherBodyObject;
    }

    public Collider Trigger { get; }

    public Collider Other { get; }

    public GameObject? TriggerBodyObject { get; }

    public GameObject? OtherBodyObject { get; }

    public bool Equals(TriggerPair other) => ReferenceEquals(Trigger, other.Trigger) && ReferenceEquals(Other, other.Other);

    public override bool Equals(object? obj) => obj is TriggerPair p && Equals(p);

    public override int GetHashCode() => HashCode.Combine(Trigger.InstanceId, Other.InstanceId);
}
