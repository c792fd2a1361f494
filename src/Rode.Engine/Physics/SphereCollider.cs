using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Rode.Engine;

/// <summary>A sphere around <see cref="center"/>; the largest axis of the object's scale scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>The sphere's centre in the object's space, in metres; zero by default.</summary>
    public Vector3 center;
    /// <summary>Radius in metres before scaling; 0.5 by default; must be positive.</summary>
    public float radius = 0.5f;

    Vector3 builtCenter;
    float builtRadius;

    internal override void Validate()
    {
        ArgumentGuard.Finite(center, this, nameof(center));
        ArgumentGuard.Positive(radius, this, nameof(radius));
    }

    internal override bool ShapeDataChanged() => center != builtCenter || radius != builtRadius;

    internal override void RememberData()
    {
        builtCenter = center;
        builtRadius = radius;
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var s = Vector3.Abs(frame.Scale);
        float r = MathF.Max(radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 1e-4f);
        into.Add(ShapePlacement.Sphere(this, r, frame.Place(center), frame.Rotation));
    }
}
