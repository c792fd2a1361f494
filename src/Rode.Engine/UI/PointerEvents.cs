using System.Numerics;

namespace Rode.Engine;

/// <summary>Hears a pointer come over the element or one of its children.</summary>
public interface IPointerEnterHandler
{
    /// <summary>Called when a pointer comes over the element (or a child of it) from outside.</summary>
    void OnPointerEnter(PointerEventData eventData);
}

/// <summary>Hears a pointer leave the element and its children.</summary>
public interface IPointerExitHandler
{
    /// <summary>Called when a pointer leaves the element (and its children), or is no longer listed (a lifted touch).</summary>
    void OnPointerExit(PointerEventData eventData);
}

/// <summary>Takes presses on the element (or on a child that does not handle them).</summary>
public interface IPointerDownHandler
{
    /// <summary>Called when a pointer goes down on the element.</summary>
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Hears the release of a pointer the element took the press of.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called when a pointer that went down on the element is released, wherever it is then.</summary>
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Takes clicks: a press and release on the element without a drag in between.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called when a pointer pressed on the element is released over it without having dragged.</summary>
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>Hears a drag start that the element takes (it must also handle <see cref="IDragHandler"/>).</summary>
public interface IBeginDragHandler
{
    /// <summary>Called once when a pointer pressed on the element moves past the drag threshold.</summary>
    void OnBeginDrag(PointerEventData eventData);
}

/// <summary>Takes the drags of pointers pressed on the element (or on a child that does not handle them).</summary>
public interface IDragHandler
{
    /// <summary>Called each frame a dragging pointer moves; <see cref="PointerEventData.Delta"/> is the movement.</summary>
    void OnDrag(PointerEventData eventData);
}

/// <summary>Hears the end of a drag the element took.</summary>
public interface IEndDragHandler
{
    /// <summary>Called when a dragging pointer is released, after the up event.</summary>
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>Hears the mouse wheel turned over the element (or over a child that does not handle it).</summary>
public interface IScrollHandler
{
    /// <summary>Called with the wheel's notches in <see cref="PointerEventData.ScrollDelta"/>.</summary>
    void OnScroll(PointerEventData eventData);
}

/// <summary>
/// One pointer's state as the event system reports it. Positions are screen pixels with the origin at the
/// bottom-left, y up. The same object is reused for a pointer from press to release; read, don't keep it.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>The pointer's id as its source lists it; <see cref="EventSystem.WheelPointerId"/> for the wheel.</summary>
    public int PointerId { get; }

    /// <summary>Where the pointer is now, in screen pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down, in screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches of a scroll event: y away from the user is positive, x to the right.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The camera of the pressed element's canvas: null for a screen canvas.</summary>
    public Camera? PressEventCamera { get; internal set; }

    /// <summary>Set once the pointer moved past the drag threshold while pressed.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Whether the pointer is down.</summary>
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

    /// <summary>Marks the event as consumed (see <see cref="Used"/>).</summary>
    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;
}
