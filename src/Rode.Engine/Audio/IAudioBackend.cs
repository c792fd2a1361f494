namespace Rode.Engine;

/// <summary>
/// Plays voices for the engine. A voice is one playing sound (a source's clip or one of its one-shots),
/// named by an id the engine chooses. The engine keeps time and ends voices itself; the backend only makes
/// sound. Volume is linear 0..1 (mixer, source and distance already applied), pan -1 (left) to 1 (right).
/// A stopped voice's id may be played again from another start time (seeking). Calls come from the main thread.
/// </summary>
public interface IAudioBackend
{
    void Play(int voice, AudioClip clip, bool loop, float startTime, float volume, float pitch, float pan);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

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

    public int Id { get; }

    public AudioClip Clip { get; }

    public bool Loop { get; }

    public float StartTime { get; }

    public float Volume { get; internal set; }

    public float Pitch { get; internal set; }

    public float Pan { get; internal set; }

    public bool Paused { get; internal set; }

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

    public void Play(int voice, AudioClip clip, bool loop, float startTime, float volume, float pitch, float pan)
    {
        var v = new SilentVoice(voice, clip, loop, startTime) { Volume = volume, Pitch = pitch, Pan = pan };
        played.Add(v);
        playing[voice] = v;
    }

    public void Stop(int voice)
    {
        if (!playing.Remove(voice, out var v)) return;
        v.Stopped = true;
    }

    public void Pause(int voice) => Set(voice, v => v.Paused = true);

    public void Resume(int voice) => Set(voice, v => v.Paused = false);

    public void SetVolume(int voice, float volume) => Set(voice, v => v.Volume = volume);

    public void SetPitch(int voice, float pitch) => Set(voice, v => v.Pitch = pitch);

    public void SetPan(int voice, float pan) => Set(voice, v => v.Pan = pan);

    void Set(int voice, Action<SilentVoice> change)
    {
        if (playing.TryGetValue(voice, out var v)) change(v);
    }
}
