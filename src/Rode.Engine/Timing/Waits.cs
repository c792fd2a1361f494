namespace Rode.Engine;

/// <summary>Something a routine can wait on until it reports done.</summary>
public interface IWait
{
    /// <summary>Checked once a frame; the routine resumes on the first frame it is true.</summary>
    bool IsDone { get; }
}

/// <summary>Resume on the next frame (same as yielding null).</summary>
public sealed class WaitFrame
{
    /// <summary>The one instance; routines may yield it as often as they like.</summary>
    public static readonly WaitFrame Instance = new();
}

/// <summary>Resume after this many seconds of scaled time (a wait of 0 takes one frame).</summary>
public sealed class WaitSeconds
{
    /// <summary>Throws when <paramref name="seconds"/> is not a number; a negative wait takes one frame.</summary>
    public WaitSeconds(float seconds)
    {
        if (float.IsNaN(seconds)) throw new ArgumentException("A wait must be a number of seconds.", nameof(seconds));
        Seconds = seconds;
    }

    /// <summary>The wait in seconds of scaled time.</summary>
    public float Seconds { get; }
}

/// <summary>Resume after this many seconds of real time, even while the time scale is 0.</summary>
public sealed class WaitRealSeconds
{
    /// <summary>Throws when <paramref name="seconds"/> is not a number; a negative wait takes one frame.</summary>
    public WaitRealSeconds(float seconds)
    {
        if (float.IsNaN(seconds)) throw new ArgumentException("A wait must be a number of seconds.", nameof(seconds));
        Seconds = seconds;
    }

    /// <summary>The wait in seconds of real time.</summary>
    public float Seconds { get; }
}

/// <summary>Resume on the first frame on which the condition holds.</summary>
public sealed class WaitUntil : IWait
{
    readonly Func<bool> condition;

    /// <summary>Waits until <paramref name="condition"/> returns true; it is checked once a frame.</summary>
    public WaitUntil(Func<bool> condition) => this.condition = condition;

    /// <summary>Whether the condition holds now.</summary>
    public bool IsDone => condition();
}

/// <summary>Resume on the first frame on which the condition no longer holds.</summary>
public sealed class WaitWhile : IWait
{
    readonly Func<bool> condition;

    /// <summary>Waits while <paramref name="condition"/> returns true; it is checked once a frame.</summary>
    public WaitWhile(Func<bool> condition) => this.condition = condition;

    /// <summary>Whether the condition no longer holds.</summary>
    public bool IsDone => !condition();
}
