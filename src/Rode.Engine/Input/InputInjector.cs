using System.Numerics;

namespace Rode.Engine;

/// <summary>How the desktop adapter and tests feed input. Everything injected takes effect at the start
/// of the next frame. Pointer positions are screen pixels with the origin at the bottom-left.</summary>
public sealed class InputInjector
{
    readonly InputState state;
    readonly HashSet<int> pointersDown = new();

    internal InputInjector(InputState state) => this.state = state;

    /// <summary>Presses a key; throws <see cref="ArgumentOutOfRangeException"/> for a value that is not a <see cref="Key"/>.</summary>
    public void PressKey(Key key) => state.Enqueue(new InputEvent(InputEventKind.KeyDown, (int)CheckKey(key)));

    /// <summary>Releases a key; throws <see cref="ArgumentOutOfRangeException"/> for a value that is not a <see cref="Key"/>.</summary>
    public void ReleaseKey(Key key) => state.Enqueue(new InputEvent(InputEventKind.KeyUp, (int)CheckKey(key)));

    /// <summary>Moves the mouse to a screen position in pixels; throws <see cref="ArgumentOutOfRangeException"/> for a position that is not finite.</summary>
    public void MoveMouse(Vector2 position) => state.Enqueue(new InputEvent(InputEventKind.MouseMove, Position: CheckPosition(position)));

    /// <summary>Presses a mouse button; throws <see cref="ArgumentOutOfRangeException"/> for an unknown button.</summary>
    public void PressMouseButton(MouseButton button) => state.Enqueue(new InputEvent(InputEventKind.MouseDown, (int)CheckButton(button)));

    /// <summary>Releases a mouse button; throws <see cref="ArgumentOutOfRangeException"/> for an unknown button.</summary>
    public void ReleaseMouseButton(MouseButton button) => state.Enqueue(new InputEvent(InputEventKind.MouseUp, (int)CheckButton(button)));

    /// <summary>Wheel notches; positive turns the wheel away from the user.</summary>
    public void Scroll(float notches) => Scroll(new Vector2(0f, notches));

    /// <summary>Wheel notches on both axes: y positive away from the user, x positive to the right (a tilting wheel or a touchpad).</summary>
    public void Scroll(Vector2 notches)
    {
        if (!float.IsFinite(notches.X) || !float.IsFinite(notches.Y)) throw new ArgumentOutOfRangeException(nameof(notches), notches, "A scroll is a finite number of notches.");
        state.Enqueue(new InputEvent(InputEventKind.Scroll, Position: notches));
    }

    /// <summary>Types text, which shows in <see cref="Input.InputString"/>.</summary>
    public void TypeText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        state.Enqueue(new InputEvent(InputEventKind.Text, Text: text));
    }

    /// <summary>Puts pointer <paramref name="id"/> down at a screen position; throws <see cref="InvalidOperationException"/> when that pointer is already down.</summary>
    public void PointerDown(int id, Vector2 position)
    {
        if (!pointersDown.Add(id)) throw new InvalidOperationException($"Pointer {id} is already down.");
        state.Enqueue(new InputEvent(InputEventKind.PointerDown, id, CheckPosition(position)));
    }

    /// <summary>Moves a pointer that is down; throws <see cref="InvalidOperationException"/> when it is not down.</summary>
    public void PointerMove(int id, Vector2 position) => EnqueueForDown(InputEventKind.PointerMove, id, position);

    /// <summary>Lifts a pointer that is down at a screen position; throws <see cref="InvalidOperationException"/> when it is not down.</summary>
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
