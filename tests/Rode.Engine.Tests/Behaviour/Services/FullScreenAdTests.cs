/*
 * Checks interstitial, rewarded and app-open ads in the local mediation, through the loading,
 * showing and closing of an ad. Initialize must run before a load can succeed; a test then calls
 * Load, waits out the one-second delay, calls Show, and ends the ad by finishing or closing it.
 * Callbacks arrive in later frames, so Play.Frames(1) follows an action before its result is
 * compared. Ads maps a format to its ad set, which lets one theory cover the three formats. The
 * mediation holds a single showing ad, shared by the formats.
 */
namespace Rode.Engine.Tests.Behaviour.Services;

using Services = Rode.Engine.Services;

public sealed class FullScreenAdTests : ServiceTest
{
    const string Unit = "unit-1";

    static LocalAdMediation Mediation => (LocalAdMediation)Services.AdMediation;

    /// <summary>
    /// The delays set the waits used below: 0.6 s covers initialisation, 1.1 s covers a load, and 5
    /// s is the countdown of a shown ad. The three revenues differ so that a mix-up between formats
    /// shows in the recorded text.
    /// </summary>
    public FullScreenAdTests() => OverrideSettings(new { adMediation = new { initializeSeconds = 0.5, loadSeconds = 1.0, fullScreenSeconds = 5.0, networkName = "TestNet", revenue = new { interstitial = 0.25, rewarded = 0.5, appOpen = 0.125 } } });

    /// <summary>
    /// Any format other than the first two falls through to AppOpen, so passing Banner or MRec here
    /// would quietly test the wrong ads.
    /// </summary>
    static IFullScreenAds Ads(AdFormat format) => format switch
    {
        AdFormat.Interstitial => Mediation.Interstitial,
        AdFormat.Rewarded => Mediation.Rewarded,
        _ => Mediation.AppOpen,
    };

    void Initialize()
    {
        Mediation.SetSdkKey("key");
        Mediation.Initialize(() => Record("initialized"));
        Play.Seconds(0.6f);
        // Removes "initialized", so that the lists compared later start with the first ad
        // callback.
        Calls.Clear();
    }

    void Subscribe(IFullScreenAds ads)
    {
        ads.Loaded += (u, i) => Record("loaded");
        ads.LoadFailed += (u, e) => Record($"load failed {e.Code}");
        ads.Displayed += (u, i) => Record("displayed");
        ads.DisplayFailed += (u, e, i) => Record($"display failed {e.Code}");
        ads.Clicked += (u, i) => Record("clicked");
        ads.Hidden += (u, i) => Record("hidden");
        ads.RevenuePaid += (u, i) => Record($"revenue {i.Revenue}");
        // Only rewarded ads have the reward event, so it is hooked up by type and the other
        // formats cannot record a reward line.
        if (ads is IRewardedAds rewarded) rewarded.ReceivedReward += (u, r, i) => Record($"reward {r.Amount}");
    }

    [Fact]
    public void Initialisation_is_reported_once_after_its_delay_in_a_later_frame()
    {
        Mediation.SetSdkKey("key");
        Mediation.Initialize(() => Record("initialized"));
        Assert.Empty(Calls);
        // 0.4 s is short of the 0.5 s delay, and the 0.2 s further down passes it. The extra
        // second after that shows that the callback does not repeat.
        Play.Seconds(0.4f);
        Assert.Empty(Calls);
        Assert.False(Mediation.IsInitialized);
        Play.Seconds(0.2f);
        Assert.Equal(new[] { "initialized" }, CallNames);
        Assert.True(Mediation.IsInitialized);
        Play.Seconds(1f);
        Assert.Single(Calls);
    }

    /// <summary>
    /// The expected callbacks per format. The revenue comes with the display, ahead of the click,
    /// and the reward comes before "hidden", so a game can grant it by the time the ad is reported
    /// closed.
    /// </summary>
    public static TheoryData<AdFormat, string[]> Successes => new()
    {
        { AdFormat.Interstitial, new[] { "loaded", "displayed", "revenue 0.25", "clicked", "hidden" } },
        { AdFormat.Rewarded, new[] { "loaded", "displayed", "revenue 0.5", "clicked", "reward 1", "hidden" } },
        { AdFormat.AppOpen, new[] { "loaded", "displayed", "revenue 0.125", "clicked", "hidden" } },
    };

