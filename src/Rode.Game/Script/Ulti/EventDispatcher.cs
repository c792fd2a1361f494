using Rode.Engine;

namespace Rode.Game;

/// <summary>The global synchronous event bus. A post calls the listeners that stood when it began, in
/// registration order, before it returns; a failing listener ends the post and the failure reaches the poster.</summary>
public sealed class EventDispatcher : Singleton<EventDispatcher>
{
    readonly Dictionary<EventID, Action<object?>?> _listeners = new();

    /// <summary>Whether the id has an entry (an id leaves the map only when posted with no listeners).</summary>
    public bool HasEntry(EventID eventID) => _listeners.ContainsKey(eventID);

    public void RegisterListener(EventID eventID, Action<object?> callback)
    {
        _listeners.TryGetValue(eventID, out var list);
        _listeners[eventID] = list + callback;
    }

    public void RemoveListener(EventID eventID, Action<object?> callback)
    {
        if (!_listeners.TryGetValue(eventID, out var list)) return;
        // Delegate removal takes out the last occurrence of the same method on the same object.
        _listeners[eventID] = list - callback;
    }

    public void PostEvent(EventID eventID, object? param = null)
    {
        if (!_listeners.TryGetValue(eventID, out var list)) return;
        if (list is null)
        {
            _listeners.Remove(eventID);
            return;
        }
        list(param);
    }

    public void ClearAllListener() => _listeners.Clear();
}

/// <summary>Bus shortcuts callable on any component; the component itself plays no part.</summary>
public static class EventDispatcherExtension
{
    public static void RegisterListener(this Component listener, EventID eventID, Action<object?> callback) =>
        EventDispatcher.Ins.RegisterListener(eventID, callback);

    public static void PostEvent(this Component listener, EventID eventID, object? param) =>
        EventDispatcher.Ins.PostEvent(eventID, param);

    public static void PostEvent(this Component sender, EventID eventID) =>
        EventDispatcher.Ins.PostEvent(eventID, null);
}
