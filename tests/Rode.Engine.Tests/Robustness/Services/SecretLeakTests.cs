/*
 * Sets recognisable secrets, runs the services through normal and refused calls, then searches
 * everything they wrote. The constructor installs the settings, and the three Drive methods make
 * the calls while Expect gathers the messages of expected exceptions. The search comes last,
 * because it covers only what has been logged, thrown or recorded by then. A new service call
 * belongs in one of the Drive methods, or its output goes unchecked.
 */
using Rode.Engine.Tests.Behaviour.Services;

namespace Rode.Engine.Tests.Robustness.Services;

using Services = Rode.Engine.Services;

/// <summary>Drives every service call with configured secrets and checks that none reaches the log,
/// an error message or a record file.</summary>
public sealed class SecretLeakTests : ServiceTest
{
    /// <summary>
    /// These values are distinctive enough that finding one in a log line means a leak and not a
    /// chance match.
    /// </summary>
    const string SdkKey = "SDKKEY-7f3a9c1e-secret";
    const string AppToken = "q7w8e9r0t1y2";
    static readonly string[] Units = { "UNIT-INTER-5b2", "UNIT-REWARD-8c4", "UNIT-OPEN-1d9", "UNIT-BANNER-3e7", "UNIT-MREC-6f0" };

    readonly List<string> errorMessages = new();

    /// <summary>
    /// Every simulated delay is 0.1 s, so the waits of 0.2 s or more in the Drive methods outlast
    /// it and the delayed results are logged before the search.
    /// </summary>
    public SecretLeakTests() => OverrideSettings(new
    {
        adMediation = new
        {
            sdkKey = SdkKey,
            adUnits = new { interstitial = Units[0], rewarded = Units[1], appOpen = Units[2], banner = Units[3], mrec = Units[4] },
            initializeSeconds = 0.1,
            loadSeconds = 0.1,
            fullScreenSeconds = 0.1,
        },
        attribution = new { appToken = AppToken, answerSeconds = 0.1, advertisingId = "adid", deferredDeeplink = "rode://x" },
        remoteConfig = new { fetchSeconds = 0.1 },
    });

    /// <summary>
    /// Requires the exact exception type and keeps the message for the search at the end.
    /// </summary>
    void Expect<T>(Action call) where T : Exception => errorMessages.Add(Assert.Throws<T>(call).Message);

    [Fact]
    public void No_configured_secret_appears_in_any_log_line_message_or_record()
    {
        var settings = Services.Settings;
        // The search loops over Secrets(), so a value absent from that list would never be looked
        // for. Both sides are sorted because only the contents matter.
        Assert.Equal(new[] { SdkKey, AppToken }.Concat(Units).Order(), settings.Secrets().Order());

        DriveAds(settings.AdMediation);
        DriveAttribution(settings.Attribution);
        DriveOthers();

        var secrets = settings.Secrets().ToList();
        var records = Directory.GetFiles(DataFolderPath, "*.jsonl").Select(File.ReadAllText).ToList();
        // An empty log would pass every check below without proving anything.
        Assert.NotEmpty(Play.Log.Lines);
        foreach (var secret in secrets)
        {
            Assert.DoesNotContain(Play.Log.Lines, line => line.Contains(secret, StringComparison.Ordinal));
            Assert.DoesNotContain(errorMessages, message => message.Contains(secret, StringComparison.Ordinal));
        }
        // Records are searched for the SDK key and app token only. Ad unit ids are left out, since
        // DriveOthers itself passes one to LogEvent as a parameter.
        Assert.DoesNotContain(records, r => r.Contains(SdkKey) || r.Contains(AppToken));
    }

