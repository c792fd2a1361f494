namespace Rode.Engine;

/// <summary>The runtime's clocks: scaled game time, unscaled real time and the fixed physics step.</summary>
internal sealed class Clock
{
    public float Time;
    public float DeltaTime;
    public float UnscaledTime;
    public float UnscaledDeltaTime;
    public float FixedTime;
    public float FixedDeltaTime = 0.02f;
    public float TimeScale = 1f;
    public float MaximumDeltaTime = 1f / 3f;
    public int FrameCount;
    public bool InFixedStep;
    public double RealtimeSinceStartup;

    /// <summary>Advances the clocks by one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public void BeginFrame(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        RealtimeSinceStartup += unscaledDelta;
        DeltaTime = MathF.Min(unscaledDelta, MaximumDeltaTime) * TimeScale;
        Time += DeltaTime;
    }
}

/// <summary>Game time. Scaled values stand still at time scale 0; unscaled ones always run.
/// Inside a physics step, <see cref="DeltaTime"/> and <see cref="Time"/> read the fixed step.</summary>
public static class Time
{
    static Clock C => Runtime.Current.Clock;

    /// <summary>Seconds of scaled time the frame took (the fixed step inside a physics step); 0 while the time scale
    /// is 0.</summary>
    public static float DeltaTime => C.InFixedStep ? C.FixedDeltaTime : C.DeltaTime;

    /// <summary>Seconds of scaled time since start (the fixed clock inside a physics step).</summary>
    public static float TimeSinceStart => C.InFixedStep ? C.FixedTime : C.Time;

    /// <summary>Seconds of real time the frame took, whatever the time scale.</summary>
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

    /// <summary>Seconds of real time since start, counted frame by frame.</summary>
    public static float UnscaledTime => C.UnscaledTime;

    /// <summary>Seconds of real time since start; the service callbacks are timed on it.</summary>
    public static float RealtimeSinceStartup => (float)C.RealtimeSinceStartup;

    /// <summary>Seconds of scaled time the physics steps have covered.</summary>
    public static float FixedTime => C.FixedTime;

    /// <summary>Frames begun since start.</summary>
    public static int FrameCount => C.FrameCount;

    /// <summary>True while a physics step runs.</summary>
    public static bool InFixedTimeStep => C.InFixedStep;

    /// <summary>Seconds of scaled time per physics step; 0.02 by default. Throws unless positive and finite.</summary>
    public static float FixedDeltaTime
    {
        get => C.FixedDeltaTime;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be a positive number of seconds.");
            C.FixedDeltaTime = value;
        }
    }

    /// <summary>The global time scale; 0 stops physics and every scaled timer.</summary>
    public static float TimeScale
    {
        get => C.TimeScale;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of at least 0.");
            C.TimeScale = value;
        }
    }

    /// <summary>The longest scaled frame the clock will count; a slow frame does not snowball.</summary>
    public static float MaximumDeltaTime
    {
        get => C.MaximumDeltaTime;
        set => C.MaximumDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }
}
