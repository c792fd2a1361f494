using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Rode.Engine;

/// <summary>One Jitter2 body and the colliders that make its shapes: a <see cref="Rigidbody"/>'s, or a lone static collider's.
/// The Jitter2 body's origin is the centre of mass; the transform's origin sits at -<see cref="CenterOfMass"/> from it.</summary>
internal sealed class PhysicsBody
{
    const float FrameTolerance = 1e-5f;

    readonly PhysicsModule module;
    readonly List<RigidBodyShape> scratch = new();
    bool rebuildQueued;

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
        if (rebuildQueued || Removed) return;
        rebuildQueued = true;
        module.QueueRebuild(this);
    }

    public void Remove()
    {
        if (Removed) return;
        foreach (var c in Colliders)
        {
            RemoveShapesOf(c);
            c.body = null;
        }
        Colliders.Clear();
        Removed = true;
        module.World.Remove(Body);
    }

    void RemoveShapesOf(Collider c)
    {
        foreach (var s in c.shapes)
        {
            Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            module.UnregisterShape(s);
        }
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
            if (c.IsTrigger != c.appliedTrigger || c.Layer != c.appliedLayer || c.ShapeDataChanged()) return true;
            if (!ReferenceEquals(c.Transform, Transform) && !SameFrame(FrameOf(c), c.builtFrame)) return true;
        }
        return false;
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
        if (Removed) return;
        foreach (var c in Colliders) RemoveShapesOf(c);
        var rotation = Transform.Rotation;
        var position = Transform.Position;
        SyncedScale = Transform.LossyScale;
        bool dynamic = Component is { IsKinematic: false };
        var explicitCom = Component?.ExplicitCenterOfMass;
        var com = explicitCom ?? Vector3.Zero;

        foreach (var c in Colliders) BuildCollider(c, com, dynamic);
        if (dynamic && explicitCom is null)
        {
            com = SolidCentre();
            if (com != Vector3.Zero) PlaceAround(com);
        }
        CenterOfMass = com;

        scratch.Clear();
        foreach (var c in Colliders) scratch.AddRange(c.shapes);
        if (scratch.Count > 0) Body.AddShapes(scratch, MassInertiaUpdateMode.Preserve);
        foreach (var c in Colliders)
        {
            foreach (var s in c.shapes) module.RegisterShape(s, c);
            module.ColliderShapesChanged(c);
        }
        scratch.Clear();

        if (dynamic) ApplyMass(Component!.Mass);
        ApplyMaterial();
        Body.Position = BodyPositionOf(position, rotation);
        Body.Orientation = rotation.ToJ();
        SyncedPosition = position;
        SyncedRotation = rotation;
    }

    void BuildCollider(Collider c, Vector3 com, bool dynamic)
    {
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
