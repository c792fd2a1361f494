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

    /// <summary>What an authoring runtime read to build the scene; null in play.</summary>
    internal SceneFileRecord? FileRecord { get; set; }

    /// <summary>The scene's name, as in the scene list.</summary>
    public string Name { get; }

    /// <summary>True for the one scene that holds objects kept across scene loads; it is never unloaded.</summary>
    public bool IsPersistent { get; }

    /// <summary>False once the scene has been unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>How many root objects the scene holds, destroyed ones not yet removed included.</summary>
    public int RootCount => roots.Count;

    /// <summary>The scene's root objects that are not destroyed, in order; a new array each call.</summary>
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

    /// <summary>The scene's name.</summary>
    public override string ToString() => Name;
}

/// <summary>Builds a scene's objects. Called inside a lifecycle batch: objects wake once the build returns.</summary>
public interface ISceneSource
{
    /// <summary>Creates the scene's objects in <paramref name="scene"/>.</summary>
    void Build(Scene scene);
}

/// <summary>A scene built by code (tests, tools).</summary>
public sealed class CodeSceneSource : ISceneSource
{
    readonly Action<Scene> build;

    /// <summary>A scene that <paramref name="build"/> fills.</summary>
    public CodeSceneSource(Action<Scene> build) => this.build = build;

    /// <summary>Runs the build action on <paramref name="scene"/>.</summary>
    public void Build(Scene scene) => build(scene);
}

/// <summary>Thrown when a scene is asked for by a name the scene list does not hold.</summary>
public sealed class SceneNotFoundException : Exception
{
    /// <summary>The message names <paramref name="name"/> and lists the <paramref name="known"/> scenes.</summary>
    public SceneNotFoundException(string name, IEnumerable<string> known)
        : base($"Scene '{name}' is not in the scene list. Known scenes: {string.Join(", ", known)}.")
    {
        SceneName = name;
    }

    /// <summary>The name that was asked for.</summary>
    public string SceneName { get; }
}
