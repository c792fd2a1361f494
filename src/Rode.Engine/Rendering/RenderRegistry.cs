namespace Rode.Engine;

internal interface IRenderRegistered
{
    int RegistryIndex { get; set; }
}

/// <summary>The live components of one kind; add and remove cost O(1) (removal swaps in the last one).</summary>
public sealed class RenderRegistry<T> where T : Component
{
    readonly List<T> items = new();

    /// <summary>The number of live components.</summary>
    public int Count => items.Count;

    /// <summary>The component at <paramref name="index"/>; the order changes as components leave.</summary>
    public T this[int index] => items[index];

    /// <summary>Bumped whenever the set changes.</summary>
    public int Version { get; private set; }

    internal void Add(T item)
    {
        var r = (IRenderRegistered)item;
        if (r.RegistryIndex >= 0) return;
        r.RegistryIndex = items.Count;
        items.Add(item);
        Version++;
    }

    internal void Remove(T item)
    {
        var r = (IRenderRegistered)item;
        int index = r.RegistryIndex;
        if (index < 0) return;
        int last = items.Count - 1;
        if (index != last)
        {
            var moved = items[last];
            items[index] = moved;
            ((IRenderRegistered)moved).RegistryIndex = index;
        }
        items.RemoveAt(last);
        r.RegistryIndex = -1;
        Version++;
    }

    internal void Clear()
    {
        foreach (var item in items) ((IRenderRegistered)item).RegistryIndex = -1;
        items.Clear();
        Version++;
    }
}
