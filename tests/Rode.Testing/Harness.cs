using System.Numerics;
using Rode.Engine;

namespace Rode.Testing;

/// <summary>
/// One headless run of the engine for a test: a strict runtime over its own temporary data folder with a
/// seeded random, the log captured from boot, and the ways a player touches the game (taps, holds and
/// drags through the input injector, never by calling handlers). Disposing it tears the runtime down and
/// deletes the data folder and any content it wrote. Only one harness runs at a time: the engine keeps one current runtime.
/// </summary>
public sealed class Harness : IDisposable
{
    const string EmptySceneList = "{ \"scenes\": [] }";
    readonly HarnessOptions options;
    readonly string root;
    readonly List<Action> beforeEachFrame = new();
    readonly HashSet<int> fingersDown = new();
    AdDriver? ads;
    bool disposed;

    Harness(HarnessOptions options)
    {
        this.options = options;
        foreach (var assembly in options.ComponentAssemblies) ComponentTypes.Register(assembly);
        root = Directory.CreateTempSubdirectory("rode-harness-").FullName;
        DataFolder = Directory.CreateDirectory(Path.Combine(root, "data")).FullName;
        foreach (var (name, text) in options.DataFiles) WriteDataFile(name, text);
        ContentRoot = options.ContentFiles.Count > 0 ? WriteContent(options.ContentFiles) : options.ContentRoot;
        (Runtime, Log) = BootRuntime();
    }

    (Runtime Runtime, CapturingLogSink Log) BootRuntime()
    {
        var runtime = Runtime.Boot(new RuntimeOptions
        {
            StrictCallbacks = options.StrictCallbacks,
            EditMode = options.EditMode,
            Seed = options.Seed,
            LogToConsole = false,
            LogToFile = options.LogToFile,
            FrameDelta = options.FrameDelta,
            DataFolder = DataFolder,
            ContentRoot = ContentRoot,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            SceneLoadSeconds = options.SceneLoadSeconds,
            ExtraModules = options.ExtraModules,
        });
        return (runtime, Rode.Engine.Log.Capture());
    }

    /// <summary>Boots a runtime with the given options (none: no content, defaults of <see cref="HarnessOptions"/>).</summary>
    public static Harness Boot(HarnessOptions? options = null) => new(options ?? new HarnessOptions());

    /// <summary>Boots over a content folder.</summary>
    public static Harness Boot(string contentRoot) => new(new HarnessOptions { ContentRoot = contentRoot });

    public Runtime Runtime { get; private set; }

    /// <summary>The temporary folder saves, preferences and service records go to.</summary>
    public string DataFolder { get; }

    /// <summary>The content folder the runtime reads: the given one, the test's own files, or none.</summary>
    public string? ContentRoot { get; private set; }

