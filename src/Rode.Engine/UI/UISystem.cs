namespace Rode.Engine;

/// <summary>
/// The UI of a runtime: its canvases, the text measurer, the layout pass, the pointer event system and
/// the draw list. Each frame's input phase runs layout and then pointer events; the host builds the
/// draw list after the frame's late phase (<see cref="BuildDrawList"/>).
/// </summary>
public sealed class UISystem : EngineModule
{
    readonly UIDrawList drawList = new();
    ITextMeasurer measurer = new FixedTextMeasurer();

    /// <summary>Made by the runtime; pointers, the wheel and typed text come from the input module when the runtime has one, else from nowhere until set.</summary>
    public UISystem(Runtime runtime)
    {
        Events = new EventSystem(this, runtime);
        if (runtime.TryGetModule<InputModule>() is not null)
        {
            Events.PointerSource = new InputPointerSource();
            Events.WheelSource = new InputWheelSource();
            Events.TextInput = new InputTextSource();
        }
    }

    /// <summary>The UI of the running engine.</summary>
    public static UISystem Current => Runtime.Current.GetModule<UISystem>();

    internal CanvasSet Canvases { get; } = new();

    /// <summary>The pointer and text event system.</summary>
    public EventSystem Events { get; }

    /// <summary>Measures text for layout: the window's font metrics on the desktop, a fixed metric headless.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => measurer;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            measurer = value;
            MeasurerVersion++;
        }
    }

    // Cached text layouts compare against it, so a new measurer lays text out again.
    internal int MeasurerVersion { get; private set; }

    /// <summary>Runs every layout group and size fitter of the visible canvases.</summary>
    public void UpdateLayout()
    {
        var canvases = Canvases.InDrawOrder();
        for (int i = 0; i < canvases.Count; i++) LayoutPass.Run(canvases[i].Canvas.RectTransform);
    }

    /// <summary>Lays the canvases out and lists what to paint, bottom first. The returned list is reused by the next call.</summary>
    public UIDrawList BuildDrawList()
    {
        UpdateLayout();
        drawList.Clear(Screen.Width, Screen.Height);
        var canvases = Canvases.InDrawOrder();
        for (int i = 0; i < canvases.Count; i++)
        {
            if (UITree.TryRoot(canvases[i].Canvas, out var root)) Draw(root);
        }
        return drawList;
    }

    void Draw(in UINode node)
    {
        var components = node.Transform.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsActiveAndEnabled && node.Alpha > 0f && InsideClip(node, g)) g.Populate(drawList, node);
        }
        var children = node.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (UITree.TryChild(node, children[i], out var child)) Draw(child);
        }
    }

    /// <summary>False for an element wholly outside its clip (a list item scrolled away): it is not even laid out
    /// into commands. The draw list itself leaves out what lies past the window's edges.</summary>
    static bool InsideClip(in UINode node, Graphic g)
    {
        if (!node.Clipped) return true;
        float reach = g.PaintReach;
        if (!float.IsFinite(reach)) return true;
        var r = node.Rect;
        var bounds = node.ScreenBounds(Rect.MinMax(r.XMin - reach, r.YMin - reach, r.XMax + reach, r.YMax + reach));
        var clip = node.Clip;
        return bounds.XMax > clip.XMin && bounds.YMax > clip.YMin && bounds.XMin < clip.XMax && bounds.YMin < clip.YMax;
    }

    /// <summary>Runs layout, then turns this frame's pointers, wheel and typed text into events.</summary>
    protected internal override void BeginFrame()
    {
        UpdateLayout();
        Events.Process();
    }

    /// <summary>Forgets every pointer and the focused input field.</summary>
    protected internal override void Shutdown() => Events.Reset();
}
