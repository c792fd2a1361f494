using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Rode.Engine;

/// <summary>One Jitter2 body and the colliders that make its shapes: a <see cref="Rigidbody"/>'s, or a lone static collider's.
/// The Jitter2 body's origin is the centre of mass; the transform's origin sits at -<see cref="CenterOfMass"/> from it.
/// A rigid body switched off is parked rather than removed: its Jitter2 body stays in the world without shapes, at
/// rest and awake, and its colliders keep their shapes aside, so that switching it on again makes nothing new
/// unless a collider, the scale or the centre of mass changed meanwhile.</summary>
internal sealed class PhysicsBody
{
    const float FrameTolerance = 1e-5f;
    // A parked body never falls asleep: Jitter2 wakes a body only at its next step's start, after finding contacts,
    // so one switched on asleep would miss a step of contacts that a fresh (awake) body finds.
    static readonly TimeSpan NeverSleep = TimeSpan.MaxValue;

    readonly PhysicsModule module;
    bool rebuildQueued;
    // What the last build was made from: which build, how many colliders, and the centre-of-mass rule it followed.
    long build;
    int builtColliderCount;
    bool builtDynamic;
    Vector3? builtExplicitCom;
    TimeSpan awakeDeactivationTime;

    public PhysicsBody(PhysicsModule module, Transform transform, Rigidbody? component)
    {
        this.module = module;
        Transform = transform;
        Component = component;
        Body = module.World.CreateRigidBody();
        Body.Tag = this;
        Body.Damping = (0f, 0f);
        if (component is null) Body.MotionType = MotionType.Static;
        SyncedRotation = Quaternion.Identity;
    }

    public JRigidBody Body { get; }

    /// <summary>The rigid body component; null for a static collider's body.</summary>
    public Rigidbody? Component { get; }

    public Transform Transform { get; }

    public List<Collider> Colliders { get; } = new();

    public Vector3 SyncedPosition { get; set; }

    public Quaternion SyncedRotation { get; set; }

    public Vector3 SyncedScale { get; private set; }

    /// <summary>Centre of mass in the transform's rotated frame (world units), from the transform's origin.</summary>
    public Vector3 CenterOfMass { get; private set; }

    public bool IsStatic => Component is null;

    public bool IsDynamic => Body.MotionType == MotionType.Dynamic;

    public bool Removed { get; private set; }

    /// <summary>Switched off: the Jitter2 body waits in the world, without shapes, for its rigid body to come back.</summary>
    public bool Parked { get; private set; }

    /// <summary>Where the module keeps this body in its list.</summary>
    public int ListIndex { get; set; }

    /// <summary>The velocity the body entered the last world step with (collisions report the approach speed).</summary>
    public Vector3 VelocityBeforeStep { get; set; }

    public float AppliedDrag { get; set; } = -1f;

    public float AppliedAngularDrag { get; set; } = -1f;

    public void Attach(Collider c)
    {
        Colliders.Add(c);
        c.body = this;
        c.homeParent = c.Transform.parentTransform;
        MarkShapesDirty();
    }

    public void Detach(Collider c)
    {
        Colliders.Remove(c);
        RemoveShapesOf(c);
        c.body = null;
        MarkShapesDirty();
    }

    public void MarkShapesDirty()
    {
        if (rebuildQueued || Removed || Parked) return;
        rebuildQueued = true;
        module.QueueRebuild(this);
    }

    /// <summary>Takes the body out of play but keeps its Jitter2 body: every collider leaves it (its shapes set
    /// aside), and it stays where it is at rest. Nothing can touch, find or wake a body without shapes.</summary>
    public void Park()
    {
        if (Removed || Parked) return;
        Parked = true;
        DetachAll();
        Body.Velocity = JVector.Zero;
        Body.AngularVelocity = JVector.Zero;
        Body.EnableCcd = false;
        awakeDeactivationTime = Body.DeactivationTime;
        Body.DeactivationTime = NeverSleep;
        Body.SetActivationState(true);
    }

    /// <summary>Back in play: the rigid body has configured the Jitter2 body again; the next structure pass gives
    /// it back its colliders' shapes at the transform's pose.</summary>
    public void Unpark()
    {
        if (!Parked) return;
        Parked = false;
        Body.DeactivationTime = awakeDeactivationTime;
        MarkShapesDirty();
    }

    public void Remove()
    {
        if (Removed) return;
        DetachAll();
        Removed = true;
        module.World.Remove(Body);
    }

    void DetachAll()
    {
        foreach (var c in Colliders)
        {
            RemoveShapesOf(c);
            c.body = null;
        }
        Colliders.Clear();
    }

