using System.Numerics;

namespace Rode.Engine;

/// <summary>The physics world of the running engine: gravity, the layer collision matrix and queries.
/// Casts ignore triggers unless asked; overlaps include them unless asked. A ray that starts inside a collider does
/// not hit it, and a shape cast ignores what it overlaps at its start. <c>ignore</c> leaves out one collider, or
/// every collider of a <see cref="Rigidbody"/> (or of a wheel's body).</summary>
public static class Physics
{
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

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => Module.Layers.Ignore(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => Module.Layers.Ignores(layer1, layer2);

    /// <summary>Pushes transform changes made since the last physics step into the world now. Kinematic bodies keep
    /// their place until the coming step moves them there (with the velocity that carries what they hold).</summary>
    public static void SyncTransforms() => Module.SyncTransforms(Time.FixedDeltaTime);

    // ---- rays ----

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore, Component? ignore = null) =>
        Module.Queries.Raycast(origin, direction, maxDistance, layerMask, triggers, ignore, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore, Component? ignore = null) =>
        Module.Queries.Raycast(origin, direction, maxDistance, layerMask, triggers, ignore, out _);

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

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore, Component? ignore = null) =>
        Module.Queries.RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, triggers, ignore);

    // ---- shape casts ----

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore, Component? ignore = null) =>
        Module.Queries.SphereCast(origin, radius, direction, maxDistance, layerMask, triggers, ignore, out hit);

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore, Component? ignore = null) =>
        Module.Queries.SphereCast(ray.Origin, radius, ray.Direction, maxDistance, layerMask, triggers, ignore, out hit);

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

    public static RaycastHit[] CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore, Component? ignore = null) =>
        Module.Queries.CapsuleCastAll(point1, point2, radius, direction, maxDistance, layerMask, triggers, ignore);

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore, Component? ignore = null) =>
        Module.Queries.BoxCast(center, halfExtents, direction, orientation, maxDistance, layerMask, triggers, ignore, out hit);

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit) =>
        Module.Queries.BoxCast(center, halfExtents, direction, Quaternion.Identity, float.PositiveInfinity, AllLayers, QueryTriggerInteraction.Ignore, null, out hit);

    // ---- overlaps ----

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

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide, Component? ignore = null)
    {
        var results = new List<Collider>();
        Module.Queries.OverlapBox(center, halfExtents, orientation, results, layerMask, triggers, ignore);
        return results.ToArray();
    }

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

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

    public static int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide, Component? ignore = null) =>
        Module.Queries.OverlapCapsule(point0, point1, radius, results, layerMask, triggers, ignore);

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore, Component? ignore = null) =>
        OverlapSphere(position, radius, Module.ScratchColliders, layerMask, triggers, ignore) > 0;

    public static bool CheckCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore, Component? ignore = null) =>
        OverlapCapsule(point0, point1, radius, Module.ScratchColliders, layerMask, triggers, ignore) > 0;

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
