using System.Numerics;

namespace Rode.Engine;

/// <summary>Which directions a particle system emits in.</summary>
public enum ParticleShape
{
    /// <summary>Directions within <see cref="ParticleSystem.coneAngle"/> degrees of the object's up axis.</summary>
    Cone,
    /// <summary>Any direction.</summary>
    Sphere,
}

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    /// <summary>World position in metres.</summary>
    public Vector3 Position;
    /// <summary>World velocity in metres per second.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds lived so far.</summary>
    public float Age;
    /// <summary>Seconds the particle lives in all.</summary>
    public float Lifetime;
    /// <summary>Size in metres now.</summary>
    public float Size;
    /// <summary>Colour now.</summary>
    public Color Color;

    /// <summary>How far through its life, 0..1 (1 for a lifetime of 0).</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}

/// <summary>
/// Simple billboards simulated on the CPU each frame (scaled time): a burst at the start of each cycle
/// and a steady rate, size and colour going linearly from start to end over each particle's life, and
/// gravity. Particles live in world space, so moving, re-parenting or detaching the system leaves them be.
/// </summary>
public sealed class ParticleSystem : Behaviour, IRenderRegistered
{
    const float Gravity = 9.81f;

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 1f;
    /// <summary>Whether emission starts a new cycle after each <see cref="duration"/>; true by default.</summary>
    public bool looping = true;
    /// <summary>Whether the system plays when enabled; true by default.</summary>
    public bool playOnAwake = true;
    /// <summary>Seconds each particle lives, above 0; 1 by default.</summary>
    public float startLifetime = 1f;
    /// <summary>Metres per second a particle starts with; 3 by default.</summary>
    public float startSpeed = 3f;
    /// <summary>Size in metres at birth; 0.2 by default.</summary>
    public float startSize = 0.2f;
    /// <summary>Size in metres at the end of life; 0.2 by default.</summary>
    public float endSize = 0.2f;
    /// <summary>Colour at birth; white by default.</summary>
    public Color startColor = Color.White;
    /// <summary>Colour at the end of life; white by default.</summary>
    public Color endColor = Color.White;
    /// <summary>Multiplies 9.81 m/s² downwards.</summary>
    public float gravityModifier;
    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime = 10f;
    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int burstCount;
    /// <summary>The most particles alive at once; more are not emitted. 500 by default.</summary>
    public int maxParticles = 500;
    /// <summary>Which directions particles start in; a cone by default.</summary>
    public ParticleShape shape = ParticleShape.Cone;
    /// <summary>Degrees a cone's directions may tilt from the object's up axis; 25 by default.</summary>
    public float coneAngle = 25f;
    /// <summary>Particles start within this distance of the object.</summary>
    public float shapeRadius;

    Particle[] particles = Array.Empty<Particle>();
    int count;
    bool playing;
    bool emitting;
    float cycleTime;
    float rateCarry;
    bool burstDone;
    int registryIndex = -1;

    int IRenderRegistered.RegistryIndex { get => registryIndex; set => registryIndex = value; }

    /// <summary>True from <see cref="Play"/> until stopped, or until a one-cycle system's particles are all gone.</summary>
    public bool IsPlaying => playing;

    /// <summary>Whether a cycle is emitting now.</summary>
    public bool IsEmitting => emitting;

    /// <summary>Whether the system is neither playing nor has live particles.</summary>
    public bool IsStopped => !playing && count == 0;

    /// <summary>The number of live particles.</summary>
    public int ParticleCount => count;

    /// <summary>The live particles, in world space.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts a fresh emission cycle unless one is emitting now (so calling it every frame is harmless);
    /// particles already alive keep going.</summary>
    public void Play()
    {
        Validate();
        if (emitting) return;
        playing = true;
        emitting = true;
        cycleTime = 0f;
        rateCarry = 0f;
        burstDone = false;
    }

    /// <summary>Stops emitting; live particles run out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle at once; emission goes on.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, playing or not.</summary>
    public void Emit(int n)
    {
        Validate();
        for (int i = 0; i < n; i++) Spawn();
    }

    /// <summary>Starts being stepped and drawn, and plays when <see cref="playOnAwake"/> is set.</summary>
    protected internal override void OnEnable()
    {
        RenderModule.Current.Particles.Add(this);
        if (playOnAwake) Play();
    }

    /// <summary>Switched off, a system stops and loses its particles; switched on again it starts afresh.</summary>
    protected internal override void OnDisable()
    {
        RenderModule.Current.Particles.Remove(this);
        Stop(clear: true);
    }

    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        Age(dt);
        if (emitting) EmitFor(dt);
        if (playing && !emitting && count == 0) playing = false;
    }

    void Age(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * gravityModifier * dt, 0f);
        int live = 0;
        for (int i = 0; i < count; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            float t = p.NormalizedAge;
            p.Size = startSize + (endSize - startSize) * t;
            p.Color = Color.Lerp(startColor, endColor, t);
            particles[live++] = p;
        }
        count = live;
    }

    void EmitFor(float dt)
    {
        if (!burstDone)
        {
            burstDone = true;
            for (int i = 0; i < burstCount; i++) Spawn();
        }
        float active = MathF.Min(dt, duration - cycleTime);
        rateCarry += rateOverTime * MathF.Max(active, 0f);
        while (rateCarry >= 1f)
        {
            rateCarry -= 1f;
            Spawn();
        }
        cycleTime += dt;
        if (cycleTime < duration) return;
        if (looping)
        {
            cycleTime -= duration;
            burstDone = false;
            return;
        }
        emitting = false;
    }

    void Spawn()
    {
        if (count >= maxParticles) return;
        if (particles.Length < maxParticles) Array.Resize(ref particles, Math.Min(maxParticles, Math.Max(16, particles.Length * 2)));
        var direction = shape == ParticleShape.Sphere ? EngineRandom.OnUnitSphere : ConeDirection();
        particles[count++] = new Particle
        {
            Position = Transform.Position + (shapeRadius > 0f ? EngineRandom.InsideUnitSphere * shapeRadius : Vector3.Zero),
            Velocity = direction * startSpeed,
            Lifetime = startLifetime,
            Size = startSize,
            Color = startColor,
        };
    }

    Vector3 ConeDirection()
    {
        float tilt = EngineRandom.Range(0f, coneAngle);
        float turn = EngineRandom.Range(0f, 360f);
        var local = Vector3.Transform(Vector3.UnitY, MathUtil.Euler(0f, turn, 0f) * MathUtil.Euler(tilt, 0f, 0f));
        return Transform.TransformDirection(local);
    }

    void Validate()
    {
        Require(duration > 0f && float.IsFinite(duration), nameof(duration), duration, "above 0");
        Require(startLifetime > 0f && float.IsFinite(startLifetime), nameof(startLifetime), startLifetime, "above 0");
        Require(rateOverTime >= 0f && float.IsFinite(rateOverTime), nameof(rateOverTime), rateOverTime, "0 or more");
        Require(burstCount >= 0, nameof(burstCount), burstCount, "0 or more");
        Require(maxParticles >= 0, nameof(maxParticles), maxParticles, "0 or more");
        Require(float.IsFinite(startSpeed) && float.IsFinite(startSize) && float.IsFinite(endSize) && float.IsFinite(gravityModifier),
            "startSpeed/startSize/endSize/gravityModifier", float.NaN, "finite");
    }

    void Require(bool ok, string field, float value, string what)
    {
        if (!ok) throw new InvalidOperationException($"Particle system '{Name}': {field} must be {what}, not {value}.");
    }
}
