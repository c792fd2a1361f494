namespace Rode.Engine;

/// <summary>An object in a scene: a name, tag, layer, active flag, one transform and its components.</summary>
public sealed class GameObject : Object
{
    internal readonly List<Component> componentList = new();
    bool activeSelf = true;
    Scene? scene;
    // Templates are kept out of every scene: their components never receive lifecycle calls.
    readonly bool isTemplate;
    // How often the object has left the active hierarchy: the pointer events tell from it that an element
    // holding a pointer went away meanwhile, also when it came back before the finger lifted.
    internal int deactivations;
    // The template this object's tree was copied from, when it is a copy of a whole template: the scene writer
    // writes it as an instance of that template.
    internal GameObject? templateOrigin;
    string name;

    /// <summary>Creates an object with only a transform as a root of the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, Runtime.Current.Scenes.ActiveSceneForNewObjects, false)
    {
    }

    /// <summary>Creates an object in the active scene; a <see cref="Transform"/> subtype among
    /// <paramref name="componentTypes"/> becomes its transform (UI objects use a rect transform).</summary>
    public GameObject(string name, params Type[] componentTypes)
        : this(name, Runtime.Current.Scenes.ActiveSceneForNewObjects, false, componentTypes.FirstOrDefault(t => typeof(Transform).IsAssignableFrom(t)))
    {
        foreach (var type in componentTypes)
        {
            if (!typeof(Transform).IsAssignableFrom(type)) AddComponent(type);
        }
    }

    /// <summary>Creates an object that belongs to no scene and never wakes: the root or part of a template.</summary>
    public static GameObject CreateTemplate(string name, Type? transformType = null) => new(name, null, true, transformType);

    internal GameObject(string name, Scene? scene, bool isTemplate, Type? transformType = null)
    {
        this.name = name;
        this.isTemplate = isTemplate;
        Transform = transformType is null || transformType == typeof(Transform)
            ? new Transform()
            : (Transform)Activator.CreateInstance(transformType, nonPublic: true)!;
        Transform.GameObject = this;
        componentList.Add(Transform);
        if (!isTemplate && scene is not null)
        {
            this.scene = scene;
            scene.AddRoot(this);
        }
    }

    /// <summary>The object's name; null is stored as empty.</summary>
    public override string Name { get => name; set => name = value ?? ""; }

    /// <summary>A free label used by tag lookups; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and rendering layer, 0..31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer lies in 0..31.");
            layer = value;
        }
    }
    int layer;

    /// <summary>The object's one transform, created with it and never replaced.</summary>
    public Transform Transform { get; }

    /// <summary>The scene that holds the object; null for a template.</summary>
    public Scene? Scene { get => scene; internal set => scene = value; }

    /// <summary>Kept out of scene files: the scene writer leaves the object and its children out, and writes
    /// references to them as null (objects a component rebuilds when it wakes, like a generated floor).</summary>
    public bool KeepOutOfFiles { get; set; }

    /// <summary>Whether the object is part of a template: in no scene and never receiving lifecycle calls.</summary>
    public bool IsTemplate => isTemplate;

    /// <summary>The object's own active flag, regardless of its ancestors.</summary>
    public bool ActiveSelf { get => activeSelf; internal set => activeSelf = value; }

    /// <summary>Active itself and every ancestor active, and not a template.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (isTemplate || isDestroyed) return false;
            for (var t = Transform; t is not null; t = t.parentTransform)
            {
                if (!t.GameObject.activeSelf) return false;
            }
            return true;
        }
    }

    /// <summary>Whether <see cref="Tag"/> equals <paramref name="tag"/> exactly.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Sets the own active flag; enable and disable callbacks run when the hierarchy activation changes. Ignored on a destroyed object.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || isDestroyed) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) Runtime.Current.Lifecycle.HierarchyActivationChanged(this, nowActive);
    }

    /// <summary>Every component in order of addition, the transform first; may include components pending destruction.</summary>
    public IReadOnlyList<Component> Components => componentList;

    /// <summary>Adds a new component of type <typeparamref name="T"/> and starts its lifecycle calls; throws on a destroyed object.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T), new T());

    /// <summary>Adds a new component of <paramref name="type"/>; throws when the type is abstract, not a component, a transform, or the object is destroyed.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        if (type == typeof(Transform)) throw new ArgumentException("An object has exactly one transform.", nameof(type));
        var component = (Component)(Activator.CreateInstance(type, nonPublic: true)
            ?? throw new InvalidOperationException($"Cannot create {type.Name}."));
        return AddComponent(type, component);
    }

    Component AddComponent(Type type, Component component)
    {
        if (isDestroyed) throw new InvalidOperationException($"Cannot add {type.Name} to destroyed object '{name}'.");
        component.GameObject = this;
        componentList.Add(component);
        component.OnAddedByCode();
        Runtime.Current.Lifecycle.ComponentAdded(component);
        return component;
    }

    /// <summary>Adds a component without running any lifecycle call (content loading wires fields first).</summary>
    internal Component AddComponentDeferred(Type type)
    {
        var component = (Component)(Activator.CreateInstance(type, nonPublic: true)
            ?? throw new InvalidOperationException($"Cannot create {type.Name}."));
        component.GameObject = this;
        componentList.Add(component);
        return component;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in componentList)
        {
            if (c is T t && !c.isDestroyed) return t;
        }
        return null;
    }

    /// <summary>The first live component that is an instance of <paramref name="type"/>, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in componentList)
        {
            if (type.IsInstanceOfType(c) && !c.isDestroyed) return c;
        }
        return null;
    }

    /// <summary>Looks up the first live component of type <typeparamref name="T"/>; returns whether one was found.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/> on this object.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in componentList)
        {
            if (c is T t && !c.isDestroyed) list.Add(t);
        }
        return list.ToArray();
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on this object or a descendant, depth first; inactive objects are skipped unless <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Transform.FindInChildren<T>(includeInactive);

    /// <summary>Every live component of type <typeparamref name="T"/> on this object and its descendants, depth first; inactive objects are skipped unless <paramref name="includeInactive"/>.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Transform.CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on this object or an ancestor, nearest first; inactive ancestors are skipped unless <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.parentTransform)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy && t != Transform) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/> on this object and its ancestors, nearest first; inactive objects are skipped unless <paramref name="includeInactive"/>.</summary>
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t is not null; t = t.parentTransform)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            foreach (var c in t.GameObject.componentList)
            {
                if (c is T found && !c.isDestroyed) list.Add(found);
            }
        }
        return list.ToArray();
    }

    /// <summary>The first active object with this name among loaded scenes; a path with '/' walks from a root.</summary>
    public static GameObject? Find(string name) => Runtime.Current.Scenes.FindGameObject(name);

    /// <summary>The first object with this tag among loaded scenes, skipping inactive objects and their children; null when none.</summary>
    public static GameObject? FindWithTag(string tag) => Runtime.Current.Scenes.FindWithTag(tag);

    /// <summary>Every object with this tag among loaded scenes, skipping inactive objects and their children.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.Current.Scenes.FindAllWithTag(tag);
}
