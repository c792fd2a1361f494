/*
 * Finds a route across the navigation mesh and turns it into corner points. FindPath snaps both
 * ends to polygons, Search runs A* over portals and links, Collect walks the predecessors back
 * into ordered steps, and BuildCorners pulls a tight line through the crossed portals. The
 * per-polygon arrays, the queue and the step list are shared by all queries on an instance, so
 * queries must not overlap, and Collect is only valid straight after the Search it reads from.
 */
using System.Numerics;

namespace Rode.Engine;

/// <summary>A* over polygons and links with per-area costs, then string-pulling to corners.</summary>
internal sealed class Pathfinder
{
    readonly NavMeshData mesh;
    readonly Func<int, float> areaCost;

    // Search state, reused between queries.
    float[] g = Array.Empty<float>();
    /// <summary>
    /// Holds the polygon each one was reached from, or -1 for the start, which ends the walk in
    /// Collect.
    /// </summary>
    int[] cameFrom = Array.Empty<int>();
    int[] viaLink = Array.Empty<int>();
    /// <summary>
    /// The point where the route enters each polygon: a portal midpoint, a link's far end or the
    /// start. Costs are measured from here, not from centroids.
    /// </summary>
    Vector3[] entry = Array.Empty<Vector3>();
    /// <summary>
    /// An entry of the search arrays counts only while its stamp equals the current generation,
    /// which saves clearing them for each query.
    /// </summary>
    int[] stamp = Array.Empty<int>();
    bool[] closed = Array.Empty<bool>();
    int generation;
    readonly PriorityQueue<int, float> open = new();
    readonly List<Step> steps = new();

    readonly record struct Step(int Poly, int ViaLink);

    public Pathfinder(NavMeshData mesh, Func<int, float> areaCost)
    {
        this.mesh = mesh;
        this.areaCost = areaCost;
    }

    /// <summary>
    /// Returns false with a cleared path when either end has no allowed polygon within the snap
    /// distance. An unreachable goal still returns true, so callers must read Status to tell a
    /// partial path from a complete one.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, int areaMask, float snapDistance, NavMeshPath path)
    {
        path.Clear();
        int startPoly = mesh.Nearest(from, snapDistance, areaMask, out var start, out _);
        if (startPoly < 0) return false;
        int goalPoly = mesh.Nearest(to, snapDistance, areaMask, out var goal, out _);
        if (goalPoly < 0) return false;
        int reached = Search(startPoly, start, goalPoly, goal, areaMask, out int closest);
        bool complete = reached >= 0;
        int last = complete ? reached : closest;
        // A partial path ends at the point of the closest expanded polygon that lies nearest to
        // the requested target.
        var end = complete ? goal : NavMeshData.ClosestPoint(mesh.Polys[last], to);
        Collect(last);
        BuildCorners(start, end, path);
        path.Status = complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        return true;
    }

    void EnsureCapacity()
    {
        int n = mesh.Polys.Count;
        // Arrays only grow. Fresh ones hold stamp 0, and the generation is raised after this call,
        // so new entries start out as unvisited.
        if (g.Length >= n) return;
        g = new float[n];
        cameFrom = new int[n];
        viaLink = new int[n];
        entry = new Vector3[n];
        stamp = new int[n];
        closed = new bool[n];
    }

