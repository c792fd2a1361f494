using Rode.Engine;

namespace Rode.Game;

/// <summary>A HUD touch button: gameplay code subscribes to its press and release.</summary>
public class ButtonHandler : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    Action? onPointerDownAction;
    Action? onPointerUpAction;

    public void SetPointerDownAction(Action? action) => onPointerDownAction = action;

    public void SetPointerUpAction(Action? action) => onPointerUpAction = action;

    public void AddPointerDownAction(Action action) => onPointerDownAction += action;

    public void AddPointerUpAction(Action action) => onPointerUpAction += action;

    /// <summary>Takes out the last subscription of <paramref name="action"/>.</summary>
    public void RemovePointerDownAction(Action action) => onPointerDownAction -= action;

    public void RemovePointerUpAction(Action action) => onPointerUpAction -= action;

    public virtual void OnPointerDown(PointerEventData eventData) => onPointerDownAction?.Invoke();

    public virtual void OnPointerUp(PointerEventData eventData) => onPointerUpAction?.Invoke();
}
