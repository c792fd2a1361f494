namespace Rode.Engine;

/// <summary>
/// A one-line text entry. A click focuses it; typed characters and editing keys come from the event
/// system's text input. Enter submits and ends editing, Escape restores the text it had when focused and
/// ends editing, and a press elsewhere ends editing; each end calls <see cref="onEndEdit"/>. The text shows
/// in <see cref="textComponent"/> with markup off (it is typed by the player); <see cref="placeholder"/>
/// shows while the text is empty.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    public string text = "";
    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit;
    public Text? textComponent;
    public Graphic? placeholder;
    public Color caretColor = new(0.1f, 0.12f, 0.25f);
    public readonly UIEvent<string> onValueChanged = new();
    public readonly UIEvent<string> onSubmit = new();
    public readonly UIEvent<string> onEndEdit = new();

    string textAtFocus = "";
    int caret;

    public bool IsFocused { get; private set; }

    /// <summary>The caret's index in the text, 0..length.</summary>
    public int CaretPosition
    {
        get => caret;
        set
        {
            caret = Math.Clamp(value, 0, Current.Length);
            Refresh();
        }
    }

    string Current => text ?? "";

    /// <summary>Sets the text (cut to the limit) and calls <see cref="onValueChanged"/> when it changed.</summary>
    public void SetText(string value) => Set(value, notify: true);

    public void SetTextWithoutNotify(string value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    /// <summary>Focuses the field, when active and interactable; the caret goes to the end.</summary>
    public void ActivateInputField()
    {
        if (!IsActive() || !IsInteractable()) return;
        UISystem.Current.Events.Focus(this);
    }

    /// <summary>Ends editing (calls <see cref="onEndEdit"/>) when focused.</summary>
    public void DeactivateInputField()
    {
        var events = UISystem.Current.Events;
        if (ReferenceEquals(events.FocusedInputField, this)) events.Focus(null);
    }

    internal void FocusGained()
    {
        IsFocused = true;
        textAtFocus = Current;
        caret = Current.Length;
        Refresh();
    }

    internal void FocusLost()
    {
        IsFocused = false;
        Refresh();
        onEndEdit.Invoke(Current);
    }

    internal void HandleInput(TextInputEvent e)
    {
        var value = Current;
        switch (e.Key)
        {
            case TextInputKey.Character:
                if (char.IsControl(e.Character)) return;
                if (characterLimit > 0 && value.Length >= characterLimit) return;
                caret = Math.Min(caret, value.Length);
                Set(value.Insert(caret, e.Character.ToString()), notify: true);
                caret++;
                break;
            case TextInputKey.Backspace when caret > 0:
                // The caret moves first: Set keeps it within the shorter text, which at the end would move it twice.
                caret = Math.Min(caret, value.Length) - 1;
                Set(value.Remove(caret, 1), notify: true);
                break;
            case TextInputKey.Delete when caret < value.Length:
                Set(value.Remove(caret, 1), notify: true);
                break;
            case TextInputKey.Left:
                caret = Math.Max(0, caret - 1);
                break;
            case TextInputKey.Right:
                caret = Math.Min(value.Length, caret + 1);
                break;
            case TextInputKey.Home:
                caret = 0;
                break;
            case TextInputKey.End:
                caret = value.Length;
                break;
            case TextInputKey.Enter:
                onSubmit.Invoke(value);
                DeactivateInputField();
                return;
            case TextInputKey.Escape:
                Set(textAtFocus, notify: true);
                DeactivateInputField();
                return;
        }
        Refresh();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    void Set(string value, bool notify)
    {
        if (characterLimit < 0) throw new InvalidOperationException($"InputField '{Name}': characterLimit must be 0 (no limit) or more, got {characterLimit}.");
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        if (value == Current) return;
        text = value;
        caret = Math.Min(caret, value.Length);
        Refresh();
        if (notify) onValueChanged.Invoke(value);
    }

    void Refresh()
    {
        if (textComponent is not null && textComponent)
        {
            textComponent.richText = false;
            textComponent.text = Current;
            textComponent.caretIndex = IsFocused ? caret : -1;
            textComponent.caretColor = caretColor;
        }
        if (placeholder is not null && placeholder) placeholder.Enabled = Current.Length == 0 && !IsFocused;
    }
}
