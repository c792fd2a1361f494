/*
 * Checks the local analytics service: its dependency check, the event log it writes to the data
 * folder, and the input it refuses. The dependency check returns a task that completes only as
 * frames are played, so those tests look at it before and after Play. Events are logged directly
 * and read back with ReadEvents, which gives them in the order they were logged.
 */
namespace Rode.Engine.Tests.Behaviour.Services;

using Services = Rode.Engine.Services;

public sealed class AnalyticsTests : ServiceTest
{
    static LocalAnalytics Analytics => (LocalAnalytics)Services.Analytics;

    [Theory]
    [InlineData("available", DependencyStatus.Available)]
    [InlineData("unavailableMissing", DependencyStatus.UnavailableMissing)]
    public async Task The_dependency_check_answers_the_configured_status_in_a_later_frame(string configured, DependencyStatus expected)
    {
        OverrideSettings(new { analytics = new { dependencyStatus = configured, checkSeconds = 0 } });
        var check = Analytics.CheckAndFixDependenciesAsync();
        // Even with checkSeconds at 0 the task may not be complete on return; callers have to cope
        // with an answer from a later frame.
        Assert.False(check.IsCompleted);
        Play.Frames(1);
        Assert.True(check.IsCompletedSuccessfully);
        Assert.Equal(expected, await check);
    }

    [Fact]
    public void Events_are_appended_with_their_parameters_in_order()
    {
        // Events take their time from IClock, so a fixed clock makes the timestamp below exact.
        Services.Use<IClock>(new ManualClock(new DateTime(2026, 3, 4, 10, 30, 0)));
        Analytics.LogEvent("SHOW_INTER");
        Analytics.LogEvent("ad_impression",
            AnalyticsParameter.Of("ad_platform", "Local"),
            AnalyticsParameter.Of("value", 0.25),
            AnalyticsParameter.Of("currency", "USD"));

        var events = Analytics.ReadEvents();
        Assert.Equal(new[] { "SHOW_INTER", "ad_impression" }, events.Select(e => e.Name));
        Assert.Empty(events[0].Parameters);
        // Parameters keep the order of the call, and numbers are written with a point, as in
        // value=0.25.
        Assert.Equal(new[] { "ad_platform=Local", "value=0.25", "currency=USD" }, events[1].Parameters.Select(p => p.ToString()));
        Assert.Equal(new DateTime(2026, 3, 4, 10, 30, 0), events[1].Time);
        Assert.True(File.Exists(Path.Combine(DataFolderPath, LocalAnalytics.FileName)));
    }

    [Fact]
    public void Nothing_is_recorded_while_collection_is_off()
    {
        OverrideSettings(new { analytics = new { collectionEnabledAtStart = false } });
        // An event logged while collection is off is dropped, not queued: turning collection on
        // afterwards does not bring "early" back.
        Analytics.LogEvent("early");
        Analytics.SetCollectionEnabled(true);
        Analytics.LogEvent("late");
        Assert.Equal(new[] { "late" }, Analytics.ReadEvents().Select(e => e.Name));
    }

    [Theory]
    [InlineData("")]
    [InlineData("9lives")]
    [InlineData("has space")]
    [InlineData("a_name_that_is_far_longer_than_forty_chars")]
    public void Bad_event_names_are_refused(string name)
    {
        var e = Assert.Throws<ArgumentException>(() => Analytics.LogEvent(name));
        Assert.Contains($"'{name}'", e.Message);
    }

    [Fact]
    public void Non_finite_parameters_are_refused()
    {
        // Assert.Throws wants the exact exception type, so a plain ArgumentException would not
        // pass here.
        Assert.Throws<ArgumentOutOfRangeException>(() => Analytics.LogEvent("e", AnalyticsParameter.Of("v", double.NaN)));
    }

    [Fact]
    public void A_check_asked_from_a_worker_thread_is_answered_through_the_frames()
    {
        OverrideSettings(new { analytics = new { checkSeconds = 0 } });
        // The service is fetched on the test thread, so the worker does nothing but ask for the
        // check.
        var analytics = Analytics;
        Task<DependencyStatus>? check = null;
        var worker = new Thread(() => check = analytics.CheckAndFixDependenciesAsync());
        worker.Start();
        // Join guarantees that the check variable is assigned before it is read, and that the
        // request was made before any frame is played.
        worker.Join();
        Assert.False(check!.IsCompleted);
        Play.Frames(2);
        Assert.True(check.IsCompletedSuccessfully);
    }
}
