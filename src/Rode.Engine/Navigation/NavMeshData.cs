/*
 * Turns walkable polygons into an indexed mesh and answers nearest-point queries against it. Build
 * adds the polygons, then joins them, then attaches links, and that order matters: joining reads
 * the grid filled by AddPoly, and links find their polygons through Nearest. Portals, link ends
 * and grid cells refer to entries of Polys and Links by list index, so removing or reordering
 * entries would break those references. The grid works in the ground plane only, so surfaces
 * stacked at different heights share cells and are told apart by distance.
 */
using System.Numerics;

namespace Rode.Engine;

/// <summary>A built navigation mesh: convex polygons joined where their edges meet, plus off-mesh links.
/// Built once from its sources and then only queried.</summary>
internal sealed class NavMeshData
{
    // Edges closer than this (in the ground plane) and within the step height count as shared.
    const float EdgeTolerance = 0.05f;
    const float StepHeight = 0.4f;
    /// <summary>
    /// Side of a square grid cell in world units. Cell uses Floor rather than a plain cast so that
    /// negatives go downwards: -0.5 falls in cell -1, not in cell 0.
    /// </summary>
    const float CellSize = 8f;

    internal sealed class Poly
    {
        public required Vector3[] Verts;
        public required int Area;
        public Vector3 Centroid;
        public Vector3 Normal;
        /// <summary>
        /// Offset of the polygon's plane: a point p lies on it when Dot(Normal, p) + D is 0.
        /// </summary>
        public float D;
        public float MinX, MaxX, MinZ, MaxZ, MinY, MaxY;
        public readonly List<Portal> Portals = new();
        public readonly List<int> Links = new();
    }

    /// <summary>
    /// A crossing from the polygon that holds it into polygon To, through the segment A-B.
    /// </summary>
    internal readonly struct Portal
    {
        public Portal(int to, Vector3 a, Vector3 b)
        {
            To = to;
            A = a;
            B = b;
        }

        public int To { get; }
        public Vector3 A { get; }
        public Vector3 B { get; }
    }

    internal sealed class Link
    {
        public required OffMeshLink? Owner;
        public required Vector3 Start;
        public required Vector3 End;
        public required bool Bidirectional;
        public required int Area;
        public required float CostModifier;
        /// <summary>
        /// Stays -1 when no polygon lies within the attach distance; both ends need a polygon
        /// before the link enters Links.
        /// </summary>
        public int StartPoly = -1;
        public int EndPoly = -1;
    }

    public readonly List<Poly> Polys = new();
    public readonly List<Link> Links = new();
    readonly Dictionary<(int, int), List<int>> grid = new();
    /// <summary>
    /// Occupied cell range, inverted until the first polygon is added. Nearest returns early on an
    /// empty mesh, so these extremes don't reach its loops.
    /// </summary>
    int minCellX = int.MaxValue, maxCellX = int.MinValue, minCellZ = int.MaxValue, maxCellZ = int.MinValue;

    public static NavMeshData Build(IEnumerable<NavPolygon> polygons, IEnumerable<Link> links, float linkAttachDistance = 1f)
    {
        var data = new NavMeshData();
        foreach (var p in polygons) data.AddPoly(p);
        data.ConnectPolys();
        foreach (var link in links) data.AttachLink(link, linkAttachDistance);
        return data;
    }