    /// <summary>The repository's own content folder, found above the test binaries.</summary>
    public static string RepositoryContentRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(candidate, "scenes.json"))) return candidate;
            }
            throw new DirectoryNotFoundException("No content folder (with scenes.json) above " + AppContext.BaseDirectory);
        }
    }

    public float FrameDelta => options.FrameDelta;

    /// <summary>Every line logged since boot, while the log was switched on.</summary>
    public CapturingLogSink Log { get; private set; }

    /// <summary>Keys, mouse and raw pointer events; they take effect at the start of the next frame.</summary>
    public InputInjector Input => Rode.Engine.Input.Injector;

    /// <summary>The quick local ads: finish, fail or close the ad on screen.</summary>
    public AdDriver Ads => ads ??= new AdDriver(this);

    /// <summary>Shuts the runtime down and boots a fresh one on the same data folder and content, as a
    /// player restarting the game; the log capture starts again.</summary>
    public void Reboot() => Reboot(ContentRoot);

    /// <summary>Reboots on the same data folder over another content folder (or none).</summary>
    public void Reboot(string? contentRoot)
    {
        ContentRoot = contentRoot;
        Log.Dispose();
        Runtime.Dispose();
        fingersDown.Clear();
        ads = null;
        (Runtime, Log) = BootRuntime();
    }

    // ---- files ----

    /// <summary>Writes a file into the data folder (settings the services read when first used, a save to recover).</summary>
    public string WriteDataFile(string name, string text)
    {
        var path = Path.Combine(DataFolder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    string WriteContent(IReadOnlyDictionary<string, string> files)
    {
        var content = Directory.CreateDirectory(Path.Combine(root, "content")).FullName;
        File.WriteAllText(Path.Combine(content, "scenes.json"), EmptySceneList);
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(content, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        return content;
    }

    // ---- scenes and the main context ----

    /// <summary>Loads a scene now (outside a frame) and runs <paramref name="frames"/> frames after it.</summary>
    public void LoadScene(string name, int frames = 0)
    {
        Runtime.RunOnMainContext(() => SceneManager.LoadScene(name));
        Frames(frames);
    }

    /// <summary>Runs game code from the test as the engine's callbacks would: on the main context, so async
    /// work it starts resumes on the frame loop.</summary>
    public void OnMain(Action action) => Runtime.RunOnMainContext(action);

    public T OnMain<T>(Func<T> func)
    {
        T result = default!;
        Runtime.RunOnMainContext(() => result = func());
        return result;
    }

    // ---- stepping ----

    /// <summary>Work done before every frame the harness runs (a host's input driver, say).</summary>
    public void BeforeEachFrame(Action action) => beforeEachFrame.Add(action);

    public void Frame() => Frame(options.FrameDelta);

    public void Frame(float delta)
    {
        foreach (var action in beforeEachFrame) action();
        Runtime.Frame(delta);
        if (options.KeepLogOn) Rode.Engine.Log.Enabled = true;
    }

    public void Frames(int count) => Frames(count, options.FrameDelta);

    public void Frames(int count, float delta)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        for (int i = 0; i < count; i++) Frame(delta);
    }

    /// <summary>Runs frames of the harness's delta (or <paramref name="delta"/>) until about
    /// <paramref name="seconds"/> of real time have passed; at least one frame.</summary>
    public void Seconds(float seconds, float? delta = null)
    {
        float d = delta ?? options.FrameDelta;
        Frames(Math.Max(1, (int)MathF.Round(seconds / d)), d);
    }

    /// <summary>Runs frames of <paramref name="delta"/> until the scaled clock reads <paramref name="time"/>,
    /// the last frame shortened to land on it.</summary>
    public void AdvanceTo(float time, float? delta = null)
    {
        float d = delta ?? options.FrameDelta;
        while (Time.TimeSinceStart + d <= time) Frame(d);
        float rest = time - Time.TimeSinceStart;
        if (rest > 0f) Frame(rest);
    }

    /// <summary>Runs frames (of <paramref name="delta"/>, or the harness's) until <paramref name="condition"/>
    /// holds, checked before each frame; throws naming <paramref name="awaited"/> when
    /// <paramref name="timeoutSeconds"/> of real time pass first.</summary>
    public void StepUntil(Func<bool> condition, string awaited, float timeoutSeconds = 10f, float? delta = null)
    {
        float d = delta ?? options.FrameDelta;
        float waited = 0f;
        while (!condition())
        {
            if (waited >= timeoutSeconds) throw new StepTimeoutException(awaited, waited);
            Frame(d);
            waited += d;
        }
    }

    /// <summary>Runs frames until <paramref name="probe"/> finds something, and returns it.</summary>
    public T StepUntil<T>(Func<T?> probe, string awaited, float timeoutSeconds = 10f) where T : class
    {
        T? found = null;
        StepUntil(() => (found = probe()) is not null && !IsDestroyed(found), awaited, timeoutSeconds);
        return found!;
    }

    static bool IsDestroyed(object found) => found is Rode.Engine.Object o && o == null;

    /// <summary>A key pressed and let go, a frame each.</summary>
    public void PressKey(Key key)
    {
        Input.PressKey(key);
        Frame();
        Input.ReleaseKey(key);
        Frame();
    }

    // ---- finding ----

    /// <summary>The active object at <paramref name="path"/> ("Root/Child/Grandchild", or a bare name anywhere).</summary>
    public static GameObject Find(string path) =>
        GameObject.Find(path) ?? throw new InvalidOperationException($"No active object at '{path}'.");

    public static T Find<T>(string path) where T : Component =>
        Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"The object at '{path}' has no {typeof(T).Name}.");

    /// <summary>The one live object of type <typeparamref name="T"/> (a component or a behaviour).</summary>
    public static T FindObject<T>(bool includeInactive = false) where T : class =>
        Rode.Engine.Object.FindObjectOfType<T>(includeInactive) ?? throw new InvalidOperationException($"No {typeof(T).Name} is alive.");

    // ---- the pointer ----

    /// <summary>The screen point (pixels, origin bottom-left) at the centre of a UI element.</summary>
    public static Vector2 CentreOf(Component element) => PointIn(RectOf(element), RectOf(element).Rect.Center);

    /// <summary>The screen point of a point in the element's own local units.</summary>
    public static Vector2 PointIn(RectTransform element, Vector2 local)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        element.GetScreenCorners(corners);
        var rect = element.Rect;
        var scale = (corners[2] - corners[0]) / rect.Size;
        return corners[0] + (local - rect.Min) * scale;
    }

    static RectTransform RectOf(Component element) =>
        element.Transform as RectTransform ?? throw new InvalidOperationException($"'{element.Name}' is not a UI element.");

    /// <summary>A finger down and up at a screen point, a frame each.</summary>
    public void Tap(Vector2 at, int? finger = null) => Hold(at, finger).Release();

    /// <summary>A finger down and up on the element's centre; the element must be on screen.</summary>
    public void Tap(Component element, int? finger = null) => Hold(element, finger).Release();

    public void Tap(string path, int? finger = null) => Tap(Find<RectTransform>(path), finger);

    /// <summary>Puts a finger down at a screen point and runs a frame; move and lift it through the returned finger.</summary>
    public Finger Hold(Vector2 at, int? finger = null)
    {
        int id = finger ?? FreeFinger();
        Input.PointerDown(id, at);
        fingersDown.Add(id);
        var held = new Finger(this, id, at);
        Frame();
        return held;
    }

    /// <summary>Puts a finger down on the element's centre. The element must be on screen and be what the
    /// pointer meets there (not covered, not shrunk away), as a player could touch it.</summary>
    public Finger Hold(Component element, int? finger = null)
    {
        if (element == null) throw new ArgumentNullException(nameof(element), "There is no element to touch.");
        if (!element.GameObject.ActiveInHierarchy) throw new InvalidOperationException($"'{element.Name}' is not on screen to be touched.");
        var at = CentreOf(element);
        var hit = UISystem.Current.Events.RaycastTopmost(at);
        if (hit == null || !hit.Transform.IsChildOf(element.Transform))
            throw new InvalidOperationException($"'{element.Name}' cannot be touched at {at}: " +
                (hit == null ? "nothing there takes the pointer." : $"'{hit.Name}' is on top of it."));
        return Hold(at, finger);
    }

    public Finger Hold(string path, int? finger = null) => Hold(Find<RectTransform>(path), finger);

    /// <summary>A finger pressed at the first point, moved through the others a frame each, then lifted.</summary>
    public void Drag(params Vector2[] path) => Drag(path, null);

    public void Drag(IReadOnlyList<Vector2> path, int? finger)
    {
        if (path.Count == 0) throw new ArgumentException("A drag needs at least one point.", nameof(path));
        var held = Hold(path[0], finger);
        for (int i = 1; i < path.Count; i++) held.MoveTo(path[i]);
        held.Release();
    }

    /// <summary>A drag from one point to another in <paramref name="moves"/> even moves.</summary>
    public void Drag(Vector2 from, Vector2 to, int moves, int? finger = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(moves, 1);
        var path = new Vector2[moves + 1];
        for (int i = 0; i <= moves; i++) path[i] = Vector2.Lerp(from, to, i / (float)moves);
        Drag(path, finger);
    }

    int FreeFinger()
    {
        int id = 0;
        while (fingersDown.Contains(id)) id++;
        return id;
    }

    internal void Lifted(int id) => fingersDown.Remove(id);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Log.Dispose();
        Runtime.Dispose();
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
            // A file still open in the folder; the temp folder is cleaned by the system later.
        }
    }
}
