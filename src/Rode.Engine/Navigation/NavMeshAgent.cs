using System.Numerics;

namespace Rode.Engine;

/// <summary>Moves its object along paths on the navigation mesh. Planning is synchronous: a destination set
/// now has its path now. Off-mesh links are crossed straight at speed, or — with automatic crossing off —
/// the agent halts at the link and waits for <see cref="CompleteOffMeshLink"/>.</summary>
public sealed class NavMeshAgent : Behaviour
{
    /// <summary>How far a position may lie from the mesh to be taken onto it (placement, warp, destinations).</summary>
    public const float SnapDistance = 4f;

    /// <summary>Top speed along the path, in metres per second; 3.5 by default.</summary>
    public float speed = 3.5f;
    /// <summary>Fastest turn towards the direction of travel, in degrees per second; 120 by default.</summary>
    public float angularSpeed = 120f;
    /// <summary>Speed gained per second, in metres per second squared; 8 by default; 0 starts at full speed. Slowing down is immediate.</summary>
    public float acceleration = 8f;
    /// <summary>How close to the destination the agent stops, in metres; 0 by default.</summary>
    public float stoppingDistance;
    /// <summary>Slow down before the destination instead of arriving at full speed; on by default.</summary>
    public bool autoBraking = true;
    /// <summary>The agent's radius in metres; 0.5 by default. Paths keep their clearance from the surface's agent radius.</summary>
    public float radius = 0.5f;
    /// <summary>The agent's height in metres; 2 by default.</summary>
    public float height = 2f;
    /// <summary>How far the object's origin sits above the mesh, in metres; 0 by default.</summary>
    public float baseOffset;
    /// <summary>Bit per area the agent may walk on; all areas by default.</summary>
    public int areaMask = NavMesh.AllAreas;
    /// <summary>Cross off-mesh links by itself; when off, the agent halts on a link until <see cref="CompleteOffMeshLink"/>. On by default.</summary>
    public bool autoTraverseOffMeshLink = true;

    // Marks the segment of the link the agent stands on when a new route was planned from its far end.
    const int OnLinkMarker = -2;

    readonly NavMeshPath path = new();
    readonly NavMeshPath pending = new();
    Vector3 navPosition;
    Vector3 destination;
    Vector3 velocity;
    bool onMesh;
    bool hasPath;
    int corner;
    bool isStopped;
    OffMeshLinkData linkData;
    bool crossingAutomatically;
    int meshVersion;
    float currentSpeed;

    static NavigationModule Module => Runtime.Current.GetModule<NavigationModule>();

    /// <summary>Whether the agent moves its transform; when off, only <see cref="NextPosition"/> advances.</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>Whether the agent turns its transform towards the direction of travel.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Always false: paths are planned at once.</summary>
    public bool PathPending => false;

    /// <summary>Whether the agent has a planned route (complete or partial).</summary>
    public bool HasPath => hasPath;

    /// <summary>Whether the agent found the mesh within <see cref="SnapDistance"/> and stands on it.</summary>
    public bool IsOnNavMesh => onMesh;

    /// <summary>The last requested goal in world space; setting it plans a path as <see cref="SetDestination"/> does.</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>The agent's current velocity along the path, in metres per second.</summary>
    public Vector3 Velocity => velocity;

    /// <summary>Where the agent stands on the mesh (without the base offset).</summary>
    public Vector3 NextPosition => navPosition;

    /// <summary>Holds the agent where it is without dropping its path; setting it zeroes the velocity.</summary>
    public bool IsStopped
    {
        get => isStopped;
        set
        {
            isStopped = value;
            if (value) velocity = Vector3.Zero;
        }
    }

    /// <summary>Whether the agent is on an off-mesh link.</summary>
    public bool IsOnOffMeshLink => linkData.valid;

    /// <summary>The link the agent is on; <see cref="OffMeshLinkData.valid"/> is false when on none.</summary>
    public OffMeshLinkData CurrentOffMeshLinkData => linkData;

    /// <summary>Whether the current path reaches the goal; invalid with no path.</summary>
    public NavMeshPathStatus PathStatus => hasPath ? path.Status : NavMeshPathStatus.PathInvalid;

