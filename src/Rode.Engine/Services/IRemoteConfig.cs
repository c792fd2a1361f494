namespace Rode.Engine;

public enum FetchStatus
{
    NoFetchYet,
    Success,
    Failure,
    Pending,
}

public enum FetchFailureReason
{
    None,
    Throttled,
    Error,
    Other,
}

/// <summary>The last fetch: its status, why it failed, until when fetches are throttled and when the
/// last successful fetch happened (local clock).</summary>
public sealed record FetchInfo(FetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime ThrottledEndTime, DateTime FetchTime);

/// <summary>Thrown into a failed fetch's task.</summary>
public sealed class RemoteConfigFetchException : Exception
{
    public RemoteConfigFetchException(string message, FetchFailureReason reason, Exception? inner = null) : base(message, inner) => Reason = reason;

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

    FetchInfo Info { get; }

    long GetLong(string key);

    double GetDouble(string key);

    bool GetBool(string key);

    string GetString(string key);
}
