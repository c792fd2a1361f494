/*
 * Listens to the player by asking the silent audio backend which voices are playing and how often
 * a clip was started, while the stick, the jump button and the movement mode drive the character.
 * Counts run from the start of the run, so tests compare against a number read beforehand, or
 * against the total where the sound belongs to the arrival itself.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Player;

/// <summary>The player's footsteps, jump, landing and arrival sounds, as the audio layer plays them.</summary>
public sealed class PlayerSoundTests : IDisposable
{
    readonly PlayerInYard yard = new();

    Harness Play => yard.Play;

    CharacterAudioController Sounds => yard.Character.GetComponent<CharacterAudioController>()!;

    public void Dispose() => yard.Dispose();

    /// <summary>
    /// Null when no footstep voice is playing. A paused voice can still be listed, so the tests
    /// take either null or Paused as quiet.
    /// </summary>
    SilentVoice? Footsteps => PlayerInYard.Audio.Playing.FirstOrDefault(v => ReferenceEquals(v.Clip, Sounds.audioClipWalking));

    [Fact]
    public void The_player_is_heard_arriving()
    {
        // The sound was started while the yard was being built, before this body runs, so the
        // total since the start is checked.
        Assert.Equal(1, PlayerInYard.TimesPlayed(Sounds.audioRevive));
    }

    [Fact]
    public void Footsteps_loop_while_walking_pause_when_standing_and_go_through_the_effects_group()
    {
        Assert.True(Footsteps is null || Footsteps.Paused);
        using (Play.HoldStick(new Vector2(0f, 1f)))
        {
            Play.Seconds(0.5f);
            Assert.NotNull(Footsteps);
            Assert.False(Footsteps!.Paused);
            Assert.True(Footsteps.Loop);
            Assert.Equal("SFX", Sounds.audioSource!.outputAudioMixerGroup!.Name);
        }
        Play.Seconds(0.5f);
        Assert.True(Footsteps is null || Footsteps.Paused);
    }

    [Fact]
    public void A_slow_walk_below_the_threshold_stays_quiet()
    {
        using (Play.HoldStick(new Vector2(0f, 0.12f))) Play.Seconds(0.5f);
        Assert.True(Footsteps is null || Footsteps.Paused);
    }

    [Fact]
    public void A_jump_sounds_once_a_second_jump_in_the_air_is_silent_and_landing_brings_the_steps_back()
    {
        // With two jumps allowed, the tap in the air is a permitted jump, so its silence comes
        // from the sound side.
        yard.Character.JumpMaxCount = 2;
        int before = Jumps();
        // Held through the whole test, so the steps have to come back after landing without fresh
        // input.
        using var stick = Play.HoldStick(new Vector2(0f, 1f));
        Play.Seconds(0.3f);
        Play.TapJump();
        Assert.Equal(before + 1, Jumps());
        Assert.Equal("SFX", Sounds.vfxAudioSource!.outputAudioMixerGroup!.Name);
        Play.Seconds(0.15f);
        Assert.True(Footsteps is null || Footsteps.Paused);
        Play.TapJump();
        Assert.Equal(before + 1, Jumps());

        Play.StepUntil(() => yard.Character.IsGrounded(), "landing", 3f);
        Play.Seconds(0.1f);
        Assert.NotNull(Footsteps);
        Assert.False(Footsteps!.Paused);
        Play.TapJump();
        Assert.Equal(before + 2, Jumps());
    }

    [Fact]
    public void Flying_is_silent_without_the_jet_pack_and_hums_with_it()
    {
        yard.Character.SetMovementMode(MovementMode.Flying);
        Play.Seconds(0.2f);
        Assert.Equal(0, PlayerInYard.TimesPlayed(Sounds.audioFlying));
        // Set while he is already flying, so the hum has to start without a new change of mode.
        Sounds.isJetPack = true;
        Play.Seconds(0.2f);
        Assert.Contains(PlayerInYard.Audio.Playing, v => ReferenceEquals(v.Clip, Sounds.audioFlying) && !v.Paused);
    }

    [Fact]
    public void Without_its_sources_the_character_is_silent_and_nothing_fails()
    {
        var go = new GameObject("Mute");
        // Kept inactive while it is put together, so that the clips are in place when it wakes.
        // Only the audio sources are missing.
        go.SetActive(false);
        go.AddComponent<CharacterMotor>();
        var mute = go.AddComponent<CharacterAudioController>();
        mute.audioClipJump = Sounds.audioClipJump;
        mute.audioRevive = Sounds.audioRevive;
        // Read before the object is activated, so a sound started on waking would count too. The
        // yard's player stands still meanwhile and adds no steps.
        long started = PlayerInYard.Audio.Started;
        go.SetActive(true);
        mute.PlaySoundJump();
        mute.PlaySoundDead();
        mute.PlaySoundShooting();
        Play.Seconds(0.2f);
        Assert.Null(mute.audioSource);
        Assert.Equal(started, PlayerInYard.Audio.Started);
    }

    int Jumps() => Sounds.audioClipJump.Sum(PlayerInYard.TimesPlayed);
}
