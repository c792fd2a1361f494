using System.Numerics;

namespace Rode.Engine;

/// <summary>The physics world of the running engine: gravity, the layer collision matrix and queries.
/// Casts ignore triggers unless asked; overlaps include them unless asked. A ray that starts inside a collider does
/// not hit it, and a shape cast ignores what it overlaps at its start. <c>ignore</c> leaves out one collider, or
/// every collider of a <see cref="Rigidbody"/> (or of a wheel's body).</summary>
public static class Physics
{
    /// <summary>A layer mask with every layer set.</summary>
    public const int AllLayers = -1;

    /// <summary>The layer "Ignore Raycast".</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer except <see cref="IgnoreRaycastLayer"/>: the usual mask for game rays.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    static PhysicsModule Module => PhysicsModule.Current;

    /// <summary>Metres per second squared; (0, -9.81, 0) by default.</summary>
    public static Vector3 Gravity
    {
        get => Module.Gravity;
        set => Module.Gravity = value;
    }

    /// <summary>Turns collisions between two layers (0..31) off, or back on with <paramref name="ignore"/> false; triggers between them stop too.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => Module.Layers.Ignore(layer1, layer2, ignore);

    /// <summary>Whether collisions between the two layers are turned off.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => Module.Layers.Ignores(layer1, layer2);

    /// <summary>Pushes transform changes made since the last physics step into the world now. Kinematic bodies keep
    /// their place until the coming step moves them there (with the velocity that carries what they hold).</summary>
    public static void SyncTransforms() => Module.SyncTransforms(Time.FixedDeltaTime);

    // ---- rays ----

    /// <summary>Casts a ray up to <paramref name="maxDistance"/> metres and reports the nearest hit on colliders in <paramref name="layerMask"/>; returns whether anything was hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore, Component? ignore = null) =>
        Module.Queries.Raycast(origin, direction, maxDistance, layerMask, triggers, ignore, out hit);

    /// <summary>Whether a ray up to <paramref name="maxDistance"/> metres hits any collider in <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore, Component? ignore = null) =>
        Module.Queries.Raycast(origin, direction, maxDistance, layerMask, triggers, ignore, out _);

