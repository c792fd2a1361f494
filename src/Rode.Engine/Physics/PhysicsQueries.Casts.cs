/*
 * Sweeps a sphere, capsule or box through the world's tree and reports either the first collider
 * met or the whole list of them. The input checks run first, then Usable normalises the direction,
 * Begin stores the filters, and the tree is swept with delegates that read those filters.
 * First-hit casts turn the tree's answer into a RaycastHit through Hit. The All casts drop that
 * answer and take their hits from the shared collected list, which sweepCollect fills and
 * SortedCollected empties. Filters and list are fields, so one query must end before the next
 * begins.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Rode.Engine;

// Shape casts: spheres, capsules and boxes swept along a direction.
internal sealed partial class PhysicsQueries
{
    /// <summary>
    /// Non-finite input throws, while a near-zero direction or a negative distance is an ordinary
    /// miss with a default hit. A collider met at distance 0 is passed over by sweepFirst.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, Component? ignored, out RaycastHit hit)
    {
        hit = default;
        RequireRay(origin, direction, maxDistance, "SphereCast");
        RequireSize(radius, "radius", "SphereCast");
        // Has to run before the direction is converted: it makes it unit length, so that lambda
        // comes back in world units. A direction of (0, 0, 5) becomes (0, 0, 1), and a lambda of 3
        // then means 3 units travelled.
        if (!Usable(ref direction, maxDistance)) return false;
        Begin(layerMask, triggers, ignored);
        var position = origin.ToJ();
        var dir = direction.ToJ();
        // An infinite distance becomes 1,000,000 here, so a sweep finds nothing farther away than
        // that.
        float max = Limit(maxDistance);
        if (!World.DynamicTree.SweepCastSphere(radius, in position, in dir, max, sweepPre, sweepFirst, out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        return Hit(proxy, pointB, normal, lambda, out hit);
    }

    public RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, Component? ignored)
    {
        var hits = new List<RaycastHit>();
        SphereCastAll(origin, radius, direction, maxDistance, layerMask, triggers, ignored, hits);
        return hits.ToArray();
    }

    /// <summary>The hits of the swept sphere into <paramref name="results"/> (cleared first), nearest first, one per collider.</summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, Component? ignored, List<RaycastHit> results)
    {
        // Cleared before the checks, so the list is empty even when a check throws or the cast is
        // unusable.
        results.Clear();
        RequireRay(origin, direction, maxDistance, "SphereCastAll");
        RequireSize(radius, "radius", "SphereCastAll");
        if (!Usable(ref direction, maxDistance)) return 0;
        Begin(layerMask, triggers, ignored);
        var position = origin.ToJ();
        var dir = direction.ToJ();
        collected.Clear();
        // sweepCollect refuses each hit after storing it, so the tree goes on to the next
        // candidate and has no result of its own to give; hence the discarded outputs.
        World.DynamicTree.SweepCastSphere(radius, in position, in dir, Limit(maxDistance), sweepPre, sweepCollect, out _, out _, out _, out _, out _);
        return SortedCollected(results);
    }

    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, Component? ignored, out RaycastHit hit)
    {
        hit = default;
        RequireRay(point1, direction, maxDistance, "CapsuleCast");
        // Both ends are checked, since a non-finite value in either would spread into the centre,
        // length and orientation.
        RequireRay(point2, direction, maxDistance, "CapsuleCast");
        RequireSize(radius, "radius", "CapsuleCast");
        if (!Usable(ref direction, maxDistance)) return false;
        Begin(layerMask, triggers, ignored);
        var (centre, halfLength, orientation) = CapsulePose(point1, point2);
        var position = centre.ToJ();
        var dir = direction.ToJ();
        var jo = orientation.ToJ();
        if (!World.DynamicTree.SweepCastCapsule(radius, halfLength, in jo, in position, in dir, Limit(maxDistance), sweepPre, sweepFirst, out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        return Hit(proxy, pointB, normal, lambda, out hit);
    }

    public RaycastHit[] CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, Component? ignored)
    {
        RequireRay(point1, direction, maxDistance, "CapsuleCastAll");
        RequireRay(point2, direction, maxDistance, "CapsuleCastAll");
        RequireSize(radius, "radius", "CapsuleCastAll");
        if (!Usable(ref direction, maxDistance)) return Array.Empty<RaycastHit>();
        Begin(layerMask, triggers, ignored);
        var (centre, halfLength, orientation) = CapsulePose(point1, point2);
        var position = centre.ToJ();
        var dir = direction.ToJ();
        var jo = orientation.ToJ();
        // Drops what a query that threw before reaching SortedCollected may have left behind.
        collected.Clear();
        World.DynamicTree.SweepCastCapsule(radius, halfLength, in jo, in position, in dir, Limit(maxDistance), sweepPre, sweepCollect, out _, out _, out _, out _, out _);
        var hits = new List<RaycastHit>();
        SortedCollected(hits);
        return hits.ToArray();
    }

    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float maxDistance, int layerMask, QueryTriggerInteraction triggers, Component? ignored, out RaycastHit hit)
    {
        hit = default;
        RequireRay(center, direction, maxDistance, "BoxCast");
        RequireBox(halfExtents, orientation, "BoxCast");
        if (!Usable(ref direction, maxDistance)) return false;
        Begin(layerMask, triggers, ignored);
        var position = center.ToJ();
        var dir = direction.ToJ();
        var half = halfExtents.ToJ();
        // Normalising divides by the length, which RequireBox has kept away from zero, so callers
        // may pass a quaternion that is not unit length.
        var jo = Quaternion.Normalize(orientation).ToJ();
        if (!World.DynamicTree.SweepCastBox(in half, in jo, in position, in dir, Limit(maxDistance), sweepPre, sweepFirst, out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        return Hit(proxy, pointB, normal, lambda, out hit);
    }

    // Sweeps bound their search box by the distance: keep "infinite" finite.
    static float Limit(float maxDistance) => MathF.Min(maxDistance, 1e6f);

    /// <summary>
    /// Shared last step of the first-hit casts, called once the tree has reported a hit. A proxy
    /// that is no collider shape, null included, counts as a miss.
    /// </summary>
    static bool Hit(IDynamicTreeProxy? proxy, in JVector pointB, in JVector normal, float lambda, out RaycastHit hit)
    {
        hit = default;
        if (proxy is not IColliderShape s) return false;
        hit = SweepHit(s.Owner, pointB, normal, lambda);
        return true;
    }

    /// <summary>
    /// Turns two end points, the centres of the round caps, into the pose of a capsule that lies
    /// along its local Y axis. Points (1, 0, 0) and (5, 0, 0) give centre (3, 0, 0), half length 2
    /// and a rotation taking Y to X; the radius is added on top by the callers.
    /// </summary>
    internal static (Vector3 Centre, float HalfLength, Quaternion Orientation) CapsulePose(Vector3 point1, Vector3 point2)
    {
        var axis = point2 - point1;
        float length = axis.Length();
        // Coinciding points have no axis to divide out, so the rotation stays identity and the
        // capsule is in effect a sphere.
        var orientation = length > 1e-6f ? MathUtil.FromToRotation(Vector3.UnitY, axis / length) : Quaternion.Identity;
        return ((point1 + point2) * 0.5f, length * 0.5f, orientation);
    }

    static void RequireBox(Vector3 halfExtents, Quaternion orientation, string query)
    {
        // Zero is allowed, which gives a flat box. The finite check also catches NaN, which the
        // comparisons with 0 would let through.
        if (!MathUtil.IsFinite(halfExtents) || halfExtents.X < 0f || halfExtents.Y < 0f || halfExtents.Z < 0f)
            throw new ArgumentException($"Physics.{query} needs finite half extents of at least 0, got {halfExtents}.");
        if (!MathUtil.IsFinite(orientation) || orientation.LengthSquared() < 1e-12f)
            throw new ArgumentException($"Physics.{query} needs a finite, non-zero orientation, got {orientation}.");
    }
}
