/*
 * Checks how AudioManager sets the mixer volumes, spawns one-shot effect sources and drives the
 * music source. The test runner builds a new class instance for each test, so each boots its own
 * harness and disposes it afterwards. A test makes a manager through AudioTestRig, calls it, then
 * advances game time with the harness and looks at which effect copies are left in the scene.
 * Volumes are read back from the shared mixer in AudioModule.Current. The second class repeats the
 * main sounds with the manager template from the game's content.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;
using Object = Rode.Engine.Object;

namespace Rode.Game.Tests.Ulti;

/// <summary>Over the game's content, whose mixer file gives the "BGM" and "SFX" groups.</summary>
public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// Has to exist before any helper runs: the rig reads AudioModule.Current and steps
    /// Runtime.Current.
    /// </summary>
    readonly Harness play = GameHarness.Boot(withContent: true);

    static AudioManager NewManager(bool withMusic = true) => AudioTestRig.NewManager(withMusic);

    static AudioClip Clip(string name, float seconds) => AudioTestRig.Clip(name, seconds);

    static List<AudioSource> Copies() => AudioTestRig.Copies();

    /// <summary>
    /// Fails the test when the mixer doesn't know the parameter, so a misspelt name can't pass as a
    /// level of 0.
    /// </summary>
    static float Db(string parameter)
    {
        Assert.True(AudioModule.Current.Mixer.GetFloat(parameter, out var db));
        return db;
    }

    static Transform Spot(Vector3 position)
    {
        var spot = new GameObject("Spot").Transform;
        spot.Position = position;
        return spot;
    }

    public void Dispose() => play.Dispose();

    [Theory]
    [InlineData(true, true, 0f, 0f)]
    [InlineData(false, true, -80f, 0f)]
    [InlineData(true, false, 0f, -80f)]
    [InlineData(false, false, -80f, -80f)]
    public void The_first_frame_sets_the_volumes_from_the_saved_switches(bool music, bool sound, float bgmDb, float sfxDb)
    {
        // -33 is neither of the expected levels (0 and -80), so a pass proves that the manager
        // wrote both parameters itself.
        AudioModule.Current.Mixer.SetFloat("BGMVolume", -33f);
        AudioModule.Current.Mixer.SetFloat("SFXVolume", -33f);
        // The switches are saved before NewManager because the rig runs the manager's first frame,
        // which is when they are read.
        DataManager.SetMusicState(music);
        DataManager.SetSoundState(sound);
        NewManager();
        Assert.Equal(bgmDb, Db(AudioManager.MIXER_BGM));
        Assert.Equal(sfxDb, Db(AudioManager.MIXER_SFX));
    }

    [Fact]
    public void The_switches_mute_and_unmute_each_group_and_levels_map_to_decibels()
    {
        var manager = NewManager();
        manager.MuteMusicVolume();
        manager.MuteSFXVolume();
        Assert.Equal(-80f, Db("BGMVolume"));
        Assert.Equal(-80f, Db("SFXVolume"));
        // Unmuting one group has to leave the other at -80, so the two are released one at a time.
        manager.UnmuteSFXVolume();
        Assert.Equal(-80f, Db("BGMVolume"));
        Assert.Equal(0f, Db("SFXVolume"));
        manager.UnmuteMusicVolume();
        Assert.Equal(0f, Db("BGMVolume"));

        // Levels turn into decibels as 20 * log10(level): 0.1 gives -20 and 1 gives 0. NaN and 2
        // are refused with an exception rather than clamped.
        manager.SetMusicVolume(0.1f);
        manager.SetSFXVolume(1f);
        Assert.Equal(-20f, Db("BGMVolume"), 3);
        Assert.Equal(0f, Db("SFXVolume"), 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.SetMusicVolume(float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.SetSFXVolume(2f));
    }

    [Fact]
    public void Two_effects_in_one_frame_play_together_and_go_when_their_clip_ends()
    {
        var manager = NewManager();
        var spot = Spot(new Vector3(3, 1, 2));
        var clip = Clip("hit", 2f);
        // Taken before playing, so the later check counts just the two new voices whatever was
        // already sounding.
        int voices = AudioModule.Current.VoiceCount;
        manager.PlaySoundFxClip(clip, spot, 0.5f);
        manager.PlaySoundFxClip(clip, spot, 0.5f);
        var copies = Copies();
        Assert.Equal(2, copies.Count);
        Assert.All(copies, c =>
        {
            Assert.True(c.IsPlaying);
            Assert.Equal(0.5f, c.volume);
            // A plain effect takes the spot's position but isn't parented to it, unlike the 3D
            // effects below.
            Assert.Null(c.Transform.Parent);
            Assert.Equal(new Vector3(3, 1, 2), c.Transform.Position);
        });
        Assert.Equal(voices + 2, AudioModule.Current.VoiceCount);

        // Brackets the end of the 2 s clip: both copies remain at 1.9 s and are gone by 2.1 s.
        play.Seconds(1.9f);
        Assert.Equal(2, Copies().Count);
        play.Seconds(0.2f);
        Assert.Empty(Copies());
    }

    [Theory]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    public void A_timed_effect_lives_for_its_time_whatever_the_clip(float clipSeconds, float time)
    {
        var manager = NewManager();
        manager.PlaySoundFxClipTime(Clip("ride", clipSeconds), Spot(Vector3.Zero), 1f, time);
        // Looks 0.1 s before and 0.1 s after the asked time. With a 2 s clip and a time of 0.5 the
        // copy is cut off by 0.6 s; with a 0.5 s clip and a time of 2 it is still there at 1.9 s,
        // long after its sound ended.
        play.Seconds(time - 0.1f);
        Assert.Single(Copies());
        play.Seconds(0.2f);
        Assert.Empty(Copies());
    }

    [Fact]
    public void A_3D_effect_with_time_0_follows_its_transform_for_the_clips_length()
    {
        var manager = NewManager();
        var spot = Spot(new Vector3(0, 0, 5));
        // A time of 0 falls back to the clip's length, here 2 s, which the checks at 1.9 s and 2.1
        // s confirm.
        manager.PlaySoundFxClip3D(Clip("hum", 2f), spot, 0f, false);
        var copy = Assert.Single(Copies());
        Assert.Same(spot, copy.Transform.Parent);
        Assert.Equal(1f, copy.spatialBlend);
        Assert.Equal((1f, 50f, 0f, AudioRolloffMode.Linear), (copy.minDistance, copy.maxDistance, copy.spread, copy.rolloffMode));
        // The call takes no volume, so the copy keeps the 0.7 that the rig gave its template.
        Assert.Equal(0.7f, copy.volume);

        // Moved after the sound started: the copy is a child of the spot, so it has to arrive at
        // the new place too.
        spot.Position = new Vector3(4, 0, 0);
        play.Seconds(1.9f);
        Assert.Equal(new Vector3(4, 0, 0), copy.Transform.Position);
        play.Seconds(0.2f);
        Assert.Empty(Copies());
    }

    [Fact]
    public void A_looping_3D_effect_loops_until_its_time()
    {
        var manager = NewManager();
        manager.PlaySoundFxClip3D(Clip("loop", 2f), Spot(Vector3.Zero), 5f, true);
        // At 4.9 s the 2 s clip is in its third pass, so a source that is still playing proves the
        // loop; the 5 s time then ends it.
        play.Seconds(4.9f);
        var copy = Assert.Single(Copies());
        Assert.True(copy.loop);
        Assert.True(copy.IsPlaying);
        play.Seconds(0.2f);
        Assert.Empty(Copies());
    }

    [Fact]
    public void Glass_break_plays_under_its_transform_and_goes_with_it()
    {
        var manager = NewManager();
        var glass = Spot(new Vector3(1, 2, 3));
        manager.PlayGlassBreak(glass);
        var copy = Assert.Single(Copies());
        Assert.Same(glass, copy.Transform.Parent);
        Assert.Same(manager.glassBreak, copy.Clip);
        Assert.Equal((10f, 100f, AudioRolloffMode.Linear), (copy.minDistance, copy.maxDistance, copy.rolloffMode));

        // Just 0.01 s passes while the glass clip lasts 0.8 s, so the copy can't have gone by
        // reaching its end; it goes because its parent was destroyed.
        Object.Destroy(glass.GameObject);
        play.Frame(0.01f);
        Assert.Empty(Copies());
    }

    [Fact]
    public void A_clip_of_no_length_goes_at_once_and_the_click_plays_at_the_manager()
    {
        var manager = NewManager();
        manager.Transform.Position = new Vector3(7, 0, 0);
        // A clip with no samples still makes a copy, which needs a frame to disappear. The list
        // must be empty before the click so that the single copy found next is the click's.
        manager.PlaySoundFxClip(Clip("empty", 0f), Spot(Vector3.Zero), 1f);
        play.Frame(0.01f);
        Assert.Empty(Copies());

        manager.PlayClickSound();
        var click = Assert.Single(Copies());
        Assert.Same(manager.buttonClick, click.Clip);
        Assert.Equal(new Vector3(7, 0, 0), click.Transform.Position);
    }

    [Fact]
    public void Bad_calls_say_what_is_wrong()
    {
        var manager = NewManager();
        // The rig leaves vocalQuorlGame unset, and the error has to name that field.
        Assert.Contains("AudioManager.vocalQuorlGame", Assert.Throws<InvalidOperationException>(manager.PlayVocalQuorlGame).Message);
        Assert.Throws<ArgumentNullException>(() => manager.PlaySoundFxClip(null, manager.Transform, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.PlaySoundFxClip3D(Clip("x", 1f), Spot(Vector3.Zero), -1f, false));
        // Cleared last, because the calls above are meant to fail on their arguments and not on a
        // missing template.
        manager.sfxAudio = null;
        Assert.Contains("AudioManager.sfxAudio", Assert.Throws<InvalidOperationException>(manager.PlayClickSound).Message);
    }

    [Fact]
    public void Music_plays_the_last_clip_from_the_start_and_stops()
    {
        var manager = NewManager();
        var boss = Clip("boss", 10f);
        manager.PlayBGM(boss);
        play.Seconds(1f);
        Assert.True(manager.currentBGM!.Time > 0.9f);
        // Playing the same clip again rewinds it. No frame runs before the check, so the time is
        // exactly 0.
        manager.PlayBGM(boss);
        Assert.Equal(0f, manager.currentBGM.Time);
        var race = Clip("race", 10f);
        manager.PlayBGM(race);
        Assert.Same(race, manager.currentBGM.Clip);
        Assert.True(manager.currentBGM.IsPlaying);
        manager.StopBGM();
        Assert.False(manager.currentBGM.IsPlaying);
    }

    [Fact]
    public void Music_without_a_source_does_nothing()
    {
        var manager = NewManager(withMusic: false);
        // Neither call may throw, and the manager must not create a music source of its own.
        manager.PlayBGM(Clip("boss", 1f));
        manager.StopBGM();
        Assert.Null(manager.currentBGM);
    }
}

/// <summary>
/// Uses the manager template as the game ships it, so it catches wrong clips or mixer groups in the
/// content, which the rig's hand-made manager would hide.
/// </summary>
public sealed class AudioManagerContentTests : IDisposable
{
    readonly Harness play = GameHarness.Boot(withContent: true);

    public void Dispose() => play.Dispose();


    [Fact]
    public void The_shipped_manager_plays_its_sounds_through_the_effects_group()
    {
        var template = Resources.Load<GameObject>("templates/AudioManager");
        Assert.NotNull(template);
        var manager = Object.Instantiate(template).GetComponent<AudioManager>()!;
        play.Frame(0.01f);

        manager.PlayClickSound();
        manager.PlayGlassBreak(manager.Transform);
        manager.PlayVocalQuorlGame();
        // Copies of the shipped template have names that start with "SoundFx", so the rig's
        // Copies, which looks for its own template name, wouldn't find them.
        var copies = Object.FindObjectsOfType<AudioSource>().Where(s => s.GameObject.Name.StartsWith("SoundFx", StringComparison.Ordinal)).ToList();
        // One copy for each of the three calls; no frame runs in between, so none has had time to
        // end.
        Assert.Equal(3, copies.Count);
        Assert.All(copies, c => Assert.Equal("SFX", c.outputAudioMixerGroup!.Name));
        Assert.Equal("BGM", manager.currentBGM!.outputAudioMixerGroup!.Name);
        Assert.InRange(manager.glassBreak!.Length, 0.5f, 1.5f);
    }
}
