using System.Numerics;

namespace Rode.Engine;

/// <summary>An authored connection between two points of the navigation mesh (a gap, drop, ledge or ladder).
/// Its area tells game code how to cross it. Moving its ends or toggling it takes effect in the next frame.</summary>
public sealed class OffMeshLink : Behaviour
{
    /// <summary>Marks the link's start; null uses the link's own position.</summary>
    public Transform? startTransform;
    /// <summary>Marks the link's end; null uses the link's own position.</summary>
    public Transform? endTransform;
    /// <summary>Whether agents may cross from end to start as well; on by default.</summary>
    public bool biDirectional = true;
    /// <summary>The area index (0..31) of the crossing: its cost, mask bit and how game code crosses it; 0 by default.</summary>
    public int area;
    /// <summary>Multiplies the crossing cost; below 0 means "use the area's cost".</summary>
    public float costOverride = -1f;
    /// <summary>Whether agents may cross the link; on by default.</summary>
    public bool activated = true;

    /// <summary>The world position of the start.</summary>
    public Vector3 StartPosition => startTransform != null ? startTransform.Position : Transform.Position;

    /// <summary>The world position of the end.</summary>
    public Vector3 EndPosition => endTransform != null ? endTransform.Position : Transform.Position;

    /// <summary>Has the mesh rebuilt with this link.</summary>
    protected internal override void OnEnable() => Navigation?.MarkDirty();

    /// <summary>Has the mesh rebuilt without this link.</summary>
    protected internal override void OnDisable() => Navigation?.MarkDirty();

    static NavigationModule? Navigation => Runtime.IsRunning ? Runtime.Current.TryGetModule<NavigationModule>() : null;
}

/// <summary>Authored walkable polygons of a level; every enabled surface joins the one navigation mesh.</summary>
public sealed class NavMeshSurface : Behaviour
{
    /// <summary>The authored walkable polygons, in world space.</summary>
    public List<NavPolygon> polygons = new();
    /// <summary>Also walk on the tops of the box colliders under this object (and below it in the hierarchy).</summary>
    public bool collectBoxColliders;
    /// <summary>How far collected box tops are shrunk from their open edges, in metres; 0.5 by default.</summary>
    public float agentRadius = 0.5f;
    /// <summary>The steepest box top still walkable, in degrees; 45 by default.</summary>
    public float maxSlope = 45f;
    /// <summary>The area index given to polygons made from box colliders; 0 by default.</summary>
    public int colliderArea;

    internal IEnumerable<NavPolygon> AllPolygons()
    {
        if (!collectBoxColliders) return polygons;
        var boxes = GetComponentsInChildren<BoxCollider>();
        return polygons.Concat(NavMeshBuilder.FromBoxes(boxes, agentRadius, maxSlope, colliderArea));
    }

    /// <summary>Adds the surface to the navigation mesh.</summary>
    protected internal override void OnEnable() => Runtime.Current.GetModule<NavigationModule>().AddSurface(this);

    /// <summary>Removes the surface from the navigation mesh.</summary>
    protected internal override void OnDisable() => Runtime.Current.GetModule<NavigationModule>().RemoveSurface(this);

    /// <summary>Call after changing <see cref="polygons"/> at run time.</summary>
    public void Rebuild() => Runtime.Current.GetModule<NavigationModule>().MarkDirty();
}
