namespace Rode.Engine;

/// <summary>The state of the last remote config fetch.</summary>
public enum FetchStatus
{
    /// <summary>No fetch was asked for yet.</summary>
    NoFetchYet,
    /// <summary>The last fetch succeeded.</summary>
    Success,
    /// <summary>The last fetch failed.</summary>
    Failure,
    /// <summary>A fetch is under way.</summary>
    Pending,
}

/// <summary>Why the last fetch failed.</summary>
public enum FetchFailureReason
{
    /// <summary>It did not fail.</summary>
    None,
    /// <summary>Too many fetches: refused until the throttle ends.</summary>
    Throttled,
    /// <summary>The fetch itself failed.</summary>
    Error,
    /// <summary>Some other reason.</summary>
    Other,
}

/// <summary>The last fetch: its status, why it failed, until when fetches are throttled and when the
/// last successful fetch happened (local clock).</summary>
public sealed record FetchInfo(FetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime ThrottledEndTime, DateTime FetchTime);

/// <summary>Thrown into a failed fetch's task.</summary>
public sealed class RemoteConfigFetchException : Exception
{
    /// <summary>A failed fetch, with the reason the game may act on.</summary>
    public RemoteConfigFetchException(string message, FetchFailureReason reason, Exception? inner = null) : base(message, inner) => Reason = reason;

    /// <summary>Why the fetch failed.</summary>
    public FetchFailureReason Reason { get; }
}

/// <summary>Remote configuration: fetched values become visible after activation. Keys that are not
/// held read as 0, false and "".</summary>
public interface IRemoteConfig
{
    /// <summary>Completes (or faults) on the main thread in a later frame. Values fetched less than
    /// <paramref name="cacheExpiration"/> ago are kept without asking again.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the fetched values current; true when that changed anything.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The last fetch's status, failure reason, throttle end and time.</summary>
    FetchInfo Info { get; }

    /// <summary>The active value as a whole number; a real number is truncated, anything else reads 0.</summary>
    long GetLong(string key);

    /// <summary>The active value as a number; 0 when it is not one.</summary>
    double GetDouble(string key);

    /// <summary>The active value as a flag: true for "true", "1", "yes", "y", "on" or "t" (any case).</summary>
    bool GetBool(string key);

    /// <summary>The active value as text; "" when the key is not held. Throws on a null key.</summary>
    string GetString(string key);
}
