namespace Rode.Desktop.Tests.Smoke;

/// <summary>The ad overlay in the real window: the sample scene started with <c>--ads</c>, then a look at the last frame.</summary>
public sealed class AdWindowSmokeTests : IDisposable
{
    // The mediation starts in 0.5 s and loads in 1 s; 120 frames of 1/60 s show the ad for about half a second.
    const string Frames = "120";
    readonly string folder = Directory.CreateTempSubdirectory("rode-ads-window-").FullName;

    [WindowFact]
    public void A_rewarded_ad_dims_the_scene_under_a_card_with_its_countdown_and_close_button()
    {
        var image = Shoot("rewarded");
        var layout = AdLayout.FullScreen(1280, 720);

        Assert.Equal((255, 255, 255), image.At((int)layout.Card.x + 30, (int)layout.CountdownCentre.Y));
        var dim = image.At(60, 660);
        Assert.True(dim.R < 130 && dim.G < 130 && dim.B < 140 && dim.B > dim.R, $"The scene around the card is not dimmed: {dim}.");
        // The ring drains clockwise from the top; half a second in, its right side is still warm orange.
        var ring = image.At((int)(layout.CountdownCentre.X + layout.RingRadius - layout.RingWidth * 0.5f), (int)layout.CountdownCentre.Y);
        Assert.True(ring.R > 200 && ring.G is > 140 and < 210 && ring.B < 100, $"The countdown ring is {ring}.");
        var close = image.At((int)layout.CloseButton.x + 14, (int)layout.CloseButton.Center.Y);
        Assert.True(close.B > 230 && close.R < 180, $"A rewarded ad can be closed at once, so its button is light blue, not {close}.");
    }

    [WindowFact]
    public void A_banner_and_a_medium_rectangle_are_boxes_over_the_scene()
    {
        var image = Shoot("banner,mrec");

        // At a density of 1 the medium rectangle is 300x250 in the middle (490..790, 235..485) and the banner 320x50 at the bottom centre.
        Assert.Equal((255, 255, 255), image.At(520, 300));
        Assert.Equal((255, 255, 255), image.At(760, 460));
        Assert.Equal((255, 255, 255), image.At(720, 712));
        Assert.NotEqual((255, 255, 255), image.At(640, 600));
        Assert.NotEqual((255, 255, 255), image.At(200, 712));
    }

    PngPixels.Image Shoot(string ads)
    {
        var shot = Path.Combine(folder, "ads.png");
        var result = GameProcess.Run("--frames", Frames, "--screenshot", shot, "--data", Path.Combine(folder, "data"), "--no-audio", "--scene", "Sample", "--ads", ads);
        Assert.True(result.ExitCode == 0, $"The game exited with {result.ExitCode}:\n{result.Output}");
        var image = PngPixels.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        return image;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
