using System.Globalization;

namespace Rode.Engine;

/// <summary>
/// A one-line text entry. A click focuses it and selects the text it holds, so typing replaces a default
/// instead of adding to it; typed characters and editing keys come from the event system's text input.
/// Enter submits and ends editing, Escape restores the text it had when focused and ends editing, and a
/// press elsewhere ends editing; each end calls <see cref="onEndEdit"/>. The text shows in
/// <see cref="textComponent"/> with markup off (it is typed by the player); <see cref="placeholder"/> shows
/// while the text is empty, and <see cref="counterText"/>, when set, shows how much of the limit is used.
/// Lengths, the limit and the editing keys count text elements (what the player sees as one character), so
/// an emoji or an accented letter is never split.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    /// <summary>The text the field holds; empty by default. Set it through <see cref="SetText"/> to keep the limit and notify listeners.</summary>
    public string text = "";
    /// <summary>Most characters (text elements) the text may hold; 0 for no limit.</summary>
    public int characterLimit;
    /// <summary>The text element that shows the field's text and caret; none shows nothing.</summary>
    public Text? textComponent;
    /// <summary>Shown while the text is empty and the field is not focused; none for no hint.</summary>
    public Graphic? placeholder;
    /// <summary>Shows "used/limit" when the field has a limit.</summary>
    public Text? counterText;
    /// <summary>The counter's colour while the text is at its limit, so refused typing is explained.</summary>
    public Color counterFullColor = new(0.91f, 0.28f, 0.23f);
    /// <summary>Colour of the caret while the field is focused.</summary>
    public Color caretColor = new(0.1f, 0.12f, 0.25f);
    /// <summary>Colour of the box behind selected text; see-through blue by default.</summary>
    public Color selectionColor = new(0.36f, 0.63f, 1f, 0.45f);
    /// <summary>Called with the new text each time typing, editing or <see cref="SetText"/> changes it.</summary>
    public readonly UIEvent<string> onValueChanged = new();
    /// <summary>Called with the text when Enter is pressed, before editing ends.</summary>
    public readonly UIEvent<string> onSubmit = new();
    /// <summary>Called with the text each time editing ends: Enter, Escape, a press elsewhere, or the field being disabled.</summary>
    public readonly UIEvent<string> onEndEdit = new();

    string textAtFocus = "";
    int caret;
    // The selection's other end; -1 for none.
    int anchor = -1;
    // The first half of a surrogate pair typed as two characters, held until its second half comes.
    char pendingHigh;
    Color? counterColor;

    /// <summary>Whether the field is being edited and takes typed text.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>The caret's index in the text, 0..length.</summary>
    public int CaretPosition
    {
        get => caret;
        set
        {
            caret = Math.Clamp(value, 0, Current.Length);
            anchor = -1;
            Refresh();
        }
    }

    /// <summary>The selected part of the text; empty when nothing is selected.</summary>
    public string SelectedText => HasSelection ? Current[SelectionStart..SelectionEnd] : "";

    /// <summary>How many characters (text elements) the text holds.</summary>
    public int Length => Elements(Current);

    string Current => text ?? "";

    bool HasSelection => anchor >= 0 && anchor != caret;

    int SelectionStart => Math.Min(anchor, caret);

    int SelectionEnd => Math.Max(anchor, caret);

    /// <summary>Sets the text (cut to the limit) and calls <see cref="onValueChanged"/> when it changed.</summary>
    public void SetText(string value) => Set(value, notify: true);

    /// <summary>Sets the text (cut to the limit) without calling <see cref="onValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => Set(value, notify: false);

    /// <summary>Focuses the field (see <see cref="ActivateInputField"/>).</summary>
    public virtual void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    /// <summary>Focuses the field, when active and interactable; the whole text is selected.</summary>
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
        anchor = caret > 0 ? 0 : -1;
        pendingHigh = '\0';
        Refresh();
    }

    internal void FocusLost()
    {
        IsFocused = false;
        anchor = -1;
        pendingHigh = '\0';
        Refresh();
        onEndEdit.Invoke(Current);
    }

    internal void HandleInput(TextInputEvent e)
    {
        var value = Current;
        caret = Math.Min(caret, value.Length);
        switch (e.Key)
        {
            case TextInputKey.Character:
                if (TypedPiece(e.Character) is not { } piece) return;
                Insert(value, piece);
                break;
            case TextInputKey.Backspace:
                if (HasSelection) RemoveSelection(value);
                else if (caret > 0) Remove(value, PreviousBoundary(value, caret), caret);
                break;
            case TextInputKey.Delete:
                if (HasSelection) RemoveSelection(value);
                else if (caret < value.Length) Remove(value, caret, NextBoundary(value, caret));
                break;
            case TextInputKey.Left:
                caret = HasSelection ? SelectionStart : PreviousBoundary(value, caret);
                anchor = -1;
                break;
            case TextInputKey.Right:
                caret = HasSelection ? SelectionEnd : NextBoundary(value, caret);
                anchor = -1;
                break;
            case TextInputKey.Home:
                caret = 0;
                anchor = -1;
                break;
            case TextInputKey.End:
                caret = value.Length;
                anchor = -1;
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

    /// <summary>What a typed character adds: a whole surrogate pair once both halves came, nothing for a
    /// control character or a lone half.</summary>
    string? TypedPiece(char c)
    {
        char high = pendingHigh;
        pendingHigh = '\0';
        if (char.IsHighSurrogate(c))
        {
            pendingHigh = c;
            return null;
        }
        if (char.IsLowSurrogate(c)) return high != '\0' ? new string(new[] { high, c }) : null;
        return char.IsControl(c) ? null : c.ToString();
    }

    void Insert(string value, string piece)
    {
        int at = HasSelection ? SelectionStart : caret;
        var kept = HasSelection ? value.Remove(SelectionStart, SelectionEnd - SelectionStart) : value;
        var next = kept.Insert(at, piece);
        // A combining mark joins the character before it, so it may still go in at the limit.
        if (characterLimit > 0 && Elements(next) > characterLimit) return;
        anchor = -1;
        caret = at;
        Set(next, notify: true);
        caret = at + piece.Length;
    }

    void RemoveSelection(string value) => Remove(value, SelectionStart, SelectionEnd);

    void Remove(string value, int from, int to)
    {
        // The caret moves first: Set keeps it within the shorter text, which at the end would move it twice.
        anchor = -1;
        caret = from;
        Set(value.Remove(from, to - from), notify: true);
    }

    static int Elements(string value) => value.Length == 0 ? 0 : new StringInfo(value).LengthInTextElements;

    static int PreviousBoundary(string value, int index)
    {
        int previous = 0;
        foreach (int start in StringInfo.ParseCombiningCharacters(value))
        {
            if (start >= index) break;
            previous = start;
        }
        return previous;
    }

    static int NextBoundary(string value, int index)
    {
        foreach (int start in StringInfo.ParseCombiningCharacters(value))
        {
            if (start > index) return start;
        }
        return value.Length;
    }

    /// <summary>Shows the field's current text, placeholder and counter.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    /// <summary>Ends editing when the field is focused.</summary>
    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    void Set(string value, bool notify)
    {
        if (characterLimit < 0) throw new InvalidOperationException($"InputField '{Name}': characterLimit must be 0 (no limit) or more, got {characterLimit}.");
        value ??= "";
        if (characterLimit > 0 && Elements(value) > characterLimit) value = new StringInfo(value).SubstringByTextElements(0, characterLimit);
        if (value == Current) return;
        text = value;
        caret = Math.Min(caret, value.Length);
        if (anchor > value.Length) anchor = -1;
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
            textComponent.selectionAnchor = IsFocused && HasSelection ? anchor : -1;
            textComponent.selectionColor = selectionColor;
        }
        if (placeholder is not null && placeholder) placeholder.Enabled = Current.Length == 0 && !IsFocused;
        if (counterText is not null && counterText) ShowCount(counterText);
    }

    void ShowCount(Text counter)
    {
        counterColor ??= counter.color;
        counter.Enabled = characterLimit > 0;
        if (characterLimit <= 0) return;
        int used = Length;
        counter.text = used.ToString(CultureInfo.InvariantCulture) + "/" + characterLimit.ToString(CultureInfo.InvariantCulture);
        counter.color = used >= characterLimit ? counterFullColor : counterColor.Value;
    }
}
