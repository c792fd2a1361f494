namespace Rode.Engine;

/// <summary>A part attached to one game object.</summary>
public abstract class Component : Object
{
    GameObject gameObject = null!;

    public GameObject GameObject { get => gameObject; internal set => gameObject = value; }

    public Transform Transform => gameObject.Transform;

    public override string Name { get => gameObject.Name; set => gameObject.Name = value; }

    public string Tag { get => gameObject.Tag; set => gameObject.Tag = value; }

    public bool CompareTag(string tag) => gameObject.Tag == tag;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => gameObject.GetComponent(type);

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInParent<T>(includeInactive);
}
