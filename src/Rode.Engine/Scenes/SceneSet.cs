/*
 * Tracks which scenes can be loaded and which are loaded, and swaps one for another. Load and
 * LoadAsync check the name first, then either activate directly or leave work for
 * ProcessPendingLoads. Both routes end in Activate, which unloads the non-persistent scenes,
 * builds the new one in a lifecycle batch and raises SceneLoaded.
 */
namespace Rode.Engine;

/// <summary>The scene list and the loaded scenes of one runtime: loads by name (at once, at the end of the frame, or
/// over time), unloads, keeps persistent objects, and answers the find queries.</summary>
internal sealed partial class SceneSet
{
    readonly Runtime runtime;
    /// <summary>
    /// Names are compared ordinally, so "Menu" and "menu" are different scenes.
    /// </summary>
    readonly Dictionary<string, ISceneSource> registry = new(StringComparer.Ordinal);
    readonly List<Scene> loaded = new();
    /// <summary>
    /// Handled as a queue: only the first entry advances, and later ones wait until it has
    /// activated.
    /// </summary>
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
            // A single slot: a second Load in the same frame overwrites the first.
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
            // Cleared before activation, so a load requested by a callback during Activate is kept
            // for the next call.
            pendingLoad = null;
            Activate(name);
        }
        if (asyncLoads.Count == 0) return;
        var op = asyncLoads[0];
        float loadSeconds = runtime.Options.SceneLoadSeconds;
        float elapsed = runtime.Clock.UnscaledTime - op.StartedAt;
        // With a load time of 2 seconds, 1 second elapsed gives 0.45 and 2 seconds or more gives
        // 0.9. A time of zero or less goes straight to 0.9. Elapsed time counts from the request,
        // including time spent queued.
        op.Progress = loadSeconds <= 0f ? 0.9f : MathF.Min(0.9f, 0.9f * elapsed / loadSeconds);
        if (op.Progress < 0.9f || !op.AllowSceneActivation) return;
        asyncLoads.RemoveAt(0);
        Activate(op.SceneName);
        op.Complete();
    }

    void Activate(string name)
    {
        // Looked up before anything is unloaded, so a missing name throws with the current scenes
        // intact.
        var source = registry[name];
        foreach (var scene in loaded.ToArray())
        {
            if (scene.IsPersistent) continue;
            Unload(scene);
        }
        var next = new Scene(name);
        loaded.Insert(0, next);
        // Set before Build so that objects created without a parent during the build go to the new
        // scene.
        Active = next;
        using (runtime.Lifecycle.BeginBatch())
        {
            source.Build(next);
        }
        // Raised after the batch has closed, so listeners find the objects awake.
        SceneLoaded?.Invoke(next);
    }

    void Unload(Scene scene)
    {
        runtime.ForEachModule(m => m.SceneUnloading(scene));
        // Teardown callbacks may create objects (a manager found lazily); those go too, within a few passes.
        const int passes = 16;
        // Each pass takes a snapshot of the roots; objects created by teardown are picked up by
        // the next pass. Whatever remains after 16 passes is logged and discarded.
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

    /// <summary>
    /// Unlike Activate, this unloads the persistent scene too.
    /// </summary>
    public void UnloadAll()
    {
        foreach (var scene in loaded.ToArray()) Unload(scene);
    }

    public void MakePersistent(GameObject root)
    {
        if (root.IsTemplate || ReferenceEquals(root.Scene, Persistent)) return;
        // Only roots can move; a child is left where it is.
        if (root.Transform.parentTransform is not null) return;
        // The old scene must let go of the root before SetSceneRecursive changes root.Scene.
        root.Scene?.RemoveRoot(root);
        root.Transform.SetSceneRecursive(Persistent);
        Persistent.AddRoot(root);
    }
}
