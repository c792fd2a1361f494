namespace Rode.Desktop.Tests.Smoke;

/// <summary>The real window: a few frames of the sample scene in automation mode, then a look at the screenshot.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("rode-window-").FullName;

    [WindowFact]
    public void A_few_frames_write_a_screenshot_with_the_scene_in_it()
    {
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
    public void An_unknown_start_scene_fails_with_its_name_and_the_scene_list()
    {

        var result = GameProcess.Run("--frames", "2", "--data", Path.Combine(folder, "data"), "--no-audio", "--scene", "NoSuchScene");

        Assert.Equal(DesktopProgram.UsageExitCode, result.ExitCode);
        Assert.Contains("NoSuchScene", result.Output);
        Assert.Contains("Sample", result.Output);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
