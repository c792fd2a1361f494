/*
 * Finds the right pool for each call, so that callers hold templates and instances but no Pool.
 * Populate and Reuse look it up by template and build it at first use; Release looks it up by the
 * instance. After Clear, the next Reuse or Populate of that template starts a new pool.
 */
using System.Numerics;
using Rode.Engine;
using Object = Rode.Engine.Object;

namespace Rode.Game;

/// <summary>Object pooling keyed by template: what gameplay code calls.</summary>
public static class PoolHelper
{
    public static void Populate(GameObject template, int count) => PoolOf(template).Populate(count);

    /// <summary>
    /// With create false, clearing a template that has no pool does nothing instead of building
    /// one.
    /// </summary>
    public static void Clear(GameObject template, bool destroyActive) => Pool.GetPoolByPrefab(template, create: false)?.Clear(destroyActive);

    public static GameObject Reuse(GameObject template) => PoolOf(template).Reuse();

    public static GameObject Reuse(GameObject template, Transform parent) => PoolOf(template).Reuse(parent);

    public static GameObject Reuse(GameObject template, Transform parent, bool worldPositionStays) => PoolOf(template).Reuse(parent, worldPositionStays);

    public static GameObject Reuse(GameObject template, Vector3 position, Quaternion rotation) => PoolOf(template).Reuse(position, rotation);

    public static GameObject Reuse(GameObject template, Vector3 position, Quaternion rotation, Transform parent) =>
        PoolOf(template).Reuse(position, rotation, parent);

    /// <summary>Gives the instance back to the pool that made it; an object no pool made is destroyed.</summary>
    public static void Release(GameObject instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (Pool.GetPoolByInstance(instance, out var pool)) pool!.Release(instance);
        else Object.Destroy(instance);
    }

    /// <summary>
    /// With create set, GetPoolByPrefab either returns a pool or throws on a null template, so the
    /// result is not null.
    /// </summary>
    static Pool PoolOf(GameObject template) => Pool.GetPoolByPrefab(template, create: true)!;
}
