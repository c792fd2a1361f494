using Rode.Engine;

namespace Rode.Game;

/// <summary>An on/off switch that flips as it is pressed, showing <see cref="_uiOn"/> or <see cref="_uiOff"/>.
/// Without both set it uses its direct children named "ON" and "OFF".</summary>
public class UIButtonToggle : Button
{
    public GameObject? _uiOn;
    public GameObject? _uiOff;
    public bool isOn = true;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (IsActive() && IsInteractable()) AudioManager.Ins.PlayClickSound();
        SetState(!isOn);
        base.OnPointerDown(eventData);
    }

    public void SetState(bool value)
    {
        if (_uiOn == null || _uiOff == null) FindStateChildren();
        isOn = value;
        RequireState(_uiOn, nameof(_uiOn), "ON").SetActive(value);
        RequireState(_uiOff, nameof(_uiOff), "OFF").SetActive(!value);
    }

    void FindStateChildren()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child.Name == "OFF") _uiOff = child;
            else if (child.Name == "ON") _uiOn = child;
        }
    }

    GameObject RequireState(GameObject? state, string field, string childName) =>
        state != null ? state : throw new InvalidOperationException(
            $"Switch '{Name}': {nameof(UIButtonToggle)}.{field} is not set and there is no child named \"{childName}\".");
}