    /// <summary>Casts <paramref name="ray"/> up to <paramref name="maxDistance"/> metres and reports the nearest hit; returns whether anything was hit.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore, Component? ignore = null) =>
        Module.Queries.Raycast(ray.Origin, ray.Direction, maxDistance, layerMask, triggers, ignore, out hit);

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore, Component? ignore = null) =>
        Module.Queries.RaycastAll(origin, direction, maxDistance, layerMask, triggers, ignore);

    /// <summary>Every hit along the ray into <paramref name="results"/> (cleared first), nearest first; returns the count.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore, Component? ignore = null) =>
        Module.Queries.RaycastAll(origin, direction, maxDistance, layerMask, triggers, ignore, results);

    /// <summary>Every hit along <paramref name="ray"/> up to <paramref name="maxDistance"/> metres, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore, Component? ignore = null) =>
        Module.Queries.RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, triggers, ignore);

    // ---- shape casts ----

    /// <summary>Sweeps a sphere of <paramref name="radius"/> metres from <paramref name="origin"/> along <paramref name="direction"/> and reports the first hit; returns whether anything was hit.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore, Component? ignore = null) =>
        Module.Queries.SphereCast(origin, radius, direction, maxDistance, layerMask, triggers, ignore, out hit);

    /// <summary>Sweeps a sphere of <paramref name="radius"/> metres along <paramref name="ray"/> and reports the first hit; returns whether anything was hit.</summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore, Component? ignore = null) =>
        Module.Queries.SphereCast(ray.Origin, radius, ray.Direction, maxDistance, layerMask, triggers, ignore, out hit);

    /// <summary>Every hit of a sphere swept along <paramref name="direction"/> up to <paramref name="maxDistance"/> metres, nearest first.</summary>
    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore, Component? ignore = null) =>
        Module.Queries.SphereCastAll(origin, radius, direction, maxDistance, layerMask, triggers, ignore);

    /// <summary>Every hit of the swept sphere into <paramref name="results"/> (cleared first), nearest first; returns the count.</summary>
    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore, Component? ignore = null) =>
        Module.Queries.SphereCastAll(origin, radius, direction, maxDistance, layerMask, triggers, ignore, results);

    /// <summary>Sweeps a capsule whose cap centres are <paramref name="point1"/> and <paramref name="point2"/>.</summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore, Component? ignore = null) =>
        Module.Queries.CapsuleCast(point1, point2, radius, direction, maxDistance, layerMask, triggers, ignore, out hit);

    /// <summary>Every hit of a capsule (cap centres <paramref name="point1"/>, <paramref name="point2"/>) swept along <paramref name="direction"/>, nearest first.</summary>
    public static RaycastHit[] CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore, Component? ignore = null) =>
        Module.Queries.CapsuleCastAll(point1, point2, radius, direction, maxDistance, layerMask, triggers, ignore);

    /// <summary>Sweeps a box of <paramref name="halfExtents"/> at <paramref name="orientation"/> along <paramref name="direction"/> and reports the first hit; returns whether anything was hit.</summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore, Component? ignore = null) =>
        Module.Queries.BoxCast(center, halfExtents, direction, orientation, maxDistance, layerMask, triggers, ignore, out hit);

    /// <summary>Sweeps an axis-aligned box along <paramref name="direction"/> without limit over all layers, triggers ignored.</summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit) =>
        Module.Queries.BoxCast(center, halfExtents, direction, Quaternion.Identity, float.PositiveInfinity, AllLayers, QueryTriggerInteraction.Ignore, null, out hit);

    // ---- overlaps ----

    /// <summary>Colliders in <paramref name="layerMask"/> touching the sphere of <paramref name="radius"/> metres at <paramref name="position"/>.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide, Component? ignore = null)
    {
        var results = new List<Collider>();
        Module.Queries.OverlapSphere(position, radius, results, layerMask, triggers, ignore);
        return results.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating; returns the count.</summary>
    public static int OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide, Component? ignore = null) =>
        Module.Queries.OverlapSphere(position, radius, results, layerMask, triggers, ignore);

    /// <summary>Colliders in <paramref name="layerMask"/> touching the box of <paramref name="halfExtents"/> at <paramref name="orientation"/>.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide, Component? ignore = null)
    {
        var results = new List<Collider>();
        Module.Queries.OverlapBox(center, halfExtents, orientation, results, layerMask, triggers, ignore);
        return results.ToArray();
    }

    /// <summary>Colliders on any layer, triggers included, touching the axis-aligned box.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>Fills <paramref name="results"/> (cleared first) with colliders touching the box without allocating; returns the count.</summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide, Component? ignore = null) =>
        Module.Queries.OverlapBox(center, halfExtents, orientation, results, layerMask, triggers, ignore);

    /// <summary>Colliders touching the capsule whose cap centres are <paramref name="point0"/> and <paramref name="point1"/>.</summary>
    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide, Component? ignore = null)
    {
        var results = new List<Collider>();
        Module.Queries.OverlapCapsule(point0, point1, radius, results, layerMask, triggers, ignore);
        return results.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with colliders touching the capsule without allocating; returns the count.</summary>
    public static int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide, Component? ignore = null) =>
        Module.Queries.OverlapCapsule(point0, point1, radius, results, layerMask, triggers, ignore);

    /// <summary>Whether any collider in <paramref name="layerMask"/> touches the sphere; triggers are ignored unless asked.</summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore, Component? ignore = null) =>
        OverlapSphere(position, radius, Module.ScratchColliders, layerMask, triggers, ignore) > 0;

    /// <summary>Whether any collider in <paramref name="layerMask"/> touches the capsule; triggers are ignored unless asked.</summary>
    public static bool CheckCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore, Component? ignore = null) =>
        OverlapCapsule(point0, point1, radius, Module.ScratchColliders, layerMask, triggers, ignore) > 0;

    /// <summary>Whether any collider in <paramref name="layerMask"/> touches the box; triggers are ignored unless asked.</summary>
    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore, Component? ignore = null) =>
        OverlapBox(center, halfExtents, orientation, Module.ScratchColliders, layerMask, triggers, ignore) > 0;

    // ---- pairs ----

    /// <summary>With the two colliders' objects at the given poses: the direction to move A and the distance that separate them.</summary>
    public static bool ComputePenetration(Collider colliderA, Vector3 positionA, Quaternion rotationA,
        Collider colliderB, Vector3 positionB, Quaternion rotationB, out Vector3 direction, out float distance) =>
        Module.Queries.ComputePenetration(colliderA, positionA, rotationA, colliderB, positionB, rotationB, out direction, out distance);

    /// <summary>The point of <paramref name="collider"/> nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public static Vector3 ClosestPoint(Vector3 point, Collider collider) => Module.Queries.ClosestPoint(collider, point);
}
