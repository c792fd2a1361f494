using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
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
    const float SnapTolerance = 1e-5f;

    /// <summary>A kinematic body whose transform jumps faster than this is placed, not driven (a respawn, not a ride).</summary>
    public const float KinematicTeleportSpeed = 100f;

    readonly List<PhysicsBody> bodies = new();
    readonly List<PhysicsBody> statics = new();
    readonly List<PhysicsBody> allBodies = new();
    // Colliders waiting for their body, in arrival order; the set says which are still waiting.
    readonly List<Collider> pendingHome = new();
    readonly HashSet<Collider> pendingSet = new(ReferenceEqualityComparer.Instance);
    readonly List<PhysicsBody> rebuildQueue = new();
    readonly List<Collider> triggers = new();
    readonly Dictionary<ulong, Collider> shapeOwners = new();
    readonly List<Action<float>> preSteps = new();
    readonly List<WheelCollider> wheels = new();
    readonly TriggerPass triggerPass;
    readonly ContactPass contactPass;
    bool allBodiesDirty;
    float dampingStep = -1f;

    public PhysicsModule(Runtime runtime)
    {
        Runtime = runtime;
        World = new World { SubstepCount = Substeps, Gravity = new JVector(0f, -9.81f, 0f) };
        Layers = new LayerMatrix(RebuildEverything);
        World.BroadPhaseFilter = Layers;
        Queries = new PhysicsQueries(this);
        triggerPass = new TriggerPass(this);
        contactPass = new ContactPass(this);
        World.PreSubStep += step => StepWheels(step.SubstepDt);
    }

    internal static PhysicsModule Current => Engine.Runtime.Current.GetModule<PhysicsModule>();

    public Runtime Runtime { get; }

    internal World World { get; }

    internal LayerMatrix Layers { get; }

    internal PhysicsQueries Queries { get; }

    internal List<Collider> ScratchColliders { get; } = new();

    internal IReadOnlyList<Collider> Triggers => triggers;

    /// <summary>True inside Jitter2's step, where shapes and bodies must not change.</summary>
    internal bool InWorldStep { get; private set; }

    internal IReadOnlyList<PhysicsBody> AllBodies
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

    public Vector3 Gravity
    {
        get => World.Gravity.ToNumerics();
        set
        {
            if (!MathUtil.IsFinite(value)) throw new ArgumentException($"Physics.Gravity must be finite, got {value}.");
            World.Gravity = value.ToJ();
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
    }

    public bool RemovePreStep(Action<float> action) => preSteps.Remove(action);

    // ---- the step ----

    protected internal override void FixedStep(float dt)
    {
        if (!(dt >= 0f) || !float.IsFinite(dt)) throw new ArgumentOutOfRangeException(nameof(dt), dt, "A physics step lasts 0 or more seconds.");
        SyncTransforms(dt);
        if (preSteps.Count > 0)
        {
            foreach (var action in preSteps.ToArray()) action(dt);
            SyncTransforms(dt);
        }
        if (dt < MinimumStep) return;
        ApplyForces(dt);
        foreach (var wheel in wheels) wheel.BeginStep();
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
            if (b.Component!.IsKinematic) DriveKinematic(b, dt);
            else if (Moved(b)) Teleport(b);
        }
        foreach (var s in statics)
        {
            if (s.NeedsRebuild()) s.Rebuild();
            else if (Moved(s)) Teleport(s);
        }
        if (pendingHome.Count > 0) EnsureStructure();
    }

    static bool Moved(PhysicsBody b) => b.Transform.Position != b.SyncedPosition || b.Transform.Rotation != b.SyncedRotation;

    static void Teleport(PhysicsBody b)
    {
        var position = b.Transform.Position;
        var rotation = b.Transform.Rotation;
        b.Body.Position = b.BodyPositionOf(position, rotation);
        b.Body.Orientation = rotation.ToJ();
        b.SyncedPosition = position;
        b.SyncedRotation = rotation;
    }

    static void DriveKinematic(PhysicsBody b, float dt)
    {
        var rb = b.Component!;
        var targetRotation = rb.rotateTarget ?? b.Transform.Rotation;
        var targetPosition = rb.moveTarget ?? b.Transform.Position;
        var goal = b.BodyPositionOf(targetPosition, targetRotation).ToNumerics();
        float jump = Vector3.Distance(goal, b.Body.Position.ToNumerics());
        if (dt < MinimumStep || jump > KinematicTeleportSpeed * dt)
        {
            b.Body.Velocity = JVector.Zero;
            b.Body.AngularVelocity = JVector.Zero;
            if (targetPosition != b.SyncedPosition || targetRotation != b.SyncedRotation) Teleport(b);
            return;
        }
        var current = b.Body.Orientation.ToNumerics();
        b.Body.Velocity = ((goal - b.Body.Position.ToNumerics()) / dt).ToJ();
        b.Body.AngularVelocity = (AngularDelta(current, targetRotation) / dt).ToJ();
        if (b.Body.Velocity.LengthSquared() > 0f || b.Body.AngularVelocity.LengthSquared() > 0f) b.Body.SetActivationState(true);
    }

    /// <summary>The rotation vector (axis × radians) that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    static Vector3 AngularDelta(Quaternion from, Quaternion to)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f) delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis / sinHalf * angle;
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
            if (newDamping || b.AppliedDrag != rb.Drag || b.AppliedAngularDrag != rb.AngularDrag) ApplyDamping(b, rb, dt);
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

    static void ApplyDamping(PhysicsBody b, Rigidbody rb, float dt)
    {
        // v ← v / (1 + k·dt) is v·(1 − f) with f = k·dt / (1 + k·dt): always in [0, 1), never reverses motion.
        float linear = rb.Drag * dt / (1f + rb.Drag * dt);
        float angular = rb.AngularDrag * dt / (1f + rb.AngularDrag * dt);
        b.Body.Damping = (linear, angular);
        b.AppliedDrag = rb.Drag;
        b.AppliedAngularDrag = rb.AngularDrag;
    }

    void SyncBack()
    {
        foreach (var b in bodies)
        {
            var rb = b.Component!;
            if (rb.IsKinematic) SettleKinematic(b, rb);
            else if (b.Body.IsActive) FollowBody(b, rb);
        }
    }

    static void FollowBody(PhysicsBody b, Rigidbody rb)
    {
        var body = b.Body;
        var rotation = body.Orientation.ToNumerics();
        var position = b.TransformPositionOf(body.Position, rotation);
        rb.previousPosition = b.SyncedPosition;
        rb.previousRotation = b.SyncedRotation;
        if (!MathUtil.IsFinite(position) || !MathUtil.IsFinite(rotation))
        {
            Log.Error($"The body of '{rb.Name}' left the finite world; it is put back where it was, at rest.");
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            Teleport(b);
            return;
        }
        var t = b.Transform;
        t.SetPositionAndRotation(position, rotation);
        b.SyncedPosition = t.Position;
        b.SyncedRotation = t.Rotation;
    }

    static void SettleKinematic(PhysicsBody b, Rigidbody rb)
    {
        var body = b.Body;
        rb.kinematicVelocity = body.Velocity.ToNumerics();
        rb.kinematicAngularVelocity = body.AngularVelocity.ToNumerics();
        var t = b.Transform;
        var position = rb.moveTarget ?? t.Position;
        var rotation = rb.rotateTarget ?? t.Rotation;
        rb.moveTarget = null;
        rb.rotateTarget = null;
        rb.previousPosition = b.SyncedPosition;
        rb.previousRotation = b.SyncedRotation;
        if (position != t.Position || rotation != t.Rotation) t.SetPositionAndRotation(position, rotation);
        b.SyncedPosition = t.Position;
        b.SyncedRotation = t.Rotation;
        // Integration lands close to the goal; only a visible drift is corrected (placing the body drops its contacts).
        var goal = b.BodyPositionOf(b.SyncedPosition, b.SyncedRotation);
        if ((goal - body.Position).LengthSquared() > SnapTolerance * SnapTolerance) body.Position = goal;
        if (MathF.Abs(Quaternion.Dot(body.Orientation.ToNumerics(), b.SyncedRotation)) < 1f - SnapTolerance) body.Orientation = b.SyncedRotation.ToJ();
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
    }

    void StepWheels(float h)
    {
        foreach (var wheel in wheels) wheel.SubStep(this, h);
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
        if (c.body is { } b) DetachFrom(b, c);
    }

    /// <summary>Looks again for the collider's body at the next structure pass (its object changed parent).</summary>
    internal void RequestRehome(Collider c)
    {
        c.homeParent = c.Transform.parent;
        Await(c);
    }

    internal void RigidbodyEnabled(Rigidbody rb)
    {
        foreach (var other in rb.GameObject.GetComponents<Rigidbody>())
        {
            if (!ReferenceEquals(other, rb) && other.body is not null)
                throw new InvalidOperationException($"'{rb.Name}' already has a Rigidbody; an object takes one.");
        }
        var b = new PhysicsBody(this, rb.Transform, rb);
        try
        {
            rb.Configure(b);
        }
        catch
        {
            World.Remove(b.Body);
            throw;
        }
        Add(bodies, b);
        allBodiesDirty = true;
        b.MarkShapesDirty();
        foreach (var c in rb.GetComponentsInChildren<Collider>())
        {
            if (c.IsActiveAndEnabled) Await(c);
        }
    }

    internal void RigidbodyDisabled(Rigidbody rb)
    {
        if (rb.body is not { } b) return;
        foreach (var c in b.Colliders.ToArray())
        {
            Await(c);
        }
        rb.Unbind();
        b.Remove();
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
        var queued = rebuildQueue.ToArray();
        rebuildQueue.Clear();
        foreach (var b in queued) b.Rebuild();
    }

    void Rehome()
    {
        var colliders = pendingHome.ToArray();
        pendingHome.Clear();
        foreach (var c in colliders)
        {
            if (!pendingSet.Remove(c) || !c.IsActiveAndEnabled) continue;
            var home = HomeOf(c);
            if (home is not null && ReferenceEquals(c.body, home)) continue;
            if (c.body is { } old) DetachFrom(old, c);
            if (home is null)
            {
                home = new PhysicsBody(this, c.Transform, null);
                Add(statics, home);
                allBodiesDirty = true;
            }
            home.Attach(c);
        }
    }

    /// <summary>The body of the nearest live <see cref="Rigidbody"/> on the collider's object or above it.</summary>
    static PhysicsBody? HomeOf(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.parent)
        {
            foreach (var component in t.gameObject.components)
            {
                if (component is Rigidbody { body: { } b }) return b;
            }
        }
        return null;
    }

    internal void QueueRebuild(PhysicsBody b) => rebuildQueue.Add(b);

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

    protected internal override void Shutdown()
    {
        triggerPass.Clear();
        contactPass.Clear();
        World.Dispose();
    }
}
