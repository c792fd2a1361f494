using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rode.Engine;

/// <summary>
/// The physics world of one runtime (Jitter2, stepped single-threaded). Each physics step: transforms moved since the
/// last step are pushed into the world, the pre-step actions run (the movement kit), transforms are pushed again,
/// queued forces are applied, the world steps, body poses go back to the transforms, then trigger and collision
/// callbacks run.
/// </summary>
public sealed class PhysicsModule : EngineModule
{
    /// <summary>Below this the world is not stepped (queued forces wait for a real step).</summary>
    public const float MinimumStep = 1e-5f;

    const int Substeps = 2;
    /// <summary>A kinematic body whose transform jumps faster than this is placed, not driven (a respawn, not a ride).</summary>
    public const float KinematicTeleportSpeed = 100f;

    readonly List<PhysicsBody> bodies = new();
    readonly List<PhysicsBody> statics = new();
    readonly List<PhysicsBody> allBodies = new();
    // Colliders waiting for their body, in arrival order; the set says which are still waiting.
    readonly List<Collider> pendingHome = new();
    readonly HashSet<Collider> pendingSet = new(ReferenceEqualityComparer.Instance);
    readonly List<PhysicsBody> rebuildQueue = new();
    // What a structure pass works through, copied from the queues above so that the work may queue more; used as
    // stacks (a nested pass takes the space past the outer one's), so an object switched on and off allocates nothing.
    readonly List<Collider> homing = new();
    readonly List<PhysicsBody> rebuilding = new();
    readonly List<Collider> enabledColliders = new();
    readonly List<Collider> triggers = new();
    readonly Dictionary<ulong, Collider> shapeOwners = new();
    readonly List<Action<float>> preSteps = new();
    // A copy to run from, so an action may add or remove actions; remade only when the list changes.
    Action<float>[] preStepRun = Array.Empty<Action<float>>();
    readonly List<WheelCollider> wheels = new();
    readonly TriggerPass triggerPass;
    readonly ContactPass contactPass;
    bool allBodiesDirty;
    long builds;
    float dampingStep = -1f;
    Vector3 gravity = new(0f, -9.81f, 0f);

    /// <summary>Creates the physics world for <paramref name="runtime"/>, with gravity (0, -9.81, 0).</summary>
    public PhysicsModule(Runtime runtime)
    {
        Runtime = runtime;
        // Gravity is ours (see ApplyGravity): Jitter2 reads a body's gravity switch a step late.
        World = new World { SubstepCount = Substeps, Gravity = JVector.Zero };
        Layers = new LayerMatrix(RebuildEverything);
        World.BroadPhaseFilter = Layers;
        Queries = new PhysicsQueries(this);
        triggerPass = new TriggerPass(this);
        contactPass = new ContactPass(this);
        World.PreSubStep += step =>
        {
            ApplyGravity(step.SubstepDt);
            StepWheels(step.SubstepDt);
        };
        World.PostSubStep += _ => contactPass.AfterSubStep();
    }

    internal static PhysicsModule Current => Engine.Runtime.Current.GetModule<PhysicsModule>();

    /// <summary>The runtime this module belongs to.</summary>
    public Runtime Runtime { get; }

    internal World World { get; }

    internal LayerMatrix Layers { get; }

    internal PhysicsQueries Queries { get; }

    internal List<Collider> ScratchColliders { get; } = new();

    /// <summary>True inside Jitter2's step, where shapes and bodies must not change.</summary>
    internal bool InWorldStep { get; private set; }

    // Lists rather than read-only interfaces: the step walks them with foreach, and an interface would box an
    // enumerator on every step.
    internal List<Collider> Triggers => triggers;

    internal List<PhysicsBody> AllBodies
    {
        get
        {
            if (!allBodiesDirty) return allBodies;
            allBodies.Clear();
            allBodies.AddRange(bodies);
            allBodies.AddRange(statics);
            allBodiesDirty = false;
            return allBodies;
        }
    }

