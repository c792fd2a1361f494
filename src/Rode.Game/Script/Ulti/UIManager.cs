using Rode.Engine;

namespace Rode.Game;

/// <summary>Opens, finds and closes screens by class. A screen's template comes from the resource folder
/// "UI/" on first use; its one instance lives under <see cref="CanvasParentTF"/>. Keeps the back stack.</summary>
public sealed class UIManager : Singleton<UIManager>
{
    public const string ResourceFolder = "UI/";

    readonly Dictionary<Type, UICanvas> uiCanvasPrefab = new();
    UICanvas[]? uiResources;
    readonly Dictionary<Type, UICanvas> uiCanvas = new();

    /// <summary>Set in the scene: the UI canvas the screens are created under.</summary>
    public Transform? CanvasParentTF;

    readonly Dictionary<UICanvas, Action> BackActionEvents = new();
    readonly List<UICanvas> backCanvas = new();

    /// <summary>The screen the back key acts on: the last one set up and not yet closed.</summary>
    public UICanvas? BackTopUI => backCanvas.Count == 0 ? null : backCanvas[^1];

    public IReadOnlyList<UICanvas> BackStack => backCanvas;

    public T GetUI<T>() where T : UICanvas
    {
        if (!IsLoaded<T>())
        {
            var template = GetTemplate<T>();
            uiCanvas[typeof(T)] = Instantiate(template, CanvasParentTF, worldPositionStays: false);
        }
        return (T)uiCanvas[typeof(T)];
    }

    public T OpenUI<T>() where T : UICanvas
    {
        var screen = GetUI<T>();
        screen.Setup();
        screen.Open();
        return screen;
    }

    public T PreloadUI<T>() where T : UICanvas
    {
        var screen = GetUI<T>();
        screen.Setup();
        screen.Preload();
        return screen;
    }

    public void CloseUI<T>() where T : UICanvas
    {
        if (IsOpened<T>()) uiCanvas[typeof(T)].CloseDirectly();
    }

    public void CloseUI<T>(float delayTime) where T : UICanvas
    {
        if (IsOpened<T>()) uiCanvas[typeof(T)].Close(delayTime);
    }

    public bool IsLoaded<T>() where T : UICanvas => uiCanvas.TryGetValue(typeof(T), out var screen) && screen != null;

    public bool IsOpened<T>() where T : UICanvas => IsLoaded<T>() && uiCanvas[typeof(T)].GameObject.ActiveInHierarchy;

    public void CloseAll()
    {
        foreach (var screen in uiCanvas.Values.ToArray())
        {
            if (screen != null && screen.GameObject.ActiveInHierarchy) screen.CloseDirectly();
        }
    }

    public void AddBackUI(UICanvas canvas)
    {
        if (!backCanvas.Contains(canvas)) backCanvas.Add(canvas);
    }

    public void RemoveBackUI(UICanvas canvas) => backCanvas.Remove(canvas);

    /// <summary>Records the screen's back action; the first one recorded for a screen stays.</summary>
    public void PushBackAction(UICanvas canvas, Action action) => BackActionEvents.TryAdd(canvas, action);

    public void ClearBackKey() => backCanvas.Clear();

    protected override void LateUpdate()
    {
        if (!Input.GetKey(Key.Escape)) return;
        var top = BackTopUI;
        if (top == null) return;
        if (BackActionEvents.TryGetValue(top, out var action)) action();
    }

    UICanvas GetTemplate<T>() where T : UICanvas
    {
        if (uiCanvasPrefab.TryGetValue(typeof(T), out var found)) return found;
        uiResources ??= Resources.LoadAll<UICanvas>(ResourceFolder);
        foreach (var template in uiResources)
        {
            if (template is not T) continue;
            uiCanvasPrefab[typeof(T)] = template;
            return template;
        }
        throw new KeyNotFoundException($"UIManager: no screen template of class {typeof(T).Name} in the resource folder \"{ResourceFolder}\".");
    }
}
