using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Rode.Engine;

/// <summary>A capsule of total <see cref="height"/> (caps included) along <see cref="direction"/>, around <see cref="center"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>The capsule's centre in the object's space, in metres; zero by default.</summary>
    public Vector3 center;
    /// <summary>Radius of the caps and body, in metres; 0.5 by default; must be positive.</summary>
    public float radius = 0.5f;
    /// <summary>Total length including both caps, in metres; 2 by default; a height of at most twice the radius makes a sphere.</summary>
    public float height = 2f;
    /// <summary>The local axis the length runs along; Y by default.</summary>
    public CapsuleDirection direction = CapsuleDirection.Y;

    Vector3 builtCenter;
    float builtRadius;
    float builtHeight;
    CapsuleDirection builtDirection;

    internal override void Validate()
    {
        ArgumentGuard.Finite(center, this, nameof(center));
        ArgumentGuard.Positive(radius, this, nameof(radius));
        ArgumentGuard.NonNegative(height, this, nameof(height));
        if (!Enum.IsDefined(direction)) throw new ArgumentException($"CapsuleCollider.direction on '{Name}' must be X, Y or Z, got {(int)direction}.");
    }

    internal override bool ShapeDataChanged() =>
        center != builtCenter || radius != builtRadius || height != builtHeight || direction != builtDirection;

    /// <summary>The capsule's axis in its object's space.</summary>
    public Vector3 Axis => direction switch
    {
        CapsuleDirection.X => Vector3.UnitX,
        CapsuleDirection.Z => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };

    internal override void RememberData()
    {
        builtCenter = center;
        builtRadius = radius;
        builtHeight = height;
        builtDirection = direction;
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var s = Vector3.Abs(frame.Scale);
        var (axisScale, sideScale) = direction switch
        {
            CapsuleDirection.X => (s.X, MathF.Max(s.Y, s.Z)),
            CapsuleDirection.Z => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        float r = MathF.Max(radius * sideScale, 1e-4f);
        float length = height * axisScale - 2f * r;
        // Jitter2's capsule runs along its local Y: turn Y onto the chosen axis.
        var turn = MathUtil.FromToRotation(Vector3.UnitY, Axis);
        var position = frame.Place(center);
        var rotation = frame.Rotation * turn;
        if (length <= 1e-4f)
        {
            into.Add(ShapePlacement.Sphere(this, r, position, rotation));
            return;
        }
        if (ShapePlacement.IsIdentity(position, rotation))
        {
            into.Add(new ColliderCapsuleShape(this, r, length));
            return;
        }
        into.Add(new ColliderShape(this, new CapsuleShape(r, length), position.ToJ(), rotation.ToJMatrix()));
    }
}
