/*
 * Boots the game from scene files held in memory and checks that the first scene's services come
 * up together and outlive a change of scene. The constructor prepares the remote values, the
 * shared trace and the mediation before any scene is loaded, and each test then loads LoadingScene
 * and lets time run. Log lines and SDK calls land in the same trace list, which lets a test check
 * their order against each other.
 */
using System.Text.Json.Nodes;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Ads;

/// <summary>The first scene's services started together from a scene file, as the game boots.</summary>
public sealed class BootTests : IDisposable
{
    const string LoadingScene = """
        { "scene": "LoadingScene", "objects": [
            { "name": "ManagerAds", "components": [ { "type": "ManagerAds" } ] },
            { "name": "CustomManagerAds", "components": [ { "type": "CustomManagerAds" } ] },
            { "name": "RemoteConfig", "components": [ { "type": "ConfigFireBaseRemote" } ] },
            { "name": "Attribution", "components": [ { "type": "AdjustManager" } ] },
            { "id": "noti", "name": "Notifications", "components": [
                { "type": "AndroidNotifications" }, { "type": "iOSNotifications" },
                { "type": "NotificationsManager", "androidNotifications": "@noti", "iOSNotifications": "@noti" } ] },
            { "name": "GameManager", "components": [ { "type": "GameManager" } ] } ] }
        """;

    /// <summary>
    /// Holds nothing but a GameManager, so the ads wrapper and notifications found after loading it
    /// must have survived from LoadingScene.
    /// </summary>
    const string Chapter = """
        { "scene": "Chapter1", "objects": [ { "name": "GameManager", "components": [ { "type": "GameManager" } ] } ] }
        """;

    readonly Harness play = GameHarness.Boot(AdsRig.Options(contentRoot: null) with
    {
        ContentFiles = new Dictionary<string, string>
        {
            ["scenes.json"] = """{ "scenes": [ { "name": "LoadingScene", "file": "scenes/LoadingScene.json" }, { "name": "Chapter1", "file": "scenes/Chapter1.json" } ] }""",
            ["scenes/LoadingScene.json"] = LoadingScene,
            ["scenes/Chapter1.json"] = Chapter,
        },
    });
    readonly AdsRig ads;

    public BootTests()
    {
        ads = new AdsRig(play);
        // Written before a scene loads so that the fetch at 2 seconds finds them; the 45 turns up
        // later as timeShowAds.
        ads.WriteRemoteValues(new JsonObject { ["Time_Show_Ads"] = 45, ["isShowBanner"] = true });
        // The sink appends to the rig's own trace, which puts log lines and SDK calls in one
        // sequence.
        Log.AddSink(new TraceSink(ads.Trace));
        _ = ads.Mediation;
    }

    sealed class TraceSink(List<string> trace) : ILogSink
    {
        /// <summary>
        /// The "log " prefix is what SdkCalls filters on, so the two must change together.
        /// </summary>
        public void Write(LogLevel level, string message) => trace.Add("log " + message);
    }

    public void Dispose() => play.Dispose();

    static LocalRemoteConfig Remote => (LocalRemoteConfig)Services.RemoteConfig;

    IEnumerable<string> SdkCalls => ads.Trace.Where(t => !t.StartsWith("log "));

    [Fact]
    public void The_loading_scene_starts_every_service_fetches_at_2_seconds_and_sets_up_the_banner_and_medium_rectangle()
    {
        SceneManager.LoadScene("LoadingScene");
        // Stops just short of the 2-second fetch; the next 1.1 seconds carry the clock past it, to
        // 3 seconds in all.
        play.Seconds(1.9f);
        Assert.Equal(FetchStatus.NoFetchYet, Remote.Info.LastFetchStatus);
        play.Seconds(1.1f);

        // The game manager's start: frame rate, banner, log off, medium rectangle.
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.False(Log.Enabled);
        // OpenBanner is the last line to reach the trace, as nothing is logged once the game
        // manager has switched the log off.
        Assert.Equal("log OpenBanner", ads.Trace.Last(t => t.StartsWith("log ")));
        // Its banner and medium-rectangle calls came before the mediation was ready, so they reached nothing.
        Assert.Equal(AdsRig.StartUpCalls, SdkCalls);
        Assert.False(ads.View(AdFormat.Banner).Visible);
        Assert.True(ads.View(AdFormat.MRec).Visible);

        Assert.Equal(FetchStatus.Success, Remote.Info.LastFetchStatus);
        // The value written in the constructor, which shows that the fetched settings were applied
        // to the wrapper and not merely downloaded.
        Assert.Equal(45, ManagerAds.ins!.timeShowAds);
        Assert.True(Services.Analytics.IsCollectionEnabled);
        Assert.True(Services.Attribution.IsStarted);
        Assert.Single(Services.Notifications.Channels);
        Assert.True(Services.Notifications.HasPermission(AndroidNotifications.Permission));
    }

    [Fact]
    public void A_chapter_game_manager_shows_the_banner_then_switches_the_log_off_and_then_moves_the_medium_rectangle()
    {
        SceneManager.LoadScene("LoadingScene");
        play.Seconds(3f);
        // Kept from before the scene change, to be compared with what is alive after it.
        var wrapper = ManagerAds.ins!;
        var notifications = Rode.Engine.Object.FindObjectOfType<NotificationsManager>();
        // The first scene's game manager left the log off; without this the OpenBanner line would
        // be missing from the trace.
        Log.Enabled = true;
        ads.Trace.Clear();

        SceneManager.LoadScene("Chapter1");
        play.Seconds(0.1f);
        // An exact sequence: this time the mediation is ready, so the banner and position calls
        // that reached nothing during loading now get through.
        Assert.Equal(new[] { "Banner.Show", "log OpenBanner", "MRec.UpdatePosition 240,35" }, ads.Trace);
        Assert.False(Log.Enabled);
        Assert.True(ads.View(AdFormat.Banner).Visible);
        Assert.Equal((240f, 35f), (ads.View(AdFormat.MRec).X, ads.View(AdFormat.MRec).Y));
        Assert.Same(wrapper, ManagerAds.ins);
        Assert.True(notifications != null);
    }
}