    int Search(int startPoly, Vector3 start, int goalPoly, Vector3 goal, int areaMask, out int closest)
    {
        EnsureCapacity();
        generation++;
        open.Clear();
        Visit(startPoly, 0f, -1, -1, start);
        open.Enqueue(startPoly, Vector3.Distance(start, goal));
        closest = startPoly;
        float closestDist = Vector3.Distance(NavMeshData.ClosestPoint(mesh.Polys[startPoly], goal), goal);
        while (open.TryDequeue(out int current, out _))
        {
            // A polygon is queued again whenever a cheaper way in is found; the first copy taken
            // out closes it and later copies are dropped here.
            if (closed[current]) continue;
            closed[current] = true;
            if (current == goalPoly) return current;
            var poly = mesh.Polys[current];
            float d = Vector3.Distance(NavMeshData.ClosestPoint(poly, goal), goal);
            if (d < closestDist)
            {
                closestDist = d;
                closest = current;
            }
            foreach (var portal in poly.Portals)
            {
                var next = mesh.Polys[portal.To];
                if ((areaMask & (1 << next.Area)) == 0) continue;
                var mid = (portal.A + portal.B) * 0.5f;
                // The distance walked is charged at the rate of the polygon being left. With g =
                // 4, 3 units to the midpoint and an area cost of 2, the neighbour costs 4 + 3 * 2
                // = 10.
                float cost = g[current] + Vector3.Distance(entry[current], mid) * areaCost(poly.Area);
                Relax(portal.To, cost, current, -1, mid, goal);
            }
            foreach (int li in poly.Links)
            {
                var link = mesh.Links[li];
                // The owner's state is read during the search, so a link switched off is skipped
                // without rebuilding the mesh. A link without an owner is always open.
                if (link.Owner is not null && (!link.Owner.activated || !link.Owner.IsActiveAndEnabled)) continue;
                if ((areaMask & (1 << link.Area)) == 0) continue;
                // Standing in the end polygon means crossing backwards. biDirectional is not
                // tested here, so the polygon's Links list decides which directions are open.
                bool forward = link.StartPoly == current;
                var near = forward ? link.Start : link.End;
                var far = forward ? link.End : link.Start;
                int target = forward ? link.EndPoly : link.StartPoly;
                if ((areaMask & (1 << mesh.Polys[target].Area)) == 0) continue;
                // A modifier of 0 or more replaces the area's cost, so 0 makes the crossing free;
                // 5 units at a modifier of 0.5 cost 2.5.
                float crossing = Vector3.Distance(near, far) * (link.CostModifier >= 0f ? link.CostModifier : areaCost(link.Area));
                float cost = g[current] + Vector3.Distance(entry[current], near) * areaCost(poly.Area) + crossing;
                Relax(target, cost, current, li, far, goal);
            }
        }
        return -1;
    }

    void Visit(int poly, float cost, int from, int link, Vector3 at)
    {
        stamp[poly] = generation;
        closed[poly] = false;
        g[poly] = cost;
        cameFrom[poly] = from;
        viaLink[poly] = link;
        entry[poly] = at;
    }

    void Relax(int poly, float cost, int from, int link, Vector3 at, Vector3 goal)
    {
        // Closed polygons are final, and on equal cost the first way in is kept.
        if (stamp[poly] == generation && (closed[poly] || g[poly] <= cost)) return;
        Visit(poly, cost, from, link, at);
        open.Enqueue(poly, cost + Vector3.Distance(at, goal));
    }

    void Collect(int last)
    {
        steps.Clear();
        for (int p = last; p >= 0; p = cameFrom[p]) steps.Add(new Step(p, viaLink[p]));
        steps.Reverse();
    }

    /// <summary>Runs the funnel over each stretch of polygons between links.</summary>
    void BuildCorners(Vector3 start, Vector3 end, NavMeshPath path)
    {
        var portals = new List<(Vector3 Left, Vector3 Right)>();
        // A zero-width portal fixes the point from which the funnel opens.
        portals.Add((start, start));
        for (int i = 1; i < steps.Count; i++)
        {
            var prev = steps[i - 1];
            var step = steps[i];
            if (step.ViaLink >= 0)
            {
                var link = mesh.Links[step.ViaLink];
                bool forward = link.StartPoly == prev.Poly;
                var near = forward ? link.Start : link.End;
                var far = forward ? link.End : link.Start;
                // The funnel must end exactly at the link's near point and a new one begin at its
                // far point, or the line would be pulled straight past the link.
                portals.Add((near, near));
                Funnel(portals, path);
                // Funnel has to run first: its last corner is then the near point, the one from
                // which the link is taken.
                path.linkAfterCorner[^1] = step.ViaLink;
                path.linkOwner[^1] = link.Owner;
                portals.Clear();
                portals.Add((far, far));
                continue;
            }
            var portal = FindPortal(prev.Poly, step.Poly);
            var a = mesh.Polys[prev.Poly];
            var b = mesh.Polys[step.Poly];
            portals.Add(Orient(portal, b.Centroid - a.Centroid));
        }
        portals.Add((end, end));
        Funnel(portals, path);
    }

