namespace Rode.Engine;

public enum TextInputKey
{
    /// <summary>A typed character (see <see cref="TextInputEvent.Character"/>).</summary>
    Character,
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    /// <summary>Ends editing and submits.</summary>
    Enter,
    /// <summary>Ends editing and restores the text the field had when it took focus.</summary>
    Escape,
}

public readonly record struct TextInputEvent(TextInputKey Key, char Character = '\0');

/// <summary>Typed characters and editing keys, read by the event system once per frame: the input module on
/// the desktop, a queue in tests.</summary>
public interface ITextInput
{
    bool TryRead(out TextInputEvent e);
}

/// <summary>Text input fed by code (tests, hosts that collect key presses).</summary>
public sealed class TextInputQueue : ITextInput
{
    readonly Queue<TextInputEvent> queue = new();

    public void Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var c in text) queue.Enqueue(new TextInputEvent(TextInputKey.Character, c));
    }

    public void Press(TextInputKey key)
    {
        if (key == TextInputKey.Character) throw new ArgumentException("Type characters with Type.", nameof(key));
        queue.Enqueue(new TextInputEvent(key));
    }

    public bool TryRead(out TextInputEvent e) => queue.TryDequeue(out e);
}
