namespace Rode.Engine;

/// <summary>
/// Plays voices for the engine. A voice is one playing sound (a source's clip or one of its one-shots),
/// named by an id the engine chooses. The engine keeps time and ends voices itself; the backend only makes
/// sound. Volume is linear 0..1 (mixer, source and distance already applied), pan -1 (left) to 1 (right).
/// A stopped voice's id may be played again from another start time (seeking). Calls come from the main thread.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts voice <paramref name="voice"/> on <paramref name="clip"/> at <paramref name="startTime"/> seconds into it.</summary>
    void Play(int voice, AudioClip clip, bool loop, float startTime, float volume, float pitch, float pan);

    /// <summary>Stops a voice for good; its id may be played again later.</summary>
    void Stop(int voice);

    /// <summary>Pauses a voice where it is.</summary>
    void Pause(int voice);

    /// <summary>Resumes a paused voice.</summary>
    void Resume(int voice);

    /// <summary>Sets a voice's linear volume, 0..1.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Sets a voice's playback speed factor (1 is normal).</summary>
    void SetPitch(int voice, float pitch);

    /// <summary>Sets a voice's pan, -1 (left) to 1 (right).</summary>
    void SetPan(int voice, float pan);
}

/// <summary>What a voice was asked to play, as <see cref="SilentAudioBackend"/> records it.</summary>
public sealed class SilentVoice
{
    internal SilentVoice(int id, AudioClip clip, bool loop, float startTime)
    {
        Id = id;
        Clip = clip;
        Loop = loop;
        StartTime = startTime;
    }

    /// <summary>The voice id the engine chose.</summary>
    public int Id { get; }

    /// <summary>The clip played.</summary>
    public AudioClip Clip { get; }

    /// <summary>Whether it was asked to loop.</summary>
    public bool Loop { get; }

    /// <summary>Seconds into the clip it started at.</summary>
    public float StartTime { get; }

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
}

/// <summary>Makes no sound but keeps every voice's state, so headless runs and tests can see what played.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    readonly List<SilentVoice> played = new();
    readonly Dictionary<int, SilentVoice> playing = new();

    /// <summary>Every voice started, oldest first, including those that have ended.</summary>
    public IReadOnlyList<SilentVoice> Played => played;

    /// <summary>Voices started and not yet stopped (paused ones included).</summary>
    public IReadOnlyCollection<SilentVoice> Playing => playing.Values;

    /// <summary>Records a new voice in <see cref="Played"/> and <see cref="Playing"/>.</summary>
    public void Play(int voice, AudioClip clip, bool loop, float startTime, float volume, float pitch, float pan)
    {
        var v = new SilentVoice(voice, clip, loop, startTime) { Volume = volume, Pitch = pitch, Pan = pan };
        played.Add(v);
        playing[voice] = v;
    }

    /// <summary>Marks the voice stopped and drops it from <see cref="Playing"/>; unknown ids are ignored.</summary>
    public void Stop(int voice)
    {
        if (!playing.Remove(voice, out var v)) return;
        v.Stopped = true;
    }

    /// <summary>Marks a playing voice paused.</summary>
    public void Pause(int voice) => Set(voice, v => v.Paused = true);

    /// <summary>Marks a playing voice no longer paused.</summary>
    public void Resume(int voice) => Set(voice, v => v.Paused = false);

    /// <summary>Records a playing voice's volume.</summary>
    public void SetVolume(int voice, float volume) => Set(voice, v => v.Volume = volume);

    /// <summary>Records a playing voice's pitch.</summary>
    public void SetPitch(int voice, float pitch) => Set(voice, v => v.Pitch = pitch);

    /// <summary>Records a playing voice's pan.</summary>
    public void SetPan(int voice, float pan) => Set(voice, v => v.Pan = pan);

    void Set(int voice, Action<SilentVoice> change)
    {
        if (playing.TryGetValue(voice, out var v)) change(v);
    }
}
