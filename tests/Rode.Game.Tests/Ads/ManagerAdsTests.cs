/*
 * Checks ManagerAds, the wrapper that loads, shows and reloads the ads through the mediation. Most
 * tests call StartWrapper, which leaves the wrapper started with its first loads requested, then
 * finish, abort or fail the ad on screen and look at callbacks, flags, banner visibility and the
 * number of SDK calls. Failures are queued before the call that should meet them, often before the
 * wrapper starts. Tests of scene-set fields build a template and instantiate it, so the values are
 * in place before start-up.
 */
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Ads;

public sealed class ManagerAdsTests : IDisposable
{
    readonly Harness play = GameHarness.Boot(AdsRig.Options(withContent: false, frameDelta: AdsRig.Tick));
    readonly AdsRig ads;

    public ManagerAdsTests() => ads = new AdsRig(play);

    public void Dispose() => play.Dispose();

    [Fact]
    public void Once_the_mediation_is_ready_it_loads_both_full_screen_ads_a_hidden_banner_and_a_shown_medium_rectangle()
    {
        var wrapper = ads.StartWrapper();
        Assert.Same(wrapper, ManagerAds.ins);
        // Compares the complete trace, so an extra SDK call during start-up fails the test, as
        // does a change of order.
        Assert.Equal(AdsRig.StartUpCalls, ads.Trace);
        Assert.False(ads.View(AdFormat.Banner).Visible);
        Assert.Equal(Color.White, ads.View(AdFormat.Banner).BackgroundColor);
        var mrec = ads.View(AdFormat.MRec);
        Assert.True(mrec.Visible);
        Assert.Equal((160f, 20f), (mrec.X, mrec.Y));
        Assert.True(Services.Analytics.IsCollectionEnabled);
        Assert.True(wrapper.IsLoadRewardedAd());
    }

    [Fact]
    public void A_failed_analytics_dependency_check_is_logged_and_collection_is_switched_on_anyway()
    {
        // Has to be written before the wrapper starts, since the dependency check is part of its
        // start-up.
        ads.WriteServiceSettings(s => s["analytics"] = new System.Text.Json.Nodes.JsonObject { ["dependencyStatus"] = "unavailableMissing", ["collectionEnabledAtStart"] = false });
        // Confirms that collection begins switched off, so the later true can only come from the
        // wrapper's start.
        Assert.False(Services.Analytics.IsCollectionEnabled);
        ads.StartWrapper();
        Assert.True(Services.Analytics.IsCollectionEnabled);
        Assert.Contains(play.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("UnavailableMissing"));
    }

    [Fact]
    public void Ad_units_and_the_colour_set_in_the_scene_are_used()
    {
        _ = ads.Mediation;
        var go = GameObject.CreateTemplate("SceneAds");
        var template = go.AddComponent<ManagerAds>();
        // Set on the template so that the copy starts with it; set on a live wrapper, it could
        // come after the banner was created.
        template.bannerAdUnitId = "scene-banner";
        template.colorBanner = new Color(0.25f, 0.5f, 0.75f);
        var wrapper = Rode.Engine.Object.Instantiate(go).GetComponent<ManagerAds>()!;
        play.Frames(4);
        Assert.Equal("scene-banner", ads.View(AdFormat.Banner).AdUnitId);
        Assert.Equal(new Color(0.25f, 0.5f, 0.75f), ads.View(AdFormat.Banner).BackgroundColor);
        // Fields left alone in the scene take the configured values, so scene and configuration
        // can be mixed field by field.
        Assert.Equal((AdsRig.SdkKey, AdsRig.AdUnits[4]), (wrapper.SDK_KEY, wrapper.mrecAdUnitId));
    }

    [Fact]
    public void The_medium_rectangle_moves_beside_the_play_area()
    {
        var wrapper = ads.StartWrapper();
        wrapper.ChangeMRrecPosition();
        // Start-up placed the rectangle at 160,20; this is the other position the wrapper uses.
        Assert.Equal((240f, 35f), (ads.View(AdFormat.MRec).X, ads.View(AdFormat.MRec).Y));
        wrapper.HideMRecAds();
        Assert.False(ads.View(AdFormat.MRec).Visible);
        wrapper.ShowMRecAds();
        Assert.True(ads.View(AdFormat.MRec).Visible);
    }

