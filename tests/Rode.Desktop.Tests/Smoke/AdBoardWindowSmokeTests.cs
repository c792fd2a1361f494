/*
 * Starts the real game on a small scene with two ad cards, one behind a wall, and inspects its
 * screenshot. The test builds a content folder from the fixture and the game's fonts, runs the
 * game for five frames and counts dark pixels in two rectangles. Text counts as present or absent
 * by that number alone, so the rectangles depend on the scene's layout.
 */
namespace Rode.Desktop.Tests.Smoke;

/// <summary>The in-level ad cards in the real window: their words belong to the card, so what hides the card hides them.</summary>
public sealed class AdBoardWindowSmokeTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("rode-boards-window-").FullName;

    /// <summary>
    /// Dark pixels count as lettering; all three channels must be below their limits.
    /// </summary>
    static bool Ink((int R, int G, int B) c) => c.R < 70 && c.G < 80 && c.B < 110;

    /// <summary>
    /// The right and bottom edges are exclusive, so 800 to 940 by 340 to 380 covers 140 by 40
    /// pixels.
    /// </summary>
    static int InkIn(PngPixels.Image image, int left, int top, int right, int bottom)
    {
        int count = 0;
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                if (Ink(image.At(x, y))) count++;
            }
        }
        return count;
    }

    [WindowFact]
    public void A_card_behind_a_wall_shows_no_words_through_it_and_a_card_in_the_open_shows_them()
    {
        var content = Path.Combine(folder, "content");
        WindowSmokeTests.CopyFolder(Path.Combine(AppContext.BaseDirectory, "Fixtures", "BoardContent"), content);
        WindowSmokeTests.CopyFolder(Path.Combine(ContentLocator.Locate(null, AppContext.BaseDirectory), "fonts"), Path.Combine(content, "fonts"));
        var shot = Path.Combine(folder, "boards.png");

        var result = GameProcess.Run("--frames", "5", "--screenshot", shot, "--data", Path.Combine(folder, "data"), "--no-audio", "--content", content, "--scene", "Boards");

        Assert.True(result.ExitCode == 0, $"The game exited with {result.ExitCode}:\n{result.Output}");
        var image = PngPixels.Read(shot);
        // The wall's face is around (390, 360), the open card's middle around (868, 360).
        Assert.Equal(0, InkIn(image, 330, 330, 450, 390));
        Assert.True(InkIn(image, 800, 340, 940, 380) > 20, "The card in the open shows no words.");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
