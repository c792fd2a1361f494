using System.Numerics;

namespace Rode.Engine;

/// <summary>How the desktop adapter and tests feed input. Everything injected takes effect at the start
/// of the next frame. Pointer positions are screen pixels with the origin at the bottom-left.</summary>
public sealed class InputInjector
{
    readonly InputState state;
    readonly HashSet<int> pointersDown = new();

    internal InputInjector(InputState state) => this.state = state;

    public void PressKey(Key key) => state.Enqueue(new InputEvent(InputEventKind.KeyDown, (int)CheckKey(key)));

    public void ReleaseKey(Key key) => state.Enqueue(new InputEvent(InputEventKind.KeyUp, (int)CheckKey(key)));

    public void MoveMouse(Vector2 position) => state.Enqueue(new InputEvent(InputEventKind.MouseMove, Position: CheckPosition(position)));

    public void PressMouseButton(MouseButton button) => state.Enqueue(new InputEvent(InputEventKind.MouseDown, (int)CheckButton(button)));

    public void ReleaseMouseButton(MouseButton button) => state.Enqueue(new InputEvent(InputEventKind.MouseUp, (int)CheckButton(button)));

    /// <summary>Wheel notches; positive turns the wheel away from the user.</summary>
    public void Scroll(float notches) => Scroll(new Vector2(0f, notches));

    /// <summary>Wheel notches on both axes: y positive away from the user, x positive to the right (a tilting wheel or a touchpad).</summary>
    public void Scroll(Vector2 notches)
    {
        if (!float.IsFinite(notches.X) || !float.IsFinite(notches.Y)) throw new ArgumentOutOfRangeException(nameof(notches), notches, "A scroll is a finite number of notches.");
        state.Enqueue(new InputEvent(InputEventKind.Scroll, Position: notches));
    }

    public void TypeText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        state.Enqueue(new InputEvent(InputEventKind.Text, Text: text));
    }

    public void PointerDown(int id, Vector2 position)
    {
        if (!pointersDown.Add(id)) throw new InvalidOperationException($"Pointer {id} is already down.");
        state.Enqueue(new InputEvent(InputEventKind.PointerDown, id, CheckPosition(position)));
    }

    public void PointerMove(int id, Vector2 position) => EnqueueForDown(InputEventKind.PointerMove, id, position);

    public void PointerUp(int id, Vector2 position)
    {
        EnqueueForDown(InputEventKind.PointerUp, id, position);
        pointersDown.Remove(id);
    }

    /// <summary>The system took the pointer away (focus lost, gesture stolen).</summary>
    public void PointerCancel(int id, Vector2 position)
    {
        EnqueueForDown(InputEventKind.PointerCancel, id, position);
        pointersDown.Remove(id);
    }

    void EnqueueForDown(InputEventKind kind, int id, Vector2 position)
    {
        if (!pointersDown.Contains(id)) throw new InvalidOperationException($"Pointer {id} is not down.");
        state.Enqueue(new InputEvent(kind, id, CheckPosition(position)));
    }

    static Key CheckKey(Key key) =>
        Enum.IsDefined(key) ? key : throw new ArgumentOutOfRangeException(nameof(key), key, "Not a known key.");

    static MouseButton CheckButton(MouseButton button) =>
        Enum.IsDefined(button) ? button : throw new ArgumentOutOfRangeException(nameof(button), button, "Not a known mouse button.");

    static Vector2 CheckPosition(Vector2 position) =>
        float.IsFinite(position.X) && float.IsFinite(position.Y) ? position : throw new ArgumentOutOfRangeException(nameof(position), position, "A pointer position is finite.");
}
