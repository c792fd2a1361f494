/*
 * Checks the local attribution service, which answers through the callbacks of its configuration
 * and keeps a file of records. Config builds a configuration whose callbacks all write to the
 * recorded calls, so a test starts the service, plays time and compares the names in order. The
 * revenue test reads the records back instead. Start has to come first and may be called only
 * once.
 */
namespace Rode.Engine.Tests.Behaviour.Services;

using Services = Rode.Engine.Services;

public sealed class AttributionTests : ServiceTest
{
    /// <summary>
    /// Twelve lowercase letters and digits, a form that Start accepts. The revenue test also
    /// searches the record file for it.
    /// </summary>
    const string Token = "abc123def456";

    static LocalAttribution Attribution => (LocalAttribution)Services.Attribution;

    AttributionConfig Config(string token = Token) => new(token, AttributionEnvironment.Production)
    {
        LogLevel = AttributionLogLevel.Verbose,
        AttributionChanged = a => Record($"attribution {a.Network}"),
        SessionSucceeded = s => Record($"session ok {s.Adid}"),
        SessionFailed = s => Record($"session failed {s.WillRetry}"),
        EventSucceeded = e => Record($"event ok {e.EventToken}"),
        EventFailed = e => Record($"event failed {e.EventToken} {e.WillRetry}"),
        DeferredDeeplink = url => Record($"deeplink {url}"),
    };

    [Fact]
    public void Start_reports_the_session_the_attribution_and_the_deep_link_later()
    {
        // All answers wait for the 0.2 s delay, so nothing is recorded straight after Start and
        // everything has arrived after 0.3 s.
        OverrideSettings(new { attribution = new { answerSeconds = 0.2, advertisingId = "ad-id", network = "Organic", deferredDeeplink = "rode://chapter/3" } });
        Attribution.Start(Config());
        Assert.Empty(Calls);
        Play.Seconds(0.3f);
        Assert.Equal(new[] { "session ok ad-id", "attribution Organic", "deeplink rode://chapter/3" }, CallNames);
    }

    [Fact]
    public void The_advertising_id_is_answered_by_a_callback_in_a_later_frame()
    {
        OverrideSettings(new { attribution = new { answerSeconds = 0, advertisingId = "ad-id" } });
        // Both begin as "unset" so that an answer of null can be told apart from no answer at all.
        string? before = "unset", after = "unset";
        // Asked before Start, so there is no id yet: the callback still runs, with null. The
        // request made after the session has been answered gets "ad-id".
        Attribution.GetAdid(id => before = id);
        Attribution.Start(Config());
        Play.Frames(1);
        Attribution.GetAdid(id => after = id);
        // The id is known by now, yet the callback does not run inside GetAdid; it needs another
        // frame.
        Assert.Equal("unset", after);
        Play.Frames(1);
        Assert.Null(before);
        Assert.Equal("ad-id", after);
    }

    [Fact]
    public void Failing_sessions_report_the_failure_callbacks()
    {
        // One setting fails both sessions and events. Neither the attribution nor a deep link is
        // reported then, and both failures say that a retry will follow.
        OverrideSettings(new { attribution = new { answerSeconds = 0, failSessions = true } });
        Attribution.Start(Config());
        Attribution.TrackEvent("evt1");
        Play.Frames(1);
        Assert.Equal(new[] { "session failed True", "event failed evt1 True" }, CallNames);
    }

    [Fact]
    public void Ad_revenue_is_recorded_without_the_app_token()
    {
        Attribution.Start(Config());
        Attribution.TrackAdRevenue(new AdRevenueRecord("local_mediation", 0.25, "USD", "Net", "unit-9", "shop"));
        // A negative revenue is recorded and not refused, unlike NaN, which
        // Starting_twice_and_bad_records_are_refused shows to throw.
        Attribution.TrackAdRevenue(new AdRevenueRecord("local_mediation", -1, "USD", "Net", "unit-9", ""));

        var records = Attribution.ReadRecords();
        // Start writes a record of its own, so the revenue records begin at index 1.
        Assert.Equal(new[] { "start", "adRevenue", "adRevenue" }, records.Select(r => r.GetProperty("kind").GetString()));
        var first = records[1];
        Assert.Equal(0.25, first.GetProperty("revenue").GetDouble());
        Assert.Equal("unit-9", first.GetProperty("adUnit").GetString());
        Assert.Equal("Production", records[0].GetProperty("environment").GetString());
        // Searches the raw text, so the token would be found under whatever field it was written.
        Assert.DoesNotContain(Token, File.ReadAllText(Attribution.FilePath));
    }

    [Fact]
    public void A_malformed_token_is_refused_without_quoting_it()
    {
        var e = Assert.Throws<ArgumentException>(() => Attribution.Start(Config("NOT-A-TOKEN!")));
        Assert.DoesNotContain("NOT-A-TOKEN!", e.Message);
        // The refusal leaves the service unstarted, not half started with a bad token.
        Assert.False(Attribution.IsStarted);
    }

    [Fact]
    public void Starting_twice_and_bad_records_are_refused()
    {
        Attribution.Start(Config());
        Assert.Throws<InvalidOperationException>(() => Attribution.Start(Config()));
        Assert.Throws<ArgumentOutOfRangeException>(() => Attribution.TrackAdRevenue(new AdRevenueRecord("s", double.NaN, "USD", "", "", "")));
        // The empty third argument is the currency; the empty network, unit and placement are not
        // what is refused, since the NaN record above differs in its amount and currency.
        Assert.Throws<ArgumentException>(() => Attribution.TrackAdRevenue(new AdRevenueRecord("s", 1, "", "", "", "")));
    }
}
