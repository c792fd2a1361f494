using Rode.Engine;

namespace Rode.Game.Tests.Core;

/// <summary>The game manager switches the log off at start; a failure after that must still be found in the
/// data folder's log file, naming what broke.</summary>
public sealed class ErrorsInPlayTests : IDisposable
{
    readonly string content = Directory.CreateTempSubdirectory("rode-broken-content-").FullName;
    readonly string data = Directory.CreateTempSubdirectory("rode-broken-data-").FullName;

    [Fact]
    public void A_truncated_screen_template_is_named_in_the_log_file_though_the_log_is_off()
    {
        CopyContent();
        string setting = Path.Combine(content, "UI", "UISetting.json");
        File.WriteAllText(setting, File.ReadAllText(setting)[..200]);
        ComponentTypes.Register(GameAssembly.Assembly);
        using var runtime = Runtime.Boot(new RuntimeOptions { Seed = 1, LogToConsole = false, LogToFile = true, DataFolder = data, ContentRoot = content });

        SceneManager.LoadScene("LoadingScene");
        runtime.Step(10.3f);

        Assert.False(Log.Enabled);
        string log = File.ReadAllText(Path.Combine(data, FileLogSink.FileName));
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
        Assert.Contains(from, text);
        text = text.Replace(from, to);
        File.WriteAllBytes(path, latin1 ? System.Text.Encoding.Latin1.GetBytes(text) : System.Text.Encoding.UTF8.GetBytes(text));
        ComponentTypes.Register(GameAssembly.Assembly);
        using var runtime = Runtime.Boot(new RuntimeOptions { Seed = 1, LogToConsole = false, LogToFile = true, DataFolder = data, ContentRoot = content });

        SceneManager.LoadScene("LoadingScene");
        runtime.Step(10.3f);

        Assert.Contains(expected, File.ReadAllText(Path.Combine(data, FileLogSink.FileName)));
    }

    void CopyContent()
    {
        string from = GameTest.ContentRoot;
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(content, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }

    public void Dispose()
    {
        FixtureContent.Delete(content);
        FixtureContent.Delete(data);
    }
}
