/*
 * Holds the state, filters and input checks that the ray, sweep and overlap queries share. A query
 * first calls Begin, which stores its filters in fields; the delegates made in the constructor
 * then read them through Accepts while the tree is searched. The collecting delegates write to a
 * list that the query sorts and empties afterwards. Because this state belongs to the instance,
 * queries must not run nested or in parallel on it.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Rode.Engine;

/// <summary>Rays, shape casts and overlap tests over the world's tree, filtered by layer mask, trigger choice and an
/// ignored collider or body. Jitter2 does not apply the broad-phase filter to queries, so the filters here do.</summary>
internal sealed partial class PhysicsQueries
{
    // Penetrations deeper than this are refined by EPA after MPR.
    const float EpaThreshold = 0.02f;

    readonly PhysicsModule module;
    /// <summary>
    /// Scratch lists reused from query to query; each user empties its list before filling it and
    /// again when done.
    /// </summary>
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
    /// <summary>
    /// Set by RaycastAll for rayCollect; sweeps get their contact point from the tree and do not
    /// need them.
    /// </summary>
    Vector3 castOrigin;
    Vector3 castDirection;

    public PhysicsQueries(PhysicsModule module)
    {
        this.module = module;
        rayPre = proxy => Accepts(proxy);
        // Returning false refuses a hit and lets the search go on, so one at distance 0 does not
        // hide a collider farther along.
        rayFirst = r => r.Lambda > 0f;
        rayCollect = r =>
        {
            if (r.Lambda > 0f && r.Entity is IColliderShape s)
                collected.Add(new RaycastHit(s.Owner, castOrigin + castDirection * r.Lambda, r.Normal.ToNumerics(), r.Lambda));
            // Refusing even a stored hit keeps the tree from shortening the ray to it, so the
            // colliders behind are reached too.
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

    /// <summary>
    /// Must precede the search, or Accepts would judge by the previous query's filters. A trigger
    /// choice other than Collide leaves triggers out.
    /// </summary>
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
        // Bit n stands for layer n: a mask of 5 admits layers 0 and 2, while layer 1 gives 2 & 5 =
        // 0 and is refused.
        if ((mask & (1 << c.Layer)) == 0) return false;
        if (c.IsTrigger && !includeTriggers) return false;
        // Ignoring a collider leaves others on its body in play, whereas ignoring a Rigidbody
        // drops all colliders bound to it. Other component types exclude nothing.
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

    /// <summary>
    /// Throws for values that are not usable numbers. Infinite and negative distances pass, as does
    /// a zero direction; Usable deals with the last two.
    /// </summary>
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

    /// <summary>
    /// Reports a miss for a negative distance or a direction shorter than 1e-6, which could not be
    /// normalised reliably. A distance of 0 passes.
    /// </summary>
    static bool Usable(ref Vector3 direction, float maxDistance)
    {
        if (maxDistance < 0f || direction.LengthSquared() < 1e-12f) return false;
        direction = Vector3.Normalize(direction);
        return true;
    }
}
