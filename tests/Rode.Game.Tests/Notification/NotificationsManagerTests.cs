/*
 * Runs the notifications manager against the test services and checks what it registers and
 * schedules as the app loses and gains focus. The constructor sets a short answer time for the
 * permission request and a clock that moves only by hand. Start then builds a template, lets the
 * test change it, brings a copy to life and waits for the permission answer. Losing focus is what
 * writes the schedule, so most tests switch focus and read the scheduled requests back. The
 * remaining tests cover wrong settings and the authoring check.
 */
using System.Text.Json;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Notification;

public sealed class NotificationsManagerTests : IDisposable
{
    readonly Harness play = GameHarness.Boot();

    /// <summary>
    /// A Wednesday half an hour before the 11:00 slot, so at the start neither of the day's slots
    /// has begun.
    /// </summary>
    readonly ManualClock clock = new(new DateTime(2026, 12, 23, 10, 30, 0));

    public NotificationsManagerTests()
    {
        // Written before the manager runs, so its permission request is answered after 0.1 s, well
        // within the 0.3 s that Start waits.
        File.WriteAllText(Path.Combine(play.DataFolder, ServiceSettings.FileName), JsonSerializer.Serialize(new { notifications = new { answerSeconds = 0.1 } }));
        Services.Use<IClock>(clock);
    }

    static INotifications Notifications => Services.Notifications;

    NotificationsManager Start(Action<NotificationsManager>? configure = null)
    {
        // On a template the components can be set up first; only the copy made below runs with
        // them.
        var go = GameObject.CreateTemplate("Notifications");
        var platform = go.AddComponent<AndroidNotifications>();
        go.AddComponent<iOSNotifications>();
        var manager = go.AddComponent<NotificationsManager>();
        manager.androidNotifications = platform;
        // Runs before the copy is made, so the live manager starts with the changed values.
        configure?.Invoke(manager);
        // Returns the running copy, not the template that was configured.
        var live = Rode.Engine.Object.Instantiate(go).GetComponent<NotificationsManager>()!;
        play.Seconds(0.3f);
        return live;
    }

    public void Dispose() => play.Dispose();

    [Fact]
    public void At_start_it_asks_for_permission_and_registers_the_channel()
    {
        Start();
        Assert.True(Notifications.HasPermission("android.permission.POST_NOTIFICATIONS"));
        Assert.Equal(new NotificationChannel("default_channel", "Default Channel", "Full Lives", 3), Assert.Single(Notifications.Channels));
        Assert.Empty(Notifications.Scheduled);
    }

    [Fact]
    public void Each_loss_of_focus_replaces_the_schedule_with_fourteen_weekly_reminders()
    {
        Start();
        Application.SetFocus(false);
        Application.SetFocus(true);
        // From 10:30 to 21:30, past both of the day's slots.
        clock.Advance(TimeSpan.FromHours(11));
        Application.SetFocus(false);

        var scheduled = Notifications.Scheduled.Select(s => s.Request).ToList();
        // Two losses of focus leave 14 requests and not 28, so the second replaced the first.
        Assert.Equal(14, scheduled.Count);
        Assert.All(scheduled, r =>
        {
            Assert.Equal(("default_channel", "icon_1", "icon_0", TimeSpan.FromDays(7)), (r.ChannelId, r.SmallIcon, r.LargeIcon, r.RepeatInterval));
            Assert.StartsWith(" ", r.Text);
        });
        // Lost at 21:30 on the Wednesday: both of today's slots moved a week ahead.
        Assert.Equal(new DateTime(2026, 12, 30, 11, 0, 0), scheduled[0].FireTime);
        Assert.Equal(new DateTime(2026, 12, 30, 20, 0, 0), scheduled[1].FireTime);
        // Tomorrow's first slot is still ahead and keeps its own day.
        Assert.Equal(new DateTime(2026, 12, 24, 11, 0, 0), scheduled[2].FireTime);
    }

    [Fact]
    public void Gaining_focus_schedules_nothing()
    {
        Start();
        Application.SetFocus(false);
        // Empties what the loss of focus wrote, so anything found afterwards would come from
        // gaining focus.
        Notifications.CancelAll();
        Application.SetFocus(true);
        Assert.Empty(Notifications.Scheduled);
    }

    [Fact]
    public void Without_entry_0_nothing_is_cancelled_or_scheduled()
    {
        // An empty first entry switches the whole refresh off, the cancelling included.
        Start(m => m.notiDataBuilder[0] = "");
        // Placed by hand so that a cancel would be noticed, not only a missing schedule.
        Notifications.Schedule(new NotificationRequest("kept", " text", clock.Now.AddDays(1), "default_channel"));
        Application.SetFocus(false);
        Assert.Equal("kept", Assert.Single(Notifications.Scheduled).Request.Title);
    }

    [Fact]
    public void A_text_without_its_separator_is_scheduled_as_a_title_without_text()
    {
        // Without the separator the whole entry becomes the title and the text is empty, and the
        // request still counts among the 14.
        Start(m => m.notiDataBuilder[7] = "Break Through All Limits!");
        Application.SetFocus(false);
        var scheduled = Notifications.Scheduled.Select(s => s.Request).ToList();
        Assert.Equal(14, scheduled.Count);
        // Wednesday's second slot takes entry 7.
        Assert.Equal(("Break Through All Limits!", ""), (scheduled[1].Title, scheduled[1].Text));
    }

    [Fact]
    public void The_manager_survives_scene_loads()
    {
        SceneManager.Register("Next", new CodeSceneSource(_ => { }));
        var manager = Start();
        SceneManager.LoadScene("Next");
        Assert.True(manager != null);
    }

    /// <summary>
    /// There are eight entries, so 0 and 9 are the nearest lengths outside the accepted 1 to 8.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void A_text_choice_beyond_the_entries_is_refused_with_the_object_and_field(int length)
    {
        var e = Assert.Throws<InvalidDataException>(() => Start(m => m.length = length));
        Assert.Contains("NotificationsManager.length", e.Message);
    }

    [Fact]
    public void A_manager_without_its_platform_layer_names_the_field()
    {
        var go = new GameObject("Lonely");
        go.AddComponent<NotificationsManager>();
        // The missing reference surfaces from the first frame, not when the component is added.
        var e = Assert.Throws<InvalidOperationException>(() => play.Frame(0.02f));
        Assert.Contains("NotificationsManager.androidNotifications", e.Message);
    }

    [Fact]
    public void The_authoring_check_fills_the_platform_layers_from_the_same_object_or_warns()
    {
        var go = GameObject.CreateTemplate("Authoring");
        var manager = go.AddComponent<NotificationsManager>();
        manager.OnValidate();
        Assert.Contains("NotificationsManager component is missing from your scene.", play.Log.Lines);
        var platform = go.AddComponent<AndroidNotifications>();
        var other = go.AddComponent<iOSNotifications>();
        // Drops the warning from the first check, so the empty log at the end speaks for the
        // second alone.
        play.Log.Clear();
        manager.OnValidate();
        Assert.Same(platform, manager.androidNotifications);
        Assert.Same(other, manager.iOSNotifications);
        Assert.Empty(play.Log.Lines);
    }
}
