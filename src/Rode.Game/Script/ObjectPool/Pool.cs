/*
 * Recycles copies of one template GameObject. A pool enters the prefab lookup when built, and each
 * copy it makes enters the instance lookup, which is how a release finds its owner. Reuse pops a
 * free copy or makes one, then places it; Release resets the copy and pushes it back. The stack
 * holds what is free, while the full list lets Clear reach copies in use as well. After Clear the
 * pool is finished: Reuse, Release and a second Clear throw.
 */
using System.Numerics;
using Rode.Engine;
using Object = Rode.Engine.Object;

namespace Rode.Game;

/// <summary>Keeps instances of one template for reuse. Free instances are inactive, on a stack; a released
/// instance goes back to the scene root with the template's rotation and scale.</summary>
public sealed class Pool
{
    public const int InitialSize = 128;

    GameObject? _source;
    Poolable? _prototype;
    Stack<Poolable>? _instances;
    List<GameObject>? _allInstances;
    readonly Quaternion _rotation;
    readonly Vector3 _scale;
    readonly bool _prototypeIsNotSource;

    Pool(GameObject source)
    {
        _source = source;
        _prototype = source.GetComponent<Poolable>();
        // The component goes on a hidden clone, so the template itself is left unchanged. The
        // clone outlives scene loads because later copies are made from it, and Clear destroys it.
        if (_prototype == null)
        {
            var clone = Object.Instantiate(source);
            _prototype = clone.AddComponent<Poolable>();
            Object.DontDestroyOnLoad(clone);
            clone.SetActive(false);
            _prototypeIsNotSource = true;
        }
        _instances = new Stack<Poolable>(InitialSize);
        _allInstances = new List<GameObject>(InitialSize);
        // Add throws on a template already present, so construction is reached only through
        // GetPoolByPrefab, after its lookup has missed.
        _prefabLookup.Add(source, this);
        _rotation = source.Transform.Rotation;
        _scale = source.Transform.LocalScale;
    }

    static Dictionary<GameObject, Pool> _prefabLookup => PoolLookups.Current.Prefabs;

    static Dictionary<GameObject, Pool> _instanceLookup => PoolLookups.Current.Instances;

    /// <summary>Instances waiting for reuse.</summary>
    public int FreeCount => _instances?.Count ?? 0;

    /// <summary>The template's pool; a new one when there is none and <paramref name="create"/> is set.</summary>
    public static Pool? GetPoolByPrefab(GameObject template, bool create)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (_prefabLookup.TryGetValue(template, out var pool)) return pool;
        return create ? new Pool(template) : null;
    }

    public static bool GetPoolByInstance(GameObject instance, out Pool? pool) => _instanceLookup.TryGetValue(instance, out pool);

    /// <summary>
    /// Drops the ownership entry alone: the copy stays in _allInstances, and a later
    /// PoolHelper.Release destroys it instead of pooling it.
    /// </summary>
    public static void Remove(GameObject instance) => _instanceLookup.Remove(instance);

    public void Populate(int count)
    {
        // Adds count to what is already free rather than topping up to it: 10 free and a count of
        // 5 give 15. Zero or less makes nothing.
        for (int i = 0; i < count; i++)
        {
            var instance = CreateInstance();
            instance.GameObject.SetActive(false);
            PushFree(instance);
        }
    }

    /// <summary>Ends the pool. Free instances are destroyed; active ones too when <paramref name="destroyActive"/>,
    /// otherwise they stay as ordinary objects that no pool owns.</summary>
    public void Clear(bool destroyActive)
    {
        var all = _allInstances ?? throw Finished();
        _prefabLookup.Remove(_source!);
        foreach (var instance in all)
        {
            if (instance == null) continue;
            // Copies left alive lose their owner here, so a later PoolHelper.Release destroys
            // them.
            _instanceLookup.Remove(instance);
            if (destroyActive || !instance.ActiveInHierarchy) Object.Destroy(instance);
        }
        if (_prototypeIsNotSource && _prototype != null) Object.Destroy(_prototype.GameObject);
        _source = null;
        _prototype = null;
        _instances = null;
        _allInstances = null;
    }

    public GameObject Reuse() => GetInstance().GameObject;

    public GameObject Reuse(Transform parent) => Reuse(parent, worldPositionStays: true);

    public GameObject Reuse(Transform parent, bool worldPositionStays)
    {
        var go = GetInstance().GameObject;
        go.Transform.SetParent(parent, worldPositionStays);
        return go;
    }

    public GameObject Reuse(Vector3 position, Quaternion rotation)
    {
        var go = GetInstance().GameObject;
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        return go;
    }

    public GameObject Reuse(Vector3 position, Quaternion rotation, Transform parent)
    {
        var go = Reuse(position, rotation);
        go.Transform.SetParent(parent, worldPositionStays: true);
        return go;
    }

    /// <summary>Takes the instance back. An instance already back in the pool is refused, so that two later
    /// reuses can never hand out the same object.</summary>
    public void Release(GameObject instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (_instances == null) throw Finished();
        if (!_instanceLookup.TryGetValue(instance, out var owner) || !ReferenceEquals(owner, this))
            throw new ArgumentException($"Pool of '{_source!.Name}': '{instance.Name}' was not made by this pool.", nameof(instance));
        var poolable = instance.GetComponent<Poolable>()!;
        if (poolable.IsFree)
        {
            Log.Warning($"Pool of '{_source!.Name}': '{instance.Name}' is already back in the pool; the second release is ignored.");
            return;
        }
        // OnRelease runs before deactivation, so components reset while the object is still in the
        // state its user left it. Position is not restored below, so a plain Reuse can bring the
        // copy back where it was released.
        poolable.OnRelease();
        instance.SetActive(false);
        instance.Transform.SetParent(null, worldPositionStays: true);
        instance.Transform.Rotation = _rotation;
        instance.Transform.LocalScale = _scale;
        PushFree(poolable);
    }

    /// <summary>
    /// OnReuse runs only for recycled copies, before activation and before the Reuse overloads set
    /// parent or position, so it still sees the old placement.
    /// </summary>
    Poolable GetInstance()
    {
        var free = _instances ?? throw Finished();
        int n = free.Count;
        Poolable? found = null;
        for (int i = 0; i < n && found == null; i++)
        {
            var candidate = free.Pop();
            candidate.IsFree = false;
            // A destroyed copy compares equal to null and is dropped for good; with three free and
            // the top two destroyed, the third pop is handed out.
            if (candidate != null) found = candidate;
        }
        if (found == null)
        {
            found = CreateInstance();
        }
        else
        {
            found.OnReuse();
        }
        found.GameObject.SetActive(true);
        return found;
    }

    Poolable CreateInstance()
    {
        var all = _allInstances ?? throw Finished();
        var instance = Object.Instantiate(_prototype!);
        _instanceLookup[instance.GameObject] = this;
        all.Add(instance.GameObject);
        return instance;
    }

    /// <summary>
    /// Flag and stack change together: IsFree is set here and cleared at the pop, which is what
    /// lets Release detect a second return.
    /// </summary>
    void PushFree(Poolable instance)
    {
        instance.IsFree = true;
        _instances!.Push(instance);
    }

    static InvalidOperationException Finished() => new("This pool was cleared; ask PoolHelper for the template's new pool.");
}
