/*
 * Exercises CustomManagerAds, the facade that decides whether a request for an ad goes on to the
 * ManagerAds wrapper. The constructor sets up a canvas, a UIManager for the toast and a started
 * wrapper, so each test begins with ads loaded. Tests move the scaled clock, send requests through
 * the facade and finish or abort the ad on screen. They judge the outcome by the log lines, the
 * rig's trace of SDK calls and the analytics and attribution records. The last two tests follow
 * paid impressions to those records.
 */
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Ads;

/// <summary>The ad facade over a started wrapper, with the real toast template.</summary>
public sealed class FacadeTests : IDisposable
{
    readonly Harness play = GameHarness.Boot(AdsRig.Options(withContent: true, frameDelta: AdsRig.Tick));
    readonly AdsRig ads;
    readonly ManagerAds wrapper;

    public FacadeTests()
    {
        ads = new AdsRig(play);
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        // The toast for a missing rewarded ad is opened through UIManager, so it and its canvas
        // have to exist before a test asks for a reward.
        new GameObject("UIManager").AddComponent<UIManager>().CanvasParentTF = canvas.Transform;
        wrapper = ads.StartWrapper();
    }

    static CustomManagerAds Facade => CustomManagerAds.Ins;

    /// <summary>
    /// Keeps only the lines that tell how a request was decided, in log order, so unrelated logging
    /// cannot upset the exact comparisons.
    /// </summary>
    string[] PacingLines => play.Log.Lines.Where(l => l is "CanShowInter" or "CanNotShowInter" or "Open Inter" || l.StartsWith("Ads are off")).ToArray();

    /// <summary>
    /// Counts ads that really came on screen: a request that passes the spacing with no ad ready
    /// logs "Open Inter" but sends no SHOW_INTER.
    /// </summary>
    static int InterstitialsShown => AdsRig.AnalyticsNames.Count(n => n == "SHOW_INTER");

    /// <summary>Asks at each time (scaled seconds) and closes whatever came on screen.</summary>
    void RequestAt(params float[] times)
    {
        foreach (float t in times)
        {
            play.AdvanceTo(t);
            Facade.OpenInter();
            // A refused request puts nothing on screen, so there is nothing to finish.
            if (play.Ads.Showing is not null) play.Ads.Finish();
        }
    }

    public void Dispose() => play.Dispose();

    /// <summary>
    /// The stamp starts at 0 and the limit is inclusive: 29.75 is refused and 30 passes. After a
    /// pass at 31, a request at 60 is only 29 seconds later and is refused; after one at 30 it is
    /// exactly 30 later and passes. The refusal at 20 leaves the stamp at 0, so 30 still passes.
    /// </summary>
    [Theory]
    [InlineData(new[] { 29.75f }, new[] { "CanNotShowInter" }, 0)]
    [InlineData(new[] { 30f }, new[] { "CanShowInter", "Open Inter" }, 1)]
    [InlineData(new[] { 31f, 60f }, new[] { "CanShowInter", "Open Inter", "CanNotShowInter" }, 1)]
    [InlineData(new[] { 30f, 60f }, new[] { "CanShowInter", "Open Inter", "CanShowInter", "Open Inter" }, 2)]
    [InlineData(new[] { 20f, 30f }, new[] { "CanNotShowInter", "CanShowInter", "Open Inter" }, 1)]
    public void Interstitials_are_spaced_30_seconds_from_the_last_request_that_passed(float[] times, string[] lines, int shown)
    {
        RequestAt(times);
        Assert.Equal(lines, PacingLines);
        Assert.Equal(shown, InterstitialsShown);
    }

    [Fact]
    public void A_refused_request_takes_no_stamp()
    {
        RequestAt(10f);
        // If refusals were stamped, a player asking every 10 seconds would keep pushing the next
        // interstitial away.
        Assert.Equal(0f, Facade.lastTimeShowInter);
    }

    [Fact]
    public void The_spacing_clock_stands_still_while_the_time_scale_is_zero()
    {
        RequestAt(30f);
        Time.TimeScale = 0f;
        // On a clock that ignored the time scale, 40 seconds would be enough to pass. The scaled
        // clock stays at 30, so the gap is 0 and the request is refused.
        play.Seconds(40f, 1f / 60f);
        Facade.OpenInter();
        Assert.Equal(new[] { "CanShowInter", "Open Inter", "CanNotShowInter" }, PacingLines);
        Assert.Equal(30f, Facade.lastTimeShowInter);
    }

