using System.Numerics;

namespace Rode.Engine;

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>Hears the mouse wheel turned over the element (or over a child that does not handle it).</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}

/// <summary>
/// One pointer's state as the event system reports it. Positions are screen pixels with the origin at the
/// bottom-left, y up. The same object is reused for a pointer from press to release; read, don't keep it.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    public int PointerId { get; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches of a scroll event: y away from the user is positive, x to the right.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The camera of the pressed element's canvas: null for a screen canvas.</summary>
    public Camera? PressEventCamera { get; internal set; }

    /// <summary>Set once the pointer moved past the drag threshold while pressed.</summary>
    public bool Dragging { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>A click still counts: the pointer has not been dragged since the press.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The topmost element under the pointer this frame.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The element that took the press (gets the release even when the pointer left it).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The element under the pointer when it went down.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The element that takes this pointer's drag events.</summary>
    public GameObject? PointerDrag { get; internal set; }

    // The deactivation counts of the pressed and dragged elements when they took the pointer.
    internal int PressDeactivations { get; set; }

    internal int DragDeactivations { get; set; }

    /// <summary>The element the pointer is over, as enter and exit events report.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;
}
