/*
 * Compares two colliders at poses given by the caller, or one collider with a point, without
 * searching the tree. Both queries call EnsureStructure themselves instead of Begin, so layer,
 * trigger and ignore filters play no part. Each walks the colliders' shapes and keeps the best
 * result: the deepest penetration or the nearest surface point.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Rode.Engine;

// Queries on a pair of colliders or one collider and a point.
internal sealed partial class PhysicsQueries
{
    /// <summary>Where collider <paramref name="c"/>'s body would stand if the collider's object had this pose.</summary>
    static (JVector Position, JQuaternion Orientation) BodyPoseFor(Collider c, Vector3 position, Quaternion rotation)
    {
        // Solves the collider's pose for its body's: the rotation undoes the collider's own turn,
        // and the position steps back by its offset from the centre of mass. With no rotations, a
        // frame at (0, 2, 0), a centre of mass at (0, 0.5, 0) and a wanted position of (5, 3, 0)
        // give a body at (5, 1.5, 0). The body must not be null.
        var frame = c.builtFrame;
        var shift = frame.Position - c.body!.CenterOfMass;
        var bodyRot = Quaternion.Normalize(rotation * Quaternion.Inverse(frame.Rotation));
        var bodyPos = position - Vector3.Transform(shift, bodyRot);
        return (bodyPos.ToJ(), bodyRot.ToJ());
    }

    public bool ComputePenetration(Collider a, Vector3 positionA, Quaternion rotationA, Collider b, Vector3 positionB, Quaternion rotationB, out Vector3 direction, out float distance)
    {
        direction = Vector3.Zero;
        distance = 0f;
        if (!MathUtil.IsFinite(positionA) || !MathUtil.IsFinite(positionB) || !MathUtil.IsFinite(rotationA) || !MathUtil.IsFinite(rotationB))
            throw new ArgumentException($"Physics.ComputePenetration of '{a.Name}' and '{b.Name}' needs finite poses.");
        module.EnsureStructure();
        if (a.body is null || b.body is null) return false;
        var (posA, rotA) = BodyPoseFor(a, positionA, rotationA);
        var (posB, rotB) = BodyPoseFor(b, positionB, rotationB);
        foreach (var sa in a.shapes)
        {
            foreach (var sb in b.shapes)
            {
                var shapeA = sa;
                var shapeB = sb;
                if (!NarrowPhase.MprEpa(in shapeA, in shapeB, in rotA, in rotB, in posA, in posB, out _, out _, out var normal, out var penetration, EpaThreshold)) continue;
                // Keeps the deepest pair: depths 0.1, 0.3 and 0.2 leave 0.3 with its direction.
                // Starting from 0 also drops pairs without real depth.
                if (penetration <= distance) continue;
                distance = penetration;
                // The normal points from B's deepest point towards A's: A leaves B the other way round.
                direction = MathUtil.Normalized(-normal.ToNumerics());
            }
        }
        return distance > 0f;
    }

    public Vector3 ClosestPoint(Collider c, Vector3 point)
    {
        if (!MathUtil.IsFinite(point)) throw new ArgumentException($"Collider.ClosestPoint on '{c.Name}' needs a finite point, got {point}.");
        module.EnsureStructure();
        // A collider without shapes gives the point itself back.
        var best = point;
        float bestDistance = float.MaxValue;
        var probe = SupportPrimitives.CreatePoint();
        var at = point.ToJ();
        var identity = JQuaternion.Identity;
        foreach (var s in c.shapes)
        {
            var shape = s;
            var body = s.RigidBody;
            var rot = body.Orientation;
            var pos = body.Position;
            // No distance can be measured once the point lies in a shape, so the point is its own
            // closest point and the other shapes need no look.
            if (!NarrowPhase.Distance(in probe, in shape, in identity, in rot, in at, in pos, out _, out var onShape, out _, out var d)) return point;
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = onShape.ToNumerics();
        }
        return best;
    }
}
