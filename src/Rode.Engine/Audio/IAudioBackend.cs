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