    [Fact]
    public void Before_the_mediation_is_ready_view_requests_do_nothing_and_full_screen_requests_find_no_ad()
    {
        _ = ads.Mediation;
        // No frame is run after the component is added, so the requests below arrive before the
        // mediation is ready.
        var wrapper = new GameObject("Ads").AddComponent<ManagerAds>();
        int closed = 0;
        wrapper.ShowBanner();
        wrapper.ChangeMRrecPosition();
        wrapper.HideMRecAds();
        wrapper.ShowInterstitial(() => closed++);
        // The single load comes from the interstitial request, which found no ad; the three view
        // requests reached the SDK not at all.
        Assert.Equal(new[] { "Interstitial.Load" }, ads.Trace);
        Assert.Equal(0, closed);
        Assert.False(wrapper.isAdsShowing);
    }

    [Fact]
    public void A_shown_interstitial_hides_the_banner_and_its_close_runs_the_callback_once_and_brings_the_banner_back()
    {
        var wrapper = ads.StartWrapper();
        wrapper.ShowBanner();
        int closed = 0;
        wrapper.ShowInterstitial(() => closed++);
        Assert.True(wrapper.isAdsShowing);
        Assert.False(ads.View(AdFormat.Banner).Visible);
        Assert.Equal(new[] { "SHOW_INTER" }, AdsRig.AnalyticsNames.Where(n => n.StartsWith("SHOW_")));

        play.Ads.Finish();
        Assert.Equal(1, closed);
        // Cleared on close, so a later interstitial cannot run this callback again.
        Assert.Null(wrapper.OnInterstitialClosed);
        Assert.False(wrapper.isAdsShowing);
        Assert.True(ads.View(AdFormat.Banner).Visible);
        // One load at start-up and one after the close, which keeps an ad ready for the next
        // request.
        Assert.Equal(2, ads.Count("Interstitial.Load"));
    }

    [Fact]
    public void An_interstitial_request_with_no_ad_ready_drops_its_callback_and_starts_a_load()
    {
        // Queued before the wrapper starts, because start-up makes the first load, the one that
        // has to fail.
        play.Ads.FailNextLoads(AdFormat.Interstitial);
        var wrapper = ads.StartWrapper();
        int closed = 0;
        wrapper.ShowInterstitial(() => closed++);
        play.Frames(2);
        Assert.Equal(0, closed);
        Assert.Null(wrapper.OnInterstitialClosed);
        // The failed load at start-up plus the one this request started.
        Assert.Equal(2, ads.Count("Interstitial.Load"));
        Assert.Equal(0, ads.Count("Interstitial.Show"));
        Assert.DoesNotContain("SHOW_INTER", AdsRig.AnalyticsNames);
    }

    [Fact]
    public void A_rewarded_ad_completes_with_true_when_its_reward_is_granted()
    {
        var wrapper = ads.StartWrapper();
        var results = new List<bool>();
        wrapper.ShowRewarded(results.Add);
        // The flag is still false while the ad is showing; only the granted reward sets it.
        Assert.False(wrapper.receivedRewardComplete);
        Assert.Empty(results);
        Assert.Contains("SHOW_REWARDED", AdsRig.AnalyticsNames);

        play.Ads.Finish();
        Assert.Equal(new[] { true }, results);
        Assert.True(wrapper.receivedRewardComplete);
        Assert.False(wrapper.isAdsShowing);
        Assert.True(ads.Count("Rewarded.Load") >= 2);
    }

