/*
 * Checks what a remote config fetch does to the ad spacing and the banner switch of the ads
 * wrapper. A test writes the remote values, calls StartAll to create the wrapper and the fetching
 * component, moves the game clock past the delay, and then reads the wrapper's fields and the log.
 * The remote values and any forced failure have to be in place before the clock passes the delay,
 * because the fetch starts by itself.
 */
using System.Text.Json.Nodes;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Ads;

public sealed class RemoteConfigTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the game is booted by the time AdsRig
    /// receives it. xUnit builds a new instance for each test case, so no clock, log or remote
    /// value carries over.
    /// </summary>
    readonly Harness play = GameHarness.Boot(AdsRig.Options(withContent: false, frameDelta: AdsRig.Tick));
    readonly AdsRig ads;

    public RemoteConfigTests() => ads = new AdsRig(play);

    public void Dispose() => play.Dispose();

    /// <summary>
    /// Null until StartAll has run, so each test calls that before reading it.
    /// </summary>
    ManagerAds wrapper = null!;

    void StartAll()
    {
        wrapper = ads.StartWrapper();
        new GameObject("Remote").AddComponent<ConfigFireBaseRemote>();
    }

    static LocalRemoteConfig Remote => (LocalRemoteConfig)Services.RemoteConfig;

    [Fact]
    public void The_fetch_starts_2_seconds_after_start_and_writes_the_spacing_and_the_banner_switch()
    {
        ads.WriteRemoteValues(new JsonObject { ["Time_Show_Ads"] = 45, ["isShowBanner"] = false });
        StartAll();
        // The times below count from here and not from zero, so they hold even if starting the
        // wrapper has used up game time.
        float started = Time.TimeSinceStart;
        // A quarter of a second short of the delay: nothing may have been logged or fetched yet.
        // The later stop at 3.5 leaves 1.5 seconds for the fetch to complete.
        play.AdvanceTo(started + 1.75f);
        Assert.DoesNotContain("Fetching data...", play.Log.Lines);
        Assert.Equal(FetchStatus.NoFetchYet, Remote.Info.LastFetchStatus);

        play.AdvanceTo(started + 3.5f);
        Assert.Equal((45, false), (wrapper.timeShowAds, wrapper.isShowBanner));
        var lines = play.Log.Lines.ToList();
        int fetching = lines.IndexOf("Fetching data...");
        int completed = lines.IndexOf("Fetch completed successfully!");
        // Matched by its beginning, since the rest of the line holds a time.
        int loaded = lines.FindIndex(l => l.StartsWith("Remote data loaded and ready (last fetch time "));
        Assert.True(fetching >= 0 && fetching < completed && completed < loaded, string.Join(" | ", lines));
    }

    [Fact]
    public void The_fetch_waits_on_the_scaled_clock()
    {
        StartAll();
        // With the scale at 0 the scaled clock stands still, so a wait of 2 scaled seconds cannot
        // end however many frames run.
        Time.TimeScale = 0f;
        play.Seconds(5f, 1f / 60f);
        Assert.DoesNotContain("Fetching data...", play.Log.Lines);
    }

    [Fact]
    public void After_a_fetch_without_isShowBanner_the_banner_switch_reads_false()
    {
        // The switch is true when a fetch fails, so false here shows that a successful fetch
        // overwrites it even when the key is absent.
        ads.WriteRemoteValues(new JsonObject { ["Time_Show_Ads"] = 30 });
        StartAll();
        play.AdvanceTo(5f);
        Assert.False(wrapper.isShowBanner);
        Assert.Equal(30, wrapper.timeShowAds);
    }

    [Theory]
    [InlineData(FetchFailureMode.Error, "Fetch failed for unknown reason")]
    [InlineData(FetchFailureMode.Throttled, "Fetch throttled until ")]
    public void A_failed_fetch_leaves_the_defaults_and_says_why(FetchFailureMode failure, string reason)
    {
        ads.WriteRemoteValues(new JsonObject { ["Time_Show_Ads"] = 45, ["isShowBanner"] = false });
        StartAll();
        Remote.FailNextFetch(failure);
        play.AdvanceTo(5f);
        Assert.Equal((30, true), (wrapper.timeShowAds, wrapper.isShowBanner));
        // Cutting the log at the fetch line fixes the indexes: 0 is the start of the fetch, 1 the
        // reason and 2 the general error.
        var lines = play.Log.Lines.SkipWhile(l => l != "Fetching data...").ToList();
        Assert.StartsWith(reason, lines[1]);
        Assert.Equal("Fetch encountered an error.", lines[2]);
        Assert.DoesNotContain(lines, l => l.StartsWith("Remote data loaded"));
    }

    /// <summary>
    /// 4294967341 is 4294967296 + 45, so its low 32 bits are 45. Text that is no number ends up
    /// like 0 and keeps 30, while negative values are taken over unchanged.
    /// </summary>
    [Theory]
    [InlineData("0", 30)]
    [InlineData("45", 45)]
    [InlineData("1", 1)]
    [InlineData("86401", 86401)]
    [InlineData("-5", -5)]
    [InlineData("-2147483648", -2147483648)]
    [InlineData("4294967341", 45)] // only its low 32 bits count
    [InlineData("4294967296", 30)] // low 32 bits 0
    [InlineData("\"not a number\"", 30)]
    public void The_remote_spacing_is_its_low_32_bits_and_0_keeps_30(string json, int spacing)
    {
        ads.WriteRemoteValues(new JsonObject { ["Time_Show_Ads"] = JsonNode.Parse(json), ["isShowBanner"] = true });
        StartAll();
        play.AdvanceTo(5f);
        Assert.Equal(spacing, wrapper.timeShowAds);
    }

    [Fact]
    public void A_negative_remote_spacing_lets_every_interstitial_request_pass()
    {
        ads.WriteRemoteValues(new JsonObject { ["Time_Show_Ads"] = -100, ["isShowBanner"] = true });
        StartAll();
        play.AdvanceTo(5f);
        CustomManagerAds.Ins.OpenInter();
        // The first ad is closed before the next request, so the second one, a second later,
        // depends on the spacing and not on an ad still on screen.
        play.Ads.Local.FinishShowingAd();
        play.AdvanceTo(6f);
        CustomManagerAds.Ins.OpenInter();
        Assert.Equal(2, AdsRig.AnalyticsNames.Count(n => n == "SHOW_INTER"));
        Assert.DoesNotContain("CanNotShowInter", play.Log.Lines);
    }
}
