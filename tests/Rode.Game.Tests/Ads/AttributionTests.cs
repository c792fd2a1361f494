/*
 * Checks how AdjustManager starts attribution and what its callbacks write to the log. xUnit
 * builds a new instance of the class for each test case, so each one boots its own harness and
 * disposes it at the end. Tests that care about the exact token call NoteStarts first and
 * StartAttribution second; the others only start the manager. The callback tests then clear the
 * log, call the manager's callbacks directly and compare the whole log, so one extra or missing
 * line fails them.
 */
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Ads;

public sealed class AttributionTests : IDisposable
{
    readonly Harness play = GameHarness.Boot(AdsRig.Options(withContent: false, frameDelta: AdsRig.Tick));

    /// <summary>
    /// The rig is built only for its effect on the harness; the tests read its records through
    /// static members of AdsRig, so no reference is kept.
    /// </summary>
    public AttributionTests() => _ = new AdsRig(play);

    public void Dispose() => play.Dispose();

    /// <summary>The local attribution service, noting the token of each start (its own record leaves the secret out).</summary>
    sealed class StartNoting(IAttribution inner) : IAttribution
    {
        public List<string> StartTokens { get; } = new();

        public bool IsStarted => inner.IsStarted;

        public void Start(AttributionConfig config)
        {
            // Noted before the call is passed on, so a start that throws still leaves its token
            // behind. The malformed-token test depends on this order.
            StartTokens.Add(config.AppToken);
            inner.Start(config);
        }

        public void GetAdid(Action<string?> answer) => inner.GetAdid(answer);

        public void TrackEvent(string eventToken) => inner.TrackEvent(eventToken);

        public void TrackAdRevenue(AdRevenueRecord record) => inner.TrackAdRevenue(record);
    }

    /// <summary>
    /// Wraps whatever attribution service is current and puts the wrapper in its place. Call it
    /// before StartAttribution, or the start goes to the inner service without being noted.
    /// </summary>
    static StartNoting NoteStarts()
    {
        var noting = new StartNoting(Services.Attribution);
        Services.Use<IAttribution>(noting);
        return noting;
    }

    AdjustManager StartAttribution(string sceneToken = "")
    {
        var go = GameObject.CreateTemplate("Attribution");
        // The token goes on the template, not on the live copy, so the instantiated manager
        // already holds it when its own start-up code runs.
        go.AddComponent<AdjustManager>().appToken = sceneToken;
        var manager = Rode.Engine.Object.Instantiate(go).GetComponent<AdjustManager>()!;
        play.Frames(3);
        return manager;
    }

    /// <summary>
    /// Gives the log from the first line equal to the heading, heading included. A heading that was
    /// never logged gives an empty array, so the comparison fails instead of throwing.
    /// </summary>
    string[] LinesAfter(string heading) => play.Log.Lines.SkipWhile(l => l != heading).ToArray();

    [Fact]
    public void It_starts_attribution_in_production_with_verbose_logging_and_the_configured_token()
    {
        var manager = StartAttribution();
        Assert.Equal(AdsRig.AppToken, manager.appToken);
        Assert.True(Services.Attribution.IsStarted);
        // Assert.Single demands exactly one match, so a second start record would fail here too.
        var start = Assert.Single(AdsRig.Attribution.ReadRecords(), r => r.GetProperty("kind").GetString() == "start");
        Assert.Equal(("Production", "Verbose"), (start.GetProperty("environment").GetString(), start.GetProperty("logLevel").GetString()));
    }

    [Theory]
    [InlineData("", AdsRig.AppToken)]
    [InlineData("m4n5b6v7c8x9", "m4n5b6v7c8x9")]
    public void A_token_set_in_the_scene_is_the_one_started_with(string sceneToken, string started)
    {
        var starts = NoteStarts();
        StartAttribution(sceneToken);
        Assert.Equal(new[] { started }, starts.StartTokens);
        Assert.True(Services.Attribution.IsStarted);
    }

    [Fact]
    public void A_malformed_token_set_in_the_scene_is_refused_at_the_start()
    {
        var starts = NoteStarts();
        // The refusal comes out of the start as an exception, which leaves the service not started
        // although the token did reach it.
        Assert.Throws<ArgumentException>(() => StartAttribution("NOT-A-TOKEN"));
        Assert.False(Services.Attribution.IsStarted);
        Assert.Equal(new[] { "NOT-A-TOKEN" }, starts.StartTokens);
    }

    [Fact]
    public void The_first_session_and_attribution_are_logged_with_the_advertising_id_withheld()
    {
        StartAttribution();
        Assert.Equal(new[] { "Session tracked successfully!", "Message: Session tracked (local)" }, LinesAfter("Session tracked successfully!").Take(2));
        Assert.Contains("Adid: <withheld>", play.Log.Lines);
        // JsonResponse lines are dropped before the first four are taken, so their place in the
        // log does not matter here.
        Assert.Equal(new[] { "Attribution changed!", "Tracker name: Organic", "Network: Organic", "ADID: <withheld>" }, LinesAfter("Attribution changed!").Where(l => !l.StartsWith("JsonResponse")).Take(4));
        // Searches the whole log, including the JsonResponse lines filtered out above.
        Assert.DoesNotContain(play.Log.Lines, l => l.Contains(AdsRig.AdvertisingId));
    }

    [Fact]
    public void Event_details_are_logged_when_present_and_the_id_is_kept_out_of_the_response()
    {
        var manager = StartAttribution();
        play.Log.Clear();
        // The advertising id is passed twice, once as a field and once inside the JSON text, and
        // both must come out as withheld. The empty fifth argument must produce no line at all.
        manager.EventSuccessCallback(new EventSuccessData("ok", "2026-12-23T10:00:00Z", AdsRig.AdvertisingId, "abc123", "", $"{{\"adid\":\"{AdsRig.AdvertisingId}\"}}"));
        Assert.Equal(new[]
        {
            "Event tracked successfully!", "Message: ok", "Timestamp: 2026-12-23T10:00:00Z", "Adid: <withheld>", "EventToken: abc123",
            "JsonResponse: {\"adid\":\"<withheld>\"}",
        }, play.Log.Lines);
    }

    [Fact]
    public void Failures_with_absent_details_log_their_heading_and_whether_they_retry()
    {
        var manager = StartAttribution();
        play.Log.Clear();
        manager.EventFailureCallback(new EventFailureData("", "", "", "", "", "", WillRetry: true));
        manager.SessionFailureCallback(new SessionFailureData("", "", "", "", WillRetry: false));
        // Unlike the empty details of the two failures, which vanish, the ADID line is expected
        // even though each field passed here is empty.
        manager.AttributionChangedCallback(new AttributionData("", "", "", "", "", "", ""));
        play.Frames(1);
        Assert.Equal(new[] { "Event tracking failed!", "WillRetry: True", "Session tracking failed!", "WillRetry: False", "Attribution changed!", "ADID: <withheld>" }, play.Log.Lines);
    }

    /// <summary>
    /// Null and empty links share one message. The log must hold exactly the heading and that line.
    /// </summary>
    [Theory]
    [InlineData("rode://chapter/3", "Deeplink URL: rode://chapter/3")]
    [InlineData(null, "Deeplink URL is null!")]
    [InlineData("", "Deeplink URL is null!")]
    public void A_deferred_deep_link_is_only_logged(string? url, string line)
    {
        var manager = StartAttribution();
        play.Log.Clear();
        manager.DeferredDeeplinkCallback(url);
        Assert.Equal(new[] { "Deferred deeplink reported!", line }, play.Log.Lines);
    }
}
