/*
 * Checks how loud a source ends up, from its own volume, its mixer group, mute and its distance to
 * the listener, and that the backend is sent the result. The constructor writes a mixer file into
 * a new temporary folder and Dispose removes it. Tests set decibels through the exposed parameter
 * names, then read EffectiveVolume, VolumeOf or the Volume of the playing voice.
 */
using System.Numerics;

namespace Rode.Engine.Tests.Behaviour.Audio;

/// <summary>Over a content folder whose mixer file lays out "Master" with "BGM" and "SFX" under it.</summary>
public sealed class AudioVolumeTests : EngineTest
{
    /// <summary>
    /// CreateFolder must be static: it runs as the base constructor's argument, so the mixer file
    /// is on disk before the base constructor starts.
    /// </summary>
    public AudioVolumeTests() : base(CreateFolder())
    {
    }

    static string CreateFolder()
    {
        var root = Directory.CreateTempSubdirectory("rode-mixer-").FullName;
        // BGM names no parent while SFX names Master; the layout test expects both to hang under
        // Master.
        File.WriteAllText(Path.Combine(root, "mixer.json"),
            "{ \"groups\": [ { \"name\": \"Master\", \"exposedVolume\": \"MasterVolume\" }, " +
            "{ \"name\": \"BGM\", \"exposedVolume\": \"BGMVolume\" }, { \"name\": \"SFX\", \"parent\": \"Master\", \"exposedVolume\": \"SFXVolume\" } ] }");
        return root;
    }

