/*
 * Checks the life of a particle system: bursts, steady emission, looping, limits, per-particle
 * change over life, and its reaction to activation and moves. Burst builds a stopped, empty system
 * with known settings, the test adjusts it and calls Play, and the engine clock is then stepped by
 * frames or seconds before the particles are counted. Lifetimes are often much longer than the
 * test, so that the count equals the number emitted.
 */
using System.Numerics;

namespace Rode.Engine.Tests.Behaviour.Rendering;

public sealed class ParticleSystemTests : EngineTest
{
    /// <summary>
    /// Steady emission is switched off and a cycle lasts half a second, so by default the burst is
    /// the one source of particles.
    /// </summary>
    static ParticleSystem Burst(int count, float lifetime, bool looping = false)
    {
        var ps = new GameObject("Confetti").AddComponent<ParticleSystem>();
        // A new system on an active object starts playing by itself, so it is stopped and emptied
        // before the settings change; otherwise particles from the defaults could spoil the
        // counts.
        ps.Stop(clear: true);
        ps.burstCount = count;
        ps.rateOverTime = 0f;
        ps.startLifetime = lifetime;
        ps.looping = looping;
        ps.duration = 0.5f;
        return ps;
    }

    [Fact]
    public void Burst_emits_its_count_and_particles_die_after_their_lifetime()
    {
        var ps = Burst(30, 1f);
        ps.Play();

        Play.Frames(1);
        Assert.Equal(30, ps.ParticleCount);
        Assert.True(ps.IsPlaying);

        // The steps bracket the one-second lifetime: about 0.9 seconds in, all particles live, and
        // at about 1.1 seconds they are gone.
        Play.Seconds(0.9f);
        Assert.Equal(30, ps.ParticleCount);
        Play.Seconds(0.2f);

        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void Rate_emits_per_second_of_the_cycle_only()
    {
        var ps = Burst(0, 10f);
        ps.rateOverTime = 20f;
        ps.duration = 1f;
        ps.Play();

        Play.Seconds(2f);

        // Twenty per second over a one-second cycle gives 20, and the second second adds none. The
        // range allows for one particle lost to frame rounding.
        Assert.InRange(ps.ParticleCount, 19, 20);
        Assert.False(ps.IsEmitting);
    }

    [Fact]
    public void Looping_bursts_again_each_cycle_until_stopped()
    {
        var ps = Burst(5, 10f, looping: true);
        ps.Play();

        // Cycles begin at 0, 0.5 and 1 second, so three bursts of five have fired by 1.05 seconds.
        Play.Seconds(1.05f);
        Assert.Equal(15, ps.ParticleCount);

        // Stop without clearing ends emission but leaves living particles, so the count stays at
        // 15 until Clear.
        ps.Stop();
        Play.Seconds(1f);
        Assert.Equal(15, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Max_particles_caps_the_count()
    {
        var ps = Burst(100, 1f);
        ps.maxParticles = 40;
        ps.Play();
        Play.Frames(1);

        Assert.Equal(40, ps.ParticleCount);
    }

    [Fact]
    public void Size_colour_and_gravity_follow_each_particle_life()
    {
        var ps = Burst(1, 1f);
        // Without a starting speed, gravity alone moves the particle. At half its life, size and
        // colour should be midway between their start and end values.
        ps.startSpeed = 0f;
        ps.startSize = 1f;
        ps.endSize = 0f;
        ps.startColor = Color.White;
        ps.endColor = Color.Black;
        ps.gravityModifier = 1f;
        ps.Play();

        Play.Seconds(0.5f);

        var p = ps.Particles[0];
        Assert.InRange(p.Size, 0.45f, 0.55f);
        Assert.InRange(p.Color.r, 0.45f, 0.55f);
        Assert.True(p.Position.Y < -1f);
    }

    [Fact]
    public void Particles_stay_in_the_world_when_the_system_moves_or_is_detached()
    {
        var parent = new GameObject("Ship");
        var ps = Burst(10, 5f);
        ps.Transform.SetParent(parent.Transform);
        ps.startSpeed = 0f;
        ps.Play();
        Play.Frames(1);

        parent.Transform.Position = new Vector3(100, 0, 0);
        // The system is detached before its parent is destroyed, or it would be destroyed along
        // with it.
        ps.Transform.SetParent(null);
        Object.Destroy(parent);
        Play.Seconds(0.5f);

        Assert.Equal(10, ps.ParticleCount);
        Assert.All(ps.Particles.ToArray(), p => Assert.True(p.Position.Length() < 0.01f));
    }

    [Fact]
    public void Play_on_awake_restarts_on_activation_and_deactivation_clears()
    {
        // Burst is not used here because it stops the system, and this test needs the default
        // settings and the automatic start.
        var ps = new GameObject("Smoke").AddComponent<ParticleSystem>();
        Play.Seconds(0.5f);
        Assert.True(ps.IsPlaying);
        Assert.True(ps.ParticleCount > 0);

        ps.GameObject.SetActive(false);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
        ps.GameObject.SetActive(true);

        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void Play_while_emitting_does_not_restart_the_cycle()
    {
        var ps = Burst(10, 5f);
        ps.Play();
        Play.Frames(1);

        // These calls all fall within the running half-second cycle; if any restarted it, another
        // burst would raise the count above 10.
        for (int i = 0; i < 10; i++)
        {
            ps.Play();
            Play.Frames(1);
        }
        Assert.Equal(10, ps.ParticleCount);

        // The cycle is over now but the particles live for five seconds, so Play starts a new
        // cycle and its burst brings the count from 10 to 20.
        Play.Seconds(0.5f);
        ps.Play();
        Play.Frames(1);
        Assert.Equal(20, ps.ParticleCount);
    }

    [Fact]
    public void Unusable_settings_are_rejected_on_play_naming_the_system()
    {
        var ps = Burst(1, 1f);
        // The setter accepts the bad value; the settings are checked when Play is called.
        ps.startLifetime = -1f;

        var e = Assert.Throws<InvalidOperationException>(() => ps.Play());
        Assert.Contains("Confetti", e.Message);
        Assert.Contains("startLifetime", e.Message);
    }
}
