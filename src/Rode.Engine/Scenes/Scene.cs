namespace Rode.Engine;

/// <summary>A loaded set of root objects with a name.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name, bool persistent = false)
    {
        Name = name;
        IsPersistent = persistent;
    }

    public string Name { get; }

    public bool IsPersistent { get; }

    public bool IsLoaded { get; internal set; } = true;

    public int RootCount => roots.Count;

    public GameObject[] GetRootGameObjects() => roots.Where(r => !r.isDestroyed).ToArray();

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go)) roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    public override string ToString() => Name;
}

/// <summary>Builds a scene's objects. Called inside a lifecycle batch: objects wake once the build returns.</summary>
public interface ISceneSource
{
    void Build(Scene scene);
}

/// <summary>A scene built by code (tests, tools).</summary>
public sealed class CodeSceneSource : ISceneSource
{
    readonly Action<Scene> build;

    public CodeSceneSource(Action<Scene> build) => this.build = build;

    public void Build(Scene scene) => build(scene);
}

public sealed class SceneNotFoundException : Exception
{
    public SceneNotFoundException(string name, IEnumerable<string> known)
        : base($"Scene '{name}' is not in the scene list. Known scenes: {string.Join(", ", known)}.")
    {
        SceneName = name;
    }

    public string SceneName { get; }
}
