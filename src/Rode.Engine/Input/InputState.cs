using System.Numerics;
using System.Text;

namespace Rode.Engine;

/// <summary>What the game reads this frame. Injected events wait in a queue and are committed at the
/// start of the next frame, so "pressed this frame" means exactly one frame.</summary>
internal sealed class InputState
{
    readonly List<InputEvent> pending = new();
    readonly List<InputEvent> carried = new();
    readonly HashSet<int> carriedPointers = new();
    readonly StringBuilder text = new();

    public readonly ButtonStates Keys = new(Enum.GetValues<Key>().Length);
    public readonly ButtonStates MouseButtons = new(Enum.GetValues<MouseButton>().Length);
    public readonly PointerSet Pointers = new();

    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    public Vector2 ScrollDelta { get; private set; }

    public string TypedText { get; private set; } = "";

    public void Enqueue(InputEvent e) => pending.Add(e);

    public void Commit()
    {
        Keys.BeginFrame();
        MouseButtons.BeginFrame();
        Pointers.BeginFrame();
        MouseDelta = Vector2.Zero;
        ScrollDelta = Vector2.Zero;
        text.Clear();
        carried.Clear();
        carriedPointers.Clear();
        foreach (var e in pending) Apply(e);
        pending.Clear();
        pending.AddRange(carried);
        TypedText = text.ToString();
    }

    void Apply(InputEvent e)
    {
        if (e.IsPointer && MustWait(e))
        {
            carriedPointers.Add(e.Code);
            carried.Add(e);
            return;
        }
        switch (e.Kind)
        {
            case InputEventKind.KeyDown: Keys.Press(e.Code); break;
            case InputEventKind.KeyUp: Keys.Release(e.Code); break;
            case InputEventKind.MouseDown: MouseButtons.Press(e.Code); break;
            case InputEventKind.MouseUp: MouseButtons.Release(e.Code); break;
            case InputEventKind.MouseMove:
                MouseDelta += e.Position - MousePosition;
                MousePosition = e.Position;
                break;
            case InputEventKind.Scroll: ScrollDelta += e.Position; break;
            case InputEventKind.Text: text.Append(e.Text); break;
            case InputEventKind.PointerDown: Pointers.Begin(e.Code, e.Position); break;
            case InputEventKind.PointerMove: Pointers.Move(e.Code, e.Position); break;
            case InputEventKind.PointerUp: Pointers.End(e.Code, e.Position, PointerPhase.Ended); break;
            case InputEventKind.PointerCancel: Pointers.End(e.Code, e.Position, PointerPhase.Canceled); break;
        }
    }

    // A pointer shows one phase change per frame: a tap that began and ended between two frames is
    // seen as Began, then Ended in the next frame. Later events of that pointer keep their order.
    bool MustWait(InputEvent e)
    {
        if (carriedPointers.Contains(e.Code)) return true;
        var phase = Pointers.PhaseOf(e.Code);
        return e.Kind switch
        {
            InputEventKind.PointerDown => phase is not null,
            InputEventKind.PointerUp or InputEventKind.PointerCancel => phase == PointerPhase.Began,
            _ => false,
        };
    }
}
