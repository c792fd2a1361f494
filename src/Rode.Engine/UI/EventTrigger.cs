namespace Rode.Engine;

/// <summary>The pointer event an <see cref="EventTrigger.Entry"/> answers.</summary>
public enum EventTriggerType
{
    /// <summary>A pointer came over the object.</summary>
    PointerEnter,
    /// <summary>A pointer left the object.</summary>
    PointerExit,
    /// <summary>A pointer was pressed on the object.</summary>
    PointerDown,
    /// <summary>A pointer pressed on the object was released.</summary>
    PointerUp,
    /// <summary>A pointer was pressed and released on the object.</summary>
    PointerClick,
    /// <summary>A drag started on the object.</summary>
    BeginDrag,
    /// <summary>The drag moved.</summary>
    Drag,
    /// <summary>The drag ended.</summary>
    EndDrag,
}

/// <summary>Calls the callbacks of its entries for the pointer events its object receives. Entries are
/// added at run time (<see cref="AddListener"/> or <see cref="triggers"/>). Being a drag handler, it takes
/// the drags that start on its object.</summary>
public sealed class EventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>One event type and the callback it calls.</summary>
    public sealed class Entry
    {
        /// <summary>An entry for <paramref name="eventID"/> with no listeners yet.</summary>
        public Entry(EventTriggerType eventID) => this.eventID = eventID;

        /// <summary>The event this entry answers.</summary>
        public readonly EventTriggerType eventID;
        /// <summary>Called with the event's pointer data.</summary>
        public readonly UIEvent<PointerEventData> callback = new();
    }

    /// <summary>The entries, called in list order for each event; empty at first.</summary>
    public readonly List<Entry> triggers = new();

    /// <summary>Adds an entry for <paramref name="type"/> calling <paramref name="action"/>, and returns it.</summary>
    public Entry AddListener(EventTriggerType type, Action<PointerEventData> action)
    {
        var entry = new Entry(type);
        entry.callback.AddListener(action);
        triggers.Add(entry);
        return entry;
    }

    /// <summary>Calls the <see cref="EventTriggerType.PointerEnter"/> entries.</summary>
    public void OnPointerEnter(PointerEventData eventData) => Run(EventTriggerType.PointerEnter, eventData);

    /// <summary>Calls the <see cref="EventTriggerType.PointerExit"/> entries.</summary>
    public void OnPointerExit(PointerEventData eventData) => Run(EventTriggerType.PointerExit, eventData);

    /// <summary>Calls the <see cref="EventTriggerType.PointerDown"/> entries.</summary>
    public void OnPointerDown(PointerEventData eventData) => Run(EventTriggerType.PointerDown, eventData);

    /// <summary>Calls the <see cref="EventTriggerType.PointerUp"/> entries.</summary>
    public void OnPointerUp(PointerEventData eventData) => Run(EventTriggerType.PointerUp, eventData);

    /// <summary>Calls the <see cref="EventTriggerType.PointerClick"/> entries.</summary>
    public void OnPointerClick(PointerEventData eventData) => Run(EventTriggerType.PointerClick, eventData);

    /// <summary>Calls the <see cref="EventTriggerType.BeginDrag"/> entries.</summary>
    public void OnBeginDrag(PointerEventData eventData) => Run(EventTriggerType.BeginDrag, eventData);

    /// <summary>Calls the <see cref="EventTriggerType.Drag"/> entries.</summary>
    public void OnDrag(PointerEventData eventData) => Run(EventTriggerType.Drag, eventData);

    /// <summary>Calls the <see cref="EventTriggerType.EndDrag"/> entries.</summary>
    public void OnEndDrag(PointerEventData eventData) => Run(EventTriggerType.EndDrag, eventData);

    void Run(EventTriggerType type, PointerEventData eventData)
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            if (triggers[i].eventID == type) triggers[i].callback.Invoke(eventData);
        }
    }
}
