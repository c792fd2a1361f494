using System.Runtime.InteropServices;
using Raylib_cs;

namespace Rode.Desktop;

/// <summary>
/// Plays the engine's voices through Raylib. Short one-shots are aliases of one loaded sound per clip, so
/// they overlap freely; looping, long or seeked voices are music streams (Raylib sounds cannot loop or seek).
/// Use only once the audio device is ready.
/// </summary>
sealed class RaylibAudioBackend : Engine.IAudioBackend, IDisposable
{
    const float StreamAboveSeconds = 10f;

    readonly Dictionary<Engine.AudioClip, (int Version, Sound Sound)> sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Voice> voices = new();

    abstract class Voice
    {
        public abstract void Stop();
        public abstract void Pause();
        public abstract void Resume();
        public abstract void Volume(float v);
        public abstract void Pitch(float p);
        public abstract void Pan(float p);
        public virtual void Update() { }
    }

    sealed class SoundVoice(Sound alias) : Voice
    {
        public override void Stop()
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }

        public override void Pause() => Raylib.PauseSound(alias);
        public override void Resume() => Raylib.ResumeSound(alias);
        public override void Volume(float v) => Raylib.SetSoundVolume(alias, v);
        public override void Pitch(float p) => Raylib.SetSoundPitch(alias, p);
        public override void Pan(float p) => Raylib.SetSoundPan(alias, RaylibPan(p));
    }

    sealed class MusicVoice(Music music, IntPtr wav) : Voice
    {
        public override void Stop()
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
            Marshal.FreeHGlobal(wav);
        }

        public override void Pause() => Raylib.PauseMusicStream(music);
        public override void Resume() => Raylib.ResumeMusicStream(music);
        public override void Volume(float v) => Raylib.SetMusicVolume(music, v);
        public override void Pitch(float p) => Raylib.SetMusicPitch(music, p);
        public override void Pan(float p) => Raylib.SetMusicPan(music, RaylibPan(p));
        public override void Update() => Raylib.UpdateMusicStream(music);
    }

    public void Play(int voice, Engine.AudioClip clip, bool loop, float startTime, float volume, float pitch, float pan)
    {
        Stop(voice);
        if (clip.SampleCount == 0) return;
        Voice v = loop || clip.Length > StreamAboveSeconds || startTime > 0.01f ? Stream(clip, loop, startTime) : Alias(clip);
        v.Volume(volume);
        v.Pitch(pitch);
        v.Pan(pan);
        voices[voice] = v;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v)) v.Stop();
    }

    public void Pause(int voice) => Playing(voice)?.Pause();

    public void Resume(int voice) => Playing(voice)?.Resume();

    public void SetVolume(int voice, float volume) => Playing(voice)?.Volume(volume);

    public void SetPitch(int voice, float pitch) => Playing(voice)?.Pitch(pitch);

    public void SetPan(int voice, float pan) => Playing(voice)?.Pan(pan);

    /// <summary>Feeds the music streams; call once a frame.</summary>
    public void Update()
    {
        foreach (var v in voices.Values) v.Update();
    }

    public void Dispose()
    {
        foreach (var v in voices.Values) v.Stop();
        voices.Clear();
        foreach (var (_, sound) in sounds.Values) Raylib.UnloadSound(sound);
        sounds.Clear();
    }

    // A moving source re-sends its pan every frame: a plain look-up keeps that free of closures.
    Voice? Playing(int voice) => voices.GetValueOrDefault(voice);

    SoundVoice Alias(Engine.AudioClip clip)
    {
        var alias = Raylib.LoadSoundAlias(BaseSound(clip));
        Raylib.PlaySound(alias);
        return new SoundVoice(alias);
    }

    unsafe Sound BaseSound(Engine.AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var entry) && entry.Version == clip.Version) return entry.Sound;
        if (sounds.Remove(clip, out var old)) Raylib.UnloadSound(old.Sound);
        Sound sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave { SampleCount = (uint)clip.SampleCount, SampleRate = (uint)clip.Frequency, SampleSize = 32, Channels = (uint)clip.Channels, Data = samples };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        sounds[clip] = (clip.Version, sound);
        return sound;
    }

    static unsafe MusicVoice Stream(Engine.AudioClip clip, bool loop, float startTime)
    {
        var bytes = WavWriter.Pcm16(clip.Samples, clip.Channels, clip.Frequency);
        // Raylib reads a memory stream in place while it plays, so the bytes live as long as the voice.
        var wav = Marshal.AllocHGlobal(bytes.Length);
        Marshal.Copy(bytes, 0, wav, bytes.Length);
        Music music;
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)wav, bytes.Length);
        music.Looping = loop;
        Raylib.PlayMusicStream(music);
        if (startTime > 0f) Raylib.SeekMusicStream(music, startTime % clip.Length);
        return new MusicVoice(music, wav);
    }

    /// <summary>Raylib's pan runs from 1 (left) to 0 (right); the engine's from -1 (left) to 1 (right).</summary>
    static float RaylibPan(float pan) => 0.5f - Math.Clamp(pan, -1f, 1f) * 0.5f;
}
