/*
 * Covers how the singletons reached through Ins are created, kept and replaced across scene loads.
 * Small scenes are registered in code, loaded, and then compared by reference with what Ins
 * returns. Comparisons with null go through the engine's own operator, for which a destroyed
 * object equals null although the C# reference is still set; Assert.Null would not see that.
 */
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Core;

public sealed class SingletonTests : IDisposable
{
    readonly Harness play = GameHarness.Boot();

    public void Dispose() => play.Dispose();

    [Fact]
    public void Ins_creates_a_named_object_once()
    {
        var bus = EventDispatcher.Ins;
        Assert.Equal("EventDispatcher (Singleton)", bus.GameObject.Name);
        Assert.Same(bus, EventDispatcher.Ins);
    }

    [Fact]
    public void The_first_instance_wins_and_a_duplicate_destroys_its_object()
    {
        var first = new GameObject("first").AddComponent<GameManager>();
        var second = new GameObject("second").AddComponent<GameManager>();
        // The duplicate is removed as the frame runs, so the check needs one frame first.
        play.Frame(0.01f);
        Assert.True(second.GameObject == null);
        Assert.Same(first, GameManager.Ins);
    }

    [Fact]
    public void A_manager_flagged_in_the_scene_survives_loads_and_others_do_not()
    {
        SceneManager.Register("One", new CodeSceneSource(_ =>
        {
            var gm = new GameObject("GameManager").AddComponent<GameManager>();
            gm.dontDestroyOnLoad = true;
            new GameObject("EventDispatcher").AddComponent<EventDispatcher>();
        }));
        SceneManager.Register("Two", new CodeSceneSource(_ => { }));
        SceneManager.LoadScene("One");
        var gm = GameManager.Ins;
        var bus = EventDispatcher.Ins;
        // Only the manager is flagged to survive. The dispatcher goes with scene One, so the next
        // read of Ins has to make another.
        SceneManager.LoadScene("Two");
        Assert.True(gm != null);
        Assert.Same(gm, GameManager.Ins);
        Assert.True(bus == null);
        Assert.NotSame(bus, EventDispatcher.Ins);
    }

    [Fact]
    public void A_duplicate_manager_in_a_reloaded_scene_never_runs_its_start()
    {
        SceneManager.Register("Menu", new CodeSceneSource(_ =>
        {
            var gm = new GameObject("GameManager").AddComponent<GameManager>();
            gm.dontDestroyOnLoad = true;
        }));
        SceneManager.LoadScene("Menu");
        play.Frame(0.01f);
        Assert.False(Log.Enabled);
        // Turning the log back on by hand sets a trap: a Start on the duplicate would switch it
        // off again, while the surviving manager's Start has already run.
        Log.Enabled = true;
        SceneManager.LoadScene("Menu");
        play.Frame(0.01f);
        Assert.True(Log.Enabled);
        Assert.Single(Rode.Engine.Object.FindObjectsOfType<GameManager>());
    }

    [Fact]
    public void A_manager_that_keeps_its_own_creation_step_is_found_again_after_its_scene_unloads()
    {
        SceneManager.Register("WithAds", new CodeSceneSource(_ => new GameObject("Ads").AddComponent<CustomManagerAds>()));
        SceneManager.Register("Empty", new CodeSceneSource(_ => { }));
        SceneManager.LoadScene("WithAds");
        var first = CustomManagerAds.Ins;
        SceneManager.LoadScene("Empty");
        var second = CustomManagerAds.Ins;
        Assert.True(first == null);
        Assert.True(second != null);
        // The scene's object was called Ads, so this name proves that Ins made a new one instead
        // of returning the destroyed one.
        Assert.Equal("CustomManagerAds (Singleton)", second.GameObject.Name);
    }

    [Fact]
    public void Reading_a_saved_value_never_makes_a_game_manager()
    {
        DataManager.GetCheckPoint();
        Assert.Null(Rode.Engine.Object.FindObjectOfType<GameManager>());
    }

    [Fact]
    public void Game_manager_start_sets_the_frame_rate_and_switches_the_log_off()
    {
        new GameObject("gm").AddComponent<GameManager>();
        // Start runs with the first frame, not inside AddComponent.
        play.Frame(0.01f);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.False(Log.Enabled);
    }
}
