using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rode.Engine;

/// <summary>Rays, shape casts and overlap tests over the world's tree, filtered by layer mask, trigger choice and an
/// ignored collider or body. Jitter2 does not apply the broad-phase filter to queries, so the filters here do.</summary>
internal sealed class PhysicsQueries
{
    // Penetrations deeper than this are refined by EPA after MPR.
    const float EpaThreshold = 0.02f;

    readonly PhysicsModule module;
    readonly List<IDynamicTreeProxy> candidates = new();
    readonly List<RaycastHit> collected = new();
    readonly DynamicTree.RayCastFilterPre rayPre;
    readonly DynamicTree.RayCastFilterPost rayFirst;
    readonly DynamicTree.RayCastFilterPost rayCollect;
    readonly DynamicTree.SweepCastFilterPre sweepPre;
    readonly DynamicTree.SweepCastFilterPost sweepFirst;
    readonly DynamicTree.SweepCastFilterPost sweepCollect;
    int mask;
    bool includeTriggers;
    Component? ignore;
    Vector3 castOrigin;
    Vector3 castDirection;

    public PhysicsQueries(PhysicsModule module)
    {
        this.module = module;
        rayPre = proxy => Accepts(proxy);
        rayFirst = r => r.Lambda > 0f;
        rayCollect = r =>
        {
            if (r.Lambda > 0f && r.Entity is IColliderShape s)
                collected.Add(new RaycastHit(s.Owner, castOrigin + castDirection * r.Lambda, r.Normal.ToNumerics(), r.Lambda));
            return false;
        };
        sweepPre = proxy => Accepts(proxy);
        sweepFirst = r => r.Lambda > 0f;
        sweepCollect = r =>
        {
            if (r.Lambda > 0f && r.Entity is IColliderShape s) collected.Add(SweepHit(s.Owner, r.PointB, r.Normal, r.Lambda));
            return false;
        };
    }

    Jitter2.World World => module.World;

    void Begin(int layerMask, QueryTriggerInteraction triggers, Component? ignored)
    {
        module.EnsureStructure();
        mask = layerMask;
        includeTriggers = triggers == QueryTriggerInteraction.Collide;
        ignore = ignored;
    }

    bool Accepts(IDynamicTreeProxy proxy) => proxy is IColliderShape s && Accepts(s.Owner);

    bool Accepts(Collider c)
    {
        if ((mask & (1 << c.Layer)) == 0) return false;
        if (c.isTrigger && !includeTriggers) return false;
        return ignore switch
        {
            null => true,
            Collider own => !ReferenceEquals(c, own),
            Rigidbody body => !ReferenceEquals(c.body?.Component, body),
            WheelCollider wheel => !ReferenceEquals(c.body?.Component, wheel.AttachedRigidbody),

            _ => true,
        };
    }

    static RaycastHit SweepHit(Collider c, in JVector pointOnHit, in JVector castNormal, float lambda)
    {
        // Jitter2's sweep normal points from the caster into the hit shape: turn it back towards the caster.
        var normal = MathUtil.Normalized(-castNormal.ToNumerics());
        return new RaycastHit(c, pointOnHit.ToNumerics(), normal, lambda);
    }

    static void RequireRay(Vector3 origin, Vector3 direction, float maxDistance, string query)
    {
        if (!MathUtil.IsFinite(origin)) throw new ArgumentException($"Physics.{query} needs a finite origin, got {origin}.");
        if (!MathUtil.IsFinite(direction)) throw new ArgumentException($"Physics.{query} needs a finite direction, got {direction}.");
        if (float.IsNaN(maxDistance)) throw new ArgumentException($"Physics.{query} needs a maximum distance that is a number.");
    }

    static void RequireSize(float value, string what, string query)
    {
        if (!float.IsFinite(value) || value < 0f) throw new ArgumentException($"Physics.{query} needs a finite {what} of at least 0, got {value}.");
    }

    static bool Usable(ref Vector3 direction, float maxDistance)
    {
        if (maxDistance < 0f || direction.LengthSquared() < 1e-12f) return false;
        direction = Vector3.Normalize(direction);
        return true;
    }

