using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>
/// The movement joystick. It sits on the stick area; a press places the ring and knob under the finger and
/// a drag gives <see cref="Input"/>, the knob's offset from the press point over the movement range. Knob
/// and ring are children anchored at the area's pivot, so their anchored positions are the area's local
/// coordinates. The first finger on the area owns the stick until it lifts.
/// </summary>
[RequireTransform(typeof(RectTransform))]
public class FloatingOnScreenStick : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    // Presses this close to the bottom draw the ring higher, so it stays on screen.
    const float LowPressY = -50f;
    const float LowRingY = -35f;
    const int NoPointer = int.MinValue;

    public bool hideOnStart = true;
    public float m_MovementRange = 120f;
    public RectTransform? m_JoystickTransform;
    public RectTransform? m_CircleLimit;

    bool interacted;
    Vector2 m_StartPos;
    Vector2 m_PointerDownPos;
    Vector2 m_DragPos;
    int heldPointer = NoPointer;

    /// <summary>Each axis in -1..1, length at most 1; (0, 0) at rest.</summary>
    public Vector2 Input { get; private set; }

    /// <summary>True from a press until its first drag.</summary>
    public bool Interacted => interacted;

    public float movementRange
    {
        get => m_MovementRange;
        set => m_MovementRange = CheckRange(value, nameof(value));
    }

    RectTransform Area => Transform is RectTransform area ? area
        : throw new InvalidOperationException($"FloatingOnScreenStick on '{Name}' needs a RectTransform.");

    RectTransform Knob => m_JoystickTransform != null ? m_JoystickTransform
        : throw new InvalidOperationException($"FloatingOnScreenStick on '{Name}': m_JoystickTransform (the knob) is not set.");

    RectTransform Ring => m_CircleLimit != null ? m_CircleLimit
        : throw new InvalidOperationException($"FloatingOnScreenStick on '{Name}': m_CircleLimit (the ring) is not set.");

    protected override void Awake()
    {
        CheckRange(m_MovementRange, nameof(m_MovementRange));
        _ = Area;
        _ = Knob;
        _ = Ring;
        if (hideOnStart) HideJoystick();
    }

    protected override void Start() => m_StartPos = Area.anchoredPosition;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (heldPointer != NoPointer) return;
        heldPointer = eventData.PointerId;
        m_PointerDownPos = LocalPoint(eventData);
        var at = new Vector2(m_PointerDownPos.X, BaseY());
        Knob.anchoredPosition = at;
        Ring.anchoredPosition = at;
        interacted = true;
        ShowJoystick();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != heldPointer) return;
        heldPointer = NoPointer;
        Rest();
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId != heldPointer) return;
        m_DragPos = LocalPoint(eventData);
        var offset = Clamp(m_DragPos - m_PointerDownPos, m_MovementRange);
        Knob.anchoredPosition = new Vector2(m_PointerDownPos.X + offset.X, offset.Y + BaseY());
        interacted = false;
        Input = offset / m_MovementRange;
    }

    /// <summary>Not routed by the UI: nothing sends clicks here.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        interacted = false;
        Knob.GameObject.SetActive(false);
    }

    public void ShowJoystick()
    {
        Knob.GameObject.SetActive(true);
        Ring.GameObject.SetActive(true);
    }

    public void HideJoystick()
    {
        Knob.GameObject.SetActive(false);
        Ring.GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        heldPointer = NoPointer;
        Rest();
    }

    void Rest()
    {
        Knob.anchoredPosition = m_StartPos;
        Input = Vector2.Zero;
        HideJoystick();
    }

    float BaseY() => m_PointerDownPos.Y < LowPressY ? LowRingY : m_PointerDownPos.Y;

    Vector2 LocalPoint(PointerEventData eventData)
    {
        RectTransformUtility.ScreenPointToLocalPointInRectangle(Area, eventData.Position, eventData.PressEventCamera, out var local);
        return local;
    }

    static Vector2 Clamp(Vector2 v, float length) => v.Length() > length ? Vector2.Normalize(v) * length : v;

    float CheckRange(float value, string paramName) => value > 0f && float.IsFinite(value) ? value
        : throw new ArgumentOutOfRangeException(paramName, value, $"FloatingOnScreenStick on '{Name}': m_MovementRange must be a positive number.");
}