    /// <summary>The remaining route: from the agent (or, on a link, from the link's far end) to the goal.</summary>
    public NavMeshPath Path
    {
        get
        {
            var view = new NavMeshPath();
            if (!hasPath) return view;
            if (linkData.valid)
            {
                view.CopyFrom(path, corner + 1);
                return view;
            }
            view.CopyFrom(path, corner);
            if (view.cornerList.Count > 0)
            {
                view.cornerList.Insert(0, navPosition);
                view.linkAfterCorner.Insert(0, -1);
            }
            return view;
        }
    }

    /// <summary>Length along the remaining corners, link crossings included; 0 with no path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!hasPath) return 0f;
            var from = linkData.valid ? linkData.endPos : navPosition;
            int first = linkData.valid ? corner + 2 : corner + 1;
            if (linkData.valid && corner + 1 >= path.cornerList.Count) return 0f;
            float sum = 0f;
            var prev = linkData.valid ? path.cornerList[corner + 1] : from;
            for (int i = first; i < path.cornerList.Count; i++)
            {
                sum += Vector3.Distance(prev, path.cornerList[i]);
                prev = path.cornerList[i];
            }
            return sum;
        }
    }

    /// <summary>Registers the agent and places it on the mesh near its position.</summary>
    protected internal override void OnEnable()
    {
        Module.AddAgent(this);
        Attach(Transform.Position - Vector3.UnitY * baseOffset);
    }

    /// <summary>Unregisters the agent and drops its path.</summary>
    protected internal override void OnDisable()
    {
        Module.RemoveAgent(this);
        ClearPath();
        onMesh = false;
    }

    void Attach(Vector3 near)
    {
        meshVersion = Module.MeshVersion;
        onMesh = NavMesh.SamplePosition(near, out var hit, SnapDistance, areaMask);
        if (onMesh) navPosition = hit.position;
    }

    void ClearPath()
    {
        path.Clear();
        hasPath = false;
        corner = 0;
        velocity = Vector3.Zero;
        currentSpeed = 0f;
        linkData = default;
        crossingAutomatically = false;
    }

    /// <summary>Plans to <paramref name="target"/>; an unreachable goal gives a partial path to the nearest reachable point.
    /// False when the agent is not on the mesh or the goal is far from it.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!MathUtil.IsFinite(target)) throw new ArgumentException($"Destination of '{Name}' must be finite, got {target}.");
        destination = target;
        if (!IsActiveAndEnabled) return false;
        if (!onMesh) Attach(Transform.Position - Vector3.UnitY * baseOffset);
        if (!onMesh) return false;
        var from = linkData.valid ? linkData.endPos : navPosition;
        if (!Module.Paths.FindPath(from, target, areaMask, SnapDistance, pending)) return false;
        if (linkData.valid)
        {
            // Keep standing on the link: the new route starts at its far end.
            path.Clear();
            path.Add(linkData.startPos, OnLinkMarker, linkData.offMeshLink);
            for (int i = 0; i < pending.cornerList.Count; i++) path.Add(pending.cornerList[i], pending.linkAfterCorner[i], pending.linkOwner[i]);
            path.Status = pending.Status;
            corner = 0;
        }
        else
        {
            path.CopyFrom(pending, 0);
            corner = 0;
        }
        hasPath = true;
        return true;
    }

    /// <summary>Drops the path and any link crossing, and stops the agent.</summary>
    public void ResetPath() => ClearPath();

    /// <summary>Moves the agent onto the mesh at once; ends any link crossing and clears the path.</summary>
    public bool Warp(Vector3 position)
    {
        if (!MathUtil.IsFinite(position)) throw new ArgumentException($"Warp target of '{Name}' must be finite, got {position}.");
        if (!NavMesh.SamplePosition(position, out var hit, SnapDistance, areaMask)) return false;
        ClearPath();
        onMesh = true;
        meshVersion = Module.MeshVersion;
        navPosition = hit.position;
        Transform.Position = navPosition + Vector3.UnitY * baseOffset;
        return true;
    }

    /// <summary>Puts the agent at the far end of the link it stands on and lets it go on along its path.</summary>
    public void CompleteOffMeshLink()
    {
        if (!linkData.valid) return;
        navPosition = linkData.endPos;
        if (UpdatePosition) Transform.Position = navPosition + Vector3.UnitY * baseOffset;
        linkData = default;
        crossingAutomatically = false;
        corner++;
    }

    internal void Tick(float dt)
    {
        if (meshVersion != Module.MeshVersion && !linkData.valid) Reattach();
        if (!onMesh || !hasPath || isStopped || dt <= 0f)
        {
            velocity = Vector3.Zero;
            currentSpeed = 0f;
            return;
        }
        if (linkData.valid)
        {
            velocity = Vector3.Zero;
            if (crossingAutomatically) CrossLink(dt);
            return;
        }
        MoveAlongPath(dt);
    }

    void Reattach()
    {
        var keep = destination;
        bool had = hasPath;
        Attach(navPosition);
        if (had && onMesh) SetDestination(keep);
    }

    void MoveAlongPath(float dt)
    {
        float remaining = RemainingDistance;
        if (remaining <= MathF.Max(stoppingDistance, 1e-3f) && NextLinkIndex() < 0)
        {
            velocity = Vector3.Zero;
            currentSpeed = 0f;
            return;
        }
        float maxSpeed = speed;
        if (autoBraking && acceleration > 0f) maxSpeed = MathF.Min(maxSpeed, MathF.Sqrt(2f * acceleration * MathF.Max(0f, remaining - stoppingDistance)) + 0.1f);
        // Speed up at the agent's acceleration; slowing down (braking, a lower speed) is immediate.
        currentSpeed = acceleration > 0f ? MathF.Min(maxSpeed, currentSpeed + acceleration * dt) : maxSpeed;
        float step = currentSpeed * dt;
        var start = navPosition;
        while (step > 0f && corner + 1 < path.cornerList.Count)
        {
            int link = path.linkAfterCorner[corner];
            if (link >= 0 || link == OnLinkMarker)
            {
                StartLink();
                break;
            }
            var target = path.cornerList[corner + 1];
            float toTarget = Vector3.Distance(navPosition, target);
            bool lastLeg = corner + 2 >= path.cornerList.Count;
            if (lastLeg && stoppingDistance > 0f) step = MathF.Min(step, MathF.Max(0f, toTarget - stoppingDistance));
            if (toTarget <= step)
            {
                navPosition = target;
                step -= toTarget;
                corner++;
                continue;
            }
            navPosition += (target - navPosition) / toTarget * step;
            step = 0f;
        }
        velocity = (navPosition - start) / dt;
        if (UpdatePosition) Transform.Position = navPosition + Vector3.UnitY * baseOffset;
        if (UpdateRotation && new Vector2(velocity.X, velocity.Z).LengthSquared() > 1e-6f)
        {
            var want = MathUtil.LookRotation(new Vector3(velocity.X, 0f, velocity.Z));
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, want, angularSpeed * dt);
        }
    }

    int NextLinkIndex() => corner < path.linkAfterCorner.Count ? path.linkAfterCorner[corner] : -1;

    void StartLink()
    {
        var owner = path.linkOwner[corner];
        if (owner is not null && (!owner || !owner.activated || !owner.IsActiveAndEnabled))
        {
            // The link went away while the agent walked to it: find another way.
            SetDestination(destination);
            return;
        }
        linkData = new OffMeshLinkData
        {
            startPos = path.cornerList[corner],
            endPos = path.cornerList[corner + 1],
            offMeshLink = owner,
            valid = true,
            activated = true,
        };
        velocity = Vector3.Zero;
        currentSpeed = 0f;
        crossingAutomatically = autoTraverseOffMeshLink;
    }

    void CrossLink(float dt)
    {
        var target = linkData.endPos;
        var at = UpdatePosition ? Transform.Position - Vector3.UnitY * baseOffset : navPosition;
        var next = MathUtil.MoveTowards(at, target, speed * dt);
        navPosition = next;
        if (UpdatePosition) Transform.Position = next + Vector3.UnitY * baseOffset;
        if (Vector3.DistanceSquared(next, target) < 1e-8f) CompleteOffMeshLink();
    }
}
