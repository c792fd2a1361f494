/*
 * Casts rays against the world's tree for the first hit or for one hit per collider, and against
 * the shapes of a single collider. Tree casts check the input, normalise the direction and store
 * the filters through Begin before the tree calls the delegates. SortedCollected ends the All
 * casts, the swept ones too, by ordering and thinning out the collected hits. RaycastCollider
 * bypasses the tree and the filters.
 */
using System.Numerics;

namespace Rode.Engine;

// Ray queries: first hit, every hit, one collider.
internal sealed partial class PhysicsQueries
{
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, Component? ignored, out RaycastHit hit)
    {
        hit = default;
        RequireRay(origin, direction, maxDistance, "Raycast");
        if (!Usable(ref direction, maxDistance)) return false;
        Begin(layerMask, triggers, ignored);
        // An infinite distance takes the overload without a limit, so rays are not cut off at the
        // bound that sweeps use.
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
        // rayCollect works out the hit points from these two fields, so they must be set before
        // the cast, and with the normalised direction.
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
        // Sorting comes first so that the hit kept for a collider is its nearest. A mesh at 5 and
        // 2 and a box at 3 become mesh 2, box 3, and the later mesh hit is dropped. The results
        // list must be empty on entry, as its count is returned.
        collected.Sort(NearestFirst);
        foreach (var hit in collected)
        {
            if (!HasCollider(results, hit.Collider)) results.Add(hit);
        }
        collected.Clear();
        return results.Count;
    }

    /// <summary>
    /// Compares by reference, so two distinct colliders stay separate hits whatever else they
    /// share.
    /// </summary>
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
            // The limit shrinks to the nearest hit so far: with a maximum of 10, shapes at 4, 2
            // and 3 set it to 4, then 2, and the third is skipped. Hits at 0 or behind the origin
            // do not count.
            if (!s.RayCast(origin, direction, out var normal, out var lambda) || lambda <= 0f || lambda > best) continue;
            best = lambda;
            hit = new RaycastHit(c, ray.GetPoint(lambda), normal.ToNumerics(), lambda);
            found = true;
        }
        return found;
    }
}