    [Fact]
    public void A_request_that_passes_with_no_ad_ready_starts_a_load_and_still_blocks_the_next_30_seconds()
    {
        // The ready interstitial is used up and every reload fails.
        play.Ads.FailNextLoads(AdFormat.Interstitial, 100);
        // Goes straight to the wrapper and so leaves the facade's stamp at 0; otherwise the
        // request at 30 seconds would be refused.
        wrapper.ShowInterstitial(null);
        play.Ads.Finish();
        play.AdvanceTo(30f);
        Assert.False(ads.Mediation.Interstitial.IsReady(AdsRig.AdUnits[0]));
        // Automatic retries have already added loads by now, so only the difference from this
        // count says what the facade's request did.
        int loads = ads.Count("Interstitial.Load");

        Facade.OpenInter();
        Assert.Equal(loads + 1, ads.Count("Interstitial.Load"));
        Assert.Equal(30f, Facade.lastTimeShowInter);
        // The one counted is the interstitial used up at the beginning.
        Assert.Equal(1, InterstitialsShown);
        // 59.75 is 29.75 seconds after the stamp, so the request that showed nothing still holds
        // this one back.
        RequestAt(59.75f);
        Assert.Equal(new[] { "CanShowInter", "Open Inter", "CanNotShowInter" }, PacingLines);
    }

    [Fact]
    public void A_remote_spacing_is_used_by_the_next_request()
    {
        // The facade takes its spacing from the wrapper when asked, so a changed value applies
        // without restarting anything: with the stamp at 0, 44.75 is refused and 45 passes.
        wrapper.timeShowAds = 45;
        RequestAt(44.75f, 45f);
        Assert.Equal(new[] { "CanNotShowInter", "CanShowInter", "Open Inter" }, PacingLines);
    }

    [Fact]
    public void With_ads_removed_interstitials_and_the_banner_are_skipped_but_other_formats_still_show()
    {
        // Stored before the new facade is created, which then comes up with offAds already set.
        Preferences.Current.SetInt("isRemoveAds", 1);
        var facade = new GameObject("Facade").AddComponent<CustomManagerAds>();
        Assert.True(facade.offAds);
        Assert.False(facade.CanShowAds());

        // Past the 30 seconds, so the spacing lets the request through and only the ads-off check
        // stops it. That is why CanShowInter is logged first, while the stamp stays at 0.
        play.AdvanceTo(40f);
        facade.OpenInter();
        facade.OpenBanner();
        Assert.Equal(new[] { "CanShowInter", "Ads are off. Skipping Interstitial.", "Ads are off. Skipping Banner." }, PacingLines);
        Assert.Equal(0f, facade.lastTimeShowInter);
        Assert.False(ads.View(AdFormat.Banner).Visible);

        facade.HideMrec();
        Assert.False(ads.View(AdFormat.MRec).Visible);
        facade.OpenMrec();
        Assert.True(ads.View(AdFormat.MRec).Visible);
        int granted = 0;
        facade.OpenReward(() => granted++);
        play.Ads.Finish();
        Assert.Equal(1, granted);
        // The wrapper still brings the banner back after a full-screen ad.
        Assert.True(ads.View(AdFormat.Banner).Visible);
    }

    [Fact]
    public void Hiding_or_destroying_the_banner_through_the_facade_does_nothing()
    {
        // The banner is made visible first, so that a hide or destroy that did work would show up
        // both in the trace and in the view.
        Facade.OpenBanner();
        Assert.True(ads.View(AdFormat.Banner).Visible);
        ads.Trace.Clear();

        Facade.HideBanner();
        Facade.DestroyBanner();

        Assert.Empty(ads.Trace);
        Assert.True(ads.View(AdFormat.Banner).Visible);
    }

    [Fact]
    public void The_remove_ads_switch_turns_ads_off_for_good()
    {
        Assert.True(Facade.CanShowAds());
        Facade.SetRemoveAds();
        Assert.False(Facade.CanShowAds());
    }

    [Fact]
    public void A_granted_reward_runs_the_callback_once()
    {
        int granted = 0;
        Facade.OpenReward(() => granted++);
        Assert.Contains("Open Rewarded Ad", play.Log.Lines);
        Assert.Equal(0, granted);
        play.Ads.Finish();
        // Extra frames give a second grant the chance to appear before the count is checked.
        play.Frames(2);
        Assert.Equal(1, granted);
        Assert.Equal(1, AdsRig.AnalyticsNames.Count(n => n == "SHOW_REWARDED"));
    }

    [Fact]
    public void A_rewarded_ad_closed_early_never_runs_the_callback()
    {
        int granted = 0;
        Facade.OpenReward(() => granted++);
        // Closes the ad without granting its reward, unlike Finish.
        play.Ads.Local.AbortShowingAd();
        play.Frames(3);
        Assert.Equal(0, granted);
    }

