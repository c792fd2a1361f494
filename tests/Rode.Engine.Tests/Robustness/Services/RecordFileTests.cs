/*
 * Checks that when a service cannot write its file, the caller gets no exception and an Error
 * entry names the file. Both tests force the failure by creating a folder at the file's path
 * first.
 */
using Rode.Engine.Tests.Behaviour.Services;

namespace Rode.Engine.Tests.Robustness.Services;

using Services = Rode.Engine.Services;

public sealed class RecordFileTests : ServiceTest
{
    [Fact]
    public void A_record_file_that_cannot_be_written_is_logged_and_the_game_goes_on()
    {
        Directory.CreateDirectory(Path.Combine(DataFolderPath, LocalAnalytics.FileName));
        Services.Analytics.LogEvent("e");
        Assert.Contains(Play.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(LocalAnalytics.FileName));
    }

    [Fact]
    public void A_schedule_that_cannot_be_saved_stays_in_memory()
    {
        // A folder where the schedule goes makes its write fail at the last step.
        Directory.CreateDirectory(Path.Combine(DataFolderPath, LocalNotifications.FileName));
        using var log = Log.Capture();
        Services.Notifications.RegisterChannel(new NotificationChannel("c", "C", "", 3));
        // The channel counts as registered even though saving it failed, so the running game can
        // still use it.
        Assert.Single(Services.Notifications.Channels);
        Assert.Contains(Play.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(LocalNotifications.FileName));
    }
}
