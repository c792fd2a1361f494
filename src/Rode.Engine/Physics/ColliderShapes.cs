using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rode.Engine;

/// <summary>A Jitter2 shape that knows which collider made it (found again from query and contact results).</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}

/// <summary>A primitive placed in its body's space.</summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    public ColliderShape(Collider owner, RigidBodyShape inner, in JVector translation, in JMatrix rotation) : base(inner, translation, rotation)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}

/// <summary>A box at its body's origin, unrotated: used as is, as a wrapped shape costs every contact test.</summary>
internal sealed class ColliderBoxShape : BoxShape, IColliderShape
{
    public ColliderBoxShape(Collider owner, in JVector size) : base(size)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}

/// <summary>A sphere centred on its body's origin (its rotation does not matter).</summary>
internal sealed class ColliderSphereShape : SphereShape, IColliderShape
{
    public ColliderSphereShape(Collider owner, float radius) : base(radius)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}

/// <summary>A capsule at its body's origin along the body's Y axis.</summary>
internal sealed class ColliderCapsuleShape : CapsuleShape, IColliderShape
{
    public ColliderCapsuleShape(Collider owner, float radius, float length) : base(radius, length)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}

/// <summary>Tells when a primitive's placement in its body is no placement at all.</summary>
internal static class ShapePlacement
{
    const float Tolerance = 1e-6f;

    public static bool AtOrigin(Vector3 position) => position.LengthSquared() < Tolerance * Tolerance;

    public static bool Unrotated(Quaternion rotation) => MathF.Abs(rotation.W) > 1f - Tolerance;

    public static bool IsIdentity(Vector3 position, Quaternion rotation) => AtOrigin(position) && Unrotated(rotation);

    /// <summary>A sphere of <paramref name="radius"/> at <paramref name="position"/> in its body (its rotation only matters when placed).</summary>
    public static RigidBodyShape Sphere(Collider owner, float radius, Vector3 position, Quaternion rotation) =>
        AtOrigin(position) ? new ColliderSphereShape(owner, radius) : new ColliderShape(owner, new SphereShape(radius), position.ToJ(), rotation.ToJMatrix());
}

/// <summary>One triangle of a mesh collider, its vertices already in the body's space.</summary>
internal sealed class MeshTriangleShape : TriangleShape, IColliderShape
{
    public MeshTriangleShape(Collider owner, TriangleMesh mesh, int index) : base(mesh, index)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
