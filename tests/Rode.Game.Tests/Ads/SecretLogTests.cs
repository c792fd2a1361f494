using System.Text.Json.Nodes;
using Rode.Engine;

namespace Rode.Game.Tests.Ads;

/// <summary>Plays every road of the ad, attribution, remote and reminder code with the log on and checks
/// that no key, token, ad unit id or advertising id reaches it.</summary>
public sealed class SecretLogTests : AdsTest
{
    public SecretLogTests() : base(withContent: true)
    {
    }

    [Fact]
    public void No_key_token_ad_unit_or_advertising_id_is_ever_logged()
    {
        WriteRemoteValues(new JsonObject { ["Time_Show_Ads"] = -3 });
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        new GameObject("UIManager").AddComponent<UIManager>().CanvasParentTF = canvas.Transform;
        var wrapper = StartWrapper();
        new GameObject("Remote").AddComponent<ConfigFireBaseRemote>();
        var attribution = new GameObject("Attribution").AddComponent<AdjustManager>();
        var noti = new GameObject("Notifications");
        noti.AddComponent<NotificationsManager>().androidNotifications = noti.AddComponent<AndroidNotifications>();

        AdvanceTo(31f);
        CustomManagerAds.Ins.OpenInter();
        FinishAd();
        CustomManagerAds.Ins.OpenReward(() => { });
        FinishAd();
        CustomManagerAds.Ins.OpenReward(() => { });
        Mediation.Local.FailNextLoads(AdFormat.Interstitial, 2);
        Mediation.Local.FailNextShow(AdFormat.Rewarded);
        Application.SetPaused(true);
        Application.SetPaused(false);
        wrapper.ShowAppOpenAd();
        Frames(30);
        attribution.EventFailureCallback(new EventFailureData("m", "t", AdvertisingId, "tok", "cb", $"{{\"adid\":\"{AdvertisingId}\"}}", true));
        attribution.SessionSuccessCallback(new SessionSuccessData("m", "t", AdvertisingId, AdvertisingId));
        Application.SetFocus(false);
        Frames(4);

        var lines = LogLines.Lines.ToList();
        Assert.Contains(lines, l => l.StartsWith("Ad revenue tracked"));
        Assert.Contains(lines, l => l.StartsWith("Remote data loaded"));
        Assert.Contains("ADID: <withheld>", lines);
        Assert.Equal(14, Services.Notifications.Scheduled.Count);
        foreach (var secret in AdUnits.Append(SdkKey).Append(AppToken).Append(AdvertisingId))
            Assert.DoesNotContain(lines, l => l.Contains(secret, StringComparison.Ordinal));
    }
}