    /// <summary>Acceleration on every dynamic body with gravity on, in metres per second squared; throws on a non-finite value; a change wakes every body.</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            if (!MathUtil.IsFinite(value)) throw new ArgumentException($"Physics.Gravity must be finite, got {value}.");
            gravity = value;
            foreach (var b in bodies) b.Body.SetActivationState(true);
        }
    }

    /// <summary>Adds an action run every physics step after the physics-step callbacks and before the world step,
    /// with the transforms already pushed into the world (the movement kit moves its characters here).
    /// Actions run in the order they were added.</summary>
    public void AddPreStep(Action<float> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        preSteps.Add(action);
        preStepRun = preSteps.ToArray();
    }

    /// <summary>Removes an action added with <see cref="AddPreStep"/>; returns whether it was there.</summary>
    public bool RemovePreStep(Action<float> action)
    {
        if (!preSteps.Remove(action)) return false;
        preStepRun = preSteps.ToArray();
        return true;
    }

    // ---- the step ----

    /// <summary>Runs one physics step of <paramref name="dt"/> scaled seconds: syncs transforms, runs the pre-step actions, applies forces, steps the world and reports contacts and triggers. Throws on a negative or non-finite step.</summary>
    protected internal override void FixedStep(float dt)
    {
        if (!(dt >= 0f) || !float.IsFinite(dt)) throw new ArgumentOutOfRangeException(nameof(dt), dt, "A physics step lasts 0 or more seconds.");
        SyncTransforms(dt);
        if (preStepRun.Length > 0)
        {
            foreach (var action in preStepRun) action(dt);
            SyncTransforms(dt);
        }
        if (dt < MinimumStep) return;
        ApplyForces(dt);
        foreach (var wheel in wheels) wheel.BeginStep();
        contactPass.BeginStep();
        InWorldStep = true;
        try
        {
            World.Step(dt, false);
        }
        finally
        {
            InWorldStep = false;
        }
        SyncBack();
        triggerPass.Run();
        contactPass.Run();
    }

    /// <summary>Pushes transform changes into the world: teleports dynamic bodies, moves static ones, gives kinematic
    /// ones the velocity that reaches their new pose within the coming step, and rebuilds changed shapes.</summary>
    internal void SyncTransforms(float dt)
    {
        EnsureStructure();
        foreach (var b in bodies)
        {
            if (b.NeedsRebuild()) b.Rebuild();
            if (b.Component!.IsKinematic) BodySync.DriveKinematic(b, dt);
            else if (BodySync.Moved(b)) BodySync.Teleport(b);
        }
        foreach (var s in statics)
        {
            if (s.NeedsRebuild()) s.Rebuild();
            else if (BodySync.Moved(s)) BodySync.Teleport(s);
        }
        if (pendingHome.Count > 0) EnsureStructure();
    }

    void ApplyForces(float dt)
    {
        bool newDamping = dt != dampingStep;
        dampingStep = dt;
        foreach (var b in bodies)
        {
            var rb = b.Component!;
            if (rb.IsKinematic)
            {
                b.VelocityBeforeStep = b.Body.Velocity.ToNumerics();
                continue;
            }
            if (newDamping || b.AppliedDrag != rb.Drag || b.AppliedAngularDrag != rb.AngularDrag) BodySync.ApplyDamping(b, rb, dt);
            var body = b.Body;
            if (rb.forces.IsEmpty)
            {
                b.VelocityBeforeStep = body.Velocity.ToNumerics();
                continue;
            }
            body.Velocity += rb.forces.LinearDelta(rb.Mass, dt).ToJ();
            if (rb.forces.HasAngular) body.AngularVelocity += rb.forces.AngularDelta(body.Data.InverseInertiaWorld, dt).ToJ();
            rb.forces.Clear();
            body.SetActivationState(true);
            b.VelocityBeforeStep = body.Velocity.ToNumerics();
        }
    }

    void SyncBack()
    {
        foreach (var b in bodies)
        {
            var rb = b.Component!;
            if (rb.IsKinematic) BodySync.SettleKinematic(b, rb);
            else if (b.Body.IsActive) BodySync.FollowBody(b, rb);
        }
    }

    /// <summary>Each substep, the awake dynamic bodies that use gravity gain gravity × <paramref name="h"/>; the switch is
    /// read here, so it counts from the next step on. Sleepers are left asleep.</summary>
    void ApplyGravity(float h)
    {
        if (gravity == Vector3.Zero) return;
        var change = gravity * h;
        foreach (var b in bodies)
        {
            var rb = b.Component!;
            if (rb.UseGravity && !rb.IsKinematic && b.Body.IsActive) BodySync.AddVelocity(b.Body, change);
        }
    }

    // Every wheel reads its body as the substep began; only then are the impulses applied, so no wheel sees another's push.
    void StepWheels(float h)
    {
        foreach (var wheel in wheels) wheel.ComputeSubStep(this, h);
        foreach (var wheel in wheels) wheel.ApplySubStep();
    }

    internal void WheelEnabled(WheelCollider wheel) => wheels.Add(wheel);

    internal void WheelDisabled(WheelCollider wheel) => wheels.Remove(wheel);

    // ---- structure: which collider belongs to which body ----

    internal void ColliderEnabled(Collider c)
    {
        c.Validate();
        Await(c);
    }

    internal void ColliderDisabled(Collider c)
    {
        pendingSet.Remove(c);
        triggerPass.Forget(c);
        if (c.body is { } b) DetachFrom(b, c);
    }

    /// <summary>Looks again for the collider's body at the next structure pass (its object changed parent).</summary>
    internal void RequestRehome(Collider c)
    {
        c.homeParent = c.Transform.parentTransform;
        Await(c);
    }

    internal void RigidbodyEnabled(Rigidbody rb)
    {
        foreach (var component in rb.GameObject.componentList)
        {
            if (component is Rigidbody { isDestroyed: false, body: not null } other && !ReferenceEquals(other, rb))
                throw new InvalidOperationException($"'{rb.Name}' already has a Rigidbody; an object takes one.");
        }
        var b = TakeParked(rb) ?? new PhysicsBody(this, rb.Transform, rb);
        try
        {
            rb.Configure(b);
        }
        catch
        {
            // A parked body waits on as it was: the checks that threw come before any change to it.
            if (!b.Parked) World.Remove(b.Body);
            throw;
        }
        rb.parkedBody = null;
        b.Unpark();
        Add(bodies, b);
        allBodiesDirty = true;
        b.MarkShapesDirty();
        enabledColliders.Clear();
        rb.Transform.CollectInChildren(enabledColliders, includeInactive: false);
        foreach (var c in enabledColliders)
        {
            if (c.IsActiveAndEnabled) Await(c);
        }
        enabledColliders.Clear();
    }

    /// <summary>The rigid body's parked body, if it is awake. One parked asleep and switched on before a step woke it
    /// would meet the world a step late (Jitter2 wakes a body after the step's contact search): it gives way to a new one.</summary>
    static PhysicsBody? TakeParked(Rigidbody rb)
    {
        if (rb.parkedBody is not { } parked) return null;
        if (parked.Body.IsActive) return parked;
        rb.parkedBody = null;
        parked.Remove();
        return null;
    }

    /// <summary>Parks the body (a pooled object comes back without making a new one); its colliders look for a home again.</summary>
    internal void RigidbodyDisabled(Rigidbody rb)
    {
        if (rb.body is not { } b) return;
        foreach (var c in b.Colliders) Await(c);
        rb.Unbind();
        b.Park();
        rb.parkedBody = b;
        Remove(bodies, b);
        allBodiesDirty = true;
    }

    void DetachFrom(PhysicsBody b, Collider c)
    {
        b.Detach(c);
        if (!b.IsStatic) return;
        b.Remove();
        Remove(statics, b);
        allBodiesDirty = true;
    }

    /// <summary>Places newly enabled colliders on their bodies and rebuilds changed shapes; queries call it first.</summary>
    internal void EnsureStructure()
    {
        if (InWorldStep) return;
        if (pendingHome.Count > 0) Rehome();
        if (rebuildQueue.Count == 0) return;
        int first = rebuilding.Count;
        rebuilding.AddRange(rebuildQueue);
        rebuildQueue.Clear();
        int end = rebuilding.Count;
        try
        {
            for (int i = first; i < end; i++) rebuilding[i].Rebuild();
        }
        finally
        {
            rebuilding.RemoveRange(first, rebuilding.Count - first);
        }
    }

    void Rehome()
    {
        int first = homing.Count;
        homing.AddRange(pendingHome);
        pendingHome.Clear();
        int end = homing.Count;
        try
        {
            for (int i = first; i < end; i++) Home(homing[i]);
        }
        finally
        {
            homing.RemoveRange(first, homing.Count - first);
        }
    }

    void Home(Collider c)
    {
        if (!pendingSet.Remove(c) || !c.IsActiveAndEnabled) return;
        var home = HomeOf(c);
        if (home is not null && ReferenceEquals(c.body, home)) return;
        if (c.body is { } old) DetachFrom(old, c);
        if (home is null)
        {
            home = new PhysicsBody(this, c.Transform, null);
            Add(statics, home);
            allBodiesDirty = true;
        }
        home.Attach(c);
    }

    /// <summary>The body of the nearest live <see cref="Rigidbody"/> on the collider's object or above it.</summary>
    static PhysicsBody? HomeOf(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.parentTransform)
        {
            foreach (var component in t.GameObject.componentList)
            {
                if (component is Rigidbody { body: { } b }) return b;
            }
        }
        return null;
    }

    internal void QueueRebuild(PhysicsBody b) => rebuildQueue.Add(b);

    /// <summary>A number for a new build of shapes, never given before in this world.</summary>
    internal long NextBuild() => ++builds;

    void Await(Collider c)
    {
        if (pendingSet.Add(c)) pendingHome.Add(c);
    }

    // Order does not matter to the lists of bodies, so removal swaps the last one in.
    static void Add(List<PhysicsBody> list, PhysicsBody b)
    {
        b.ListIndex = list.Count;
        list.Add(b);
    }

    static void Remove(List<PhysicsBody> list, PhysicsBody b)
    {
        int last = list.Count - 1;
        var moved = list[last];
        list[b.ListIndex] = moved;
        moved.ListIndex = b.ListIndex;
        list.RemoveAt(last);
    }

    void RebuildEverything()
    {
        foreach (var b in bodies) b.MarkShapesDirty();
        foreach (var s in statics) s.MarkShapesDirty();
    }

    internal void RegisterShape(RigidBodyShape shape, Collider owner) => shapeOwners[shape.ShapeId] = owner;

    internal void UnregisterShape(RigidBodyShape shape) => shapeOwners.Remove(shape.ShapeId);

    internal bool TryGetOwner(ulong shapeId, out Collider owner) => shapeOwners.TryGetValue(shapeId, out owner!);

    /// <summary>Keeps the list of triggers in the world up to date after a collider's shapes change.</summary>
    internal void ColliderShapesChanged(Collider c)
    {
        bool inWorld = c.body is not null && c.shapes.Count > 0 && c.appliedTrigger;
        int index = triggers.IndexOf(c);
        if (inWorld && index < 0) triggers.Add(c);
        else if (!inWorld && index >= 0) triggers.RemoveAt(index);
    }

    /// <summary>Drops pending contact and trigger reports and releases the world.</summary>
    protected internal override void Shutdown()
    {
        triggerPass.Clear();
        contactPass.Clear();
        World.Dispose();
    }
}
