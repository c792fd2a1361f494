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

    public static float DeltaTime => C.InFixedStep ? C.FixedDeltaTime : C.DeltaTime;

    public static float TimeSinceStart => C.InFixedStep ? C.FixedTime : C.Time;

    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

    public static float UnscaledTime => C.UnscaledTime;

    public static float RealtimeSinceStartup => (float)C.RealtimeSinceStartup;

    public static float FixedTime => C.FixedTime;

    public static int FrameCount => C.FrameCount;

    public static bool InFixedTimeStep => C.InFixedStep;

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
