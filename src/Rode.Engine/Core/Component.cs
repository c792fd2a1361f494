namespace Rode.Engine;

/// <summary>A part attached to one game object.</summary>
public abstract class Component : Object
{
    GameObject gameObject = null!;

    /// <summary>The game object this component is attached to.</summary>
    public GameObject GameObject { get => gameObject; internal set => gameObject = value; }

    /// <summary>The transform of the owning game object.</summary>
    public Transform Transform => gameObject.Transform;

    /// <summary>The owning game object's name.</summary>
    public override string Name { get => gameObject.Name; set => gameObject.Name = value; }

    /// <summary>The owning game object's tag.</summary>
    public string Tag { get => gameObject.Tag; set => gameObject.Tag = value; }

    /// <summary>Whether the owning game object's tag equals <paramref name="tag"/> exactly.</summary>
    public bool CompareTag(string tag) => gameObject.Tag == tag;

    /// <summary>The first live component of type <typeparamref name="T"/> on the owning game object, or null.</summary>
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    /// <summary>The first live component of <paramref name="type"/> on the owning game object, or null.</summary>
    public Component? GetComponent(Type type) => gameObject.GetComponent(type);

    /// <summary>Looks up the first live component of type <typeparamref name="T"/> on the owning game object; returns whether one was found.</summary>
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    /// <summary>Every live component of type <typeparamref name="T"/> on the owning game object.</summary>
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    /// <summary>The first live component of type <typeparamref name="T"/> on the owning object or a descendant; inactive objects are skipped unless <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every live component of type <typeparamref name="T"/> on the owning object and its descendants; inactive objects are skipped unless <paramref name="includeInactive"/>.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The first live component of type <typeparamref name="T"/> on the owning object or an ancestor; inactive ancestors are skipped unless <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Every live component of type <typeparamref name="T"/> on the owning object and its ancestors; inactive objects are skipped unless <paramref name="includeInactive"/>.</summary>
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInParent<T>(includeInactive);

    /// <summary>Runs when code adds the component to an object (not when content or a copy makes it), before
    /// any lifecycle call: the place for defaults taken from the object's other components.</summary>
    internal virtual void OnAddedByCode()
    {
    }
}