    void AddPoly(NavPolygon source)
    {
        if (source.vertices.Count < 3) throw new ArgumentException($"A navigation polygon needs at least 3 corners, got {source.vertices.Count}.");
        foreach (var v in source.vertices)
        {
            if (!MathUtil.IsFinite(v)) throw new ArgumentException($"A navigation polygon corner is not finite: {v}.");
        }
        // The copy keeps later edits of the source list from disagreeing with the normal and
        // bounds derived below.
        var verts = source.vertices.ToArray();
        var poly = new Poly { Verts = verts, Area = source.area };
        var centroid = Vector3.Zero;
        foreach (var v in verts) centroid += v;
        poly.Centroid = centroid / verts.Length;
        var normal = Vector3.Zero;
        for (int i = 0; i < verts.Length; i++)
        {
            var a = verts[i];
            var b = verts[(i + 1) % verts.Length];
            // Summing over every edge gives a normal even when the first corners are collinear or
            // the corners are not quite flat. Its Y is twice the area seen from above, so a level
            // unit square gives 2 or -2 depending on winding.
            normal += new Vector3((a.Y - b.Y) * (a.Z + b.Z), (a.Z - b.Z) * (a.X + b.X), (a.X - b.X) * (a.Y + b.Y));
        }
        // Either winding is accepted. Flipping upwards keeps Normal.Y positive, which HeightAt
        // relies on when it divides by it.
        if (normal.Y < 0f) normal = -normal;
        if (normal.LengthSquared() < 1e-12f || normal.Y < 1e-4f) throw new ArgumentException("A navigation polygon must not be degenerate or vertical.");
        poly.Normal = Vector3.Normalize(normal);
        poly.D = -Vector3.Dot(poly.Normal, poly.Centroid);
        poly.MinX = verts.Min(v => v.X);
        poly.MaxX = verts.Max(v => v.X);
        poly.MinZ = verts.Min(v => v.Z);
        poly.MaxZ = verts.Max(v => v.Z);
        poly.MinY = verts.Min(v => v.Y);
        poly.MaxY = verts.Max(v => v.Y);
        int index = Polys.Count;
        Polys.Add(poly);
        // The polygon is listed in each cell its bounding box touches, so one index can turn up in
        // several cells; ConnectPolys and Nearest both have to cope with the repeats.
        for (int cx = Cell(poly.MinX); cx <= Cell(poly.MaxX); cx++)
        {
            for (int cz = Cell(poly.MinZ); cz <= Cell(poly.MaxZ); cz++)
            {
                if (!grid.TryGetValue((cx, cz), out var list)) grid[(cx, cz)] = list = new List<int>();
                list.Add(index);
                minCellX = Math.Min(minCellX, cx);
                maxCellX = Math.Max(maxCellX, cx);
                minCellZ = Math.Min(minCellZ, cz);
                maxCellZ = Math.Max(maxCellZ, cz);
            }
        }
    }

    static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    static int ClampCell(float v, int min, int max)
    {
        float cell = MathF.Floor(v / CellSize);
        // Compared as floats before the cast, since a huge radius gives a cell number that does
        // not fit an int. The negated test also sends NaN to min.
        if (!(cell >= min)) return min;
        return cell > max ? max : (int)cell;
    }

    void ConnectPolys()
    {
        var seen = new HashSet<(int, int)>();
        foreach (var cell in grid.Values)
        {
            for (int i = 0; i < cell.Count; i++)
            {
                for (int j = i + 1; j < cell.Count; j++)
                {
                    int a = Math.Min(cell[i], cell[j]);
                    int b = Math.Max(cell[i], cell[j]);
                    // A pair sharing several cells is met once per cell; without this check it
                    // would gain duplicate portals.
                    if (!seen.Add((a, b))) continue;
                    TryConnect(a, b);
                }
            }
        }
    }

    /// <summary>
    /// Joins two polygons by the first pair of edges that overlaps, so a pair gets at most one
    /// portal in each direction.
    /// </summary>
    void TryConnect(int ia, int ib)
    {
        var a = Polys[ia];
        var b = Polys[ib];
        if (a.MaxX + EdgeTolerance < b.MinX || b.MaxX + EdgeTolerance < a.MinX) return;
        if (a.MaxZ + EdgeTolerance < b.MinZ || b.MaxZ + EdgeTolerance < a.MinZ) return;
        for (int i = 0; i < a.Verts.Length; i++)
        {
            var a0 = a.Verts[i];
            var a1 = a.Verts[(i + 1) % a.Verts.Length];
            for (int j = 0; j < b.Verts.Length; j++)
            {
                var b0 = b.Verts[j];
                var b1 = b.Verts[(j + 1) % b.Verts.Length];
                if (!SharedSegment(a0, a1, b0, b1, out var p, out var q)) continue;
                a.Portals.Add(new Portal(ib, p, q));
                b.Portals.Add(new Portal(ia, p, q));
                return;
            }
        }
    }