    /// <summary>Takes the collider's shapes out of the body, keeping them aside for a build that would make the same.</summary>
    void RemoveShapesOf(Collider c)
    {
        foreach (var s in c.shapes)
        {
            Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            module.UnregisterShape(s);
        }
        // Shapes in the body mean none are aside: a build or a return of the spare ones empties the spare list.
        c.spareShapes.AddRange(c.shapes);
        c.shapes.Clear();
        module.ColliderShapesChanged(c);
    }

    /// <summary>The pose of the transform's origin that the body stands for.</summary>
    public Vector3 TransformPositionOf(in JVector bodyPosition, Quaternion rotation) =>
        bodyPosition.ToNumerics() - Vector3.Transform(CenterOfMass, rotation);

    public JVector BodyPositionOf(Vector3 transformPosition, Quaternion rotation) =>
        (transformPosition + Vector3.Transform(CenterOfMass, rotation)).ToJ();

    /// <summary>True when the transform's scale, a collider's data, trigger flag, layer or placement changed since the last build.</summary>
    public bool NeedsRebuild()
    {
        if (Transform.LossyScale != SyncedScale) return true;
        foreach (var c in Colliders)
        {
            if (!ReferenceEquals(c.Transform.parentTransform, c.homeParent)) module.RequestRehome(c);
            if (ChangedSinceBuilt(c)) return true;
        }
        return false;
    }

    bool ChangedSinceBuilt(Collider c) =>
        c.IsTrigger != c.appliedTrigger || c.Layer != c.appliedLayer || c.ShapeDataChanged()
        || (!ReferenceEquals(c.Transform, Transform) && !SameFrame(FrameOf(c), c.builtFrame));

    /// <summary>True when the shapes set aside are what a build would make now: the same colliders as the last
    /// build, none changed, the same scale and the same rule for the centre of mass.</summary>
    bool SpareShapesFit(bool dynamic, Vector3? explicitCom)
    {
        if (build == 0 || Colliders.Count != builtColliderCount || Transform.LossyScale != SyncedScale) return false;
        if (dynamic != builtDynamic || explicitCom != builtExplicitCom) return false;
        foreach (var c in Colliders)
        {
            if (c.spareBuild != build || ChangedSinceBuilt(c)) return false;
        }
        return true;
    }

    ShapeFrame FrameOf(Collider c)
    {
        var t = c.Transform;
        if (ReferenceEquals(t, Transform)) return new ShapeFrame(Vector3.Zero, Quaternion.Identity, t.LossyScale);
        var inverse = Quaternion.Inverse(Transform.Rotation);
        return new ShapeFrame(Vector3.Transform(t.Position - Transform.Position, inverse), Quaternion.Normalize(inverse * t.Rotation), t.LossyScale);
    }

    static bool SameFrame(in ShapeFrame a, in ShapeFrame b) =>
        Vector3.DistanceSquared(a.Position, b.Position) < FrameTolerance * FrameTolerance
        && MathF.Abs(Quaternion.Dot(a.Rotation, b.Rotation)) > 1f - FrameTolerance
        && Vector3.DistanceSquared(a.Scale, b.Scale) < FrameTolerance * FrameTolerance;

    /// <summary>Makes the Jitter2 shapes, centre of mass, mass and material from the colliders, and places the body at the transform.</summary>
    public void Rebuild()
    {
        rebuildQueued = false;
        if (Removed || Parked) return;
        foreach (var c in Colliders) RemoveShapesOf(c);
        var rotation = Transform.Rotation;
        var position = Transform.Position;
        bool dynamic = Component is { IsKinematic: false };
        var explicitCom = Component?.ExplicitCenterOfMass;
        if (SpareShapesFit(dynamic, explicitCom)) TakeSpareShapes();
        else BuildShapes(dynamic, explicitCom);
        SyncedScale = Transform.LossyScale;
        RecordBuild(dynamic, explicitCom);

        foreach (var c in Colliders)
        {
            foreach (var s in c.shapes)
            {
                // One at a time: the list overload walks an IEnumerable, which costs an enumerator per build.
                Body.AddShape(s, MassInertiaUpdateMode.Preserve);
                module.RegisterShape(s, c);
            }
            module.ColliderShapesChanged(c);
        }

        if (dynamic) ApplyMass(Component!.Mass);
        ApplyMaterial();
        Body.Position = BodyPositionOf(position, rotation);
        Body.Orientation = rotation.ToJ();
        SyncedPosition = position;
        SyncedRotation = rotation;
    }

    /// <summary>Gives each collider back the shapes it had; the centre of mass they were placed around stands.</summary>
    void TakeSpareShapes()
    {
        foreach (var c in Colliders)
        {
            c.shapes.AddRange(c.spareShapes);
            c.spareShapes.Clear();
        }
    }

