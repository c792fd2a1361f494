using System.Numerics;

namespace Rode.Engine;

/// <summary>One convex walkable polygon of a navigation mesh, written in a level file.</summary>
[Serializable]
public sealed class NavPolygon
{
    /// <summary>The corners in world space, in order round the polygon.</summary>
    public List<Vector3> vertices = new();
    /// <summary>The area index (0..31) whose cost and mask bit apply to walking here.</summary>
    public int area;
}

/// <summary>How far a planned path gets.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The path reaches the goal.</summary>
    PathComplete,
    /// <summary>The goal is unreachable; the path ends at the nearest reachable point.</summary>
    PathPartial,
    /// <summary>There is no path.</summary>
    PathInvalid,
}

/// <summary>A planned route: corners from the start to the (possibly nearest reachable) goal.</summary>
public sealed class NavMeshPath
{
    internal readonly List<Vector3> cornerList = new();
    internal readonly List<int> linkAfterCorner = new();
    // The component that made each link segment, kept with the path: link numbers change when the mesh is rebuilt.
    internal readonly List<OffMeshLink?> linkOwner = new();

    /// <summary>Whether the route reaches the goal; invalid until planned.</summary>
    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>A copy of the corners, start first.</summary>
    public Vector3[] Corners => cornerList.ToArray();

    /// <summary>The number of corners.</summary>
    public int CornerCount => cornerList.Count;

    /// <summary>The corner at <paramref name="i"/>; throws when out of range.</summary>
    public Vector3 GetCorner(int i) => cornerList[i];

    /// <summary>Removes every corner and marks the path invalid.</summary>
    public void Clear()
    {
        cornerList.Clear();
        linkAfterCorner.Clear();
        linkOwner.Clear();
        Status = NavMeshPathStatus.PathInvalid;
    }

    internal void Add(Vector3 corner, int link, OffMeshLink? owner)
    {
        cornerList.Add(corner);
        linkAfterCorner.Add(link);
        linkOwner.Add(owner);
    }

    internal void CopyFrom(NavMeshPath other, int fromCorner)
    {
        cornerList.Clear();
        linkAfterCorner.Clear();
        linkOwner.Clear();
        for (int i = fromCorner; i < other.cornerList.Count; i++) Add(other.cornerList[i], other.linkAfterCorner[i], other.linkOwner[i]);
        Status = other.Status;
    }

    /// <summary>Length along the corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < cornerList.Count; i++) sum += Vector3.Distance(cornerList[i - 1], cornerList[i]);
            return sum;
        }
    }
}

/// <summary>The result of a navigation mesh query.</summary>
public struct NavMeshHit
{
    /// <summary>The point found on the mesh, in world space.</summary>
    public Vector3 position;
    /// <summary>The distance from the query point to <see cref="position"/>, in metres.</summary>
    public float distance;
    /// <summary>The area index of the polygon found.</summary>
    public int area;
    /// <summary>Whether the query found a point.</summary>
    public bool hit;
}

/// <summary>The off-mesh link an agent stands on: its entry side is <see cref="startPos"/>.</summary>
public struct OffMeshLinkData
{
    /// <summary>Where the agent enters the link, in world space.</summary>
    public Vector3 startPos;
    /// <summary>Where the agent leaves the link, in world space.</summary>
    public Vector3 endPos;
    /// <summary>The link component being crossed; null when on no link.</summary>
    public OffMeshLink? offMeshLink;
    /// <summary>Whether the agent is on a link at all.</summary>
    public bool valid;
    /// <summary>Whether the link is open for crossing.</summary>
    public bool activated;
}