    /// <summary>The overlap of two edges that lie on one line in the ground plane, at heights within a step.</summary>
    static bool SharedSegment(Vector3 a0, Vector3 a1, Vector3 b0, Vector3 b1, out Vector3 p, out Vector3 q)
    {
        p = q = default;
        var dir = new Vector2(a1.X - a0.X, a1.Z - a0.Z);
        float len = dir.Length();
        if (len < 1e-5f) return false;
        dir /= len;
        var normal = new Vector2(-dir.Y, dir.X);
        float db0 = Vector2.Dot(new Vector2(b0.X - a0.X, b0.Z - a0.Z), normal);
        float db1 = Vector2.Dot(new Vector2(b1.X - a0.X, b1.Z - a0.Z), normal);
        // Both ends of b must lie close to the line through a, which rejects edges that merely
        // cross it or run parallel further off.
        if (MathF.Abs(db0) > EdgeTolerance || MathF.Abs(db1) > EdgeTolerance) return false;
        float tb0 = Vector2.Dot(new Vector2(b0.X - a0.X, b0.Z - a0.Z), dir);
        float tb1 = Vector2.Dot(new Vector2(b1.X - a0.X, b1.Z - a0.Z), dir);
        // Overlap measured along a. With a 4 long and b running from 6 back to 2, lo is 2 and hi
        // is 4; b's own fractions bt0 and bt1 then come out as 1 and 0.5.
        float lo = MathF.Max(0f, MathF.Min(tb0, tb1));
        float hi = MathF.Min(len, MathF.Max(tb0, tb1));
        // Edges that only touch at a corner have no width to pass through.
        if (hi - lo < 0.01f) return false;
        p = Vector3.Lerp(a0, a1, lo / len);
        q = Vector3.Lerp(a0, a1, hi / len);
        float bt0 = MathF.Abs(tb1 - tb0) < 1e-6f ? 0f : (lo - tb0) / (tb1 - tb0);
        float bt1 = MathF.Abs(tb1 - tb0) < 1e-6f ? 0f : (hi - tb0) / (tb1 - tb0);
        var bp = Vector3.Lerp(b0, b1, bt0);
        var bq = Vector3.Lerp(b0, b1, bt1);
        // Heights are compared at both ends of the overlap, so a ramp running alongside a floor
        // joins only if it stays within a step over the whole shared stretch. The returned points
        // take a's heights.
        return MathF.Abs(bp.Y - p.Y) <= StepHeight && MathF.Abs(bq.Y - q.Y) <= StepHeight;
    }

    void AttachLink(Link link, float attachDistance)
    {
        link.StartPoly = Nearest(link.Start, attachDistance, -1, out var s, out _);
        link.EndPoly = Nearest(link.End, attachDistance, -1, out var e, out _);
        // An unattached link is dropped before its ends are overwritten with the snapped points.
        if (link.StartPoly < 0 || link.EndPoly < 0) return;
        link.Start = s;
        link.End = e;
        int index = Links.Count;
        Links.Add(link);
        Polys[link.StartPoly].Links.Add(index);
        // A one-way link is listed only at its start. The second test avoids listing it twice on
        // one polygon.
        if (link.Bidirectional && link.EndPoly != link.StartPoly) Polys[link.EndPoly].Links.Add(index);
    }

    // ---- queries ----