    public override void Dispose()
    {
        // Read while the runtime is still up; the folder is deleted only after the base has been
        // disposed.
        var folder = Runtime.Options.ContentRoot!;
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    static SilentAudioBackend Backend => (SilentAudioBackend)AudioModule.Current.Backend;

    static AudioMixer Mixer => AudioModule.Current.Mixer;

    static AudioSource Source(Vector3 position = default)
    {
        var go = new GameObject("Speaker");
        go.Transform.Position = position;
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        return s;
    }

    static AudioListener Listener(Vector3 position)
    {
        var go = new GameObject("Ears");
        go.Transform.Position = position;
        return go.AddComponent<AudioListener>();
    }

    [Fact]
    public void A_group_raised_above_zero_decibels_never_sends_more_than_full_volume()
    {
        var source = Source();
        source.outputAudioMixerGroup = Mixer.FindGroup("SFX");
        source.volume = 1f;
        // +10 dB is a gain of about 3.16, so the result must be capped at 1.
        Assert.True(Mixer.SetFloat("SFXVolume", 10f));
        Assert.Equal(1f, AudioModule.Current.VolumeOf(source, 1f));
    }

    /// <summary>
    /// The factor is 10^(dB/20): -20 gives 0.1 and -6 gives 0.501187. At -80 the formula would give
    /// 0.0001, but -80 and below count as silence; 0.8 * 0.0001 rounds to 0.0001 at four places, so
    /// the check tells the two apart.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-6f, 0.501187f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void Mixer_decibels_scale_the_group_volume(float decibels, float linear)
    {
        var source = Source();
        source.outputAudioMixerGroup = Mixer.FindGroup("SFX");
        source.volume = 0.8f;

        Assert.True(Mixer.SetFloat("SFXVolume", decibels));

        Assert.Equal(0.8f * linear, source.EffectiveVolume, 4);
    }

    [Fact]
    public void Group_volume_multiplies_its_parents_and_reaches_the_backend_by_the_end_of_the_frame()
    {
        var source = Source();
        source.outputAudioMixerGroup = Mixer.FindGroup("BGM");
        source.Clip = AudioClip.Create("music", 10000, 1, 1000);
        source.Play();

        // Set after Play, so the voice already sounding has to be updated. Each -20 dB is a factor
        // of 0.1, and group times parent gives 0.01.
        Mixer.SetFloat("BGMVolume", -20f);
        Mixer.SetFloat("MasterVolume", -20f);
        Play.Frames(1);

        Assert.Equal(0.01f, Backend.Playing.Single().Volume, 4);
        Assert.True(Mixer.GetFloat("BGMVolume", out float db));
        // Reads back the group's own setting, not the -40 dB it has together with Master.
        Assert.Equal(-20f, db);
    }

    [Fact]
    public void The_mixer_file_lays_out_the_groups_and_names_them_for_content()
    {
        // Groups keep the order of the file, while the parameter names below are sorted before
        // they are compared.
        Assert.Equal(new[] { "Master", "BGM", "SFX" }, Mixer.Groups.Select(g => g.Name));
        Assert.All(Mixer.Groups.Skip(1), g => Assert.Same(Mixer.Master, g.Parent));
        Assert.Equal(new[] { "BGMVolume", "MasterVolume", "SFXVolume" }, Mixer.ExposedParameters.Order(StringComparer.Ordinal));
        Assert.Same(Mixer, AssetRegistry.GetBuiltin<AudioMixer>("Mixer"));
        Assert.Same(Mixer.FindGroup("SFX"), AssetRegistry.GetBuiltin<AudioMixerGroup>("SFX"));
        Assert.Same(Mixer.FindGroup("BGM"), AssetRegistry.GetBuiltin<AudioMixerGroup>("BGM"));
    }

    [Fact]
    public void Unknown_parameter_is_reported_and_NaN_rejected()
    {
        // An unknown name is answered with false, but NaN for a known one throws.
        Assert.False(Mixer.SetFloat("VoiceVolume", 0f));
        Assert.False(Mixer.GetFloat("VoiceVolume", out _));
        Assert.Throws<ArgumentException>(() => Mixer.SetFloat("SFXVolume", float.NaN));
    }

    /// <summary>
    /// Linear falls from 1 at minDistance to 0 at maxDistance: (10 - 5.5) / 9 = 0.5. A blend of 0.5
    /// averages that with the full volume of flat sound, giving 0.75. Logarithmic is minDistance /
    /// distance, 1 / 4 = 0.25, and stops falling at maxDistance, so 40 gives 1 / 10.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Linear, 0.5f, 1f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 5.5f, 1f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 10f, 1f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 30f, 1f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 5.5f, 0.5f, 0.75f)]
    [InlineData(AudioRolloffMode.Linear, 30f, 0f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 1f, 0.25f)]
    [InlineData(AudioRolloffMode.Logarithmic, 40f, 1f, 0.1f)]
    public void Distance_attenuates_by_rolloff_blended_by_spatial_blend(AudioRolloffMode mode, float distance, float blend, float expected)
    {
        // Listener and source share the height 1, so their distance is just the z value.
        Listener(new Vector3(0, 1, 0));
        var source = Source(new Vector3(0, 1, distance));
        source.rolloffMode = mode;
        source.minDistance = 1f;
        source.maxDistance = 10f;
        source.spatialBlend = blend;

        Assert.Equal(expected, source.EffectiveVolume, 4);
    }

    [Fact]
    public void Mute_silences_and_3D_sound_pans_towards_its_side()
    {
        Listener(Vector3.Zero);
        var right = Source(new Vector3(5, 0, 0));
        right.spatialBlend = 1f;
        right.mute = true;

        Assert.Equal(0f, right.EffectiveVolume);
        // Pan is worked out even for a muted source: 1 is fully right, and a spread of 180 brings
        // it back to the centre.
        Assert.Equal(1f, AudioModule.Current.PanOf(right), 4);
        right.spread = 180f;
        Assert.Equal(0f, AudioModule.Current.PanOf(right), 4);
    }

    [Fact]
    public void Moving_listener_changes_the_volume_sent_to_the_backend()
    {
        var ears = Listener(Vector3.Zero);
        var source = Source(new Vector3(0, 0, 2));
        source.spatialBlend = 1f;
        source.rolloffMode = AudioRolloffMode.Linear;
        source.minDistance = 1f;
        source.maxDistance = 3f;
        source.Clip = AudioClip.Create("hum", 10000, 1, 1000);
        source.Play();
        // No frame has run yet, so Play itself sends the attenuated volume: (3 - 2) / (3 - 1) =
        // 0.5.
        Assert.Equal(0.5f, Backend.Playing.Single().Volume, 4);

        // Puts the listener on the source, inside minDistance, where the volume is full.
        ears.Transform.Position = new Vector3(0, 0, 2);
        Play.Frames(1);

        Assert.Equal(1f, Backend.Playing.Single().Volume, 4);
    }
}
