namespace Rode.Engine;

/// <summary>A channel notifications are posted on.</summary>
/// <param name="Id">The channel's id, which requests name.</param>
/// <param name="Name">The name the user sees.</param>
/// <param name="Description">What the user is told the channel is for.</param>
/// <param name="Importance">From 0 (none) to 5 (highest).</param>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);

/// <summary>A notification to post at <see cref="FireTime"/> (local time) on a registered channel,
/// repeated every <see cref="RepeatInterval"/> when that is set.</summary>
public sealed record NotificationRequest(string Title, string Text, DateTime FireTime, string ChannelId)
{
    /// <summary>The small icon's name; empty for none.</summary>
    public string SmallIcon { get; init; } = "";

    /// <summary>The large icon's name; empty for none.</summary>
    public string LargeIcon { get; init; } = "";

    /// <summary>How often it repeats after <see cref="NotificationRequest.FireTime"/>; null to post it once.</summary>
    public TimeSpan? RepeatInterval { get; init; }
}

/// <summary>A notification waiting to be posted.</summary>
/// <param name="Id">The id <see cref="INotifications.Schedule"/> returned.</param>
/// <param name="Request">What was scheduled.</param>
public sealed record ScheduledNotification(int Id, NotificationRequest Request);

/// <summary>Local notifications of the app.</summary>
public interface INotifications
{
    /// <summary>Whether the user has granted <paramref name="permission"/>; throws on an empty name.</summary>
    bool HasPermission(string permission);

    /// <summary>Asks the user; <paramref name="answered"/> gets the answer later on the main thread.</summary>
    void RequestPermission(string permission, Action<bool>? answered = null);

    /// <summary>Adds the channel, or replaces the one with its id. Throws on an empty id or an importance outside 0
    /// to 5.</summary>
    void RegisterChannel(NotificationChannel channel);

    /// <summary>The registered channels.</summary>
    IReadOnlyList<NotificationChannel> Channels { get; }

    /// <summary>Schedules one notification and returns its id.</summary>
    int Schedule(NotificationRequest request);

    /// <summary>Cancels every scheduled notification.</summary>
    void CancelAll();

    /// <summary>The notifications waiting to be posted, in the order scheduled.</summary>
    IReadOnlyList<ScheduledNotification> Scheduled { get; }
}
