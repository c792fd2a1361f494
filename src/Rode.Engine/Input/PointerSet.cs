using System.Numerics;

namespace Rode.Engine;

/// <summary>The pointers of this frame. Ended and canceled ones are seen for one frame, then dropped.</summary>
internal sealed class PointerSet
{
    readonly List<Pointer> pointers = new();

    public int Count => pointers.Count;

    public Pointer this[int index] => pointers[index];

    public void BeginFrame()
    {
        pointers.RemoveAll(p => p.Phase is PointerPhase.Ended or PointerPhase.Canceled);
        for (int i = 0; i < pointers.Count; i++) pointers[i] = pointers[i] with { Delta = Vector2.Zero, Phase = PointerPhase.Stationary };
    }

    // A held drag moves every frame: a plain loop keeps the look-up free of a closure.
    public int IndexOf(int id)
    {
        for (int i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].Id == id) return i;
        }
        return -1;
    }

    public PointerPhase? PhaseOf(int id)
    {
        int i = IndexOf(id);
        return i < 0 ? null : pointers[i].Phase;
    }

    public void Begin(int id, Vector2 position) => pointers.Add(new Pointer(id, position, Vector2.Zero, PointerPhase.Began));

    public void Move(int id, Vector2 position)
    {
        int i = IndexOf(id);
        var p = pointers[i];
        // A pointer that began this frame stays Began, so the press is never missed.
        var phase = p.Phase == PointerPhase.Began ? PointerPhase.Began : PointerPhase.Moved;
        pointers[i] = p with { Position = position, Delta = p.Delta + (position - p.Position), Phase = phase };
    }

    public void End(int id, Vector2 position, PointerPhase phase)
    {
        int i = IndexOf(id);
        var p = pointers[i];
        pointers[i] = p with { Position = position, Delta = p.Delta + (position - p.Position), Phase = phase };
    }
}