    [Fact]
    public void With_no_rewarded_ad_ready_the_toast_says_so_and_the_callback_never_runs()
    {
        // Uses up the loaded ad. The failures are queued before it is finished, because its close
        // starts the reload that has to fail.
        Facade.OpenReward(() => { });
        play.Ads.FailNextLoads(AdFormat.Rewarded, 100);
        play.Ads.Finish();
        int loads = ads.Count("Rewarded.Load");
        int granted = 0;

        Facade.OpenReward(() => granted++);
        var toast = UIManager.Ins.GetUI<UINotify>();
        Assert.True(UIManager.Ins.IsOpened<UINotify>());
        Assert.Equal("Reward Video Is Not Available", toast.notifyText!.text);
        // A reward request with no ad ready does not start a load, whereas an interstitial request
        // does.
        Assert.Equal(loads, ads.Count("Rewarded.Load"));
        play.Frames(12);
        Assert.Equal(0, granted);
        // The single line belongs to the first, successful request; the refused one only opens the
        // toast.
        Assert.Single(play.Log.Lines, l => l == "Open Rewarded Ad");
    }

    [Fact]
    public void With_rewards_switched_off_the_callback_runs_at_once_without_toast_or_ad()
    {
        // With this set, CanShowReward answers true and the reward is given inside the OpenReward
        // call itself, so no frame has to pass.
        Facade.offReward = true;
        Assert.True(Facade.CanShowReward());
        int granted = 0;
        Facade.OpenReward(() => granted++);
        Assert.Equal(1, granted);
        Assert.Equal(0, ads.Count("Rewarded.Show"));
        Assert.False(UIManager.Ins.IsLoaded<UINotify>());
    }

    [Fact]
    public void Without_a_wrapper_the_facade_skips_interstitials_and_the_medium_rectangle_and_toasts_for_rewards()
    {
        // Destroyed at once rather than at the end of a frame, so the calls below already find no
        // wrapper.
        Rode.Engine.Object.DestroyImmediate(wrapper.GameObject);
        Assert.True(ManagerAds.ins == null);
        // Most of these calls have no assertion of their own: that none of them throws is the
        // check.
        Facade.OpenInter();
        Facade.OpenMrec();
        Facade.HideMrec();
        Facade.UpdateMrecPosition();
        Facade.OpenBanner();
        Facade.OpenReward(() => { });
        Assert.True(UIManager.Ins.IsOpened<UINotify>());
        Assert.Contains("ManagerAds is missing: skipping Interstitial.", play.Log.Lines);
    }

    /// <summary>
    /// Zero counts as a valid revenue and reaches both services. Only a negative amount is kept
    /// from analytics, and attribution still records it unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.0, true)]
    [InlineData(0.004, true)]
    [InlineData(-0.01, false)]
    public void A_paid_impression_goes_to_attribution_and_unless_negative_to_analytics(double revenue, bool toAnalytics)
    {
        var info = new AdInfo(AdsRig.AdUnits[0], "INTER", "LocalNet", "checkpoint", revenue);
        AdRevenueReport.Send(info);

        var record = Assert.Single(AdsRig.Attribution.ReadRecords(), r => r.GetProperty("kind").GetString() == "adRevenue" && r.GetProperty("adUnit").GetString() == AdsRig.AdUnits[0]);
        Assert.Equal(("applovin_max_sdk", revenue, "USD", "LocalNet", AdsRig.AdUnits[0], "checkpoint"), (
            record.GetProperty("source").GetString(), record.GetProperty("revenue").GetDouble(), record.GetProperty("currency").GetString(),
            record.GetProperty("network").GetString(), record.GetProperty("adUnit").GetString(), record.GetProperty("placement").GetString()));

        // Parameters are read by position, and index 2 is ad_unit_name in the order asserted
        // below. Filtering on the unit leaves out impressions paid for other ads.
        var impressions = AdsRig.Analytics.ReadEvents().Where(e => e.Name == "ad_impression" && e.Parameters[2].Text == AdsRig.AdUnits[0]).ToList();
        if (!toAnalytics)
        {
            Assert.Empty(impressions);
            return;
        }
        var impression = Assert.Single(impressions);
        Assert.Equal(new[]
        {
            "ad_platform=Applovin", "ad_source=LocalNet", "ad_unit_name=" + AdsRig.AdUnits[0], "ad_format=INTER", "currency=USD",
            AnalyticsParameter.Of("value", revenue).ToString(),
        }, impression.Parameters.Select(p => p.ToString()));
        // The revenue has to travel as a number; the text comparison above could not tell it from
        // a string.
        Assert.False(impression.Parameters[5].IsText);
    }

    [Fact]
    public void Every_paid_impression_of_a_shown_ad_is_reported()
    {
        // The ad is left open on purpose: its impression is reported while it is on screen, before
        // any reward or close.
        Facade.OpenReward(() => { });
        play.Frames(1);
        var impression = Assert.Single(AdsRig.Analytics.ReadEvents(), e => e.Name == "ad_impression" && e.Parameters[3].Text == "REWARDED");
        Assert.Equal(AdsRig.AdUnits[1], impression.Parameters[2].Text);
        Assert.Contains(AdsRig.Attribution.ReadRecords(), r => r.GetProperty("kind").GetString() == "adRevenue" && r.GetProperty("adUnit").GetString() == AdsRig.AdUnits[1]);
    }
}
