/*
 * Drives one long session through successful ads, failed loads and shows, pausing, attribution
 * callbacks and reminders, then searches the whole log once at the end. The components are created
 * first, because the later steps reach them through CustomManagerAds.Ins or the local variables.
 * Before the search, the test confirms that the interesting log lines were really written.
 */
using System.Text.Json.Nodes;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Ads;

/// <summary>Plays every road of the ad, attribution, remote and reminder code with the log on and checks
/// that no key, token, ad unit id or advertising id reaches it.</summary>
public sealed class SecretLogTests : IDisposable
{
    readonly Harness play = GameHarness.Boot(AdsRig.Options(withContent: true, frameDelta: AdsRig.Tick));
    readonly AdsRig ads;

    public void Dispose() => play.Dispose();

    public SecretLogTests()
    {
        ads = new AdsRig(play);
    }

    [Fact]
    public void No_key_token_ad_unit_or_advertising_id_is_ever_logged()
    {
        // A negative spacing lets interstitial requests pass without waiting, so the ad is reached
        // early in the session.
        ads.WriteRemoteValues(new JsonObject { ["Time_Show_Ads"] = -3 });
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        new GameObject("UIManager").AddComponent<UIManager>().CanvasParentTF = canvas.Transform;
        var wrapper = ads.StartWrapper();
        new GameObject("Remote").AddComponent<ConfigFireBaseRemote>();
        var attribution = new GameObject("Attribution").AddComponent<AdjustManager>();
        var noti = new GameObject("Notifications");
        noti.AddComponent<NotificationsManager>().androidNotifications = noti.AddComponent<AndroidNotifications>();

        play.AdvanceTo(31f);
        CustomManagerAds.Ins.OpenInter();
        play.Ads.Finish();
        CustomManagerAds.Ins.OpenReward(() => { });
        play.Ads.Finish();
        CustomManagerAds.Ins.OpenReward(() => { });
        // The failures are arranged before the app is paused and resumed and the app open ad is
        // shown, so the error messages come under the search as well.
        play.Ads.FailNextLoads(AdFormat.Interstitial, 2);
        play.Ads.FailNextShow(AdFormat.Rewarded);
        Application.SetPaused(true);
        Application.SetPaused(false);
        wrapper.ShowAppOpenAd();
        play.Frames(30);
        // The advertising id is planted both as a plain field and inside the JSON text, so
        // printing either of them would be caught.
        attribution.EventFailureCallback(new EventFailureData("m", "t", AdsRig.AdvertisingId, "tok", "cb", $"{{\"adid\":\"{AdsRig.AdvertisingId}\"}}", true));
        attribution.SessionSuccessCallback(new SessionSuccessData("m", "t", AdsRig.AdvertisingId, AdsRig.AdvertisingId));
        Application.SetFocus(false);
        play.Frames(4);

        var lines = play.Log.Lines.ToList();
        // These checks keep the search from passing on an empty log: they prove that revenue,
        // remote data, the id line and the reminders were all reached.
        Assert.Contains(lines, l => l.StartsWith("Ad revenue tracked"));
        Assert.Contains(lines, l => l.StartsWith("Remote data loaded"));
        Assert.Contains("ADID: <withheld>", lines);
        Assert.Equal(14, Services.Notifications.Scheduled.Count);
        // Covers every ad unit id plus the SDK key, app token and advertising id. A match anywhere
        // within a line fails the test.
        foreach (var secret in AdsRig.AdUnits.Append(AdsRig.SdkKey).Append(AdsRig.AppToken).Append(AdsRig.AdvertisingId))
            Assert.DoesNotContain(lines, l => l.Contains(secret, StringComparison.Ordinal));
    }
}
