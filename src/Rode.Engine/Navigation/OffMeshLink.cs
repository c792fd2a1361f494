using System.Numerics;

namespace Rode.Engine;

/// <summary>An authored connection between two points of the navigation mesh (a gap, drop, ledge or ladder).
/// Its area tells game code how to cross it. Moving its ends or toggling it takes effect in the next frame.</summary>
public sealed class OffMeshLink : Behaviour
{
    public Transform? startTransform;
    public Transform? endTransform;
    public bool biDirectional = true;
    public int area;
    /// <summary>Multiplies the crossing cost; below 0 means "use the area's cost".</summary>
    public float costOverride = -1f;
    public bool activated = true;

    public Vector3 StartPosition => startTransform != null ? startTransform.Position : Transform.Position;

    public Vector3 EndPosition => endTransform != null ? endTransform.Position : Transform.Position;

    protected internal override void OnEnable() => Navigation?.MarkDirty();

    protected internal override void OnDisable() => Navigation?.MarkDirty();

    static NavigationModule? Navigation => Runtime.IsRunning ? Runtime.Current.TryGetModule<NavigationModule>() : null;
}

/// <summary>Authored walkable polygons of a level; every enabled surface joins the one navigation mesh.</summary>
public sealed class NavMeshSurface : Behaviour
{
    public List<NavPolygon> polygons = new();
    /// <summary>Also walk on the tops of the box colliders under this object (and below it in the hierarchy).</summary>
    public bool collectBoxColliders;
    public float agentRadius = 0.5f;
    public float maxSlope = 45f;
    public int colliderArea;

    internal IEnumerable<NavPolygon> AllPolygons()
    {
        if (!collectBoxColliders) return polygons;
        var boxes = GetComponentsInChildren<BoxCollider>();
        return polygons.Concat(NavMeshBuilder.FromBoxes(boxes, agentRadius, maxSlope, colliderArea));
    }

    protected internal override void OnEnable() => Runtime.Current.GetModule<NavigationModule>().AddSurface(this);

    protected internal override void OnDisable() => Runtime.Current.GetModule<NavigationModule>().RemoveSurface(this);

    /// <summary>Call after changing <see cref="polygons"/> at run time.</summary>
    public void Rebuild() => Runtime.Current.GetModule<NavigationModule>().MarkDirty();
}
