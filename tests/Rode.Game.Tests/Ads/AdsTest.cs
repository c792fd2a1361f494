using System.Text.Json.Nodes;
using Rode.Engine;

namespace Rode.Game.Tests.Ads;

/// <summary>A runtime whose services carry secret-looking keys, ad units and an advertising id, a 1920 x
/// 1080 screen at density 3, quick local services and a recorded ad mediation.</summary>
public abstract class AdsTest : GameTest
{
    public const string SdkKey = "SDKKEY-9d41e7-secret";
    public const string AppToken = "k3j8h2g7f1d9";
    public const string AdvertisingId = "ADID-77c0-personal";
    public static readonly string[] AdUnits = { "UNIT-INTER-a81", "UNIT-REWARD-b72", "UNIT-OPEN-c63", "UNIT-BANNER-d54", "UNIT-MREC-e45" };

    /// <summary>What the wrapper asks of the mediation from its first frame until its ads are placed.</summary>
    protected static readonly string[] StartUpCalls =
    {
        "SetSdkKey", "Initialize",
        "Rewarded.Load", "Interstitial.Load",
        "Banner.Create BottomCenter", "Banner.SetBackgroundColor", "Banner.Load", "Banner.Hide",
        "MRec.Create 160,20", "MRec.Show",
    };

    /// <summary>Exactly representable, so the scaled clock lands on whole seconds.</summary>
    protected const float Tick = 0.25f;

    protected readonly List<string> Trace = new();
    protected readonly CapturingLogSink LogLines;
    readonly (int Width, int Height) previousScreen = (Screen.Width, Screen.Height);
    RecordingAdMediation? recording;

    protected AdsTest(bool withContent = false) : this(withContent ? ContentRoot : null)
    {
    }

    protected AdsTest(string? contentRoot) : base(contentRoot)
    {
        LogLines = Log.Capture();
        Screen.SetSize(1920, 1080);
        WriteServiceSettings(_ => { });
    }

    /// <summary>Rewrites services.json in the data folder; only before the services are first used.</summary>
    protected void WriteServiceSettings(Action<JsonObject> adjust)
    {
        var settings = new JsonObject
        {
            ["adMediation"] = new JsonObject
            {
                ["sdkKey"] = SdkKey,
                ["adUnits"] = new JsonObject { ["interstitial"] = AdUnits[0], ["rewarded"] = AdUnits[1], ["appOpen"] = AdUnits[2], ["banner"] = AdUnits[3], ["mrec"] = AdUnits[4] },
                ["initializeSeconds"] = 0.1,
                ["loadSeconds"] = 0.1,
                ["fullScreenSeconds"] = 0.1,
                ["screenDensity"] = 3.0,
                ["networkName"] = "LocalNet",
            },
            ["attribution"] = new JsonObject { ["appToken"] = AppToken, ["answerSeconds"] = 0.1, ["advertisingId"] = AdvertisingId },
            ["remoteConfig"] = new JsonObject { ["fetchSeconds"] = 0.1 },
            ["notifications"] = new JsonObject { ["answerSeconds"] = 0.1 },
        };
        adjust(settings);
        File.WriteAllText(Path.Combine(DataFolderPath, ServiceSettings.FileName), settings.ToJsonString());
    }

    /// <summary>Values the remote configuration serves at its next fetch.</summary>
    protected void WriteRemoteValues(JsonObject values) =>
        File.WriteAllText(Path.Combine(DataFolderPath, LocalRemoteConfig.FileName), values.ToJsonString());

    protected RecordingAdMediation Mediation => recording ??= InstallRecording();

    RecordingAdMediation InstallRecording()
    {
        var local = (LocalAdMediation)Services.AdMediation;
        var wrapped = new RecordingAdMediation(local, Trace);
        Services.Use<IAdMediation>(wrapped);
        return wrapped;
    }

    protected static LocalAnalytics Analytics => (LocalAnalytics)Services.Analytics;

    protected static LocalAttribution Attribution => (LocalAttribution)Services.Attribution;

    protected static string[] AnalyticsNames => Analytics.ReadEvents().Select(e => e.Name).ToArray();

    /// <summary>A wrapper on its own object, its mediation started and its first ads loaded.</summary>
    protected ManagerAds StartWrapper()
    {
        _ = Mediation;
        var wrapper = new GameObject("Ads").AddComponent<ManagerAds>();
        Frames(4);
        return wrapper;
    }

    protected void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Frame(Tick);
    }

    /// <summary>Runs frames until the scaled clock reads <paramref name="time"/>.</summary>
    protected void AdvanceTo(float time)
    {
        while (Time.TimeSinceStart + Tick <= time) Runtime.Frame(Tick);
        float rest = time - Time.TimeSinceStart;
        if (rest > 0f) Runtime.Frame(rest);
    }

    /// <summary>The full-screen ad on screen plays to its end and closes.</summary>
    protected void FinishAd()
    {
        Mediation.Local.FinishShowingAd();
        Frames(1);
    }

    protected AdView View(AdFormat format) => Assert.Single(Mediation.Local.Views, v => v.Format == format);

    protected int Count(string entry) => Trace.Count(t => t == entry);

    public override void Dispose()
    {
        LogLines.Dispose();
        Screen.SetSize(previousScreen.Width, previousScreen.Height);
        base.Dispose();
    }
}
