using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>A HUD touch button: gameplay code subscribes to its press and release. It shrinks a little
/// while a finger holds it, so a press shows. Disabled or hidden while held, it releases at once: the event
/// system sends no release to it then, and a held jump or fire would otherwise go on acting.</summary>
public class ButtonHandler : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The button's scale while held, against its own scale.</summary>
    public float pressedScale = 0.92f;

    Action? onPointerDownAction;
    Action? onPointerUpAction;
    Vector3 restScale = Vector3.One;
    int fingers;

    public void SetPointerDownAction(Action? action) => onPointerDownAction = action;

    public void SetPointerUpAction(Action? action) => onPointerUpAction = action;

    public void AddPointerDownAction(Action action) => onPointerDownAction += action;

    public void AddPointerUpAction(Action action) => onPointerUpAction += action;

    /// <summary>Takes out the last subscription of <paramref name="action"/>.</summary>
    public void RemovePointerDownAction(Action action) => onPointerDownAction -= action;

    public void RemovePointerUpAction(Action action) => onPointerUpAction -= action;

    protected override void Awake()
    {
        if (!(pressedScale > 0f) || !float.IsFinite(pressedScale))
            throw new InvalidOperationException($"ButtonHandler on '{Name}': pressedScale must be a positive number, got {pressedScale}.");
        restScale = Transform.LocalScale;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (fingers++ == 0) Transform.LocalScale = restScale * pressedScale;
        onPointerDownAction?.Invoke();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // A press this button already let go of when it was disabled has had its release.
        if (fingers == 0) return;
        if (--fingers == 0) Transform.LocalScale = restScale;
        onPointerUpAction?.Invoke();
    }

    protected override void OnDisable()
    {
        bool held = fingers > 0;
        fingers = 0;
        Transform.LocalScale = restScale;
        if (held) onPointerUpAction?.Invoke();
    }
}