    void DriveAds(AdMediationSettings s)
    {
        var ads = (LocalAdMediation)Services.AdMediation;
        // Loading before the key is set and Initialize is called covers what is logged for a call
        // made too early.
        ads.Interstitial.Load(s.AdUnits.Interstitial);
        Play.Seconds(0.2f);
        ads.SetSdkKey(s.SdkKey);
        ads.Initialize(() => { });
        Play.Seconds(0.2f);
        foreach (var (format, entry, unit) in new[] { (AdFormat.Interstitial, ads.Interstitial, s.AdUnits.Interstitial), (AdFormat.Rewarded, ads.Rewarded, s.AdUnits.Rewarded), (AdFormat.AppOpen, ads.AppOpen, s.AdUnits.AppOpen) })
        {
            // Nothing has been loaded successfully for this format yet, so this covers showing an
            // ad that is not ready.
            entry.Show(unit);
            // The first load below is made to fail and the second is not, so both outcomes get
            // logged with the unit id in play.
            ads.FailNextLoads(format);
            entry.Load(unit);
            Play.Seconds(0.2f);
            entry.Load(unit);
            Play.Seconds(0.2f);
            entry.Show(unit, "placement");
            // A second Show straight after the first covers a request made while an ad is already
            // up.
            entry.Show(unit);
            // Interstitial and app-open ads refuse to close at once; the same call is accepted
            // after the click and 0.2 s. Rewarded ads are left out of this check.
            if (format != AdFormat.Rewarded) Expect<InvalidOperationException>(() => ads.CloseShowingAd());
            ads.ClickShowingAd();
            Play.Seconds(0.2f);
            ads.CloseShowingAd();
            // The ad has just been closed, so there is none to finish.
            Expect<InvalidOperationException>(() => ads.FinishShowingAd());
            Play.Seconds(0.2f);
        }
        ads.Banner.Create(s.AdUnits.Banner, AdViewPosition.BottomCenter);
        ads.Banner.SetBackgroundColor(s.AdUnits.Banner, new Color(1f, 1f, 1f));
        ads.MRec.Create(s.AdUnits.MRec, 10, 10);
        ads.Banner.Show(s.AdUnits.Banner);
        ads.MRec.Show(s.AdUnits.MRec);
        Play.Seconds(0.2f);
        ads.MRec.UpdatePosition(s.AdUnits.MRec, 20, 20);
        ads.ClickView(AdFormat.MRec, s.AdUnits.MRec);
        ads.Banner.Hide(s.AdUnits.Banner);
        ads.Banner.Destroy(s.AdUnits.Banner);
        // Two refusals that involve a unit id: a banner already destroyed, and an MRec unit passed
        // to the banner entry.
        Expect<InvalidOperationException>(() => ads.Banner.Show(s.AdUnits.Banner));
        Expect<InvalidOperationException>(() => ads.Banner.Show(s.AdUnits.MRec));
        Play.Seconds(0.2f);
    }

    void DriveAttribution(AttributionSettings s)
    {
        var attribution = Services.Attribution;
        // The refused token must leave the service unstarted, because the next Start has to
        // succeed. The one after it is refused as a second start.
        Expect<ArgumentException>(() => attribution.Start(new AttributionConfig(s.AppToken.ToUpperInvariant(), AttributionEnvironment.Production)));
        // Verbose makes the service log the most detail, which gives a leak the best chance to
        // show.
        attribution.Start(new AttributionConfig(s.AppToken, AttributionEnvironment.Production) { LogLevel = AttributionLogLevel.Verbose });
        Expect<InvalidOperationException>(() => attribution.Start(new AttributionConfig(s.AppToken, AttributionEnvironment.Sandbox)));
        attribution.GetAdid(_ => { });
        attribution.TrackEvent("evt");
        attribution.TrackAdRevenue(new AdRevenueRecord("local_mediation", 0.1, "USD", "Local", Units[0], ""));
        Play.Seconds(0.2f);
    }

    void DriveOthers()
    {
        Services.Analytics.CheckAndFixDependenciesAsync();
        Services.Analytics.SetCollectionEnabled(true);
        Services.Analytics.LogEvent("ad_impression", AnalyticsParameter.Of("ad_unit_name", Units[1]), AnalyticsParameter.Of("value", 0.1));
        Services.RemoteConfig.FetchAsync(TimeSpan.Zero);
        Services.RemoteConfig.ActivateAsync();
        Services.InGameAds.Initialize();
        Services.Notifications.RequestPermission("p");
        Services.Notifications.RegisterChannel(new NotificationChannel("c", "C", "d", 3));
        Services.Notifications.Schedule(new NotificationRequest("t", "x", DateTime.Now, "c"));
        Services.Notifications.CancelAll();
        Services.Haptics.HeavyPulse();
        Services.StorePage.Open("market://details?id=x");
        // This wait lets the 0.1 s fetch finish, so its log lines exist when the search begins.
        Play.Seconds(0.3f);
    }
}
