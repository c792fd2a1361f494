using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Rode.Engine;

/// <summary>A box of <see cref="size"/> (full edge lengths) around <see cref="center"/>, in the object's space.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>The box's centre in the object's space, in metres; zero by default.</summary>
    public Vector3 center;
    /// <summary>Full edge lengths in the object's space, in metres; (1, 1, 1) by default; negative values are refused.</summary>
    public Vector3 size = Vector3.One;

    Vector3 builtCenter;

    /// <summary>A box added by code fits the mesh of the object's renderer, in the object's space; without one it
    /// stays the unit box.</summary>
    internal override void OnAddedByCode()
    {
        var mesh = GetComponent<MeshRenderer>()?.mesh;
        if (mesh is null) return;
        center = mesh.Bounds.Center;
        size = mesh.Bounds.Size;
    }
    Vector3 builtSize;

    internal override void Validate()
    {
        ArgumentGuard.Finite(center, this, nameof(center));
        ArgumentGuard.Finite(size, this, nameof(size));
        if (size.X < 0f || size.Y < 0f || size.Z < 0f) throw new ArgumentException($"BoxCollider.size on '{Name}' must not be negative, got {size}.");
    }

    internal override bool ShapeDataChanged() => center != builtCenter || size != builtSize;

    internal override void RememberData()
    {
        builtCenter = center;
        builtSize = size;
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var extents = Vector3.Max(Vector3.Abs(size * frame.Scale), new Vector3(1e-4f));
        var position = frame.Place(center);
        if (ShapePlacement.IsIdentity(position, frame.Rotation))
        {
            into.Add(new ColliderBoxShape(this, extents.ToJ()));
            return;
        }
        into.Add(new ColliderShape(this, new BoxShape(extents.ToJ()), position.ToJ(), frame.Rotation.ToJMatrix()));
    }
}
