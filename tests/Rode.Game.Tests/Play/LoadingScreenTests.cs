/*
 * Checks the timed overlay, the scene loading screen and the start-up splash without any game
 * content. The constructor builds a canvas, a screen manager and an empty scene named "Next"; the
 * tests then assemble a screen from bare objects and step the harness through its timing. The
 * scene loading screen freezes the time scale, so its durations are taken from real time. Failed
 * loads must release that freeze and leave a log line.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Play;

/// <summary>The two loading screens built in code, with a canvas and a screen manager of their own.</summary>
public sealed class LoadingScreenTests : IDisposable
{
    readonly Harness play = GameHarness.Boot();
    readonly Transform canvas;

    /// <summary>
    /// The manager needs the canvas as parent for its screens. The scene builder does nothing, so
    /// any delay before "Next" becomes active comes from the loading screen.
    /// </summary>
    public LoadingScreenTests()
    {
        var root = new GameObject("Canvas", typeof(RectTransform));
        root.AddComponent<Canvas>();
        canvas = root.Transform;
        new GameObject("UI").AddComponent<UIManager>().CanvasParentTF = canvas;
        SceneManager.Register("Next", new CodeSceneSource(_ => { }));
    }

    /// <summary>
    /// Builds a screen with its bar and dots. The object stays inactive until the fields are
    /// assigned, so code that runs on activation finds them set. Dot i rests at (i * 50, 7), for
    /// example (100, 7) for the third.
    /// </summary>
    T Screen<T>(int dotCount) where T : UICanvas, new()
    {
        var go = new GameObject(typeof(T).Name, typeof(RectTransform));
        go.SetActive(false);
        go.Transform.SetParent(canvas, false);
        var bar = new GameObject("Bar", typeof(RectTransform)).AddComponent<Image>();
        bar.Transform.SetParent(go.Transform, false);
        var dots = new List<GameObject>();
        for (int i = 0; i < dotCount; i++)
        {
            var dot = new GameObject("Dot" + i, typeof(RectTransform));
            dot.Transform.SetParent(go.Transform, false);
            ((RectTransform)dot.Transform).anchoredPosition = new Vector2(i * 50f, 7f);
            dots.Add(dot);
        }
        var screen = go.AddComponent<T>();
        // Each screen class declares its own dots and loadingBar, so they are assigned by concrete
        // type.
        switch (screen)
        {
            case UILoading l:
                l.dots = dots;
                l.loadingBar = bar;
                break;
            case UILoadingScene s:
                s.dots = dots;
                s.loadingBar = bar;
                break;
        }
        go.SetActive(true);
        return screen;
    }

    static float DotY(UICanvas screen, int i) => ((RectTransform)screen.Transform.Find("Dot" + i)!).anchoredPosition.Y;

    /// <summary>
    /// More dots need a longer pass: three fit into 1 second, five take 1.25.
    /// </summary>
    [Theory]
    [InlineData(3, 1f)]
    [InlineData(5, 1.25f)]
    public void The_bounce_pass_lasts_long_enough_for_every_dot(int dots, float repeat)
    {
        var overlay = Screen<UILoading>(dots);
        overlay.StartLoading(null);
        Assert.Equal(repeat, overlay.repeatTime);
    }

    [Fact]
    public void The_overlay_fills_its_bar_in_a_second_and_a_half_then_closes_and_calls_back()
    {
        var overlay = Screen<UILoading>(3);
        overlay.Open();
        int called = 0;
        overlay.StartLoading(() => called++);

        // The two steps stop at 1.4 and 1.6 seconds, on either side of the 1.5 second fill, so a
        // callback that comes early or late is caught.
        play.Seconds(1.4f);
        Assert.Equal(0, called);
        Assert.True(overlay.GameObject.ActiveSelf);

        play.Seconds(0.2f);
        Assert.Equal(1, called);
        Assert.False(overlay.GameObject.ActiveSelf);
    }

    [Fact]
    public void Disabling_mid_bounce_puts_every_dot_back_where_it_stood()
    {
        var overlay = Screen<UILoading>(4);
        overlay.StartLoading(null);
        play.Seconds(0.1f);
        // The first dot must have left its resting height of 7, or the check after disabling would
        // prove nothing.
        Assert.NotEqual(7f, DotY(overlay, 0));

        overlay.GameObject.SetActive(false);

        for (int i = 0; i < 4; i++) Assert.Equal(new Vector2(i * 50f, 7f), ((RectTransform)overlay.Transform.Find("Dot" + i)!).anchoredPosition);
    }

    [Fact]
    public void A_scene_that_loads_at_once_still_shows_three_seconds_and_holds_the_full_bar_a_second()
    {
        var loading = Screen<UILoadingScene>(3);
        loading.Open();
        Assert.Equal(0f, Time.TimeScale);
        float start = Time.RealtimeSinceStartup;
        loading.StartLoading("Next");

        // A negative value means the bar has not been seen full yet, so the time is recorded once.
        float fullAt = -1f;
        play.StepUntil(() =>
        {
            // The screen may be destroyed along with the old scene; stopping here avoids reading
            // its bar afterwards.
            if (loading == null) return true;
            if (fullAt < 0f && loading.loadingBar!.FillAmount >= 1f) fullAt = Time.RealtimeSinceStartup - start;
            bool arrived = SceneManager.ActiveSceneName == "Next";
            if (!arrived && loading.loadingBar!.FillAmount < 1f) Assert.Equal(0f, Time.TimeScale);
            return arrived;
        }, "the scene after the loading screen", timeoutSeconds: 8f);

        Assert.Equal("Next", SceneManager.ActiveSceneName);
        // The bar takes at least 3 seconds although the scene is ready at once.
        Assert.InRange(fullAt, 3f, 4f);
        // The full bar is held for another second, so the change comes after 4 seconds at the
        // earliest.
        Assert.True(Time.RealtimeSinceStartup - start >= fullAt + 1f);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_second_load_while_one_runs_is_ignored_with_a_warning()
    {
        SceneManager.Register("Other", new CodeSceneSource(_ => { }));
        var loading = Screen<UILoadingScene>(3);
        loading.Open();
        loading.StartLoading("Next");
        // Half a second in, the first load is still running, so the next request overlaps it.
        play.Seconds(0.5f);

        loading.StartLoading("Other");
        play.Seconds(6f);

        Assert.Equal("Next", SceneManager.ActiveSceneName);
        Assert.True(play.Log.Contains("'Other' was asked for while 'Next' is still loading; the request is ignored."));
        // The extra second would reveal a second load that had been queued instead of ignored.
        play.Seconds(1f);
        Assert.Equal("Next", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void An_unknown_scene_closes_the_loading_screen_and_lets_play_run()
    {
        var loading = Screen<UILoadingScene>(3);
        loading.Open();

        loading.StartLoading("Atlantis");
        play.Seconds(0.5f);

        Assert.True(play.Log.Contains("scene 'Atlantis' is not in the scene list"));
        Assert.False(loading.GameObject.ActiveSelf);
        // The screen froze time when it opened, so a failed load has to set the scale back to 1 or
        // play would stay stopped.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_splash_without_a_menu_scene_says_so_instead_of_waiting_forever()
    {
        var label = new GameObject("Label", typeof(RectTransform)).AddComponent<Text>();
        label.Transform.SetParent(canvas, false);
        var splash = new GameObject("Splash").AddComponent<LoadingScreen>();
        splash.loadingText = label;

        // The splash lasts about 10 seconds, so 11 is enough to reach its attempt to load the
        // menu, which is not registered here.
        play.Seconds(11f);

        Assert.True(play.Log.Contains("scene 'MenuScene' is not in the scene list"));
        Assert.Equal("Loading failed", label.text);
        Assert.Equal(1f, Time.TimeScale);
    }

    public void Dispose() => play.Dispose();
}
