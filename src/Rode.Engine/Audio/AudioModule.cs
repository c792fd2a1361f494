using System.Numerics;

namespace Rode.Engine;

/// <summary>
/// Runs the engine's sound: keeps every playing voice, moves its play position on by the real frame
/// time (times pitch) at the start of each frame and ends non-looping voices that pass their clip's
/// end, and at the end of the frame sends each voice's volume, pan and pitch to the backend when they
/// changed. The backend is silent until the host installs another (<see cref="UseBackend"/>).
/// </summary>
public sealed class AudioModule : EngineModule
{
    readonly List<AudioVoice> voices = new();
    readonly List<AudioVoice> pool = new();
    readonly List<AudioListener> listeners = new();
    int nextVoiceId = 1;

    /// <summary>Creates the audio module and loads the mixer from the content folder's "mixer.json".</summary>
    public AudioModule(Runtime runtime)
    {
        Runtime = runtime;
        Mixer = MixerFile.Load(runtime.Options.ContentRoot);
        AudioAssets.Register(Mixer);
    }

    /// <summary>The audio module of the running engine.</summary>
    public static AudioModule Current => Runtime.Current.GetModule<AudioModule>();

    /// <summary>The runtime this module belongs to.</summary>
    public Runtime Runtime { get; }

    /// <summary>What makes the sound; a <see cref="SilentAudioBackend"/> until <see cref="UseBackend"/>.</summary>
    public IAudioBackend Backend { get; private set; } = new SilentAudioBackend();

    /// <summary>The game's mixer, as the content folder's "mixer.json" lays it out; only "Master" without one.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>The first enabled listener, or null.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[0] : null;

    /// <summary>Voices playing now (main clips and one-shots).</summary>
    public int VoiceCount => voices.Count;

    /// <summary>Switches to another backend; voices already playing carry on in it from where they are.</summary>
    public void UseBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        foreach (var v in voices) Backend.Stop(v.Id);
        Backend = backend;
        foreach (var v in voices)
        {
            Send(v, start: true);
            if (v.Paused) Backend.Pause(v.Id);
        }
    }

    /// <summary>The linear volume a source's voice is heard at: source volume x <paramref name="volumeScale"/>
    /// x its output group's volume x distance attenuation blended by spatial blend; 0 when muted.</summary>
    public float VolumeOf(AudioSource source, float volumeScale)
    {
        if (source.mute) return 0f;
        float group = source.outputAudioMixerGroup is { } g ? g.LinearVolume : 1f;
        float blend = MathUtil.Clamp01(source.spatialBlend);
        float attenuation = 1f;
        var listener = Listener;
        // With no listener in the scene a 3D sound is heard as if beside it.
        if (blend > 0f && listener != null)
            attenuation = source.Attenuation(Vector3.Distance(source.Position, listener.Transform.Position));
        float heard = (1f - blend) + blend * attenuation;
        // A group raised above 0 dB may not push a voice past full volume.
        return MathUtil.Clamp01(MathUtil.Clamp01(source.volume) * volumeScale * group * heard);
    }

    /// <summary>-1 (left) to 1 (right): the 2D pan blended with the source's direction from the listener.</summary>
    public float PanOf(AudioSource source)
    {
        float blend = MathUtil.Clamp01(source.spatialBlend);
        float flat = MathUtil.Clamp(source.panStereo, -1f, 1f);
        var listener = Listener;
        if (blend <= 0f || listener == null) return flat;
        var local = listener.Transform.InverseTransformDirection(source.Position - listener.Transform.Position);
        float spatial = local.LengthSquared() < 1e-8f ? 0f : Vector3.Normalize(local).X * MathUtil.Clamp01(1f - source.spread / 180f);
        return MathUtil.Clamp((1f - blend) * flat + blend * spatial, -1f, 1f);
    }

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool loop, float volumeScale)
    {
        var v = Rent();
        v.Id = nextVoiceId++;
        v.Source = source;
        v.Clip = clip;
        v.Loop = loop;
        v.VolumeScale = volumeScale;
        voices.Add(v);
        Send(v, start: true);
        return v;
    }

    internal void End(AudioVoice v)
    {
        if (!voices.Remove(v)) return;
        Backend.Stop(v.Id);
        Return(v);
    }

    internal void SetPaused(AudioVoice v, bool paused)
    {
        if (v.Paused == paused) return;
        v.Paused = paused;
        if (paused) Backend.Pause(v.Id);
        else Backend.Resume(v.Id);
    }

    internal void Seek(AudioVoice v, float time)
    {
        v.Time = time;
        Backend.Stop(v.Id);
        Send(v, start: true);
        if (v.Paused) Backend.Pause(v.Id);
    }

    internal void AddListener(AudioListener listener)
    {
        listeners.Add(listener);
        if (listeners.Count > 1) Log.Warning($"There are {listeners.Count} audio listeners; '{listeners[0].Name}' is used.");
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    /// <summary>Moves every voice on by the unscaled frame time and ends those past their clip's end.</summary>
    protected internal override void BeginFrame()
    {
        float dt = Time.UnscaledDeltaTime;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Advance(dt * v.Source.pitch)) continue;
            voices.RemoveAt(i);
            Backend.Stop(v.Id);
            v.Source.Ended(v);
            Return(v);
        }
    }

    /// <summary>Sends changed volumes, pans and pitches to the backend.</summary>
    protected internal override void EndFrame()
    {
        foreach (var v in voices) Send(v, start: false);
    }

    /// <summary>Stops every voice.</summary>
    protected internal override void Shutdown()
    {
        foreach (var v in voices) Backend.Stop(v.Id);
        voices.Clear();
    }

    void Send(AudioVoice v, bool start)
    {
        float volume = VolumeOf(v.Source, v.VolumeScale);
        float pan = PanOf(v.Source);
        float pitch = v.Source.pitch;
        if (start) Backend.Play(v.Id, v.Clip, v.Loop, v.Time, volume, pitch, pan);
        else
        {
            if (volume != v.SentVolume) Backend.SetVolume(v.Id, volume);
            if (pan != v.SentPan) Backend.SetPan(v.Id, pan);
            if (pitch != v.SentPitch) Backend.SetPitch(v.Id, pitch);
        }
        v.SentVolume = volume;
        v.SentPan = pan;
        v.SentPitch = pitch;
    }

    AudioVoice Rent()
    {
        if (pool.Count == 0) return new AudioVoice();
        var v = pool[^1];
        pool.RemoveAt(pool.Count - 1);
        return v;
    }

    void Return(AudioVoice v)
    {
        v.Source = null!;
        v.Clip = null!;
        v.Time = 0f;
        v.Paused = false;
        v.VolumeScale = 1f;
        pool.Add(v);
    }
}