    [Fact]
    public void A_rewarded_ad_closed_early_keeps_its_completion_unrun_until_the_next_show_replaces_it()
    {
        var wrapper = ads.StartWrapper();
        var first = new List<bool>();
        wrapper.ShowRewarded(first.Add);
        play.Ads.Local.AbortShowingAd();
        play.Frames(2);
        Assert.Empty(first);
        // The completion is neither run with false nor cleared, so a caller waiting for an answer
        // gets none after an early close.
        Assert.NotNull(wrapper.OnCompleteRewardMethod);
        // An early close leaves the flag up; the next granted reward takes it down.
        Assert.True(wrapper.isAdsShowing);

        var second = new List<bool>();
        // Replaces the stored completion, so the reward granted below goes to the second caller
        // only.
        wrapper.ShowRewarded(second.Add);
        play.Ads.Finish();
        Assert.Empty(first);
        Assert.Equal(new[] { true }, second);
    }

    [Fact]
    public void A_display_failure_brings_the_banner_back_and_loads_again()
    {
        var wrapper = ads.StartWrapper();
        wrapper.ShowBanner();
        play.Ads.FailNextShow(AdFormat.Interstitial);
        wrapper.ShowInterstitial(null);
        play.Frames(1);
        Assert.True(ads.View(AdFormat.Banner).Visible);
        Assert.Equal(2, ads.Count("Interstitial.Load"));
        // Only a hidden interstitial or a granted reward clears the flag.
        Assert.True(wrapper.isAdsShowing);
    }

    [Fact]
    public void Turning_the_banner_switch_off_keeps_it_hidden_after_a_full_screen_ad()
    {
        var wrapper = ads.StartWrapper();
        // Switched off before both ways of showing the banner are tried: the direct request and
        // the return after a full-screen ad. Neither may reach Banner.Show.
        wrapper.isShowBanner = false;
        wrapper.ShowBanner();
        wrapper.ShowInterstitial(null);
        play.Ads.Finish();
        Assert.False(ads.View(AdFormat.Banner).Visible);
        Assert.Equal(0, ads.Count("Banner.Show"));
    }

    /// <summary>
    /// The wait is 2 to the power of the failure count, with the count capped at 6: 3 failures give
    /// 8 seconds, 6 give 64, and 7 stay at 64. The case of 1000 makes sure that a very long run of
    /// failures neither overflows nor waits longer.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(3, 8f)]
    [InlineData(4, 16f)]
    [InlineData(5, 32f)]
    [InlineData(6, 64f)]
    [InlineData(7, 64f)]
    [InlineData(1000, 64f)]
    public void Load_retries_wait_twice_as_long_after_each_failure_up_to_64_seconds(int failures, float seconds) =>
        Assert.Equal(seconds, ManagerAds.RetryDelay(failures));

    [Fact]
    public void Failed_loads_retry_on_the_scaled_clock_and_a_success_resets_the_count()
    {
        var failures = new List<float>();
        // Subscribed before the wrapper starts, so the first failure is caught too. These times
        // are the base from which each retry is measured.
        ads.Mediation.Interstitial.LoadFailed += (_, _) => failures.Add(Time.TimeSinceStart);
        play.Ads.FailNextLoads(AdFormat.Interstitial, 2);
        var wrapper = ads.StartWrapper();
        Assert.Equal(1, wrapper.retryAttemptInterstitialAd);

        // With the scaled clock stopped, no number of frames may bring the retry closer.
        Time.TimeScale = 0f;
        play.Frames(40);
        Assert.Equal(1, ads.Count("Interstitial.Load"));
        Time.TimeScale = 1f;
        // The first wait is 2 seconds, so the retry must not have come at 1.75 but must have by
        // 2.25.
        play.AdvanceTo(failures[0] + 1.75f);
        Assert.Equal(1, ads.Count("Interstitial.Load"));
        play.AdvanceTo(failures[0] + 2.25f);
        Assert.Equal(2, ads.Count("Interstitial.Load"));
        // Lets the second load report its failure; without it failures[1] might not exist yet.
        play.Frames(2);
        Assert.Equal(2, wrapper.retryAttemptInterstitialAd);
        // The second wait is 4 seconds, bracketed by 3.75 and 4.5. The third load succeeds, as
        // only two failures were queued.
        play.AdvanceTo(failures[1] + 3.75f);
        Assert.Equal(2, ads.Count("Interstitial.Load"));
        play.AdvanceTo(failures[1] + 4.5f);
        Assert.Equal(3, ads.Count("Interstitial.Load"));
        Assert.Equal(0, wrapper.retryAttemptInterstitialAd);
        Assert.True(ads.Mediation.Interstitial.IsReady(AdsRig.AdUnits[0]));
    }

