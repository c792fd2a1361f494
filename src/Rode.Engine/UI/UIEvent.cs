namespace Rode.Engine;

/// <summary>A list of parameterless listeners (a button's click). Listeners added or removed while it is
/// invoked take effect from the next invocation.</summary>
public sealed class UIEvent
{
    readonly ListenerList<Action> listeners = new();

    /// <summary>How many listeners are added.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds <paramref name="listener"/>, called after those added before; throws <see cref="ArgumentNullException"/> for null.</summary>
    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes the last occurrence of <paramref name="listener"/>; nothing when it is not there.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener in the order added; one that throws stops those after it.</summary>
    public void Invoke()
    {
        foreach (var listener in listeners.Snapshot()) listener();
    }
}

/// <summary>A list of listeners taking one argument (a toggle's state, an input field's text).</summary>
public sealed class UIEvent<T>
{
    readonly ListenerList<Action<T>> listeners = new();

    /// <summary>How many listeners are added.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds <paramref name="listener"/>, called after those added before; throws <see cref="ArgumentNullException"/> for null.</summary>
    public void AddListener(Action<T> listener) => listeners.Add(listener);

    /// <summary>Removes the last occurrence of <paramref name="listener"/>; nothing when it is not there.</summary>
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener with <paramref name="value"/> in the order added; one that throws stops those after it.</summary>
    public void Invoke(T value)
    {
        foreach (var listener in listeners.Snapshot()) listener(value);
    }
}

/// <summary>Listeners with a snapshot that is copied only after a change, so invoking allocates nothing.</summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    readonly List<TDelegate> items = new();
    TDelegate[] snapshot = Array.Empty<TDelegate>();
    bool changed;

    public int Count => items.Count;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        items.Add(listener);
        changed = true;
    }

    public void Remove(TDelegate listener)
    {
        int i = items.LastIndexOf(listener);
        if (i < 0) return;
        items.RemoveAt(i);
        changed = true;
    }

    public void Clear()
    {
        items.Clear();
        changed = true;
    }

    public TDelegate[] Snapshot()
    {
        if (!changed) return snapshot;
        snapshot = items.ToArray();
        changed = false;
        return snapshot;
    }
}