    void BuildShapes(bool dynamic, Vector3? explicitCom)
    {
        var com = explicitCom ?? Vector3.Zero;
        foreach (var c in Colliders) BuildCollider(c, com, dynamic);
        if (dynamic && explicitCom is null)
        {
            com = SolidCentre();
            if (com != Vector3.Zero) PlaceAround(com);
        }
        CenterOfMass = com;
    }

    void RecordBuild(bool dynamic, Vector3? explicitCom)
    {
        build = module.NextBuild();
        builtColliderCount = Colliders.Count;
        builtDynamic = dynamic;
        builtExplicitCom = explicitCom;
        foreach (var c in Colliders) c.spareBuild = build;
    }

    void BuildCollider(Collider c, Vector3 com, bool dynamic)
    {
        c.spareShapes.Clear();
        c.appliedTrigger = c.IsTrigger;
        c.appliedLayer = c.Layer;
        var frame = FrameOf(c);
        c.builtFrame = frame;
        c.RememberData();
        try
        {
            c.Validate();
        }
        catch (ArgumentException e)
        {
            Log.Error(e.Message + " The collider is left out of the world until fixed.");
            return;
        }
        if (dynamic && !c.IsSolid && !c.IsTrigger)
        {
            Log.Error($"{c.GetType().Name} on '{c.Name}' cannot move with the dynamic body of '{Transform.Name}'; it is left out of the world.");
            return;
        }
        c.BuildShapes(frame with { Position = frame.Position - com }, c.shapes);
    }

    /// <summary>Remakes the built shapes with the body's origin at <paramref name="com"/>; a primitive that was used
    /// as is (at the origin) now needs its placement.</summary>
    void PlaceAround(Vector3 com)
    {
        foreach (var c in Colliders)
        {
            if (c.shapes.Count == 0) continue;
            c.shapes.Clear();
            c.BuildShapes(c.builtFrame with { Position = c.builtFrame.Position - com }, c.shapes);
        }
    }

    Vector3 SolidCentre()
    {
        Weigh(out _, out var centreSum, out var volume);
        return volume > 1e-12f ? centreSum / volume : Vector3.Zero;
    }

    /// <summary>Sums the solid shapes' unit-density inertia, volume-weighted centres and volumes; triggers add
    /// nothing, and triangles have no volume (Jitter2 refuses to weigh them).</summary>
    void Weigh(out JSymmetricMatrix inertia, out Vector3 centreSum, out float volume)
    {
        inertia = JSymmetricMatrix.Zero;
        centreSum = Vector3.Zero;
        volume = 0f;
        foreach (var c in Colliders)
        {
            if (c.appliedTrigger || !c.IsSolid) continue;
            foreach (var s in c.shapes)
            {
                s.CalculateMassInertia(out var shapeInertia, out var centre, out var shapeVolume);
                inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
                centreSum += centre.ToNumerics() * shapeVolume;
                volume += shapeVolume;
            }
        }
    }

    /// <summary>Moves the centre of mass without rebuilding: the shapes shift the other way, the body's origin follows.
    /// Shapes used without a placement (and triangles) cannot shift, so those bodies are rebuilt instead.</summary>
    public void MoveCenterOfMass(Vector3 centre)
    {
        if (rebuildQueued || !IsDynamic || Colliders.Exists(c => c.shapes.Exists(s => s is not ColliderShape)))
        {
            MarkShapesDirty();
            return;
        }
        ShiftShapes(CenterOfMass - centre);
        CenterOfMass = centre;
        builtExplicitCom = centre;
        ApplyMass(Component!.Mass);
        Body.Position = BodyPositionOf(Transform.Position, Transform.Rotation);
    }

    void ShiftShapes(Vector3 offset)
    {
        if (offset == Vector3.Zero) return;
        foreach (var c in Colliders)
        {
            foreach (var s in c.shapes)
            {
                if (s is ColliderShape placed) placed.Translation = placed.Translation + offset.ToJ();
            }
        }
    }

    /// <summary>Scales the shapes' unit-density inertia to <paramref name="mass"/>; triggers add nothing.</summary>
    public void ApplyMass(float mass)
    {
        Weigh(out var inertia, out _, out var volume);
        if (volume < 1e-12f) Body.SetMassInertia(JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass), mass, false);
        else Body.SetMassInertia(JSymmetricMatrix.Multiply(inertia, mass / volume), mass, false);
    }

    void ApplyMaterial()
    {
        foreach (var c in Colliders)
        {
            if (c.appliedTrigger) continue;
            var m = c.material;
            try
            {
                m?.Validate(c.Name);
            }
            catch (ArgumentException e)
            {
                Log.Error(e.Message + " The default material is used until fixed.");
                m = null;
            }
            Body.Friction = m?.friction ?? PhysicMaterial.DefaultFriction;
            Body.Restitution = m?.bounciness ?? 0f;
            return;
        }
    }
}