    [Fact]
    public void A_failing_medium_rectangle_is_reloaded_at_most_three_times_in_the_app_life()
    {
        // More failures than the wrapper may use up, so a reload beyond the limit would fail as
        // well and be counted.
        play.Ads.FailNextLoads(AdFormat.MRec, 10);
        var wrapper = ads.StartWrapper();
        play.Frames(8);
        // The first creation plus three reloads, each made by creating the view again at its
        // starting position.
        Assert.Equal(4, ads.Count("MRec.Create 160,20"));
        Assert.Equal(4, wrapper.countLoadMrecAd);
    }

    [Fact]
    public void A_resume_asks_for_an_app_open_ad_only_when_no_full_screen_ad_is_on_screen()
    {
        var wrapper = ads.StartWrapper();
        Application.SetPaused(true);
        Assert.Equal(0, ads.Count("AppOpen.Load"));
        Application.SetPaused(false);
        // Set by the request itself, although so far the ad is only being loaded.
        Assert.True(wrapper.isShowingOpenAds);
        Assert.Equal(1, ads.Count("AppOpen.Load"));
        // Gives the app-open ad time to load, so that the resume below is held back by the
        // interstitial and not by a missing ad.
        play.Frames(1);

        wrapper.ShowInterstitial(null);
        Application.SetPaused(true);
        Application.SetPaused(false);
        Assert.Equal(0, ads.Count("AppOpen.Show"));
        play.Ads.Finish();
        // The interstitial's close brings the loaded app-open ad; its banner call puts the banner back under it.
        Assert.Equal(1, ads.Count("AppOpen.Show"));
        Assert.Equal(AdFormat.AppOpen, play.Ads.Showing!.Format);
    }

    [Theory]
    [InlineData("LoadingScene", false)]
    [InlineData("MenuScene", true)]
    public void An_app_open_ad_closed_outside_the_loading_scene_brings_the_banner_back(string scene, bool bannerShown)
    {
        // An empty scene is enough, as the wrapper's choice depends on which scene is active and
        // not on its objects.
        SceneManager.Register(scene, new CodeSceneSource(_ => { }));
        SceneManager.LoadScene(scene);
        var wrapper = ads.StartWrapper();
        // No app-open ad is loaded yet, so this call only starts the load; the same call a frame
        // later shows it.
        wrapper.ShowAppOpenAd();
        play.Frames(1);
        wrapper.ShowAppOpenAd();
        Assert.False(ads.View(AdFormat.Banner).Visible);
        play.Ads.Finish();
        Assert.False(wrapper.isShowingOpenAds);
        Assert.Equal(bannerShown, ads.View(AdFormat.Banner).Visible);
        // One load from the first request and one after the close.
        Assert.Equal(2, ads.Count("AppOpen.Load"));
    }

    /// <summary>
    /// The gap between two requests is at least 0, which is above -1, so the spacing check cannot
    /// refuse. Here the requests are only two frames apart.
    /// </summary>
    [Fact]
    public void A_negative_spacing_set_in_the_scene_lets_every_interstitial_request_pass()
    {
        var go = GameObject.CreateTemplate("SceneAds");
        go.AddComponent<ManagerAds>().timeShowAds = -1;
        _ = ads.Mediation;
        var wrapper = Rode.Engine.Object.Instantiate(go).GetComponent<ManagerAds>()!;
        play.Frames(4);
        // The negative value must survive start-up and not be replaced by the usual spacing.
        Assert.Equal(-1, wrapper.timeShowAds);

        CustomManagerAds.Ins.OpenInter();
        play.Ads.Finish();
        // Lets the reload started by the close complete, so the second request has an ad to show.
        play.Frames(2);
        CustomManagerAds.Ins.OpenInter();
        Assert.Equal(2, ads.Count("Interstitial.Show"));
    }
}
