using System.Numerics;

namespace Rode.Engine;

/// <summary>The input module's pointers (touches, and the mouse acting as one) as the event system reads them.
/// An ended or canceled pointer is listed, released, for its last frame.</summary>
public sealed class InputPointerSource : IPointerSource
{
    /// <inheritdoc/>
    public int PointerCount => Input.PointerCount;

    /// <inheritdoc/>
    public PointerState GetPointer(int index)
    {
        var p = Input.GetPointer(index);
        return new PointerState(p.Id, p.Position, p.Phase is not (PointerPhase.Ended or PointerPhase.Canceled), p.Phase == PointerPhase.Canceled);
    }
}

/// <summary>The input module's mouse wheel, at the mouse's position.</summary>
public sealed class InputWheelSource : IWheelSource
{
    /// <inheritdoc/>
    public Vector2 Position => Input.MousePosition;

    /// <inheritdoc/>
    public Vector2 Delta => Input.mouseScrollDelta;
}

/// <summary>The input module's typed text and editing keys of the current frame, for the focused input field.</summary>
public sealed class InputTextSource : ITextInput
{
    static readonly (Key Key, TextInputKey Edit)[] EditKeys =
    {
        (Key.Backspace, TextInputKey.Backspace),
        (Key.Delete, TextInputKey.Delete),
        (Key.Home, TextInputKey.Home),
        (Key.End, TextInputKey.End),
        (Key.LeftArrow, TextInputKey.Left),
        (Key.RightArrow, TextInputKey.Right),
        (Key.Enter, TextInputKey.Enter),
        (Key.Escape, TextInputKey.Escape),
    };

    readonly Queue<TextInputEvent> frame = new();
    int filledFrame = -1;

    /// <inheritdoc/>
    public bool TryRead(out TextInputEvent e)
    {
        if (Time.FrameCount != filledFrame)
        {
            filledFrame = Time.FrameCount;
            frame.Clear();
            foreach (var c in Input.InputString)
            {
                if (!char.IsControl(c)) frame.Enqueue(new TextInputEvent(TextInputKey.Character, c));
            }
            foreach (var (key, edit) in EditKeys)
            {
                if (Input.GetKeyDown(key)) frame.Enqueue(new TextInputEvent(edit));
            }
        }
        return frame.TryDequeue(out e);
    }
}
