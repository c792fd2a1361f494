using System.Numerics;

namespace Rode.Engine;

/// <summary>One convex walkable polygon of a navigation mesh, written in a level file.</summary>
[Serializable]
public sealed class NavPolygon
{
    public List<Vector3> vertices = new();
    public int area;
}

public enum NavMeshPathStatus
{
    PathComplete,
    PathPartial,
    PathInvalid,
}

/// <summary>A planned route: corners from the start to the (possibly nearest reachable) goal.</summary>
public sealed class NavMeshPath
{
    internal readonly List<Vector3> cornerList = new();
    internal readonly List<int> linkAfterCorner = new();
    // The component that made each link segment, kept with the path: link numbers change when the mesh is rebuilt.
    internal readonly List<OffMeshLink?> linkOwner = new();

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    public Vector3[] Corners => cornerList.ToArray();

    public int CornerCount => cornerList.Count;

    public Vector3 GetCorner(int i) => cornerList[i];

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

public struct NavMeshHit
{
    public Vector3 position;
    public float distance;
    public int area;
    public bool hit;
}

/// <summary>The off-mesh link an agent stands on: its entry side is <see cref="startPos"/>.</summary>
public struct OffMeshLinkData
{
    public Vector3 startPos;
    public Vector3 endPos;
    public OffMeshLink? offMeshLink;
    public bool valid;
    public bool activated;
}
