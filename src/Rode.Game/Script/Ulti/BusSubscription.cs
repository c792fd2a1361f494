namespace Rode.Game;

/// <summary>One listener on the event bus, removed from the very bus it joined. A level's objects go with their
/// scene, and so may the bus: removing through <c>EventDispatcher.Ins</c> then would make a new bus
/// during the teardown, and a listener left on a bus that outlives its level would act on the next one.</summary>
public sealed class BusSubscription
{
    readonly EventID eventID;
    readonly Action<object?> callback;
    EventDispatcher? bus;

    public BusSubscription(EventID eventID, Action<object?> callback)
    {
        this.eventID = eventID;
        this.callback = callback;
    }

    public bool IsRegistered => bus != null;

    public void Register()
    {
        if (bus != null) return;
        bus = EventDispatcher.Ins;
        bus.RegisterListener(eventID, callback);
    }

    public void Remove()
    {
        if (bus != null) bus.RemoveListener(eventID, callback);
        bus = null;
    }
}
