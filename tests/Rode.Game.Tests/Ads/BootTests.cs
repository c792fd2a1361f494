using System.Text.Json.Nodes;
using Rode.Engine;

namespace Rode.Game.Tests.Ads;

/// <summary>The first scene's services started together from a scene file, as the game boots.</summary>
public sealed class BootTests : AdsTest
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

    const string Chapter = """
        { "scene": "Chapter1", "objects": [ { "name": "GameManager", "components": [ { "type": "GameManager" } ] } ] }
        """;

    public BootTests() : base(FixtureContent.Write(new Dictionary<string, string>
    {
        ["scenes.json"] = """{ "scenes": [ { "name": "LoadingScene", "file": "scenes/LoadingScene.json" }, { "name": "Chapter1", "file": "scenes/Chapter1.json" } ] }""",
        ["scenes/LoadingScene.json"] = LoadingScene,
        ["scenes/Chapter1.json"] = Chapter,
    }))
    {
        WriteRemoteValues(new JsonObject { ["Time_Show_Ads"] = 45, ["isShowBanner"] = true });
        Log.AddSink(new TraceSink(Trace));
        _ = Mediation;
    }

    sealed class TraceSink(List<string> trace) : ILogSink
    {
        public void Write(LogLevel level, string message) => trace.Add("log " + message);
    }

    public override void Dispose()
    {
        string? content = Runtime.Options.ContentRoot;
        base.Dispose();
        if (content is not null) FixtureContent.Delete(content);
    }

    static LocalRemoteConfig Remote => (LocalRemoteConfig)Services.RemoteConfig;

    IEnumerable<string> SdkCalls => Trace.Where(t => !t.StartsWith("log "));

    [Fact]
    public void The_loading_scene_starts_every_service_fetches_at_2_seconds_and_sets_up_the_banner_and_medium_rectangle()
    {
        SceneManager.LoadScene("LoadingScene");
        Runtime.Step(1.9f);
        Assert.Equal(FetchStatus.NoFetchYet, Remote.Info.LastFetchStatus);
        Runtime.Step(1.1f);

        // The game manager's start: frame rate, banner, log off, medium rectangle.
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.False(Log.Enabled);
        Assert.Equal("log OpenBanner", Trace.Last(t => t.StartsWith("log ")));
        // Its banner and medium-rectangle calls came before the mediation was ready, so they reached nothing.
        Assert.Equal(StartUpCalls, SdkCalls);
        Assert.False(View(AdFormat.Banner).Visible);
        Assert.True(View(AdFormat.MRec).Visible);

        Assert.Equal(FetchStatus.Success, Remote.Info.LastFetchStatus);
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
        Runtime.Step(3f);
        var wrapper = ManagerAds.ins!;
        var notifications = Rode.Engine.Object.FindObjectOfType<NotificationsManager>();
        Log.Enabled = true;
        Trace.Clear();

        SceneManager.LoadScene("Chapter1");
        Runtime.Step(0.1f);
        Assert.Equal(new[] { "Banner.Show", "log OpenBanner", "MRec.UpdatePosition 240,35" }, Trace);
        Assert.False(Log.Enabled);
        Assert.True(View(AdFormat.Banner).Visible);
        Assert.Equal((240f, 35f), (View(AdFormat.MRec).X, View(AdFormat.MRec).Y));
        Assert.Same(wrapper, ManagerAds.ins);
        Assert.True(notifications != null);
    }
}