    NavMeshData.Portal FindPortal(int from, int to)
    {
        foreach (var p in mesh.Polys[from].Portals)
        {
            if (p.To == to) return p;
        }
        // Steps without a link were reached through a portal in Search, so getting here means the
        // steps and the mesh disagree.
        throw new InvalidOperationException("Path steps between polygons that do not touch.");
    }

    /// <summary>Left and right ends of a portal as seen when walking along <paramref name="direction"/>.</summary>
    static (Vector3 Left, Vector3 Right) Orient(NavMeshData.Portal portal, Vector3 direction)
    {
        var mid = (portal.A + portal.B) * 0.5f;
        var toA = portal.A - mid;
        float cross = direction.X * toA.Z - direction.Z * toA.X;
        // Walking along +X with A towards +Z gives a positive cross, so A is the left end,
        // matching the sign convention of Cross.
        return cross > 0f ? (portal.A, portal.B) : (portal.B, portal.A);
    }

    // Twice the signed area of the triangle in the ground plane; positive when c lies to the left of a→b.
    static float Cross(Vector3 a, Vector3 b, Vector3 c) => (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);

    static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-8f;

    /// <summary>String-pulls through the portals (first and last are the start and end points), appending corners.</summary>
    static void Funnel(List<(Vector3 Left, Vector3 Right)> portals, NavMeshPath path)
    {
        var apex = portals[0].Left;
        var left = apex;
        var right = apex;
        int leftIndex = 0, rightIndex = 0;
        AddCorner(path, apex);
        for (int i = 1; i < portals.Count; i++)
        {
            var (pl, pr) = portals[i];
            // Tighten the right side.
            if (Cross(apex, right, pr) >= 0f)
            {
                // The new right end narrows the funnel. It is accepted while the funnel is still
                // closed at the apex or the end stays right of the left side; otherwise the left
                // end becomes a corner.
                if (Same(apex, right) || Cross(apex, left, pr) < 0f)
                {
                    right = pr;
                    rightIndex = i;
                }
                else
                {
                    // The loop's increment resumes just after the corner's portal: if the left end
                    // came from portal 3 and the crossing showed at 5, portals 4 and 5 are scanned
                    // again from the new apex.
                    i = RestartAt(left, leftIndex);
                    continue;
                }
            }
            // Tighten the left side.
            if (Cross(apex, left, pl) <= 0f)
            {
                if (Same(apex, left) || Cross(apex, right, pl) > 0f)
                {
                    left = pl;
                    leftIndex = i;
                }
                else
                {
                    i = RestartAt(right, rightIndex);
                    continue;
                }
            }
        }
        AddCorner(path, portals[^1].Left);

        // A side crossed over the other: its end becomes a corner and the funnel reopens there.
        int RestartAt(Vector3 corner, int index)
        {
            apex = left = right = corner;
            leftIndex = rightIndex = index;
            AddCorner(path, corner);
            return index;
        }
    }

    static void AddCorner(NavMeshPath path, Vector3 p)
    {
        // Repeated points are merged, except after a corner that starts a link, so the landing
        // point keeps its own entry even when both ends coincide.
        if (path.cornerList.Count > 0 && Same(path.cornerList[^1], p) && path.linkAfterCorner[^1] < 0) return;
        path.Add(p, -1, null);
    }
}
