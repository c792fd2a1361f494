/*
 * Drives the local ad mediation with simulated fingers and checks both what the ads report and
 * what the game's input sees. The constructor boots a harness and initialises the mediation; Show
 * then loads and shows a full-screen ad and records its events in the heard list. Some tests press
 * through AdPointer directly, with Click or Press and Lift. Others go through PointerRouter, which
 * also feeds the engine's input, so a frame has to be played before that input is read.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Testing;

namespace Rode.Desktop.Tests.Behaviour;

/// <summary>Fingers on the local mediation's ads, the mouse's and automated taps alike (headless: the engine's own mediation, no window).</summary>
public sealed class AdPointerTests : IDisposable
{
    const int Width = 1280, Height = 720;
    const string Unit = "unit-a";

    // Two pixels per density-independent pixel, so a view placed without the density lands elsewhere.
    readonly Harness play = Harness.Boot(new HarnessOptions
    {
        Seed = 3,
        ScreenWidth = Width,
        ScreenHeight = Height,
        DataFiles = new Dictionary<string, string> { [ServiceSettings.FileName] = """{ "adMediation": { "screenDensity": 2 } }""" },
    });
    readonly LocalAdMediation ads;
    readonly AdPointer pointer = new();
    /// <summary>
    /// Event names in the order they fire; Show's handlers and the banner test add to it.
    /// </summary>
    readonly List<string> heard = new();

    /// <summary>
    /// The key and Initialize come first, then a second of play time, so that each test can load
    /// ads straight away.
    /// </summary>
    public AdPointerTests()
    {
        ads = play.Ads.Local;
        ads.SetSdkKey("test-key");
        ads.Initialize(() => { });
        play.Seconds(1f);
    }

    /// <summary>
    /// Uses the same window size the presses are given, so the points taken from it match what the
    /// pointer hit-tests.
    /// </summary>
    static FullScreenAdLayout Layout => AdLayout.FullScreen(Width, Height);

    /// <summary>
    /// The close button of a rewarded ad works from the start: after 0.5 s it closes the ad without
    /// paying, after 6 s the reward has been earned.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(6f, true)]
    public void The_close_button_closes_a_rewarded_ad_which_pays_only_when_watched_to_the_end(float watched, bool rewarded)
    {
        Show(AdFormat.Rewarded);
        play.Seconds(watched);

        Click(Layout.CloseButton.Center);
        play.Seconds(0.1f);

        Assert.Null(ads.Showing);
        Assert.Contains("hidden", heard);
        Assert.Equal(rewarded, heard.Contains("reward"));
    }

    /// <summary>
    /// The same click is made twice. The first comes during the countdown and is ignored; five
    /// seconds later it closes the ad.
    /// </summary>
    [Fact]
    public void An_interstitial_stays_until_its_countdown_ends_then_the_close_button_closes_it()
    {
        Show(AdFormat.Interstitial);

        Click(Layout.CloseButton.Center);
        play.Seconds(0.1f);
        Assert.NotNull(ads.Showing);

        play.Seconds(5f);
        Click(Layout.CloseButton.Center);
        play.Seconds(0.1f);
        Assert.Null(ads.Showing);
        Assert.Contains("hidden", heard);
    }

    [Fact]
    public void A_press_on_the_card_clicks_the_ad_and_a_press_on_the_dim_does_nothing()
    {
        Show(AdFormat.AppOpen);

        Click(new Vector2(5f, 5f));
        play.Seconds(0.1f);
        Assert.DoesNotContain("clicked", heard);

        // The badge lies on the card but away from the close button, so this counts as a click on
        // the ad and leaves it open.
        Click(Layout.Badge.Center);
        play.Seconds(0.1f);
        Assert.Contains("clicked", heard);
        Assert.NotNull(ads.Showing);
    }

    [Fact]
    public void The_game_hears_no_pointer_while_an_ad_is_up_nor_the_press_that_closed_it_until_it_is_let_go()
    {
        Assert.False(pointer.Blocks(ads));
        Show(AdFormat.Rewarded);
        Assert.True(pointer.Blocks(ads));

        Assert.True(pointer.Press(ads, Width, Height, 0, Layout.CloseButton.Center));
        Assert.Null(ads.Showing);
        // The ad is already gone, yet the finger that closed it is still down. Without this block
        // the game would receive the rest of that press.
        Assert.True(pointer.Blocks(ads));

        Assert.True(pointer.Lift(0));
        Assert.False(pointer.Blocks(ads));
    }

    /// <summary>
    /// Press returns true only when an ad takes the finger. The first point is 20 px left of the
    /// banner, the second 10 px inside its left and top edges.
    /// </summary>
    [Fact]
    public void A_press_on_a_shown_banner_clicks_it_and_is_kept_from_the_game_while_a_press_elsewhere_is_not()
    {
        ads.Banner.Clicked += (_, _) => heard.Add("banner clicked");
        ads.Banner.Create(Unit, AdViewPosition.BottomCenter);
        ads.Banner.Show(Unit);
        play.Seconds(1.5f);

        // The banner is 640x100 window pixels at the bottom centre: x 320..960, y 620..720.
        Assert.False(pointer.Press(ads, Width, Height, 0, new Vector2(300f, 700f)));
        Assert.False(pointer.Blocks(ads));
        // Lift reports false for a finger no ad had taken, which leaves the release to the game.
        Assert.False(pointer.Lift(0));

        Assert.True(pointer.Press(ads, Width, Height, 0, new Vector2(330f, 630f)));
        Assert.True(pointer.Blocks(ads));
        play.Seconds(0.1f);
        Assert.Contains("banner clicked", heard);
    }

    /// <summary>
    /// The point is inside the banner's rectangle both times, so only its state can explain the
    /// refusal: first no time has passed for it to load, then it has been hidden.
    /// </summary>
    [Fact]
    public void A_hidden_or_unloaded_banner_takes_no_press()
    {
        ads.Banner.Create(Unit, AdViewPosition.BottomCenter);
        ads.Banner.Show(Unit);

        Assert.False(pointer.Press(ads, Width, Height, 0, new Vector2(640f, 700f)));
        Assert.False(pointer.Blocks(ads));

        play.Seconds(1.5f);
        ads.Banner.Hide(Unit);
        Assert.False(pointer.Press(ads, Width, Height, 0, new Vector2(640f, 700f)));
        Assert.False(pointer.Blocks(ads));
    }

    /// <summary>
    /// Two frames cover the whole tap, down in frame 0 and up in frame 1. Neither may show up in
    /// the engine's input, even though the ad closes in between.
    /// </summary>
    [Fact]
    public void An_automated_tap_on_the_close_button_closes_a_full_screen_ad_and_never_reaches_the_game()
    {
        Show(AdFormat.Interstitial);
        play.Seconds(5f);
        var close = Layout.CloseButton.Center;
        var taps = new TapScript(new[] { new AutomatedTap(0, close.X, close.Y) });

        PlayFrames(taps, 2);

        Assert.Null(ads.Showing);
        Assert.Contains("hidden", heard);
        Assert.Equal(0, Rode.Engine.Input.PointerCount);
    }

    [Fact]
    public void An_automated_tap_beside_the_ads_reaches_the_game_as_a_finger_in_engine_pixels()
    {
        var taps = new TapScript(new[] { new AutomatedTap(0, 100f, 20f) });
        var router = new PointerRouter();

        // The tap is queued before the frame is played, since the engine's pointers are read after
        // it.
        taps.Play(0, router, play.Input);
        play.Frame();

        var finger = Rode.Engine.Input.GetPointer(0);
        Assert.Equal(TapScript.PointerId, finger.Id);
        // Window pixels from the top-left become the engine's pixels from the bottom-left.
        Assert.Equal(new Vector2(100f, Height - 20f), finger.Position);
        taps.Play(1, router, play.Input);
        play.Frame();
        Assert.Equal(PointerPhase.Ended, Rode.Engine.Input.GetPointer(0).Phase);
    }

    /// <summary>
    /// The finger goes down before the ad and is lifted while the ad is up. The game must see
    /// Canceled and not Ended, because an ended press could count as a click.
    /// </summary>
    [Fact]
    public void A_finger_the_game_held_is_taken_away_without_a_click_when_a_full_screen_ad_comes_up()
    {
        var router = new PointerRouter();
        router.Down(play.Input, 0, new Vector2(100f, 100f));
        play.Frame();
        Show(AdFormat.Rewarded);

        router.Up(play.Input, 0, new Vector2(100f, 100f));
        play.Frame();

        Assert.Equal(PointerPhase.Canceled, Rode.Engine.Input.GetPointer(0).Phase);
        Assert.True(router.BlocksGame);
    }

    /// <summary>
    /// One router serves all the frames, so it still knows in the second frame who took the finger
    /// in the first.
    /// </summary>
    void PlayFrames(TapScript taps, int frames)
    {
        var router = new PointerRouter();
        for (int frame = 0; frame < frames; frame++)
        {
            taps.Play(frame, router, play.Input);
            play.Frame();
        }
    }

    /// <summary>
    /// No time is played: views have their place as soon as they are created. The 320x50 banner
    /// doubles to 640x100, centred at x (1280 - 640) / 2 = 320 and y 720 - 100 = 620.
    /// </summary>
    [Fact]
    public void Views_are_placed_in_window_pixels_by_the_screen_density()
    {
        ads.Banner.Create(Unit, AdViewPosition.BottomCenter);
        ads.MRec.Create("unit-b", 10f, 20f);

        var banner = ads.Views.Single(v => v.Format == AdFormat.Banner);
        var mrec = ads.Views.Single(v => v.Format == AdFormat.MRec);

        Assert.Equal(2f, ads.ScreenDensity);
        Assert.Equal(new Rect(320f, 620f, 640f, 100f), AdLayout.ViewPixels(banner, ads.ScreenDensity));
        Assert.Equal(new Rect(20f, 40f, 600f, 500f), AdLayout.ViewPixels(mrec, ads.ScreenDensity));
    }

    /// <summary>
    /// Handlers are attached before loading so that no event is missed, and 1.5 s lets the load
    /// finish before Show. Formats other than interstitial and rewarded use the app-open source.
    /// The reward handler is attached for each format, so a reward from the wrong kind of ad would
    /// be noticed.
    /// </summary>
    void Show(AdFormat format)
    {
        var source = format switch
        {
            AdFormat.Interstitial => ads.Interstitial,
            AdFormat.Rewarded => ads.Rewarded,
            _ => ads.AppOpen,
        };
        source.Hidden += (_, _) => heard.Add("hidden");
        source.Clicked += (_, _) => heard.Add("clicked");
        ads.Rewarded.ReceivedReward += (_, _, _) => heard.Add("reward");
        source.Load(Unit);
        play.Seconds(1.5f);
        source.Show(Unit);
        Assert.NotNull(ads.Showing);
    }

    /// <summary>
    /// Presses and lifts finger 0 at once and ignores whether an ad took it; callers check the
    /// outcome instead.
    /// </summary>
    void Click(Vector2 point)
    {
        pointer.Press(ads, Width, Height, 0, point);
        pointer.Lift(0);
    }

    public void Dispose() => play.Dispose();
}
