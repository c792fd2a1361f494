namespace Rode.Engine;

/// <summary>
/// Base of every engine object. A destroyed object compares equal to null and converts to false,
/// so game code can test liveness with <c>== null</c> or a plain bool. <c>?.</c>, <c>??</c> and
/// <c>is null</c> bypass the overload and see only real nulls.
/// </summary>
public abstract class Object
{
    static int nextInstanceId = 1;

    internal bool isDestroyed;

    /// <summary>Gives the new object the next instance id.</summary>
    protected Object()
    {
        InstanceId = nextInstanceId++;
    }

    /// <summary>A number unique to this object within the process, assigned at construction.</summary>
    public int InstanceId { get; }

    /// <summary>True until the object has been torn down.</summary>
    public bool IsAlive => !isDestroyed;

    /// <summary>The object's name; empty by default.</summary>
    public virtual string Name { get; set; } = "";

    /// <summary>True when both sides are the same live object, or both are null or destroyed.</summary>
    public static bool operator ==(Object? a, Object? b)
    {
        bool aNull = a is null || a.isDestroyed;
        bool bNull = b is null || b.isDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    /// <summary>The negation of the destroyed-aware equality.</summary>
    public static bool operator !=(Object? a, Object? b) => !(a == b);

    /// <summary>True when the object exists and has not been destroyed.</summary>
    public static implicit operator bool(Object? o) => o is not null && !o.isDestroyed;

    /// <summary>Reference equality; a destroyed object also equals null.</summary>
    public override bool Equals(object? obj)
    {
        if (obj is null) return isDestroyed;
        return ReferenceEquals(this, obj);
    }

    /// <inheritdoc/>
    public override int GetHashCode() => InstanceId;

    /// <summary>The name followed by the runtime type in parentheses.</summary>
    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys the object at the end of the frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(Object? obj, float delay = 0f)
    {
        if (obj is null || obj.isDestroyed) return;
        Runtime.Current.Lifecycle.Destroy(obj, delay);
    }

    /// <summary>Destroys the object at once, running its disable and destroy callbacks now.</summary>
    public static void DestroyImmediate(Object? obj)
    {
        if (obj is null || obj.isDestroyed) return;
        Runtime.Current.Lifecycle.DestroyNow(obj);
    }

    /// <summary>Keeps the object's root alive across scene loads.</summary>
    public static void DontDestroyOnLoad(Object obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (go is null) return;
        Runtime.Current.Scenes.MakePersistent(go.Transform.Root.GameObject);
    }

    /// <summary>Clones a game object with its whole hierarchy (for a component: its game object, returning the copy of the component) as a scene root, or copies an asset; throws on a destroyed object.</summary>
    public static T Instantiate<T>(T original) where T : Object => Cloner.Instantiate(original, null, null, null, false);

    /// <summary>Clones an object under <paramref name="parent"/>; with <paramref name="worldPositionStays"/> the clone keeps the original's world pose, otherwise its local pose.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : Object =>
        Cloner.Instantiate(original, parent, null, null, worldPositionStays);

    /// <summary>Clones an object under <paramref name="parent"/> (null for a root) at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : Object =>
        Cloner.Instantiate(original, parent, position, rotation, true);

    /// <summary>The first live component of type <typeparamref name="T"/> on an active object among loaded scenes (any object with <paramref name="includeInactive"/>).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Runtime.Current.Scenes.FindObjectOfType<T>(includeInactive);

    /// <summary>Every live component of type <typeparamref name="T"/> on active objects among loaded scenes (all objects with <paramref name="includeInactive"/>).</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        Runtime.Current.Scenes.FindObjectsOfType<T>(includeInactive);
}