    /// <summary>The nearest point on the mesh within <paramref name="maxDistance"/> (inclusive) over the polygons in
    /// <paramref name="areaMask"/>; -1 when there is none.</summary>
    public int Nearest(Vector3 point, float maxDistance, int areaMask, out Vector3 nearest, out float distance)
    {
        nearest = default;
        distance = float.PositiveInfinity;
        int best = -1;
        // The negated comparison turns away a NaN distance as well as a negative one.
        if (Polys.Count == 0 || !(maxDistance >= 0f) || !MathUtil.IsFinite(point)) return best;
        // A huge radius walks the occupied cells only.
        int x0 = ClampCell(point.X - maxDistance, minCellX, maxCellX), x1 = ClampCell(point.X + maxDistance, minCellX, maxCellX);
        int z0 = ClampCell(point.Z - maxDistance, minCellZ, maxCellZ), z1 = ClampCell(point.Z + maxDistance, minCellZ, maxCellZ);
        for (int cx = x0; cx <= x1; cx++)
        {
            for (int cz = z0; cz <= z1; cz++)
            {
                if (!grid.TryGetValue((cx, cz), out var list)) continue;
                foreach (int i in list)
                {
                    var poly = Polys[i];
                    if ((areaMask & (1 << poly.Area)) == 0) continue;
                    if (point.X < poly.MinX - maxDistance || point.X > poly.MaxX + maxDistance) continue;
                    if (point.Z < poly.MinZ - maxDistance || point.Z > poly.MaxZ + maxDistance) continue;
                    var c = ClosestPoint(poly, point);
                    float d = Vector3.Distance(c, point);
                    // The strict comparison keeps the first polygon found on a tie and makes
                    // repeat visits from other cells harmless.
                    if (d <= maxDistance && d < distance)
                    {
                        distance = d;
                        nearest = c;
                        best = i;
                    }
                }
            }
        }
        return best;
    }

    public static Vector3 ClosestPoint(Poly poly, Vector3 point)
    {
        // Over the polygon the point is projected straight down or up, not at right angles to the
        // slope: 1 m above a 45 degree ramp counts as 1 m away, not 0.71.
        if (ContainsXZ(poly, point.X, point.Z)) return new Vector3(point.X, HeightAt(poly, point.X, point.Z), point.Z);
        var best = poly.Verts[0];
        float bestD = float.PositiveInfinity;
        for (int i = 0; i < poly.Verts.Length; i++)
        {
            var c = ClosestOnSegment(poly.Verts[i], poly.Verts[(i + 1) % poly.Verts.Length], point);
            float d = Vector3.DistanceSquared(c, point);
            if (d < bestD)
            {
                bestD = d;
                best = c;
            }
        }
        return best;
    }

    /// <summary>
    /// Solves the plane equation for Y; outside the polygon's outline it extends the plane.
    /// </summary>
    public static float HeightAt(Poly poly, float x, float z) => -(poly.Normal.X * x + poly.Normal.Z * z + poly.D) / poly.Normal.Y;

    /// <summary>
    /// A point is inside a convex outline when it is on the same side of each edge, whichever way
    /// the corners wind.
    /// </summary>
    public static bool ContainsXZ(Poly poly, float x, float z)
    {
        int sign = 0;
        var v = poly.Verts;
        for (int i = 0; i < v.Length; i++)
        {
            var a = v[i];
            var b = v[(i + 1) % v.Length];
            float cross = (b.X - a.X) * (z - a.Z) - (b.Z - a.Z) * (x - a.X);
            // Points on an edge's line take no side, so the border counts as inside: in a square
            // from 0 to 4, the point (4, 2) skips one edge and agrees with the other three.
            if (MathF.Abs(cross) < 1e-7f) continue;
            int s = cross > 0f ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A zero-length edge would otherwise divide by zero.
        if (len2 < 1e-12f) return a;
        float t = MathUtil.Clamp01(Vector3.Dot(p - a, ab) / len2);
        return a + ab * t;
    }
}