    [Theory]
    [MemberData(nameof(Successes))]
    public void A_loaded_ad_is_shown_watched_and_closed_with_its_callbacks_in_order(AdFormat format, string[] expected)
    {
        Initialize();
        var ads = Ads(format);
        Subscribe(ads);

        ads.Load(Unit);
        Assert.False(ads.IsReady(Unit));
        // Stops just short of the 1 s load delay; the next step brings the total to 1.1 s.
        Play.Seconds(0.9f);
        Assert.Empty(Calls);
        Play.Seconds(0.2f);
        Assert.True(ads.IsReady(Unit));

        int showFrame = Time.FrameCount;
        ads.Show(Unit);
        // Show uses the ad up at once, before its callbacks have run. Another Show would need
        // another Load.
        Assert.False(ads.IsReady(Unit));
        Assert.Equal(format, Mediation.Showing!.Format);
        // Still just "loaded": Show itself raises nothing, and "displayed" waits for the next
        // frame.
        Assert.Single(Calls);
        Play.Frames(1);
        Mediation.ClickShowingAd();
        Play.Frames(1);
        // Ends the ad as fully watched without playing the 5 s countdown, which is why the
        // rewarded case gets its reward after only a few frames.
        Mediation.FinishShowingAd();
        Assert.Null(Mediation.Showing);
        Play.Frames(1);

        Assert.Equal(expected, CallNames);
        // Skips "loaded", which came before Show, and requires the rest to carry a later frame
        // number than the Show call.
        Assert.All(Calls.Skip(1), c => Assert.True(c.Frame > showFrame));
    }

    public static TheoryData<AdFormat> Formats => new() { AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.AppOpen };

