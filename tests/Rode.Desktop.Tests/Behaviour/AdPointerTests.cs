using System.Numerics;
using Rode.Engine;
using Rode.Testing;

namespace Rode.Desktop.Tests.Behaviour;

/// <summary>The mouse on the local mediation's ads (headless: the engine's own mediation, no window).</summary>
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
    readonly List<string> heard = new();

    public AdPointerTests()
    {
        ads = play.Ads.Local;
        ads.SetSdkKey("test-key");
        ads.Initialize(() => { });
        play.Seconds(1f);
    }

    static FullScreenAdLayout Layout => AdLayout.FullScreen(Width, Height);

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

        pointer.Update(ads, Width, Height, Layout.CloseButton.Center, pressed: true, held: true);
        Assert.Null(ads.Showing);
        Assert.True(pointer.Blocks(ads));
        pointer.Update(ads, Width, Height, Layout.CloseButton.Center, pressed: false, held: true);
        Assert.True(pointer.Blocks(ads));

        pointer.Update(ads, Width, Height, Layout.CloseButton.Center, pressed: false, held: false);
        Assert.False(pointer.Blocks(ads));
    }

    [Fact]
    public void A_press_on_a_shown_banner_clicks_it_and_is_kept_from_the_game_while_a_press_elsewhere_is_not()
    {
        ads.Banner.Clicked += (_, _) => heard.Add("banner clicked");
        ads.Banner.Create(Unit, AdViewPosition.BottomCenter);
        ads.Banner.Show(Unit);
        play.Seconds(1.5f);

        // The banner is 640x100 window pixels at the bottom centre: x 320..960, y 620..720.
        pointer.Update(ads, Width, Height, new Vector2(300f, 700f), pressed: true, held: true);
        Assert.False(pointer.Blocks(ads));
        pointer.Update(ads, Width, Height, new Vector2(300f, 700f), pressed: false, held: false);

        pointer.Update(ads, Width, Height, new Vector2(330f, 630f), pressed: true, held: true);
        Assert.True(pointer.Blocks(ads));
        play.Seconds(0.1f);
        Assert.Contains("banner clicked", heard);
    }

    [Fact]
    public void A_hidden_or_unloaded_banner_takes_no_press()
    {
        ads.Banner.Create(Unit, AdViewPosition.BottomCenter);
        ads.Banner.Show(Unit);

        pointer.Update(ads, Width, Height, new Vector2(640f, 700f), pressed: true, held: true);
        Assert.False(pointer.Blocks(ads));
        pointer.Update(ads, Width, Height, new Vector2(640f, 700f), pressed: false, held: false);

        play.Seconds(1.5f);
        ads.Banner.Hide(Unit);
        pointer.Update(ads, Width, Height, new Vector2(640f, 700f), pressed: true, held: true);
        Assert.False(pointer.Blocks(ads));
    }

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

    void Click(Vector2 point)
    {
        pointer.Update(ads, Width, Height, point, pressed: true, held: true);
        pointer.Update(ads, Width, Height, point, pressed: false, held: false);
    }

    public void Dispose() => play.Dispose();
}