    // ---- rays ----

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, Component? ignored, out RaycastHit hit)
    {
        hit = default;
        RequireRay(origin, direction, maxDistance, "Raycast");
        if (!Usable(ref direction, maxDistance)) return false;
        Begin(layerMask, triggers, ignored);
        bool found = float.IsPositiveInfinity(maxDistance)
            ? World.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), rayPre, rayFirst, out var proxy, out var normal, out var lambda)
            : World.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), maxDistance, rayPre, rayFirst, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape s) return false;
        hit = new RaycastHit(s.Owner, origin + direction * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, Component? ignored)
    {
        var hits = new List<RaycastHit>();
        RaycastAll(origin, direction, maxDistance, layerMask, triggers, ignored, hits);
        return hits.ToArray();
    }

    /// <summary>The hits along the ray into <paramref name="results"/> (cleared first), nearest first, one per collider.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, Component? ignored, List<RaycastHit> results)
    {
        results.Clear();
        RequireRay(origin, direction, maxDistance, "RaycastAll");
        if (!Usable(ref direction, maxDistance)) return 0;
        Begin(layerMask, triggers, ignored);
        castOrigin = origin;
        castDirection = direction;
        collected.Clear();
        if (float.IsPositiveInfinity(maxDistance)) World.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), rayPre, rayCollect, out _, out _, out _);
        else World.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), maxDistance, rayPre, rayCollect, out _, out _, out _);
        return SortedCollected(results);
    }

    static readonly Comparison<RaycastHit> NearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>The collected hits nearest first, one per collider (a mesh reports each triangle it crosses).</summary>
    int SortedCollected(List<RaycastHit> results)
    {
        collected.Sort(NearestFirst);
        foreach (var hit in collected)
        {
            if (!HasCollider(results, hit.Collider)) results.Add(hit);
        }
        collected.Clear();
        return results.Count;
    }

    static bool HasCollider(List<RaycastHit> hits, Collider collider)
    {
        foreach (var h in hits)
        {
            if (ReferenceEquals(h.Collider, collider)) return true;
        }
        return false;
    }

    public bool RaycastCollider(Collider c, Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        RequireRay(ray.Origin, ray.Direction, maxDistance, "Collider.Raycast");
        module.EnsureStructure();
        var origin = ray.Origin.ToJ();
        var direction = ray.Direction.ToJ();
        float best = maxDistance;
        bool found = false;
        foreach (var s in c.shapes)
        {
            if (!s.RayCast(origin, direction, out var normal, out var lambda) || lambda <= 0f || lambda > best) continue;
            best = lambda;
            hit = new RaycastHit(c, ray.GetPoint(lambda), normal.ToNumerics(), lambda);
            found = true;
        }
        return found;
    }

    // ---- shape casts ----

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, Component? ignored, out RaycastHit hit)
    {
        hit = default;
        RequireRay(origin, direction, maxDistance, "SphereCast");
        RequireSize(radius, "radius", "SphereCast");
        if (!Usable(ref direction, maxDistance)) return false;
        Begin(layerMask, triggers, ignored);
        var position = origin.ToJ();
        var dir = direction.ToJ();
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
        results.Clear();
        RequireRay(origin, direction, maxDistance, "SphereCastAll");
        RequireSize(radius, "radius", "SphereCastAll");
        if (!Usable(ref direction, maxDistance)) return 0;
        Begin(layerMask, triggers, ignored);
        var position = origin.ToJ();
        var dir = direction.ToJ();
        collected.Clear();
        World.DynamicTree.SweepCastSphere(radius, in position, in dir, Limit(maxDistance), sweepPre, sweepCollect, out _, out _, out _, out _, out _);
        return SortedCollected(results);
    }

    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, Component? ignored, out RaycastHit hit)
    {
        hit = default;
        RequireRay(point1, direction, maxDistance, "CapsuleCast");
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
        var jo = Quaternion.Normalize(orientation).ToJ();
        if (!World.DynamicTree.SweepCastBox(in half, in jo, in position, in dir, Limit(maxDistance), sweepPre, sweepFirst, out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        return Hit(proxy, pointB, normal, lambda, out hit);
    }

    // Sweeps bound their search box by the distance: keep "infinite" finite.
    static float Limit(float maxDistance) => MathF.Min(maxDistance, 1e6f);

    static bool Hit(IDynamicTreeProxy? proxy, in JVector pointB, in JVector normal, float lambda, out RaycastHit hit)
    {
        hit = default;
        if (proxy is not IColliderShape s) return false;
        hit = SweepHit(s.Owner, pointB, normal, lambda);
        return true;
    }

    internal static (Vector3 Centre, float HalfLength, Quaternion Orientation) CapsulePose(Vector3 point1, Vector3 point2)
    {
        var axis = point2 - point1;
        float length = axis.Length();
        var orientation = length > 1e-6f ? MathUtil.FromToRotation(Vector3.UnitY, axis / length) : Quaternion.Identity;
        return ((point1 + point2) * 0.5f, length * 0.5f, orientation);
    }

    static void RequireBox(Vector3 halfExtents, Quaternion orientation, string query)
    {
        if (!MathUtil.IsFinite(halfExtents) || halfExtents.X < 0f || halfExtents.Y < 0f || halfExtents.Z < 0f)
            throw new ArgumentException($"Physics.{query} needs finite half extents of at least 0, got {halfExtents}.");
        if (!MathUtil.IsFinite(orientation) || orientation.LengthSquared() < 1e-12f)
            throw new ArgumentException($"Physics.{query} needs a finite, non-zero orientation, got {orientation}.");
    }

    // ---- overlaps ----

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
        orientation = Quaternion.Normalize(orientation);
        var box = SupportPrimitives.CreateBox(halfExtents.ToJ());
        var m = Matrix4x4.CreateFromQuaternion(orientation);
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
            if (proxy is not IColliderShape s || !Accepts(s.Owner) || results.Contains(s.Owner)) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            var bodyRot = body.Orientation;
            var bodyPos = body.Position;
            if (NarrowPhase.Overlap(in support, in shape, in rot, in bodyRot, in pos, in bodyPos)) results.Add(s.Owner);
        }
        candidates.Clear();
        return results.Count;
    }

    // ---- pairs of colliders ----

    /// <summary>Where collider <paramref name="c"/>'s body would stand if the collider's object had this pose.</summary>
    static (JVector Position, JQuaternion Orientation) BodyPoseFor(Collider c, Vector3 position, Quaternion rotation)
    {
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
            if (!NarrowPhase.Distance(in probe, in shape, in identity, in rot, in at, in pos, out _, out var onShape, out _, out var d)) return point;
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = onShape.ToNumerics();
        }
        return best;
    }
}
