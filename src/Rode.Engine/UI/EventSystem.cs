using System.Numerics;

namespace Rode.Engine;

/// <summary>
/// Turns pointers into UI events, once per frame in the input phase. Each pointer is independent (one can
/// hold the joystick while another taps a button). A press goes to the topmost raycast target's nearest
/// handler up the hierarchy; that element keeps the pointer (release and drag reach it even outside it).
/// Moving past <see cref="DragThreshold"/> pixels starts a drag and rules out the click; a click needs the
/// release over the pressed element. An element deactivated or destroyed while it holds a pointer lets go of
/// it for good: neither the release nor drags reach it, also when it is shown again before the finger lifts.
/// Typed text goes to the focused input field.
/// </summary>
public sealed class EventSystem
{
    static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, d) => h.OnPointerEnter(d);
    static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, d) => h.OnPointerExit(d);
    static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, d) => h.OnPointerDown(d);
    static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, d) => h.OnPointerUp(d);
    static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, d) => h.OnPointerClick(d);
    static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, d) => h.OnBeginDrag(d);
    static readonly Action<IDragHandler, PointerEventData> DragEvent = static (h, d) => h.OnDrag(d);
    static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, d) => h.OnEndDrag(d);
    static readonly Action<IScrollHandler, PointerEventData> ScrollEvent = static (h, d) => h.OnScroll(d);
    /// <summary>The id of the wheel's event data, apart from every finger's.</summary>
    public const int WheelPointerId = -1;

    readonly UISystem ui;
    readonly Runtime runtime;
    readonly Dictionary<int, PointerEventData> pointers = new();
    readonly List<int> vanished = new();
    readonly HashSet<int> seen = new();
    readonly PointerEventData wheel = new(WheelPointerId);
    float dragThreshold = 10f;

    internal EventSystem(UISystem ui, Runtime runtime)
    {
        this.ui = ui;
        this.runtime = runtime;
    }

    /// <summary>The event system of the running engine's UI.</summary>
    public static EventSystem Current => UISystem.Current.Events;

    /// <summary>Where pointers come from; none means no pointer events.</summary>
    public IPointerSource? PointerSource { get; set; }

    /// <summary>Where the mouse wheel comes from; none means no scroll events.</summary>
    public IWheelSource? WheelSource { get; set; }

    /// <summary>Where typed text and editing keys come from.</summary>
    public ITextInput? TextInput { get; set; }

    /// <summary>How far, in screen pixels, a pressed pointer moves before it drags.</summary>
    public float DragThreshold
    {
        get => dragThreshold;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The drag threshold is 0 or more pixels.");
            dragThreshold = value;
        }
    }

    /// <summary>The input field that takes typed text, if any.</summary>
    public InputField? FocusedInputField { get; private set; }

    /// <summary>The topmost raycast target under a screen point (pixels, origin bottom-left), or null.</summary>
    public GameObject? RaycastTopmost(Vector2 screenPoint) => UIRaycaster.Raycast(ui.Canvases, screenPoint, out _)?.GameObject;

    /// <summary>Whether the pointer is over a UI raycast target (the game ignores such touches).</summary>
    public bool IsPointerOverUI(int pointerId) => pointers.TryGetValue(pointerId, out var d) && d.PointerCurrentRaycast is not null;

    /// <summary>The state of a pointer the event system tracks, or null.</summary>
    public PointerEventData? GetPointer(int pointerId) => pointers.GetValueOrDefault(pointerId);

    internal void Process()
    {
        if (PointerSource is IPointerSource source) ProcessPointers(source);
        if (WheelSource is IWheelSource wheelSource) ProcessWheel(wheelSource);
        ProcessTextInput();
    }

    internal void Reset()
    {
        pointers.Clear();
        FocusedInputField = null;
    }

    internal void Focus(InputField? field)
    {
        if (ReferenceEquals(FocusedInputField, field)) return;
        var previous = FocusedInputField;
        FocusedInputField = field;
        if (previous is not null && previous) previous.FocusLost();
        if (field is not null) field.FocusGained();
    }

    void ProcessPointers(IPointerSource source)
    {
        seen.Clear();
        for (int i = 0; i < source.PointerCount; i++)
        {
            var state = source.GetPointer(i);
            if (!seen.Add(state.Id)) throw new InvalidOperationException($"Pointer {state.Id} is listed twice by the pointer source.");
            if (!pointers.TryGetValue(state.Id, out var data))
            {
                data = new PointerEventData(state.Id) { Position = state.Position };
                pointers.Add(state.Id, data);
            }
            if (state.Canceled) data.EligibleForClick = false;
            Step(data, state.Position, state.Pressed);
        }
        vanished.Clear();
        foreach (var id in pointers.Keys)
        {
            if (!seen.Contains(id)) vanished.Add(id);
        }
        foreach (var id in vanished)
        {
            var data = pointers[id];
            Step(data, data.Position, false);
            Hover(data, null);
            pointers.Remove(id);
        }
    }

    /// <summary>A turned wheel goes to the nearest scroll handler above the element under the mouse.</summary>
    void ProcessWheel(IWheelSource source)
    {
        var delta = source.Delta;
        if (delta == Vector2.Zero) return;
        wheel.Position = source.Position;
        wheel.ScrollDelta = delta;
        var hit = UIRaycaster.Raycast(ui.Canvases, wheel.Position, out _)?.GameObject;
        wheel.PointerCurrentRaycast = hit;
        var target = FindHandler<IScrollHandler>(hit);
        if (target is not null) Execute(target, wheel, ScrollEvent);
    }

    void Step(PointerEventData data, Vector2 position, bool pressed)
    {
        data.Delta = position - data.Position;
        data.Position = position;
        var hit = UIRaycaster.Raycast(ui.Canvases, position, out var canvas);
        var hitObject = hit?.GameObject;
        data.PointerCurrentRaycast = hitObject;
        Hover(data, hitObject);
        if (pressed && !data.IsPressed)
        {
            Press(data, hitObject, canvas);
            return;
        }
        if (!data.IsPressed) return;
        LetGoOfVanishedTargets(data);
        if (data.Delta != Vector2.Zero) Move(data);
        if (!pressed) Release(data, hitObject);
    }

    void Press(PointerEventData data, GameObject? hit, Canvas? canvas)
    {
        data.IsPressed = true;
        data.PressPosition = data.Position;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.EligibleForClick = true;
        data.RawPointerPress = hit;
        data.PressEventCamera = canvas is not null && canvas.renderMode == RenderMode.WorldSpace
            ? canvas.worldCamera is not null && canvas.worldCamera ? canvas.worldCamera : Camera.Main
            : null;
        if (FocusedInputField is not null && (hit is null || !hit.Transform.IsChildOf(FocusedInputField.Transform))) Focus(null);

        var downTarget = FindHandler<IPointerDownHandler>(hit);
        data.PointerPress = downTarget ?? FindHandler<IPointerClickHandler>(hit);
        data.PointerDrag = FindHandler<IDragHandler>(hit);
        data.PressDeactivations = DeactivationsOf(data.PointerPress);
        data.DragDeactivations = DeactivationsOf(data.PointerDrag);
        if (downTarget is not null) Execute(downTarget, data, Down);
    }

    static int DeactivationsOf(GameObject? go) => go is null ? 0 : go.deactivations;

    static void LetGoOfVanishedTargets(PointerEventData data)
    {
        if (!StillHolds(data.PointerPress, data.PressDeactivations))
        {
            data.PointerPress = null;
            data.EligibleForClick = false;
        }
        if (!StillHolds(data.PointerDrag, data.DragDeactivations)) data.PointerDrag = null;
    }

    static bool StillHolds(GameObject? target, int deactivationsAtPress) =>
        target is null || (Alive(target) && target.deactivations == deactivationsAtPress);

    void Move(PointerEventData data)
    {
        if (!data.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= dragThreshold)
        {
            data.Dragging = true;
            data.EligibleForClick = false;
            if (Alive(data.PointerDrag)) Execute(data.PointerDrag!, data, BeginDrag);
        }
        if (data.Dragging && Alive(data.PointerDrag)) Execute(data.PointerDrag!, data, DragEvent);
    }

    void Release(PointerEventData data, GameObject? hit)
    {
        var pressed = data.PointerPress;
        if (Alive(pressed)) Execute(pressed!, data, Up);
        var clickTarget = FindHandler<IPointerClickHandler>(hit);
        if (data.EligibleForClick && clickTarget is not null && Alive(pressed) && ReferenceEquals(clickTarget, pressed)) Execute(clickTarget, data, Click);
        if (data.Dragging && Alive(data.PointerDrag)) Execute(data.PointerDrag!, data, EndDrag);
        data.IsPressed = false;
        data.Dragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
    }

    /// <summary>Sends exit to the elements the pointer left and enter to those it reached, up to their common ancestor.</summary>
    void Hover(PointerEventData data, GameObject? hit)
    {
        var old = data.PointerEnter;
        if (ReferenceEquals(old, hit)) return;
        var common = CommonAncestor(old, hit);
        for (var t = old is not null && old ? old.Transform : null; t is not null && !ReferenceEquals(t, common); t = t.Parent) Execute(t.GameObject, data, Exit);
        data.PointerEnter = hit;
        for (var t = hit?.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent) Execute(t.GameObject, data, Enter);
    }

    static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || !a || b is null) return null;
        for (var t = a.Transform; t is not null; t = t.Parent)
        {
            if (b.Transform.IsChildOf(t)) return t;
        }
        return null;
    }

    void ProcessTextInput()
    {
        if (TextInput is not ITextInput input) return;
        while (input.TryRead(out var e))
        {
            var field = FocusedInputField;
            if (field is null || !field || !field.IsActiveAndEnabled) continue;
            try
            {
                field.HandleInput(e);
            }
            catch (Exception ex)
            {
                runtime.Lifecycle.Fail(field, ex);
            }
        }
    }

    static bool Alive(GameObject? go) => go is not null && go && go.ActiveInHierarchy;

    /// <summary>The nearest object from <paramref name="start"/> upwards with an enabled component handling <typeparamref name="T"/>.</summary>
    static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T && Handles(components[i])) return t.GameObject;
            }
        }
        return null;
    }

    static bool Handles(Component c) => c.IsAlive && (c is not Behaviour b || b.IsActiveAndEnabled);

    void Execute<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !Handles(components[i])) continue;
            data.ResetUsed();
            try
            {
                call(handler, data);
            }
            catch (Exception e) when (components[i] is Behaviour b)
            {
                runtime.Lifecycle.Fail(b, e);
            }
        }
    }
}
