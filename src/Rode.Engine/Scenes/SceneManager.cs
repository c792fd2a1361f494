namespace Rode.Engine;

/// <summary>Loads scenes by name from the scene list.</summary>
public static class SceneManager
{
    static SceneSet S => Runtime.Current.Scenes;

    public static Scene GetActiveScene() => S.Active;

    public static string ActiveSceneName => S.Active.Name;

    /// <summary>Adds a scene to the scene list (the build's scenes); a later registration of the same name replaces it.</summary>
    public static void Register(string name, ISceneSource source) => S.Register(name, source);

    public static bool Exists(string name) => S.Exists(name);

    public static IReadOnlyCollection<string> SceneNames => S.Names;

    /// <summary>Replaces every loaded scene (but the persistent one) with <paramref name="name"/>: at once when
    /// called outside a frame, at the end of the frame otherwise. An unknown name throws at once.</summary>
    public static void LoadScene(string name) => S.Load(name);

    public static AsyncOperation LoadSceneAsync(string name) => S.LoadAsync(name);

    /// <summary>Raised after a scene's objects have woken.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => S.SceneLoaded += value;
        remove => S.SceneLoaded -= value;
    }
}

internal sealed class SceneSet
{
    readonly Runtime runtime;
    readonly Dictionary<string, ISceneSource> registry = new(StringComparer.Ordinal);
    readonly List<Scene> loaded = new();
    readonly List<AsyncOperation> asyncLoads = new();
    string? pendingLoad;

    public SceneSet(Runtime runtime)
    {
        this.runtime = runtime;
        Persistent = new Scene("DontDestroyOnLoad", persistent: true);
        Active = new Scene("Untitled");
        loaded.Add(Active);
        loaded.Add(Persistent);
    }

    public Scene Active { get; private set; }

    public Scene Persistent { get; }

    public Scene ActiveSceneForNewObjects => Active;

    public event Action<Scene>? SceneLoaded;

    public IReadOnlyCollection<string> Names => registry.Keys;

    public void Register(string name, ISceneSource source) => registry[name] = source;

    public bool Exists(string name) => registry.ContainsKey(name);

    void Require(string name)
    {
        if (!registry.ContainsKey(name)) throw new SceneNotFoundException(name, registry.Keys.Order(StringComparer.Ordinal));
    }

    public void Load(string name)
    {
        Require(name);
        if (runtime.InFrame)
        {
            pendingLoad = name;
            return;
        }
        runtime.RunOnMainContext(() => Activate(name));
    }

    public AsyncOperation LoadAsync(string name)
    {
        Require(name);
        var op = new AsyncOperation(name, runtime.Clock.UnscaledTime);
        asyncLoads.Add(op);
        return op;
    }

    public void ProcessPendingLoads()
    {
        if (pendingLoad is not null)
        {
            var name = pendingLoad;
            pendingLoad = null;
            Activate(name);
        }
        if (asyncLoads.Count == 0) return;
        var op = asyncLoads[0];
        float loadSeconds = runtime.Options.SceneLoadSeconds;
        float elapsed = runtime.Clock.UnscaledTime - op.StartedAt;
        op.Progress = loadSeconds <= 0f ? 0.9f : MathF.Min(0.9f, 0.9f * elapsed / loadSeconds);
        if (op.Progress < 0.9f || !op.AllowSceneActivation) return;
        asyncLoads.RemoveAt(0);
        Activate(op.SceneName);
        op.Complete();
    }

    void Activate(string name)
    {
        var source = registry[name];
        foreach (var scene in loaded.ToArray())
        {
            if (scene.IsPersistent) continue;
            Unload(scene);
        }
        var next = new Scene(name);
        loaded.Insert(0, next);
        Active = next;
        using (runtime.Lifecycle.BeginBatch())
        {
            source.Build(next);
        }
        SceneLoaded?.Invoke(next);
    }

    void Unload(Scene scene)
    {
        runtime.ForEachModule(m => m.SceneUnloading(scene));
        // Teardown callbacks may create objects (a manager found lazily); those go too, within a few passes.
        const int passes = 16;
        for (int pass = 0; pass < passes && scene.roots.Count > 0; pass++)
        {
            foreach (var root in scene.roots.ToArray()) runtime.Lifecycle.DestroyNow(root);
        }
        if (scene.roots.Count > 0)
        {
            var names = string.Join(", ", scene.roots.Select(r => r.Name));
            Log.Error($"Unloading '{scene.Name}': teardown keeps creating objects ({names}); they are removed without their teardown.");
            foreach (var root in scene.roots.ToArray()) runtime.Lifecycle.Discard(root);
        }
        scene.roots.Clear();
        scene.IsLoaded = false;
        loaded.Remove(scene);
    }

    public void UnloadAll()
    {
        foreach (var scene in loaded.ToArray()) Unload(scene);
    }

    public void MakePersistent(GameObject root)
    {
        if (root.isTemplate || ReferenceEquals(root.scene, Persistent)) return;
        if (root.Transform.parent is not null) return;
        root.scene?.RemoveRoot(root);
        root.Transform.SetSceneRecursive(Persistent);
        Persistent.AddRoot(root);
    }


    IEnumerable<GameObject> Roots()
    {
        foreach (var scene in loaded)
        {
            foreach (var root in scene.roots.ToArray()) yield return root;
        }
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var root in Roots())
        {
            var found = root.Transform.FindInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var root in Roots()) root.Transform.CollectInChildren(list, includeInactive);
        return list;
    }

    public GameObject? FindGameObject(string name)
    {
        if (name.Contains('/'))
        {
            var parts = name.TrimStart('/').Split('/', 2);
            foreach (var root in Roots())
            {
                if (root.Name != parts[0] || !root.ActiveInHierarchy) continue;
                var t = parts.Length == 1 ? root.Transform : root.Transform.Find(parts[1]);
                if (t is not null && t.gameObject.ActiveInHierarchy) return t.gameObject;
            }
            return null;
        }
        foreach (var root in Roots())
        {
            var found = FindByName(root.Transform, name);
            if (found is not null) return found;
        }
        return null;
    }

    static GameObject? FindByName(Transform t, string name)
    {
        if (!t.gameObject.activeSelf) return null;
        if (t.gameObject.Name == name) return t.gameObject;
        foreach (var c in t.children)
        {
            var f = FindByName(c, name);
            if (f is not null) return f;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var root in Roots())
        {
            var found = FindByTag(root.Transform, tag, null);
            if (found is not null) return found;
        }
        return null;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var root in Roots()) FindByTag(root.Transform, tag, list);
        return list.ToArray();
    }

    static GameObject? FindByTag(Transform t, string tag, List<GameObject>? all)
    {
        if (!t.gameObject.activeSelf) return null;
        if (t.gameObject.Tag == tag)
        {
            if (all is null) return t.gameObject;
            all.Add(t.gameObject);
        }
        foreach (var c in t.children)
        {
            var f = FindByTag(c, tag, all);
            if (f is not null) return f;
        }
        return null;
    }
}
