/*
 * Plays clips through AudioSource components and checks both what the source reports and what the
 * silent backend received. A test builds a source and a clip with the helpers, moves time on with
 * Play, then reads IsPlaying and Time or the backend's Playing and Played lists. Cases cover
 * one-shots, looping, pausing, seeking, enabling and destroying, and a change of backend in
 * mid-clip.
 */
using System.Numerics;

namespace Rode.Engine.Tests.Behaviour.Audio;

public sealed class AudioSourceTests : EngineTest
{
    /// <summary>
    /// Looked up on each read, so after UseBackend it gives the new backend; keep the old one in a
    /// local if it is still needed.
    /// </summary>
    static SilentAudioBackend Backend => (SilentAudioBackend)AudioModule.Current.Backend;

    /// <summary>
    /// At 1000 samples a second one sample lasts a millisecond, so 0.5 s gives 500 samples and 0 s
    /// an empty clip.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, (int)(seconds * 1000), 1, 1000);

    static AudioSource Source(string name = "Speaker", Vector3 position = default)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var s = go.AddComponent<AudioSource>();
        // Turned off so that sound starts only when a test asks for it.
        s.playOnAwake = false;
        return s;
    }

    [Fact]
    public void One_shot_plays_for_the_clip_length_then_ends()
    {
        var source = Source();
        source.PlayOneShot(Clip("click", 0.5f));

        // The clip lasts 0.5 s, so it still sounds at 0.45 s and is over at 0.55 s.
        Assert.True(source.IsPlaying);
        Play.Seconds(0.45f);
        Assert.True(source.IsPlaying);
        Play.Seconds(0.1f);

        Assert.False(source.IsPlaying);
        var voice = Assert.Single(Backend.Played);
        Assert.Equal("click", voice.Clip.Name);
        Assert.True(voice.Stopped);
        Assert.Equal(0, AudioModule.Current.VoiceCount);
    }

    [Fact]
    public void One_shots_overlap_and_a_zero_length_clip_ends_at_once()
    {
        var source = Source();
        source.PlayOneShot(Clip("a", 1f));
        source.PlayOneShot(Clip("b", 1f), 0.5f);
        source.PlayOneShot(Clip("empty", 0f));

        // The empty clip counts as a playing voice until the next frame ends it.
        Assert.Equal(3, Backend.Playing.Count);
        Play.Frames(1);

        Assert.Equal(new[] { "a", "b" }, Backend.Playing.Select(v => v.Clip.Name).Order());
        Assert.Equal(0.5f, Backend.Playing.Single(v => v.Clip.Name == "b").Volume, 4);
    }

    [Fact]
    public void Looping_clip_wraps_and_plays_until_stopped()
    {
        var source = Source();
        source.Clip = Clip("loop", 0.5f);
        source.loop = true;
        source.Play();

        // 1.2 s through a 0.5 s loop is two full turns and 0.2 s into the third.
        Play.Seconds(1.2f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.15f, 0.25f);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(Backend.Playing);
    }

    [Fact]
    public void Assigning_the_same_clip_keeps_playing_and_another_clip_stops()
    {
        var source = Source();
        var music = Clip("music", 10f);
        source.Clip = music;
        source.Play();
        Play.Seconds(1f);

        // Assigning the clip already held must not restart it: the time stays near 1 s.
        source.Clip = music;
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.95f, 1.05f);

        source.Clip = Clip("other", 10f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_time_and_unpause_goes_on()
    {
        var source = Source();
        source.Clip = Clip("song", 5f);
        source.Play();
        Play.Seconds(1f);
        source.Pause();
        float held = source.Time;

        Play.Seconds(1f);
        Assert.False(source.IsPlaying);
        // Exact equality, since a paused source must not move at all during the second that
        // passes.
        Assert.Equal(held, source.Time);
        Assert.True(Backend.Playing.Single().Paused);

        source.UnPause();
        Play.Seconds(0.5f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, held + 0.45f, held + 0.55f);
    }

    [Fact]
    public void Audio_keeps_real_time_when_the_game_is_paused()
    {
        var source = Source();
        source.PlayOneShot(Clip("click", 0.2f));
        // Stops game time only; the 0.2 s clip still runs out within the 0.3 s played below.
        Time.TimeScale = 0f;

        Play.Seconds(0.3f);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_and_disabling_stops()
    {
        var go = GameObject.CreateTemplate("Template");
        var template = go.AddComponent<AudioSource>();
        // playOnAwake is left at its default here, unlike in Source, and the instantiated copy
        // starts by itself.
        template.Clip = Clip("hum", 3f);
        template.loop = true;

        var copy = Object.Instantiate(template);
        Assert.True(copy.IsPlaying);

        copy.GameObject.SetActive(false);
        Assert.False(copy.IsPlaying);
        Assert.Empty(Backend.Playing);
    }

    [Fact]
    public void Playing_a_disabled_source_is_ignored_with_a_warning()
    {
        var source = Source("Muted");
        source.Clip = Clip("x", 1f);
        source.Enabled = false;

        source.Play();

        Assert.False(source.IsPlaying);
        // The warning carries the object's name, so the log can be searched for it.
        Assert.True(Play.Log.Contains("Muted"));
    }

    [Fact]
    public void Destroying_the_object_stops_its_sounds()
    {
        var source = Source();
        source.PlayOneShot(Clip("boom", 2f));

        Object.Destroy(source.GameObject);
        // The destroy is given one frame to reach the backend before the check.
        Play.Frames(1);

        Assert.Empty(Backend.Playing);
    }

    [Fact]
    public void Setting_time_seeks_the_main_clip()
    {
        var source = Source();
        source.Clip = Clip("song", 5f);
        source.Play();

        // Seeking while playing leaves a single voice, started at 2 s; half a second later the
        // source reads about 2.5 s.
        source.Time = 2f;
        Play.Seconds(0.5f);

        Assert.InRange(source.Time, 2.45f, 2.55f);
        Assert.Equal(2f, Backend.Playing.Single().StartTime);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Time = -1f);
    }

    [Fact]
    public void Switching_backends_carries_playing_voices_over_from_where_they_are()
    {
        var source = Source();
        source.Clip = Clip("song", 5f);
        source.Play();
        Play.Seconds(1f);
        // Held before the switch, because the Backend property then returns the new one.
        var first = Backend;
        var next = new SilentAudioBackend();

        AudioModule.Current.UseBackend(next);

        Assert.Empty(first.Playing);
        var voice = Assert.Single(next.Playing);
        Assert.InRange(voice.StartTime, 0.95f, 1.05f);
    }

    /// <summary>
    /// NaN compares false with everything, so a plain "less than zero" check would let it through.
    /// </summary>
    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void One_shot_volume_scale_must_be_a_number_of_zero_or_more(float scale)
    {
        var source = Source("Gun");
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => source.PlayOneShot(Clip("shot", 0.1f), scale));
        Assert.Contains("Gun", e.Message);
    }
}
