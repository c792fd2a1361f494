namespace Rode.Engine;

/// <summary>How a selectable shows its state.</summary>
public enum SelectionTransition
{
    /// <summary>The state does not show.</summary>
    None,
    /// <summary>The target graphic's colour is multiplied by the state's colour, fading over <see cref="Selectable.fadeDuration"/>.</summary>
    ColorTint,
}

/// <summary>
/// A widget that pointers interact with: an interactable switch (also switched off by canvas groups above)
/// and a colour tint for the normal, highlighted, pressed and disabled states. The pointer handlers are
/// public and virtual so that derived widgets extend them (call the base).
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>Whether the widget can be used; false shows it disabled and ignores clicks. True by default.</summary>
    public bool interactable = true;
    /// <summary>The graphic the tint applies to; the first graphic on the object when not set.</summary>
    public Graphic? targetGraphic;
    /// <summary>How the state shows; a colour tint by default.</summary>
    public SelectionTransition transition = SelectionTransition.ColorTint;
    /// <summary>Tint while nothing happens to the widget; white by default.</summary>
    public Color normalColor = Color.White;
    /// <summary>Tint while a pointer is over the widget.</summary>
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f);
    /// <summary>Tint while a pointer holds the widget down.</summary>
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    /// <summary>Tint while the widget is not interactable; grey and half see-through by default.</summary>
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>Seconds of real time a tint change takes.</summary>
    public float fadeDuration = 0.1f;

    int pressCount;
    int hoverCount;
    Color tintFrom = Color.White;
    Color tintTo = Color.White;
    float fadeElapsed;

    /// <summary>True while at least one pointer holds this widget down.</summary>
    public bool IsPressed => pressCount > 0;

    /// <summary>Whether the widget is enabled on an active object.</summary>
    public bool IsActive() => IsActiveAndEnabled;

    /// <summary>Interactable itself and under no canvas group that is not.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.Enabled) continue;
            if (!group.interactable) return false;
            if (group.ignoreParentGroups) break;
        }
        return true;
    }

    /// <summary>Counts the press, for the pressed tint.</summary>
    public virtual void OnPointerDown(PointerEventData eventData) => pressCount++;

    /// <summary>Ends a press, for the pressed tint.</summary>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (pressCount > 0) pressCount--;
    }

    /// <summary>Counts the pointer over the widget, for the highlighted tint.</summary>
    public virtual void OnPointerEnter(PointerEventData eventData) => hoverCount++;

    /// <summary>Ends a pointer's hover, for the highlighted tint.</summary>
    public virtual void OnPointerExit(PointerEventData eventData)
    {
        if (hoverCount > 0) hoverCount--;
    }

    /// <summary>Takes the first graphic on the object as <see cref="targetGraphic"/> when none is set.</summary>
    protected internal override void Awake()
    {
        if (targetGraphic is null) targetGraphic = GetComponent<Graphic>();
    }

    /// <summary>Shows the current state's tint at once.</summary>
    protected internal override void OnEnable() => SnapTint();

    /// <summary>Forgets presses and hovers and clears the tint.</summary>
    protected internal override void OnDisable()
    {
        pressCount = 0;
        hoverCount = 0;
        SnapTint();
    }

    /// <summary>Fades the tint towards the current state's colour on unscaled time.</summary>
    protected internal override void Update()
    {
        if (transition != SelectionTransition.ColorTint || targetGraphic is null || !targetGraphic) return;
        var target = StateColor();
        if (target != tintTo)
        {
            tintFrom = targetGraphic.tint;
            tintTo = target;
            fadeElapsed = 0f;
        }
        if (targetGraphic.tint == tintTo) return;
        fadeElapsed += Time.UnscaledDeltaTime;
        float t = fadeDuration > 0f ? fadeElapsed / fadeDuration : 1f;
        targetGraphic.tint = Color.Lerp(tintFrom, tintTo, t);
    }

    Color StateColor()
    {
        if (!IsInteractable()) return disabledColor;
        if (pressCount > 0) return pressedColor;
        return hoverCount > 0 ? highlightedColor : normalColor;
    }

    void SnapTint()
    {
        if (targetGraphic is null || !targetGraphic) return;
        tintTo = transition == SelectionTransition.ColorTint && IsActiveAndEnabled ? StateColor() : Color.White;
        tintFrom = tintTo;
        targetGraphic.tint = tintTo;
    }
}

/// <summary>A push button: a click (press and release over it, without dragging) calls <see cref="onClick"/>
/// when the button is active and interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Called for each click while the button is active and interactable.</summary>
    public readonly UIEvent onClick = new();

    /// <summary>Clicks the button (see <see cref="Press"/>).</summary>
    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Clicks the button from code (headless play), with the same checks as a pointer click.</summary>
    public void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        onClick.Invoke();
    }
}

/// <summary>An on/off switch: a click flips <see cref="isOn"/>; <see cref="graphic"/> shows while it is on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] bool isOn = true;
    /// <summary>Shown while the toggle is on, hidden while off (a check mark); none for no mark.</summary>
    public Graphic? graphic;
    /// <summary>Called with the new state each time the toggle flips.</summary>
    public readonly UIEvent<bool> onValueChanged = new();

    /// <summary>Whether the toggle is on (true by default); setting a new value calls <see cref="onValueChanged"/>.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without calling <see cref="onValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Flips the toggle when it is active and interactable.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        IsOn = !isOn;
    }

    /// <summary>Shows the current tint and the mark for the current state.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowGraphic();
    }

    void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        ShowGraphic();
        if (notify) onValueChanged.Invoke(value);
    }

    void ShowGraphic()
    {
        if (graphic is not null && graphic) graphic.Enabled = isOn;
    }
}
