/*
 * Runs the game as a separate process for a fixed number of frames and judges the last screen by
 * its pixels. Each test calls Shot with a frame count, 30 for the splash and 660 for the menu,
 * then samples fixed points of the returned image. Colours are tested as ranges, not exact values.
 */
namespace Rode.Desktop.Tests.Smoke;

/// <summary>The real window started as a player starts it: the loading scene's splash, then the main menu.</summary>
public sealed class StartUpSmokeTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("rode-start-").FullName;

    /// <summary>
    /// The frame count names both the screenshot and the data folder, so runs of different lengths
    /// share no saved data. The exit code is checked first, so a crash shows the game's output
    /// instead of a missing file.
    /// </summary>
    PngPixels.Image Shot(int frames)
    {
        var shot = Path.Combine(folder, $"start-{frames}.png");
        var result = GameProcess.Run("--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot,
            "--data", Path.Combine(folder, "data-" + frames), "--no-audio");
        Assert.True(result.ExitCode == 0, $"The game exited with {result.ExitCode}:\n{result.Output}");
        return PngPixels.Read(shot);
    }

    [WindowFact]
    public void The_game_opens_on_the_splash_with_its_bar_filling()
    {
        var image = Shot(30);

        Assert.True(PngPixels.DistinctColours(image) > 200, $"The splash has only {PngPixels.DistinctColours(image)} colours.");
        // The start of the bar is warm orange; its far end is still the empty track.
        var filled = image.At(330, 567);
        Assert.True(filled.R > 200 && filled.G is > 140 and < 210 && filled.B < 100, $"The filled bar is {filled}.");
        var empty = image.At(940, 567);
        Assert.False(empty.R > 200 && empty.B < 100, $"The end of the bar is already filled: {empty}.");
    }

    [WindowFact]
    public void After_the_splash_the_main_menu_shows_its_shop_button()
    {
        var image = Shot(660);

        var shop = image.At(1100, 100);
        Assert.True(shop.R > 200 && shop.G is > 140 and < 210 && shop.B < 100, $"The shop button is {shop}.");
        var sky = image.At(640, 20);
        Assert.True(sky.B > 200 && sky.R < 120, $"The menu's sky is {sky}.");
    }

    public void Dispose()
    {
        // A folder that can't be deleted because of an I/O error must not fail a test whose checks
        // have passed.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
