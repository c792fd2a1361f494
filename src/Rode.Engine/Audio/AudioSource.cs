using System.Numerics;

namespace Rode.Engine;

/// <summary>How a positioned sound fades with its distance from the listener.</summary>
public enum AudioRolloffMode
{
    /// <summary>Full volume up to minDistance, falling in a straight line to silence at maxDistance.</summary>
    Linear,
    /// <summary>minDistance / distance beyond minDistance, held constant past maxDistance.</summary>
    Logarithmic,
}

/// <summary>
/// Plays a clip, and any number of overlapping one-shots, through the engine's audio backend. The heard
/// volume is <see cref="volume"/> x the output group's mixer volume x distance attenuation (blended in by
/// <see cref="spatialBlend"/>); see <see cref="EffectiveVolume"/>. Playback time runs on the real clock.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField] AudioClip? clip;
    /// <summary>The mixer group this source plays through; null plays at full mixer volume.</summary>
    public AudioMixerGroup? outputAudioMixerGroup;
    /// <summary>Linear volume, 0..1 (values outside are clamped); 1 by default.</summary>
    public float volume = 1f;
    /// <summary>Playback speed factor, above 0; also raises the pitch. 1 by default.</summary>
    public float pitch = 1f;
    /// <summary>Whether the main clip starts again when it ends.</summary>
    public bool loop;
    /// <summary>Plays at volume 0 while true; playback goes on.</summary>
    public bool mute;
    /// <summary>Whether the clip plays when the source is enabled; true by default.</summary>
    public bool playOnAwake = true;
    /// <summary>0 plays flat (2D), 1 fully positioned (3D).</summary>
    public float spatialBlend;
    /// <summary>Metres within which the sound is at full volume; 1 by default.</summary>
    public float minDistance = 1f;
    /// <summary>Metres where the rolloff ends (silence for linear, the quietest for logarithmic); 500 by default.</summary>
    public float maxDistance = 500f;
    /// <summary>How the sound fades with distance; logarithmic by default.</summary>
    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;
    /// <summary>Degrees the sound spreads around the listener; 180 or more removes the 3D pan.</summary>
    public float spread;
    /// <summary>2D pan, -1 left to 1 right.</summary>
    public float panStereo;

    internal AudioVoice? main;
    internal readonly List<AudioVoice> oneShots = new();

    /// <summary>The clip <see cref="Play"/> plays. Assigning the clip it already has changes nothing;
    /// another clip stops what is playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            StopMain();
            clip = value;
        }
    }

    /// <summary>The main clip or a one-shot is playing (not paused).</summary>
    public bool IsPlaying => (main is not null && !main.Paused) || oneShots.Exists(v => !v.Paused);

    /// <summary>Seconds into the main clip; setting it seeks.</summary>
    public float Time
    {
        get => main?.Time ?? 0f;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, $"Audio source '{Name}': time must be 0 or more.");
            if (main is null) return;
            AudioModule.Current.Seek(main, MathF.Min(value, main.Clip.Length));
        }
    }

    /// <summary>The linear volume the main clip is heard at now, from the current listener.</summary>
    public float EffectiveVolume => AudioModule.Current.VolumeOf(this, 1f);

    /// <summary>Plays the clip from the start (the main clip only; one-shots keep going).</summary>
    public void Play()
    {
        if (clip is null) return;
        if (!CanPlay("Play")) return;
        StopMain();
        main = AudioModule.Current.Start(this, clip, loop, 1f);
    }

    /// <summary>Plays <paramref name="oneShot"/> once, over anything already playing, at volume x <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!float.IsFinite(volumeScale) || volumeScale < 0f)
            throw new ArgumentOutOfRangeException(nameof(volumeScale), volumeScale, $"Audio source '{Name}': a one-shot's volume scale must be 0 or more.");
        if (!CanPlay("PlayOneShot")) return;
        oneShots.Add(AudioModule.Current.Start(this, oneShot, false, volumeScale));
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        var module = AudioModule.Current;
        foreach (var v in oneShots) module.End(v);
        oneShots.Clear();
    }

    /// <summary>Pauses the main clip and every one-shot where they are.</summary>
    public void Pause() => SetPaused(true);

    /// <summary>Resumes what <see cref="Pause"/> paused.</summary>
    public void UnPause() => SetPaused(false);

    /// <summary>Plays the clip when <see cref="playOnAwake"/> is set.</summary>
    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    protected internal override void OnDisable() => Stop();

    internal void Ended(AudioVoice voice)
    {
        if (ReferenceEquals(voice, main)) main = null;
        else oneShots.Remove(voice);
    }

    void StopMain()
    {
        if (main is null) return;
        AudioModule.Current.End(main);
        main = null;
    }

    void SetPaused(bool paused)
    {
        var module = AudioModule.Current;
        if (main is not null) module.SetPaused(main, paused);
        foreach (var v in oneShots) module.SetPaused(v, paused);
    }

    bool CanPlay(string what)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Audio source '{Name}': {what} ignored, the source is disabled or its object inactive.");
            return false;
        }
        Require(float.IsFinite(volume), nameof(volume));
        Require(float.IsFinite(pitch) && pitch > 0f, nameof(pitch));
        Require(float.IsFinite(spatialBlend), nameof(spatialBlend));
        Require(float.IsFinite(minDistance) && minDistance >= 0f, nameof(minDistance));
        Require(float.IsFinite(maxDistance) && maxDistance >= 0f, nameof(maxDistance));
        return true;
    }

    void Require(bool ok, string field)
    {
        if (!ok) throw new InvalidOperationException($"Audio source '{Name}': {field} has an unusable value.");
    }

    /// <summary>How loud a sound <paramref name="distance"/> metres away is, by this source's rolloff, 0..1.</summary>
    public float Attenuation(float distance)
    {
        if (distance <= minDistance) return 1f;
        if (rolloffMode == AudioRolloffMode.Linear)
            return maxDistance <= minDistance ? 0f : MathUtil.Clamp01(1f - (distance - minDistance) / (maxDistance - minDistance));
        return minDistance / MathF.Min(distance, MathF.Max(maxDistance, minDistance));
    }

    internal Vector3 Position => Transform.Position;
}
