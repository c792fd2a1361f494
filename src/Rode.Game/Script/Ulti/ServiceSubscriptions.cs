namespace Rode.Game;

/// <summary>Handlers added to an outside service's events, removed together when their owner goes,
/// since the service outlives any one component.</summary>
public sealed class ServiceSubscriptions
{
    readonly List<Action> removers = new();

    public void Add<T>(T handler, Action<T> add, Action<T> remove) where T : Delegate
    {
        add(handler);
        removers.Add(() => remove(handler));
    }

    public void RemoveAll()
    {
        foreach (var remove in removers) remove();
        removers.Clear();
    }
}
