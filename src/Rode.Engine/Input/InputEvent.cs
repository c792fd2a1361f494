/*
 * Carries an injected change from InputInjector to InputState's queue; Kind decides whether Code
 * is a key, mouse button or pointer id.
 */
using System.Numerics;

namespace Rode.Engine;

internal enum InputEventKind
{
    KeyDown,
    KeyUp,
    MouseMove,
    MouseDown,
    MouseUp,
    /// <summary>
    /// Position holds wheel notches here, not pixels.
    /// </summary>
    Scroll,
    PointerDown,
    PointerMove,
    PointerUp,
    PointerCancel,
    Text,
}

/// <summary>One injected event, waiting for the next frame.</summary>
internal readonly record struct InputEvent(InputEventKind Kind, int Code = 0, Vector2 Position = default, string? Text = null)
{
    /// <summary>
    /// Only these kinds can be carried over to a later frame by InputState.
    /// </summary>
    public bool IsPointer => Kind is InputEventKind.PointerDown or InputEventKind.PointerMove or InputEventKind.PointerUp or InputEventKind.PointerCancel;
}
