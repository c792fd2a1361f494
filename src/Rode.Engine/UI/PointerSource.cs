using System.Numerics;

namespace Rode.Engine;

/// <summary>One pointer (a touch, or the mouse) as read at the start of a frame: screen pixels, origin bottom-left, y up.
/// A canceled pointer (the system took it away) is released without a click.</summary>
public readonly record struct PointerState(int Id, Vector2 Position, bool Pressed, bool Canceled = false);

/// <summary>Where the event system reads pointers each frame: the input module on the desktop, a script in tests.
/// A pointer that is no longer listed counts as released where it was last seen.</summary>
public interface IPointerSource
{
    /// <summary>How many pointers are listed this frame.</summary>
    int PointerCount { get; }

    /// <summary>The pointer at <paramref name="index"/> (0 to <see cref="PointerCount"/> - 1) this frame.</summary>
    PointerState GetPointer(int index);
}

/// <summary>Pointers driven by code: tests, play scripts and hosts that feed the UI directly.</summary>
public sealed class ScriptedPointers : IPointerSource
{
    readonly List<PointerState> pointers = new();

    /// <inheritdoc/>
    public int PointerCount => pointers.Count;

    /// <inheritdoc/>
    public PointerState GetPointer(int index) => pointers[index];

    /// <summary>Puts pointer <paramref name="id"/> down at <paramref name="position"/> (or moves it there, pressed).</summary>
    public void Press(int id, Vector2 position) => Set(new PointerState(id, position, true));

    /// <summary>Moves a pointer, keeping its pressed state; an unknown pointer appears unpressed (a hovering mouse).</summary>
    public void Move(int id, Vector2 position)
    {
        int i = IndexOf(id);
        Set(new PointerState(id, position, i >= 0 && pointers[i].Pressed));
    }

    /// <summary>Lifts a pointer; it stays listed (a mouse that hovers) until <see cref="Remove"/>.</summary>
    public void Release(int id)
    {
        int i = IndexOf(id);
        if (i < 0) throw new InvalidOperationException($"Pointer {id} is not down.");
        pointers[i] = pointers[i] with { Pressed = false };
    }

    /// <summary>Takes a pointer away (a lifted touch).</summary>
    public void Remove(int id)
    {
        int i = IndexOf(id);
        if (i >= 0) pointers.RemoveAt(i);
    }

    void Set(PointerState state)
    {
        if (!float.IsFinite(state.Position.X) || !float.IsFinite(state.Position.Y))
            throw new ArgumentException($"Pointer {state.Id}: the position must be finite, got {state.Position}.");
        int i = IndexOf(state.Id);
        if (i >= 0) pointers[i] = state;
        else pointers.Add(state);
    }

    int IndexOf(int id)
    {
        for (int i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].Id == id) return i;
        }
        return -1;
    }
}

/// <summary>Where the event system reads the mouse wheel each frame: the mouse's position (screen pixels, origin
/// bottom-left) and the notches turned this frame.</summary>
public interface IWheelSource
{
    /// <summary>The mouse position in screen pixels, origin bottom-left, y up.</summary>
    Vector2 Position { get; }

    /// <summary>Notches turned this frame: y away from the user is positive, x to the right; zero when the wheel is still.</summary>
    Vector2 Delta { get; }
}
