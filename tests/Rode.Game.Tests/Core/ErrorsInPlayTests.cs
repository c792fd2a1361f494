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
