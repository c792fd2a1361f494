/*
 * Starts the game on a chosen scene for a few frames and checks what it leaves behind: exit code,
 * output text and screenshot. Each test passes its paths under a temporary folder made for that
 * test instance, which Dispose removes. One test swaps in its own content folder, built with
 * CopyFolder, and another expects the start to fail.
 */
namespace Rode.Desktop.Tests.Smoke;

/// <summary>The real window: a few frames of the sample scene in automation mode, then a look at the screenshot.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("rode-window-").FullName;

    [WindowFact]
    public void A_few_frames_write_a_screenshot_with_the_scene_in_it()
    {
        // The test doesn't create the shots folder, so it also needs the game to make missing
        // folders for its screenshot.
        var shot = Path.Combine(folder, "shots", "sample.png");

        var result = GameProcess.Run("--frames", "20", "--screenshot", shot, "--data", Path.Combine(folder, "data"), "--no-audio", "--scene", "Sample");

        Assert.True(result.ExitCode == 0, $"The game exited with {result.ExitCode}:\n{result.Output}");
        Assert.True(File.Exists(shot), $"No screenshot at {shot}:\n{result.Output}");
        var image = PngPixels.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // Sky gradient, lit and shaded primitives, fog and text give thousands; a blank or flat frame gives a handful.
        Assert.True(PngPixels.DistinctColours(image) > 200, $"The screenshot has only {PngPixels.DistinctColours(image)} colours.");
    }

    [WindowFact]
    public void A_screen_of_panels_text_and_a_button_is_painted_over_the_scene()
    {
        var content = Path.Combine(folder, "content");
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "Fixtures", "UiContent"), content);
        // The run sees just the folder given by --content, so the fonts from the located content
        // are added beside the fixture's files.
        CopyFolder(Path.Combine(ContentLocator.Locate(null, AppContext.BaseDirectory), "fonts"), Path.Combine(content, "fonts"));
        var shot = Path.Combine(folder, "menu.png");

        var result = GameProcess.Run("--frames", "5", "--screenshot", shot, "--data", Path.Combine(folder, "data"), "--no-audio", "--content", content, "--scene", "Menu");

        Assert.True(result.ExitCode == 0, $"The game exited with {result.ExitCode}:\n{result.Output}");
        var image = PngPixels.Read(shot);
        // The panel is white in the middle of the screen, the play button warm orange below its centre.
        Assert.Equal((255, 255, 255), image.At(640, 300));
        // This point is on the button's fill; the ranges accept a warm orange without fixing its
        // exact shade.
        var button = image.At(540, 470);
        Assert.True(button.R > 200 && button.G is > 140 and < 210 && button.B < 100, $"The button's fill is {button}.");
    }

    [WindowFact]
    public void An_unknown_start_scene_fails_with_its_name_and_the_scene_list()
    {

        var result = GameProcess.Run("--frames", "2", "--data", Path.Combine(folder, "data"), "--no-audio", "--scene", "NoSuchScene");

        Assert.Equal(DesktopProgram.UsageExitCode, result.ExitCode);
        Assert.Contains("NoSuchScene", result.Output);
        // Sample was not asked for, so finding it in the output shows that the known scenes are
        // listed.
        Assert.Contains("Sample", result.Output);
    }

    /// <summary>
    /// Copies files with their relative paths, so empty folders are left out. File.Copy is called
    /// without overwrite and throws if a target already exists, so two sources merged into one
    /// folder must not share a file path.
    /// </summary>
    internal static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            // Does nothing if the folder exists, so it can run for each file.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
