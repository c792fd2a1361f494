namespace Rode.Engine;

/// <summary>What one text input event is: a typed character or an editing key.</summary>
public enum TextInputKey
{
    /// <summary>A typed character (see <see cref="TextInputEvent.Character"/>).</summary>
    Character,
    /// <summary>Deletes the selection, or the character before the caret.</summary>
    Backspace,
    /// <summary>Deletes the selection, or the character after the caret.</summary>
    Delete,
    /// <summary>Moves the caret one character left, or to the selection's start.</summary>
    Left,
    /// <summary>Moves the caret one character right, or to the selection's end.</summary>
    Right,
    /// <summary>Moves the caret to the start of the text.</summary>
    Home,
    /// <summary>Moves the caret to the end of the text.</summary>
    End,
    /// <summary>Ends editing and submits.</summary>
    Enter,
    /// <summary>Ends editing and restores the text the field had when it took focus.</summary>
    Escape,
}

/// <summary>One typed character or editing key, in the order the player gave them.</summary>
/// <param name="Key">What was typed or pressed.</param>
/// <param name="Character">The typed character for <see cref="TextInputKey.Character"/>; '\0' for an editing key.</param>
public readonly record struct TextInputEvent(TextInputKey Key, char Character = '\0');

/// <summary>Typed characters and editing keys, read by the event system once per frame: the input module on
/// the desktop, a queue in tests.</summary>
public interface ITextInput
{
    /// <summary>Takes the next event of this frame into <paramref name="e"/>; false when there are no more.</summary>
    bool TryRead(out TextInputEvent e);
}

/// <summary>Text input fed by code (tests, hosts that collect key presses).</summary>
public sealed class TextInputQueue : ITextInput
{
    readonly Queue<TextInputEvent> queue = new();

    /// <summary>Queues each character of <paramref name="text"/> as typed; throws <see cref="ArgumentNullException"/> for null.</summary>
    public void Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var c in text) queue.Enqueue(new TextInputEvent(TextInputKey.Character, c));
    }

    /// <summary>Queues an editing key; throws <see cref="ArgumentException"/> for <see cref="TextInputKey.Character"/> (use <see cref="Type"/>).</summary>
    public void Press(TextInputKey key)
    {
        if (key == TextInputKey.Character) throw new ArgumentException("Type characters with Type.", nameof(key));
        queue.Enqueue(new TextInputEvent(key));
    }

    /// <summary>Takes the oldest queued event into <paramref name="e"/>; false when the queue is empty.</summary>
    public bool TryRead(out TextInputEvent e) => queue.TryDequeue(out e);
}
