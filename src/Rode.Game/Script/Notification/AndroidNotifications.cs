/*
 * Passes the game's reminders on to the engine's notification service; the registered channel and
 * each scheduled request share ChannelId, so the channel has to be registered before the first
 * SendNotification, as NotificationsManager does at start.
 */
using Rode.Engine;

namespace Rode.Game;

/// <summary>The platform layer of the reminders: permission, the one channel and scheduling.</summary>
public sealed class AndroidNotifications : Behaviour
{
    public const string Permission = "android.permission.POST_NOTIFICATIONS";
    public const string ChannelId = "default_channel";
    /// <summary>
    /// The same span as one ReminderSchedule batch, so its fourteen requests keep coming round week
    /// after week until CancelAllNotifications.
    /// </summary>
    static readonly TimeSpan RepeatEvery = TimeSpan.FromDays(7);

    public void RequestAuthorization()
    {
        var notifications = Services.Notifications;
        if (!notifications.HasPermission(Permission)) notifications.RequestPermission(Permission);
    }

    public void RegisterNotificationChannel() =>
        Services.Notifications.RegisterChannel(new NotificationChannel(ChannelId, "Default Channel", "Full Lives", 3));

    public void SendNotification(string title, string text, DateTime fireTime) =>
        Services.Notifications.Schedule(new NotificationRequest(title, text, fireTime, ChannelId)
        {
            SmallIcon = "icon_1",
            LargeIcon = "icon_0",
            RepeatInterval = RepeatEvery,
        });

    public void CancelAllNotifications() => Services.Notifications.CancelAll();
}
