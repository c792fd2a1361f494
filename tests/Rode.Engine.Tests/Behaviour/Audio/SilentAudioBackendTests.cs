/*
 * Tests the silent backend as a recorder of voices, driving it directly by voice id rather than
 * through AudioModule. It keeps a history of fixed length and a running count of starts, and a
 * stopped voice that drops out of the history is used again for a later Play. Most tests fill the
 * history with Blip and then look at what was kept, dropped or reused.
 */
namespace Rode.Engine.Tests.Behaviour.Audio;

public sealed class SilentAudioBackendTests : EngineTest
{
    const int Length = SilentAudioBackend.HistoryLength;

    /// <summary>
    /// Shared by the tests, so the measured loop below has no clip to create.
    /// </summary>
    static readonly AudioClip Click = AudioClip.Create("click", 100, 1, 1000);
    static readonly AudioClip Hum = AudioClip.Create("hum", 100, 1, 1000);

    /// <summary>Plays voice <paramref name="id"/> and stops it at once, as a short one-shot.</summary>
    static void Blip(SilentAudioBackend backend, int id, float startTime = 0f)
    {
        // After the clip come loop, start time, volume, pitch and pan.
        backend.Play(id, Click, false, startTime, 1f, 1f, 0f);
        backend.Stop(id);
    }

    [Fact]
    public void The_history_holds_the_latest_voices_oldest_first_and_drops_the_oldest_past_its_length()
    {
        var backend = new SilentAudioBackend();
        // The start time doubles as a serial number: ten voices too many push out 0 to 9, leaving
        // 10 to Length + 9.
        for (int i = 0; i < Length + 10; i++) Blip(backend, i, startTime: i);

        Assert.Equal(Length + 10, backend.Started);
        Assert.Equal(Length, backend.Played.Count);
        Assert.Equal(10f, backend.Played[0].StartTime);
        Assert.Equal(Length + 9f, backend.Played[^1].StartTime);
        Assert.Equal(Enumerable.Range(10, Length).Select(i => (float)i), backend.Played.Select(v => v.StartTime));
    }

    [Fact]
    public void Voices_since_a_mark_are_those_started_after_it_and_a_mark_already_dropped_is_refused()
    {
        var backend = new SilentAudioBackend();
        Blip(backend, 1);
        // A mark is the count of starts so far, here 1, so the two voices that follow belong to
        // it.
        long mark = backend.Started;
        Blip(backend, 2, startTime: 2f);
        Blip(backend, 3, startTime: 3f);

        Assert.Equal(new[] { 2f, 3f }, backend.PlayedSince(mark).Select(v => v.StartTime));
        Assert.Empty(backend.PlayedSince(backend.Started));
        // Length more voices push out voices 2 and 3, so the mark can no longer be answered in
        // full. A mark beyond the count is a different error.
        for (int i = 0; i < Length; i++) Blip(backend, i);
        var e = Assert.Throws<InvalidOperationException>(() => backend.PlayedSince(mark));
        Assert.Contains($"only the last {Length}", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => backend.PlayedSince(backend.Started + 1));
    }

    [Fact]
    public void A_voice_still_playing_when_it_leaves_the_history_is_never_reused()
    {
        var backend = new SilentAudioBackend();
        backend.Play(-1, Hum, true, 0.5f, 0.3f, 1f, 0f);
        var hum = backend.Played[0];
        // Enough for every slot to be reused, while the looping voice is never stopped. The calls
        // after it show that its id still reaches it outside the history.
        for (int i = 0; i < Length * 2; i++) Blip(backend, i);
        backend.SetVolume(-1, 0.7f);
        backend.Pause(-1);

        Assert.Same(hum, Assert.Single(backend.Playing));
        Assert.DoesNotContain(hum, backend.Played);
        Assert.Equal((-1, "hum", true, 0.5f, 0.7f, true, false), (hum.Id, hum.Clip.Name, hum.Loop, hum.StartTime, hum.Volume, hum.Paused, hum.Stopped));
    }

    [Fact]
    public void A_reused_voice_starts_clean()
    {
        var backend = new SilentAudioBackend();
        // Every value differs from the second Play below, so anything left over from this voice
        // would show.
        backend.Play(7, Hum, true, 0.5f, 0.3f, 2f, -1f);
        backend.Pause(7);
        backend.Stop(7);
        var first = backend.Played[0];
        // With the first voice this fills the history exactly, so the next Play drops that voice
        // and takes over its object.
        for (int i = 0; i < Length - 1; i++) Blip(backend, i);

        backend.Play(8, Click, false, 0f, 1f, 1f, 0.5f);

        var reused = backend.Played[^1];
        Assert.Same(first, reused);
        Assert.Equal((8, "click", false, 0f, 1f, 1f, 0.5f, false, false),
            (reused.Id, reused.Clip.Name, reused.Loop, reused.StartTime, reused.Volume, reused.Pitch, reused.Pan, reused.Paused, reused.Stopped));
    }

    [Fact]
    public void Plays_and_changes_allocate_nothing_before_or_after_the_history_fills()
    {
        var backend = new SilentAudioBackend();
        // The table of playing ids grows once, on its first voices.
        for (int i = 0; i < 8; i++) Blip(backend, i);

        // Counts this thread only, so work on other threads cannot disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Length * 3; i++)
        {
            // Stays within the eight ids used in the warm-up, so the table has no reason to grow.
            backend.Play(i % 8, Click, false, 0f, 1f, 1f, 0f);
            backend.SetVolume(i % 8, 0.5f);
            backend.SetPitch(i % 8, 1.5f);
            backend.SetPan(i % 8, -0.5f);
            backend.Pause(i % 8);
            backend.Resume(i % 8);
            backend.Stop(i % 8);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(Length * 3 + 8, backend.Started);
    }
}
