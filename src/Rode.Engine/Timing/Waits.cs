namespace Rode.Engine;

/// <summary>Something a routine can wait on until it reports done.</summary>
public interface IWait
{
    bool IsDone { get; }
}

/// <summary>Resume on the next frame (same as yielding null).</summary>
public sealed class WaitFrame
{
    public static readonly WaitFrame Instance = new();
}

/// <summary>Resume after this many seconds of scaled time (a wait of 0 takes one frame).</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds)
    {
        if (float.IsNaN(seconds)) throw new ArgumentException("A wait must be a number of seconds.", nameof(seconds));
        Seconds = seconds;
    }

    public float Seconds { get; }
}

/// <summary>Resume after this many seconds of real time, even while the time scale is 0.</summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float seconds)
    {
        if (float.IsNaN(seconds)) throw new ArgumentException("A wait must be a number of seconds.", nameof(seconds));
        Seconds = seconds;
    }

    public float Seconds { get; }
}

/// <summary>Resume on the first frame on which the condition holds.</summary>
public sealed class WaitUntil : IWait
{
    readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition;

    public bool IsDone => condition();
}

/// <summary>Resume on the first frame on which the condition no longer holds.</summary>
public sealed class WaitWhile : IWait
{
    readonly Func<bool> condition;

    public WaitWhile(Func<bool> condition) => this.condition = condition;

    public bool IsDone => !condition();
}
