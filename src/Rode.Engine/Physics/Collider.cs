using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Rode.Engine;

/// <summary>Base of every collision shape. A trigger reports overlaps instead of blocking. A collider under a
/// <see cref="Rigidbody"/> (on its object or a child) moves with that body; any other collider is static.
/// The collider takes part while it is enabled and its object is active; the object's scale applies to it.</summary>
public abstract partial class Collider : Behaviour
{
    [SerializeField] bool isTrigger;

    /// <summary>Friction and bounciness; null means friction <see cref="PhysicMaterial.DefaultFriction"/> and no bounce.</summary>
    public PhysicMaterial? material;

    internal PhysicsBody? body;
    internal readonly List<RigidBodyShape> shapes = new();
    // The shapes of the collider's last build while they are out of its body, and which build that was: a body
    // switched on again takes them back when nothing changed, instead of making new ones.
    internal readonly List<RigidBodyShape> spareShapes = new();
    internal long spareBuild;
    internal bool appliedTrigger;
    internal int appliedLayer;
    internal ShapeFrame builtFrame;
    // The parent the collider had when it joined its body: a new parent may mean a new body.
    internal Transform? homeParent;

    /// <summary>The layer of the collider's game object, 0..31.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>Switches between blocking and reporting overlaps; takes effect at the next physics step or query.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>The body this collider moves with, or null when it is static.</summary>
    public Rigidbody? AttachedRigidbody => body?.Component;

    /// <summary>The world-space box around the collider's shapes (empty when it is not in the world).</summary>
    public Bounds Bounds
    {
        get
        {
            PhysicsModule.Current.EnsureStructure();
            if (shapes.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var box = shapes[0].WorldBoundingBox;
            for (int i = 1; i < shapes.Count; i++)
            {
                var other = shapes[i].WorldBoundingBox;
                box = Jitter2.LinearMath.JBoundingBox.CreateMerged(box, other);
            }
            return Bounds.FromMinMax(box.Min.ToNumerics(), box.Max.ToNumerics());
        }
    }

    /// <summary>The point of this collider nearest to <paramref name="position"/>; the position itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 position) => PhysicsModule.Current.Queries.ClosestPoint(this, position);

    /// <summary>Casts a ray against this collider only (triggers included).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance) => PhysicsModule.Current.Queries.RaycastCollider(this, ray, maxDistance, out hit);

    /// <summary>Adds the collider to the physics world.</summary>
    protected internal sealed override void OnEnable() => PhysicsModule.Current.ColliderEnabled(this);

    /// <summary>Takes the collider out of the physics world.</summary>
    protected internal sealed override void OnDisable() => PhysicsModule.Current.ColliderDisabled(this);

    /// <summary>Adds the shapes of this collider, placed by <paramref name="frame"/> in the body's space.</summary>
    internal abstract void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into);

    /// <summary>True when the designer data differ from what the shapes were last built from.</summary>
    internal abstract bool ShapeDataChanged();

    /// <summary>Records the designer data a build used (also a refused build, so it is not retried every step).</summary>
    internal abstract void RememberData();

    /// <summary>Throws a clear error when the designer data cannot make a shape.</summary>
    internal abstract void Validate();

    /// <summary>Whether this collider's shapes can give a moving body mass (triangle meshes cannot).</summary>
    internal virtual bool IsSolid => true;
}

/// <summary>Where a collider's own space sits inside its body's space (body origin = centre of mass).</summary>
internal readonly record struct ShapeFrame(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public Vector3 Place(Vector3 local) => Position + Vector3.Transform(local * Scale, Rotation);
}
