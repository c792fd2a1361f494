using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>Sounds not owned by a character: one-shot effects played by short-lived copies of one template
/// source, the background music, the button click, and the music and effect volumes of the mixer.</summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    public const float OnDb = 0f;
    public const float OffDb = AudioMixer.SilenceDb;

    /// <summary>The mixer whose exposed parameters are the two group volumes; the engine's mixer unless the scene sets another.</summary>
    public AudioMixer? audioMixer = AudioModule.Current.Mixer;
    /// <summary>Every effect is a copy of this source.</summary>
    public AudioSource? sfxAudio;
    [SuppressMessage("Naming", "CA1707", Justification = "The name is fixed by the game's layout.")]
    public const string MIXER_BGM = "BGMVolume";
    [SuppressMessage("Naming", "CA1707", Justification = "The name is fixed by the game's layout.")]
    public const string MIXER_SFX = "SFXVolume";
    public AudioSource? currentBGM;
    public AudioClip? buttonClick;
    public AudioClip? glassBreak;
    public AudioClip? vocalQuorlGame;

    protected override void Awake()
    {
        base.Awake();
        if (sfxAudio == null) sfxAudio = MakeDefaultEffectSource();
    }

    // A manager made on demand (no scene template) still plays effects, on the effects group.
    AudioSource MakeDefaultEffectSource()
    {
        var go = new GameObject("SoundFx");
        go.Transform.SetParent(Transform, false);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        if (audioMixer != null) source.outputAudioMixerGroup = audioMixer.FindGroup("SFX");
        return source;
    }

    protected override void Start()
    {
        if (DataManager.GetMusicState()) UnmuteMusicVolume();
        else MuteMusicVolume();
        if (DataManager.GetSoundState()) UnmuteSFXVolume();
        else MuteSFXVolume();
    }

    /// <summary>Plays the clip at the transform's position; the copy goes when the clip ends.</summary>
    public void PlaySoundFxClip(AudioClip? audioClip, Transform spawnTransform, float volume)
    {
        var clip = RequireClip(audioClip, nameof(audioClip));
        PlayFlat(clip, spawnTransform, volume, clip.Length);
    }

    /// <summary>As <see cref="PlaySoundFxClip"/>, but the copy goes after <paramref name="time"/> seconds whatever the clip's length.</summary>
    public void PlaySoundFxClipTime(AudioClip? audioClip, Transform spawnTransform, float volume, float time)
    {
        var clip = RequireClip(audioClip, nameof(audioClip));
        RequireSeconds(time, nameof(time));
        PlayFlat(clip, spawnTransform, volume, time);
    }

    /// <summary>A fully 3D copy that follows the transform; it goes after <paramref name="time"/> seconds,
    /// or after the clip's length when <paramref name="time"/> is 0.</summary>
    public void PlaySoundFxClip3D(AudioClip? audioClip, Transform spawnTransform, float time, bool isloop)
    {
        var clip = RequireClip(audioClip, nameof(audioClip));
        RequireSeconds(time, nameof(time));
        var copy = SpawnCopy(spawnTransform);
        copy.Clip = clip;
        copy.loop = isloop;
        copy.spatialBlend = 1f;
        copy.Transform.SetParent(spawnTransform, worldPositionStays: true);
        copy.minDistance = 1f;
        copy.maxDistance = 50f;
        copy.spread = 0f;
        copy.rolloffMode = AudioRolloffMode.Linear;
        copy.Play();
        Destroy(copy.GameObject, time == 0f ? clip.Length : time);
    }

    public void PlayGlassBreak(Transform spawnTransform)
    {
        var clip = RequireField(glassBreak, nameof(glassBreak));
        var copy = SpawnCopy(spawnTransform);
        copy.Clip = clip;
        copy.Transform.SetParent(spawnTransform, worldPositionStays: true);
        copy.minDistance = 10f;
        copy.maxDistance = 100f;
        copy.rolloffMode = AudioRolloffMode.Linear;
        copy.Play();
        Destroy(copy.GameObject, clip.Length);
    }

    /// <summary>Gives the music source the clip and plays it from the start; nothing without a music source.</summary>
    public void PlayBGM(AudioClip? audioClip)
    {
        if (currentBGM == null) return;
        currentBGM.Clip = audioClip;
        currentBGM.Play();
    }

    public void StopBGM()
    {
        if (currentBGM == null || !currentBGM.IsPlaying) return;
        currentBGM.Stop();
    }

    /// <summary>The button click; a scene that gives no click clip stays silent (said once in the log) rather than
    /// breaking the button that asked.</summary>
    public void PlayClickSound()
    {
        if (buttonClick == null)
        {
            if (!clickMissingLogged) Log.Error($"Audio manager '{Name}': {nameof(AudioManager)}.{nameof(buttonClick)} is not set; buttons click silently.");
            clickMissingLogged = true;
            return;
        }
        PlaySoundFxClip(buttonClick, Transform, 1f);
    }

    bool clickMissingLogged;

    public void PlayVocalQuorlGame() => PlaySoundFxClip(RequireField(vocalQuorlGame, nameof(vocalQuorlGame)), Transform, 1f);

    public void MuteMusicVolume() => SetDecibels(MIXER_BGM, OffDb);

    public void UnmuteMusicVolume() => SetDecibels(MIXER_BGM, OnDb);

    public void MuteSFXVolume() => SetDecibels(MIXER_SFX, OffDb);

    public void UnmuteSFXVolume() => SetDecibels(MIXER_SFX, OnDb);

    /// <summary>A linear level in 0..1; 1 is 0 dB, 0.1 is -20 dB.</summary>
    public void SetMusicVolume(float value) => SetDecibels(MIXER_BGM, LevelToDecibels(value));

    public void SetSFXVolume(float value) => SetDecibels(MIXER_SFX, LevelToDecibels(value));

    static float LevelToDecibels(float value)
    {
        if (!(value >= 0f && value <= 1f))
            throw new ArgumentOutOfRangeException(nameof(value), value, "A volume level lies in 0..1.");
        // Silence is the mixer's floor, not minus infinity.
        return MathF.Max(OffDb, 20f * MathF.Log10(value));
    }

    void SetDecibels(string parameter, float decibels)
    {
        if (audioMixer == null) throw new InvalidOperationException($"Audio manager '{Name}': {nameof(AudioManager)}.{nameof(audioMixer)} is not set.");
        if (!audioMixer.SetFloat(parameter, decibels)) Log.Error($"Audio manager '{Name}': the mixer '{audioMixer.Name}' exposes no parameter \"{parameter}\".");
    }

    void PlayFlat(AudioClip clip, Transform spawnTransform, float volume, float lifetime)
    {
        var copy = SpawnCopy(spawnTransform);
        copy.Clip = clip;
        copy.volume = volume;
        copy.Play();
        Destroy(copy.GameObject, lifetime);
    }

    AudioSource SpawnCopy(Transform spawnTransform)
    {
        ArgumentNullException.ThrowIfNull(spawnTransform);
        if (sfxAudio == null) throw new InvalidOperationException($"Audio manager '{Name}': {nameof(AudioManager)}.{nameof(sfxAudio)} is not set.");
        return Instantiate(sfxAudio, spawnTransform.Position, Quaternion.Identity);
    }

    AudioClip RequireClip(AudioClip? clip, string argument) =>
        clip != null ? clip : throw new ArgumentNullException(argument, $"Audio manager '{Name}': no clip was given to play.");

    AudioClip RequireField(AudioClip? clip, string field) =>
        clip != null ? clip : throw new InvalidOperationException($"Audio manager '{Name}': {nameof(AudioManager)}.{field} is not set.");

    void RequireSeconds(float seconds, string what)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(what, seconds, $"Audio manager '{Name}': {what} is 0 or more seconds.");
    }
}
