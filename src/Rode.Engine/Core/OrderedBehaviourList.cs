namespace Rode.Engine;

/// <summary>Behaviours kept in creation order, walked over a snapshot so that changes during a walk
/// take effect on the next walk. The snapshot buffer is reused: walking allocates nothing.</summary>
internal sealed class OrderedBehaviourList
{
    readonly List<Behaviour> items = new();
    Behaviour[] snapshot = new Behaviour[64];

    public int Count => items.Count;

    public void Add(Behaviour b)
    {
        int lo = 0, hi = items.Count;
        if (hi > 0 && items[hi - 1].creationOrder < b.creationOrder)
        {
            items.Add(b);
            return;
        }
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (items[mid].creationOrder < b.creationOrder) lo = mid + 1;
            else hi = mid;
        }
        if (lo < items.Count && ReferenceEquals(items[lo], b)) return;
        items.Insert(lo, b);
    }

    public void Remove(Behaviour b)
    {
        int lo = 0, hi = items.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            long order = items[mid].creationOrder;
            if (order == b.creationOrder)
            {
                items.RemoveAt(mid);
                return;
            }
            if (order < b.creationOrder) lo = mid + 1;
            else hi = mid - 1;
        }
    }

    /// <summary>Copies the list into the reusable buffer and returns how many entries it holds.</summary>
    public Behaviour[] Snapshot(out int count)
    {
        count = items.Count;
        if (snapshot.Length < count) snapshot = new Behaviour[Math.Max(count, snapshot.Length * 2)];
        items.CopyTo(snapshot);
        return snapshot;
    }

    public void ClearSnapshot(int count) => Array.Clear(snapshot, 0, count);
}