    [Theory]
    [MemberData(nameof(Formats))]
    public void A_failed_load_leaves_nothing_ready_and_showing_then_fails_to_display(AdFormat format)
    {
        Initialize();
        var ads = Ads(format);
        Subscribe(ads);
        // Fails just the next load: the second Load below succeeds.
        Mediation.FailNextLoads(format);

        ads.Load(Unit);
        Play.Seconds(1.1f);
        Assert.False(ads.IsReady(Unit));
        // Showing with nothing ready does not throw. It is reported through DisplayFailed, so
        // callers must handle that callback.
        ads.Show(Unit);
        Play.Frames(1);
        ads.Load(Unit);
        Play.Seconds(1.1f);

        Assert.Equal(new[] { $"load failed {AdErrorCodes.NoFill}", $"display failed {AdErrorCodes.NotReady}", "loaded" }, CallNames);
        Assert.Null(Mediation.Showing);
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void A_display_failure_uses_up_the_ad(AdFormat format)
    {
        Initialize();
        var ads = Ads(format);
        Subscribe(ads);
        ads.Load(Unit);
        Play.Seconds(1.1f);
        Mediation.FailNextShow(format);

        ads.Show(Unit);
        Play.Frames(1);

        Assert.Equal(new[] { "loaded", $"display failed {AdErrorCodes.DisplayFailed}" }, CallNames);
        // A failed display consumes the loaded ad just as a successful one does, so a caller has
        // to load again before retrying.
        Assert.False(ads.IsReady(Unit));
        Assert.Null(Mediation.Showing);
    }

    [Fact]
    public void Loads_before_initialisation_fail()
    {
        Subscribe(Mediation.Interstitial);
        Mediation.Interstitial.Load(Unit);
        // Waits as long as a normal load would take, which shows that no "loaded" follows the
        // failure.
        Play.Seconds(1.1f);
        Assert.Equal(new[] { $"load failed {AdErrorCodes.NotInitialized}" }, CallNames);
    }

    [Fact]
    public void The_ad_info_carries_unit_format_network_placement_and_revenue()
    {
        Initialize();
        var infos = new List<AdInfo>();
        Mediation.Rewarded.RevenuePaid += (u, i) => infos.Add(i);
        Mediation.Rewarded.Load(Unit);
        Play.Seconds(1.1f);
        // The placement is given to Show, not to Load, and has to appear in the info of the
        // callbacks that follow.
        Mediation.Rewarded.Show(Unit, "shop");
        Play.Frames(1);
        Assert.Equal(new AdInfo(Unit, "REWARDED", "TestNet", "shop", 0.5), Assert.Single(infos));
    }

    [Fact]
    public void A_rewarded_ad_closed_early_grants_nothing_and_after_its_countdown_grants_the_reward()
    {
        Initialize();
        Subscribe(Mediation.Rewarded);
        Mediation.Rewarded.Load(Unit);
        Play.Seconds(1.1f);
        Mediation.Rewarded.Show(Unit);
        // A rewarded ad can be closed from the first moment, at the price of the reward; an
        // interstitial cannot.
        Assert.True(Mediation.Showing!.CanClose);
        Mediation.CloseShowingAd();
        Play.Frames(1);
        Assert.DoesNotContain(CallNames, n => n.StartsWith("reward"));

        Calls.Clear();
        Mediation.Rewarded.Load(Unit);
        Play.Seconds(1.1f);
        Mediation.Rewarded.Show(Unit);
        // With the time scale at 0 the countdown still has to reach zero, so it must not depend on
        // scaled game time. A paused game would otherwise never let the player earn the reward.
        Time.TimeScale = 0f;
        Play.Seconds(5f);
        // The 5 s played equal fullScreenSeconds, so closing now counts as watched and "reward 1"
        // comes before "hidden".
        Assert.Equal(0f, Mediation.Showing!.SecondsLeft);
        Mediation.CloseShowingAd();
        Play.Frames(1);
        Assert.Equal(new[] { "loaded", "displayed", "revenue 0.5", "reward 1", "hidden" }, CallNames);
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_its_countdown()
    {
        Initialize();
        Mediation.Interstitial.Load(Unit);
        Play.Seconds(1.1f);
        Mediation.Interstitial.Show(Unit);
        Play.Seconds(2f);
        // 5 s less the 2 s played leaves about 3 s; the range allows for time moving in whole
        // frames.
        Assert.InRange(Mediation.Showing!.SecondsLeft, 2.9f, 3.1f);
        Assert.False(Mediation.Showing.CanClose);
        // Closing too early throws and leaves the ad showing, so the same ad can be closed after
        // another 3.1 s, 5.1 s in all.
        Assert.Throws<InvalidOperationException>(() => Mediation.CloseShowingAd());
        Play.Seconds(3.1f);
        Mediation.CloseShowingAd();
        Assert.Null(Mediation.Showing);
    }

    [Fact]
    public void A_second_full_screen_ad_cannot_be_shown_over_the_first()
    {
        Initialize();
        // Only the app-open callbacks are recorded, so "loaded" and the failure both belong to the
        // second ad. The interstitial is displayed without leaving a line.
        Subscribe(Mediation.AppOpen);
        Mediation.Interstitial.Load(Unit);
        Mediation.AppOpen.Load(Unit);
        Play.Seconds(1.1f);
        Mediation.Interstitial.Show(Unit);
        Mediation.AppOpen.Show(Unit);
        Play.Frames(1);
        Assert.Equal(new[] { "loaded", $"display failed {AdErrorCodes.AlreadyShowing}" }, CallNames);
        Assert.Equal(AdFormat.Interstitial, Mediation.Showing!.Format);
    }

    [Fact]
    public void Configured_load_failures_fail_every_load()
    {
        // Unlike FailNextLoads, failLoads is not used up by a load, so the second one fails as
        // well. With no load delay, one frame is enough for each answer.
        OverrideSettings(new { adMediation = new { failLoads = true, loadSeconds = 0 } });
        Initialize();
        Subscribe(Mediation.Interstitial);
        Mediation.Interstitial.Load(Unit);
        Play.Frames(1);
        Mediation.Interstitial.Load(Unit);
        Play.Frames(1);
        Assert.Equal(new[] { "load failed 204", "load failed 204" }, CallNames);
    }

    [Fact]
    public void Misuse_is_refused_clearly()
    {
        // No SDK key has been set in this test, and Initialize requires one.
        Assert.Throws<InvalidOperationException>(() => Mediation.Initialize(() => { }));
        Assert.Throws<ArgumentException>(() => Mediation.Interstitial.Load(""));
        Assert.Throws<InvalidOperationException>(() => Mediation.FinishShowingAd());
        // A banner is a view, not a full-screen ad, so there is no Show of this kind to fail.
        Assert.Throws<ArgumentException>(() => Mediation.FailNextShow(AdFormat.Banner));
    }
}
