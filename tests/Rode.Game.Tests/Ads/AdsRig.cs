using System.Text.Json.Nodes;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Ads;

/// <summary>Services that carry secret-looking keys, ad units and an advertising id on a 1920 x 1080 screen
/// at density 3, quick local services, and the ad mediation recorded call by call.</summary>
public sealed class AdsRig
{
    public const string SdkKey = "SDKKEY-9d41e7-secret";
    public const string AppToken = "k3j8h2g7f1d9";
    public const string AdvertisingId = "ADID-77c0-personal";
    public static readonly string[] AdUnits = { "UNIT-INTER-a81", "UNIT-REWARD-b72", "UNIT-OPEN-c63", "UNIT-BANNER-d54", "UNIT-MREC-e45" };

    /// <summary>What the wrapper asks of the mediation from its first frame until its ads are placed.</summary>
    public static readonly string[] StartUpCalls =
    {
        "SetSdkKey", "Initialize",
        "Rewarded.Load", "Interstitial.Load",
        "Banner.Create BottomCenter", "Banner.SetBackgroundColor", "Banner.Load", "Banner.Hide",
        "MRec.Create 160,20", "MRec.Show",
    };

    /// <summary>Exactly representable, so the scaled clock lands on whole seconds.</summary>
    public const float Tick = 0.25f;

    readonly Harness play;
    RecordingAdMediation? recording;

    /// <summary>Writes the rig's service settings; with <paramref name="recordAtOnce"/> the mediation is
    /// wrapped now, which starts the services (no settings can be changed after).</summary>
    public AdsRig(Harness play, bool recordAtOnce = false)
    {
        this.play = play;
        WriteServiceSettings(_ => { });
        if (recordAtOnce) _ = Mediation;
    }

    /// <summary>Boot options for the rig: the game's (with or without content) on the rig's screen, frames of
    /// <paramref name="frameDelta"/>.</summary>
    public static HarnessOptions Options(bool withContent = false, float frameDelta = 1f / 60f) =>
        Options(withContent ? GameHarness.ContentRoot : null, frameDelta);

    public static HarnessOptions Options(string? contentRoot, float frameDelta = 1f / 60f) =>
        GameHarness.Options() with { ContentRoot = contentRoot, ScreenWidth = 1920, ScreenHeight = 1080, FrameDelta = frameDelta };

    public List<string> Trace { get; } = new();

    /// <summary>Rewrites services.json in the data folder; only before the services are first used.</summary>
    public void WriteServiceSettings(Action<JsonObject> adjust)
    {
        var settings = QuickServices.Settings();
        var ads = settings["adMediation"]!.AsObject();
        ads["sdkKey"] = SdkKey;
        ads["adUnits"] = new JsonObject { ["interstitial"] = AdUnits[0], ["rewarded"] = AdUnits[1], ["appOpen"] = AdUnits[2], ["banner"] = AdUnits[3], ["mrec"] = AdUnits[4] };
        ads["screenDensity"] = 3.0;
        ads["networkName"] = "LocalNet";
        var attribution = settings["attribution"]!.AsObject();
        attribution["appToken"] = AppToken;
        attribution["advertisingId"] = AdvertisingId;
        adjust(settings);
        QuickServices.Write(play, settings);
    }

    /// <summary>Values the remote configuration serves at its next fetch.</summary>
    public void WriteRemoteValues(JsonObject values) => play.WriteDataFile(LocalRemoteConfig.FileName, values.ToJsonString());

    /// <summary>The mediation, wrapped so every call lands in <see cref="Trace"/>; wrapped at first use.</summary>
    public RecordingAdMediation Mediation => recording ??= InstallRecording();

    RecordingAdMediation InstallRecording()
    {
        var wrapped = new RecordingAdMediation(play.Ads.Local, Trace);
        Services.Use<IAdMediation>(wrapped);
        return wrapped;
    }

    public static LocalAnalytics Analytics => (LocalAnalytics)Services.Analytics;

    public static LocalAttribution Attribution => (LocalAttribution)Services.Attribution;

    public static string[] AnalyticsNames => Analytics.ReadEvents().Select(e => e.Name).ToArray();

    /// <summary>A wrapper on its own object, its mediation started and its first ads loaded.</summary>
    public ManagerAds StartWrapper()
    {
        _ = Mediation;
        var wrapper = new GameObject("Ads").AddComponent<ManagerAds>();
        play.Frames(4, Tick);
        return wrapper;
    }

    public AdView View(AdFormat format) => play.Ads.View(format);

    public int Count(string entry) => Trace.Count(t => t == entry);
}
