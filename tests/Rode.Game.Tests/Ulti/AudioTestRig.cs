/*
 * Builds the audio setup that the audio and widget tests share. NewManager wires a manager to a
 * template source and generated clips, then runs one frame so that it is ready to play; Copies
 * later finds the effects it spawned. A harness must be booted first, since the rig works on the
 * current runtime and audio module.
 */
using Rode.Engine;
using Object = Rode.Engine.Object;

namespace Rode.Game.Tests.Ulti;

/// <summary>An audio manager whose effects copy a template named <see cref="CopyName"/>, with short clips made in code.</summary>
public static class AudioTestRig
{
    /// <summary>
    /// Music and other sources don't carry this prefix, so Copies leaves them out.
    /// </summary>
    public const string CopyName = "AudioTestSfx";

    public static AudioManager NewManager(bool withMusic = true)
    {
        var template = GameObject.CreateTemplate(CopyName);
        var source = template.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.volume = 0.7f;
        source.outputAudioMixerGroup = AudioModule.Current.Mixer.FindGroup("SFX");
        var manager = new GameObject("AudioManager").AddComponent<AudioManager>();
        manager.sfxAudio = source;
        manager.buttonClick = Clip("click", 0.1f);
        manager.glassBreak = Clip("glass", 0.8f);
        if (withMusic)
        {
            var music = new GameObject("Music").AddComponent<AudioSource>();
            music.playOnAwake = false;
            manager.currentBGM = music;
        }
        // The manager applies the saved volume switches in this frame, so tests must save them
        // before calling NewManager.
        Runtime.Current.Frame(0.01f);
        return manager;
    }

    /// <summary>
    /// At 1000 samples a second, 2 s becomes 2000 samples and 0 s an empty clip.
    /// </summary>
    public static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, (int)(seconds * 1000f), 1, 1000);

    /// <summary>The effect copies alive now.</summary>
    public static List<AudioSource> Copies() =>
        Object.FindObjectsOfType<AudioSource>().Where(s => s.GameObject.Name.StartsWith(CopyName, StringComparison.Ordinal)).ToList();
}
