namespace Rode.Engine;

public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);

/// <summary>A notification to post at <see cref="FireTime"/> (local time) on a registered channel,
/// repeated every <see cref="RepeatInterval"/> when that is set.</summary>
public sealed record NotificationRequest(string Title, string Text, DateTime FireTime, string ChannelId)
{
    public string SmallIcon { get; init; } = "";

    public string LargeIcon { get; init; } = "";

    public TimeSpan? RepeatInterval { get; init; }
}

public sealed record ScheduledNotification(int Id, NotificationRequest Request);

/// <summary>Local notifications of the app.</summary>
public interface INotifications
{
    bool HasPermission(string permission);

    /// <summary>Asks the user; <paramref name="answered"/> gets the answer later on the main thread.</summary>
    void RequestPermission(string permission, Action<bool>? answered = null);

    void RegisterChannel(NotificationChannel channel);

    IReadOnlyList<NotificationChannel> Channels { get; }

    /// <summary>Schedules one notification and returns its id.</summary>
    int Schedule(NotificationRequest request);

    void CancelAll();

    IReadOnlyList<ScheduledNotification> Scheduled { get; }
}
