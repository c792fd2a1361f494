namespace Rode.Engine;

/// <summary>What a voice was asked to play, as <see cref="SilentAudioBackend"/> records it. Once a voice has stopped and
/// left the backend's history, its object is reused for a later voice.</summary>
public sealed class SilentVoice
{
    internal SilentVoice()
    {
    }

    /// <summary>The voice id the engine chose.</summary>
    public int Id { get; private set; }

    /// <summary>The clip played.</summary>
    public AudioClip Clip { get; private set; } = null!;

    /// <summary>Whether it was asked to loop.</summary>
    public bool Loop { get; private set; }

    /// <summary>Seconds into the clip it started at.</summary>
    public float StartTime { get; private set; }

    /// <summary>The last linear volume sent, 0..1.</summary>
    public float Volume { get; internal set; }

    /// <summary>The last pitch sent.</summary>
    public float Pitch { get; internal set; }

    /// <summary>The last pan sent, -1 to 1.</summary>
    public float Pan { get; internal set; }

    /// <summary>Whether it is paused now.</summary>
    public bool Paused { get; internal set; }

    /// <summary>Whether it was stopped.</summary>
    public bool Stopped { get; internal set; }

    internal void Start(int id, AudioClip clip, bool loop, float startTime, float volume, float pitch, float pan)
    {
        Id = id;
        Clip = clip;
        Loop = loop;
        StartTime = startTime;
        Volume = volume;
        Pitch = pitch;
        Pan = pan;
        Paused = false;
        Stopped = false;
    }
}

/// <summary>Makes no sound but keeps the voices' state, so headless runs and tests can see what played. It remembers
/// the last <see cref="HistoryLength"/> voices started; a voice pushed out of that history is reused for a new one
/// once it has stopped, so a long run holds bounded memory and a warmed-up run allocates nothing per sound.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>How many of the latest voices <see cref="Played"/> holds: more than any test scene starts in one run.</summary>
    public const int HistoryLength = 1024;

    readonly VoiceHistory history = new(HistoryLength);
    readonly Dictionary<int, SilentVoice> playing = new();

    /// <summary>The voices started, oldest first, including those that have ended: the last <see cref="HistoryLength"/> of them.</summary>
    public IReadOnlyList<SilentVoice> Played => history;

    /// <summary>How many voices were ever started.</summary>
    public long Started => history.Added;

    /// <summary>Voices started and not yet stopped (paused ones included).</summary>
    public IReadOnlyCollection<SilentVoice> Playing => playing.Values;

    /// <summary>The voices started since <see cref="Started"/> read <paramref name="mark"/> (0: since this backend
    /// was made), oldest first. Throws when some of them have already left the history, rather than miscount.</summary>
    public IEnumerable<SilentVoice> PlayedSince(long mark)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(mark);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(mark, Started);
        long dropped = Started - history.Count;
        if (mark < dropped)
            throw new InvalidOperationException($"The voices since {mark} are gone: only the last {HistoryLength} of {Started} are kept.");
        return history.Skip((int)(mark - dropped));
    }

    /// <summary>Records a new voice in <see cref="Played"/> and <see cref="Playing"/>.</summary>
    public void Play(int voice, AudioClip clip, bool loop, float startTime, float volume, float pitch, float pan)
    {
        var v = history.Add();
        v.Start(voice, clip, loop, startTime, volume, pitch, pan);
        playing[voice] = v;
    }

    /// <summary>Marks the voice stopped and drops it from <see cref="Playing"/>; unknown ids are ignored.</summary>
    public void Stop(int voice)
    {
        if (!playing.Remove(voice, out var v)) return;
        v.Stopped = true;
    }

    /// <summary>Marks a playing voice paused.</summary>
    public void Pause(int voice)
    {
        if (playing.TryGetValue(voice, out var v)) v.Paused = true;
    }

    /// <summary>Marks a playing voice no longer paused.</summary>
    public void Resume(int voice)
    {
        if (playing.TryGetValue(voice, out var v)) v.Paused = false;
    }

    /// <summary>Records a playing voice's volume.</summary>
    public void SetVolume(int voice, float volume)
    {
        if (playing.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    /// <summary>Records a playing voice's pitch.</summary>
    public void SetPitch(int voice, float pitch)
    {
        if (playing.TryGetValue(voice, out var v)) v.Pitch = pitch;
    }

    /// <summary>Records a playing voice's pan.</summary>
    public void SetPan(int voice, float pan)
    {
        if (playing.TryGetValue(voice, out var v)) v.Pan = pan;
    }
}
