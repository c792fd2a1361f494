/*
 * Checks the local notification service: permission requests, channels, scheduled notifications
 * and the file that keeps them. Play.Reboot stands for a restart of the game, so what is read
 * after it must have come from the data folder. A channel has to be registered before a request
 * that names it can be scheduled. The last theory writes damaged files and expects the service to
 * start empty, log the reason and carry on.
 */
namespace Rode.Engine.Tests.Behaviour.Services;

using Services = Rode.Engine.Services;

public sealed class NotificationTests : ServiceTest
{
    const string Permission = "android.permission.POST_NOTIFICATIONS";
    static readonly NotificationChannel Channel = new("default_channel", "Default Channel", "Full Lives", 3);

    /// <summary>
    /// Looked up on each use, so a test that goes through it after Play.Reboot is not left holding
    /// the service from before.
    /// </summary>
    static INotifications Notifications => Services.Notifications;

    /// <summary>
    /// Days count from 7 January 2026, so Reminder(1, 11) is 8 January at 11:00. A day above 24
    /// would run past the end of the month and make DateTime throw. Two calls with the same
    /// arguments compare equal, which the persistence test relies on.
    /// </summary>
    static NotificationRequest Reminder(int day, int hour) => new("Title 🏃", " text", new DateTime(2026, 1, 7 + day, hour, 0, 0), Channel.Id)
    {
        SmallIcon = "icon_1",
        LargeIcon = "icon_0",
        RepeatInterval = TimeSpan.FromDays(7),
    };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_permission_request_is_answered_later_and_a_grant_is_remembered(bool grant)
    {
        OverrideSettings(new { notifications = new { grantPermissions = grant, answerSeconds = 0 } });
        // Nothing is granted until it is asked for, even when the settings would grant it.
        Assert.False(Notifications.HasPermission(Permission));
        Notifications.RequestPermission(Permission, granted => Record($"answer {granted}"));
        Assert.Empty(Calls);
        Play.Frames(1);
        Assert.Equal(new[] { $"answer {grant}" }, CallNames);
        Play.Reboot(null);
        // Covers both outcomes: a grant survives the restart, and a refusal does not turn into a
        // grant.
        Assert.Equal(grant, Notifications.HasPermission(Permission));
    }

    [Fact]
    public void The_schedule_is_persisted_across_restarts_and_cancelled_as_a_whole()
    {
        Notifications.RegisterChannel(Channel);
        int first = Notifications.Schedule(Reminder(0, 11));
        int second = Notifications.Schedule(Reminder(0, 20));
        Assert.NotEqual(first, second);

        Play.Reboot(null);
        Assert.Equal(new[] { Channel }, Notifications.Channels);
        Assert.Equal(new[] { Reminder(0, 11), Reminder(0, 20) }, Notifications.Scheduled.Select(s => s.Request));
        // The ids survive too, so an id that a caller kept still matches its notification after a
        // restart.
        Assert.Equal(new[] { first, second }, Notifications.Scheduled.Select(s => s.Id));

        Notifications.CancelAll();
        Play.Reboot(null);
        Assert.Empty(Notifications.Scheduled);
        // Ids go on rising after CancelAll and a restart, so an old id is not given to a new
        // notification. That Schedule succeeds at all shows that the channel was not cancelled
        // with the schedule.
        Assert.True(Notifications.Schedule(Reminder(1, 11)) > second);
    }

    [Fact]
    public void Registering_a_channel_again_replaces_it()
    {
        Notifications.RegisterChannel(Channel);
        // Same id, new importance: the channel is replaced, not added beside the old one.
        Notifications.RegisterChannel(Channel with { Importance = 4 });
        Assert.Equal(4, Assert.Single(Notifications.Channels).Importance);
    }

    [Fact]
    public void Bad_requests_are_refused_clearly()
    {
        // Must come before RegisterChannel, since the missing channel is what is refused. The
        // message names the channel so that the caller can see which one to register.
        Assert.Contains("default_channel", Assert.Throws<InvalidOperationException>(() => Notifications.Schedule(Reminder(0, 11))).Message);
        Notifications.RegisterChannel(Channel);
        Assert.Throws<ArgumentOutOfRangeException>(() => Notifications.Schedule(Reminder(0, 11) with { RepeatInterval = TimeSpan.Zero }));
        Assert.Throws<ArgumentOutOfRangeException>(() => Notifications.RegisterChannel(Channel with { Importance = 9 }));
        Assert.Throws<ArgumentException>(() => Notifications.RequestPermission(""));
    }

    [Theory]
    [InlineData("{ not json", "")]
    [InlineData("""{"channels": null}""", "'channels'")]
    [InlineData("""{"granted": [null]}""", "'granted'")]
    [InlineData("""{"channels": [{"id": "c", "name": null, "description": "", "importance": 3}]}""", "'channels[0]'")]
    [InlineData("""{"scheduled": [{"id": 1, "request": null}]}""", "'scheduled[0]'")]
    public void A_damaged_schedule_file_is_moved_aside_naming_what_is_wrong_and_the_schedule_starts_empty(string text, string named)
    {
        File.WriteAllText(Path.Combine(DataFolderPath, LocalNotifications.FileName), text);
        // The file is planted first and the restart then makes the service read it.
        Play.Reboot(null);
        Assert.Empty(Notifications.Scheduled);
        Assert.Empty(Notifications.Channels);
        // Exactly one file with the .corrupt- suffix must exist, so the damaged text is kept for
        // inspection instead of being overwritten.
        Assert.Single(Directory.GetFiles(DataFolderPath, LocalNotifications.FileName + ".corrupt-*"));
        Assert.Contains(Play.Log.Lines, l => l.Contains(LocalNotifications.FileName) && l.Contains(named));
        // It goes on working, and writes a sound file again.
        Notifications.RegisterChannel(Channel);
        Assert.Single(Notifications.Channels);
    }
}
