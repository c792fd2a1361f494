using System.Collections;

namespace Rode.Engine;

/// <summary>The latest voices of a <see cref="SilentAudioBackend"/> in a ring, oldest first. Every slot has its object
/// from the start, so filling the ring allocates nothing. When full, a new voice takes the oldest one's place and
/// reuses its object if it has stopped; a voice still playing keeps its object and the slot gets a fresh one.</summary>
internal sealed class VoiceHistory : IReadOnlyList<SilentVoice>
{
    readonly SilentVoice[] ring;
    int oldest;

    public VoiceHistory(int capacity)
    {
        ring = new SilentVoice[capacity];
        for (int i = 0; i < capacity; i++) ring[i] = new SilentVoice();
    }

    public int Count { get; private set; }

    /// <summary>How many voices were ever added.</summary>
    public long Added { get; private set; }

    public SilentVoice this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return ring[(oldest + index) % ring.Length];
        }
    }

    /// <summary>The slot for a new voice, at the newest end; the caller starts it.</summary>
    public SilentVoice Add()
    {
        Added++;
        if (Count < ring.Length) return ring[Count++];
        var evicted = ring[oldest];
        var voice = evicted.Stopped ? evicted : new SilentVoice();
        ring[oldest] = voice;
        oldest = (oldest + 1) % ring.Length;
        return voice;
    }

    public IEnumerator<SilentVoice> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
