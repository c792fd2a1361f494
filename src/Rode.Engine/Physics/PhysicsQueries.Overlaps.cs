/*
 * Finds the colliders that a resting sphere, box or capsule touches. Each public method checks its
 * input, builds the support shape and a world-aligned box around it, and hands both to Overlap.
 * That method gathers candidates from the tree by the box, filters them with Accepts, and keeps
 * those which the exact narrow-phase test confirms. Invalid input throws before the results list
 * is touched, so its old contents then survive.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rode.Engine;

// Overlap tests: which colliders a sphere, box or capsule touches.
internal sealed partial class PhysicsQueries
{
    public int OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask, QueryTriggerInteraction triggers, Component? ignored)
    {
        if (!MathUtil.IsFinite(position)) throw new ArgumentException($"Physics.OverlapSphere needs a finite position, got {position}.");
        RequireSize(radius, "radius", "OverlapSphere");
        var sphere = SupportPrimitives.CreateSphere(radius);
        var extent = new Vector3(radius);
        return Overlap(in sphere, position, Quaternion.Identity, position - extent, position + extent, results, layerMask, triggers, ignored);
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results, int layerMask, QueryTriggerInteraction triggers, Component? ignored)
    {
        if (!MathUtil.IsFinite(center)) throw new ArgumentException($"Physics.OverlapBox needs a finite centre, got {center}.");
        RequireBox(halfExtents, orientation, "OverlapBox");
        // Comes before the matrix is built, because CreateFromQuaternion gives a pure rotation
        // only for a unit quaternion.
        orientation = Quaternion.Normalize(orientation);
        var box = SupportPrimitives.CreateBox(halfExtents.ToJ());
        var m = Matrix4x4.CreateFromQuaternion(orientation);
        // Half size of the world-aligned box around the turned box. Each matrix row is a turned
        // local axis, so every world extent sums the absolute shares of the three half extents.
        // Half extents (2, 1, 1) turned 90 degrees about Y give (1, 1, 2).
        var extent = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        return Overlap(in box, center, orientation, center - extent, center + extent, results, layerMask, triggers, ignored);
    }

    public int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, List<Collider> results, int layerMask, QueryTriggerInteraction triggers, Component? ignored)
    {
        if (!MathUtil.IsFinite(point0) || !MathUtil.IsFinite(point1)) throw new ArgumentException($"Physics.OverlapCapsule needs finite points, got {point0} and {point1}.");
        RequireSize(radius, "radius", "OverlapCapsule");
        var (centre, halfLength, orientation) = CapsulePose(point0, point1);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var r = new Vector3(radius);
        return Overlap(in capsule, centre, orientation, Vector3.Min(point0, point1) - r, Vector3.Max(point0, point1) + r, results, layerMask, triggers, ignored);
    }

    /// <summary>
    /// The bounds must enclose the whole support shape: a collider outside them is not offered as a
    /// candidate and is missed without any error.
    /// </summary>
    int Overlap<T>(in T support, Vector3 position, Quaternion orientation, Vector3 min, Vector3 max, List<Collider> results, int layerMask, QueryTriggerInteraction triggers, Component? ignored)
        where T : struct, ISupportMappable
    {
        Begin(layerMask, triggers, ignored);
        results.Clear();
        var aabb = new JBoundingBox(min.ToJ(), max.ToJ());
        candidates.Clear();
        World.DynamicTree.Query(candidates, in aabb);
        var pos = position.ToJ();
        var rot = orientation.ToJ();
        foreach (var proxy in candidates)
        {
            // The cheap tests come before the narrow phase. A collider made of several shapes has
            // a proxy for each, so one already in the results is skipped; a shape that failed the
            // exact test leaves its siblings their turn.
            if (proxy is not IColliderShape s || !Accepts(s.Owner) || results.Contains(s.Owner)) continue;
            // Relies on each IColliderShape in the tree also being a RigidBodyShape; another type
            // would throw here.
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            var bodyRot = body.Orientation;
            var bodyPos = body.Position;
            if (NarrowPhase.Overlap(in support, in shape, in rot, in bodyRot, in pos, in bodyPos)) results.Add(s.Owner);
        }
        candidates.Clear();
        return results.Count;
    }
}
