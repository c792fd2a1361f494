using Rode.Engine;

namespace Rode.Game;

/// <summary>A button that clicks audibly as soon as it is pressed.</summary>
public class UIButton : Button
{
    public override void OnPointerDown(PointerEventData eventData)
    {
        if (IsActive() && IsInteractable()) AudioManager.Ins.PlayClickSound();
        base.OnPointerDown(eventData);
    }
}
