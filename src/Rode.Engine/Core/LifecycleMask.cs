/*
 * Works out by reflection which callbacks a type overrides and packs the answer into bit flags.
 * For walks the callbacks table, sets one flag per genuine override, and stores the finished mask
 * in a static cache, so later calls for that type skip reflection.
 */
using System.Reflection;

namespace Rode.Engine;

[Flags]
internal enum LifecycleMask
{
    None = 0,
    Update = 1 << 0,
    LateUpdate = 1 << 1,
    FixedUpdate = 1 << 2,
    TriggerEnter = 1 << 3,
    TriggerStay = 1 << 4,
    TriggerExit = 1 << 5,
    CollisionEnter = 1 << 6,
    CollisionStay = 1 << 7,
    CollisionExit = 1 << 8,
    ApplicationFocus = 1 << 9,
    ApplicationPause = 1 << 10,
    /// <summary>
    /// Union of three bits (8 + 16 + 32 = 56); a nonzero AND with it means at least one trigger
    /// callback is overridden.
    /// </summary>
    Triggers = TriggerEnter | TriggerStay | TriggerExit,
    Collisions = CollisionEnter | CollisionStay | CollisionExit,
}

/// <summary>Which lifecycle callbacks a behaviour type overrides, found once per type.</summary>
internal static class LifecycleMasks
{
    static readonly Dictionary<Type, LifecycleMask> cache = new();

    /// <summary>
    /// Name and argument types must match the virtual method on Behaviour, otherwise its flag is
    /// never set.
    /// </summary>
    static readonly (string Name, Type[] Args, LifecycleMask Flag)[] callbacks =
    {
        ("Update", Type.EmptyTypes, LifecycleMask.Update),
        ("LateUpdate", Type.EmptyTypes, LifecycleMask.LateUpdate),
        ("FixedUpdate", Type.EmptyTypes, LifecycleMask.FixedUpdate),
        ("OnTriggerEnter", new[] { typeof(Collider) }, LifecycleMask.TriggerEnter),
        ("OnTriggerStay", new[] { typeof(Collider) }, LifecycleMask.TriggerStay),
        ("OnTriggerExit", new[] { typeof(Collider) }, LifecycleMask.TriggerExit),
        ("OnCollisionEnter", new[] { typeof(Collision) }, LifecycleMask.CollisionEnter),
        ("OnCollisionStay", new[] { typeof(Collision) }, LifecycleMask.CollisionStay),
        ("OnCollisionExit", new[] { typeof(Collision) }, LifecycleMask.CollisionExit),
        ("OnApplicationFocus", new[] { typeof(bool) }, LifecycleMask.ApplicationFocus),
        ("OnApplicationPause", new[] { typeof(bool) }, LifecycleMask.ApplicationPause),
    };

    public static LifecycleMask For(Type type)
    {
        if (cache.TryGetValue(type, out var mask)) return mask;
        mask = LifecycleMask.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var (name, args, flag) in callbacks)
        {
            var method = type.GetMethod(name, flags, null, args, null);
            // GetBaseDefinition follows overrides back to the first declaration, so a same-named
            // method that hides or merely resembles the callback is rejected. The last test drops
            // Behaviour's own version; an override inherited from an intermediate class still
            // counts.
            if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour))
                mask |= flag;
        }
        cache[type] = mask;
        return mask;
    }
}
