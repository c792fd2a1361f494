/*
 * Checks that broken content is reported in the log file during a normal start of the game. Each
 * test copies the real content into a temporary folder, damages one file there, boots over the
 * copy and plays on from LoadingScene before it reads the log. The order matters: the damage has
 * to be in place before Boot, which is why the harness is created inside the test and not in a
 * field initialiser.
 */
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Core;

/// <summary>The game manager switches the log off at start; a failure after that must still be found in the
/// data folder's log file, naming what broke.</summary>
public sealed class ErrorsInPlayTests : IDisposable
{
    readonly string content = Directory.CreateTempSubdirectory("rode-broken-content-").FullName;
    Harness? play;

    /// <summary>Boots over the changed copy as the desktop does: callbacks that fail are logged, and the log file is on.</summary>
    Harness Boot() => play = GameHarness.Boot(GameHarness.Options() with { ContentRoot = content, Seed = 1, StrictCallbacks = false, LogToFile = true });

    [Fact]
    public void A_truncated_screen_template_is_named_in_the_log_file_though_the_log_is_off()
    {
        CopyContent();
        string setting = Path.Combine(content, "UI", "UISetting.json");
        // Keeping the first 200 characters cuts the JSON off in the middle, so the parser meets an
        // unexpected end.
        File.WriteAllText(setting, File.ReadAllText(setting)[..200]);
        var game = Boot();

        SceneManager.LoadScene("LoadingScene");
        game.Seconds(10.3f);

        // Shows that the manager's start has already switched the log off, so the lines checked
        // next reached the file in spite of it.
        Assert.False(Log.Enabled);
        string log = File.ReadAllText(Path.Combine(game.DataFolder, FileLogSink.FileName));
        Assert.Contains("[Error]", log);
        Assert.Contains("UI/UISetting.json", log);
        Assert.Contains("malformed JSON", log);
    }

    public static TheoryData<string, string, string, bool, string> BrokenAssets => new()
    {
        { "chapters/Chapter3.json", "\"chapterName\": \"Sky and Streets\",", "", false, "chapters/Chapter3.json, object 'Sky and Streets', field 'ChapterSO.chapterName': is required" },
        { "chapters/Chapter2.json", "\"chapterName\": \"Hazard Run\"", "\"chapterName\": \"\"", false, "chapters/Chapter2.json, object 'Hazard Run', field 'ChapterSO.chapterName': is required" },
        // Saved as Latin-1: the é is one byte that is not UTF-8.
        { "chapters/Chapter4.json", "\"chapterName\": \"Rainbow Dash\"", "\"chapterName\": \"Rainbow Dashé\"", true, "chapters/Chapter4.json: is not UTF-8 text" },
    };

    [Theory]
    [MemberData(nameof(BrokenAssets))]
    public void A_chapter_asset_the_menu_cannot_use_is_named_with_its_field_in_the_log_file(string file, string from, string to, bool latin1, string expected)
    {
        CopyContent();
        string path = Path.Combine(content, file);
        string text = File.ReadAllText(path);
        // Replace leaves the text alone when nothing matches. Without this check, a reworded asset
        // would let the test boot over undamaged content and fail far from the cause.
        Assert.Contains(from, text);
        text = text.Replace(from, to);
        File.WriteAllBytes(path, latin1 ? System.Text.Encoding.Latin1.GetBytes(text) : System.Text.Encoding.UTF8.GetBytes(text));
        var game = Boot();

        SceneManager.LoadScene("LoadingScene");
        game.Seconds(10.3f);

        Assert.Contains(expected, File.ReadAllText(Path.Combine(game.DataFolder, FileLogSink.FileName)));
    }

    void CopyContent()
    {
        // File.Copy refuses to overwrite, so this runs once per test, into the still empty folder.
        string from = GameHarness.ContentRoot;
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(content, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }

    public void Dispose()
    {
        // The harness goes first because it runs on the folder deleted next. It is null when a
        // test failed before Boot, and the folder is still removed.
        play?.Dispose();
        Directory.Delete(content, recursive: true);
    }
}
