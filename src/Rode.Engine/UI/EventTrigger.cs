namespace Rode.Engine;

public enum EventTriggerType
{
    PointerEnter,
    PointerExit,
    PointerDown,
    PointerUp,
    PointerClick,
    BeginDrag,
    Drag,
    EndDrag,
}

/// <summary>Calls the callbacks of its entries for the pointer events its object receives. Entries are
/// added at run time (<see cref="AddListener"/> or <see cref="triggers"/>). Being a drag handler, it takes
/// the drags that start on its object.</summary>
public sealed class EventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public sealed class Entry
    {
        public Entry(EventTriggerType eventID) => this.eventID = eventID;

        public readonly EventTriggerType eventID;
        public readonly UIEvent<PointerEventData> callback = new();
    }

    public readonly List<Entry> triggers = new();

    /// <summary>Adds an entry for <paramref name="type"/> calling <paramref name="action"/>, and returns it.</summary>
    public Entry AddListener(EventTriggerType type, Action<PointerEventData> action)
    {
        var entry = new Entry(type);
        entry.callback.AddListener(action);
        triggers.Add(entry);
        return entry;
    }

    public void OnPointerEnter(PointerEventData eventData) => Run(EventTriggerType.PointerEnter, eventData);

    public void OnPointerExit(PointerEventData eventData) => Run(EventTriggerType.PointerExit, eventData);

    public void OnPointerDown(PointerEventData eventData) => Run(EventTriggerType.PointerDown, eventData);

    public void OnPointerUp(PointerEventData eventData) => Run(EventTriggerType.PointerUp, eventData);

    public void OnPointerClick(PointerEventData eventData) => Run(EventTriggerType.PointerClick, eventData);

    public void OnBeginDrag(PointerEventData eventData) => Run(EventTriggerType.BeginDrag, eventData);

    public void OnDrag(PointerEventData eventData) => Run(EventTriggerType.Drag, eventData);

    public void OnEndDrag(PointerEventData eventData) => Run(EventTriggerType.EndDrag, eventData);

    void Run(EventTriggerType type, PointerEventData eventData)
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            if (triggers[i].eventID == type) triggers[i].callback.Invoke(eventData);
        }
    }
}
