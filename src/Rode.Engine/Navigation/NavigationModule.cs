using System.Numerics;

namespace Rode.Engine;

/// <summary>Owns the one navigation mesh built from every enabled surface and link, and moves the agents
/// after the per-frame callbacks.</summary>
public sealed class NavigationModule : EngineModule
{
    readonly List<NavMeshSurface> surfaces = new();
    readonly List<NavMeshAgent> agents = new();
    // Agents may join or leave while others move; they move from this copy, kept between frames.
    readonly List<NavMeshAgent> moving = new();
    readonly float[] areaCosts = Enumerable.Repeat(1f, 32).ToArray();
    NavMeshData? data;
    Pathfinder? pathfinder;
    readonly List<(OffMeshLink Link, Vector3 Start, Vector3 End)> linkPoses = new();
    int meshVersion;

    /// <summary>Rises each time the mesh is rebuilt; agents on an old mesh re-attach.</summary>
    public int MeshVersion => meshVersion;

    internal void AddSurface(NavMeshSurface s)
    {
        surfaces.Add(s);
        MarkDirty();
    }

    internal void RemoveSurface(NavMeshSurface s)
    {
        surfaces.Remove(s);
        MarkDirty();
    }

    internal void AddAgent(NavMeshAgent a) => agents.Add(a);

    internal void RemoveAgent(NavMeshAgent a) => agents.Remove(a);

    /// <summary>Drops the built mesh so the next query or agent step rebuilds it from the enabled surfaces and links.</summary>
    public void MarkDirty() => data = null;

    /// <summary>The cost factor of walking on <paramref name="area"/> (0..31); throws outside that range.</summary>
    public float GetAreaCost(int area) => areaCosts[CheckArea(area)];

    /// <summary>Sets the cost factor of <paramref name="area"/> (0..31); throws unless the cost is finite and at least 1.</summary>
    public void SetAreaCost(int area, float cost)
    {
        if (!(cost >= 1f) || !float.IsFinite(cost)) throw new ArgumentOutOfRangeException(nameof(cost), cost, "An area cost is a finite number of at least 1.");
        areaCosts[CheckArea(area)] = cost;
    }

    static int CheckArea(int area) => area is >= 0 and < 32 ? area : throw new ArgumentOutOfRangeException(nameof(area), area, "Areas are 0..31.");

    internal NavMeshData Mesh
    {
        get
        {
            if (data is not null && !LinksMoved()) return data;
            Rebuild();
            return data!;
        }
    }

    internal Pathfinder Paths
    {
        get
        {
            _ = Mesh;
            return pathfinder!;
        }
    }

    bool LinksMoved()
    {
        foreach (var (link, start, end) in linkPoses)
        {
            if (!link || link.StartPosition != start || link.EndPosition != end) return true;
        }
        return false;
    }

    void Rebuild()
    {
        linkPoses.Clear();
        var links = new List<NavMeshData.Link>();
        foreach (var link in Object.FindObjectsOfType<OffMeshLink>())
        {
            if (!link.IsActiveAndEnabled) continue;
            linkPoses.Add((link, link.StartPosition, link.EndPosition));
            links.Add(new NavMeshData.Link
            {
                Owner = link,
                Start = link.StartPosition,
                End = link.EndPosition,
                Bidirectional = link.biDirectional,
                Area = CheckArea(link.area),
                CostModifier = link.costOverride,
            });
        }
        data = NavMeshData.Build(surfaces.Where(s => s).SelectMany(s => s.AllPolygons()), links);
        pathfinder = new Pathfinder(data, a => areaCosts[a]);
        meshVersion++;
    }

    /// <summary>Rebuilds the mesh when a surface or link changed, then moves every active agent by <paramref name="dt"/> scaled seconds.</summary>
    protected internal override void AfterUpdate(float dt)
    {
        if (agents.Count == 0) return;
        // Rebuild now if a surface or link changed, so agents re-plan before they move.
        _ = Mesh;
        moving.AddRange(agents);
        try
        {
            foreach (var agent in moving)
            {
                if (agent.IsActiveAndEnabled) agent.Tick(dt);
            }
        }
        finally
        {
            moving.Clear();
        }
    }

    /// <summary>Drops the mesh so it is rebuilt without the leaving scene's surfaces.</summary>
    protected internal override void SceneUnloading(Scene scene) => MarkDirty();
}

/// <summary>Queries on the navigation mesh.</summary>
public static class NavMesh
{
    /// <summary>An area mask with every area set.</summary>
    public const int AllAreas = -1;

    static NavigationModule M => Runtime.Current.GetModule<NavigationModule>();

    /// <summary>The nearest mesh point within <paramref name="maxDistance"/> (inclusive) over the areas in the mask.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        int poly = M.Mesh.Nearest(sourcePosition, maxDistance, areaMask, out var p, out float d);
        if (poly < 0) return false;
        hit = new NavMeshHit { position = p, distance = d, area = M.Mesh.Polys[poly].Area, hit = true };
        return true;
    }

    /// <summary>Plans a path synchronously; false (and an invalid path) when the start is off the mesh.</summary>
    public static bool CalculatePath(Vector3 source, Vector3 target, int areaMask, NavMeshPath path) =>
        M.Paths.FindPath(source, target, areaMask, NavMeshAgent.SnapDistance, path) && path.Status != NavMeshPathStatus.PathInvalid;

    /// <summary>Sets the cost factor of <paramref name="area"/> (0..31); throws unless the cost is finite and at least 1.</summary>
    public static void SetAreaCost(int area, float cost) => M.SetAreaCost(area, cost);

    /// <summary>The cost factor of walking on <paramref name="area"/> (0..31).</summary>
    public static float GetAreaCost(int area) => M.GetAreaCost(area);

    /// <summary>The number of polygons in the current mesh, rebuilding it first if needed.</summary>
    public static int PolygonCount => M.Mesh.Polys.Count;

    /// <summary>Names and positions that lie farther than <paramref name="maxDistance"/> from the mesh (level checks).</summary>
    public static List<string> FindOffMesh(IEnumerable<(string Name, Vector3 Position)> points, float maxDistance)
    {
        var off = new List<string>();
        foreach (var (name, position) in points)
        {
            if (!SamplePosition(position, out _, maxDistance, AllAreas)) off.Add($"{name} at {position} is not on the navigation mesh");
        }
        return off;
    }
}
