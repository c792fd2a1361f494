/*
 * Loads the scenes listed in scenes.json one by one, writes each back unedited and compares the
 * result with its file. Scenes supplies one case per list entry, so a newly listed scene is tested
 * without a change here.
 */
using System.Text.Json;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Authoring;

public sealed class SceneWriterRealSceneTests : IDisposable
{
    readonly Harness edit = GameHarness.Boot(GameHarness.Options(withContent: true) with { EditMode = true });

    public void Dispose() => edit.Dispose();

    public static TheoryData<string, string> Scenes()
    {
        var data = new TheoryData<string, string>();
        // Uses the static content root, as theory data is gathered without an instance of the
        // class and so without its harness.
        using var list = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameHarness.ContentRoot, "scenes.json")));
        foreach (var scene in list.RootElement.GetProperty("scenes").EnumerateArray())
            data.Add(scene.GetProperty("name").GetString()!, scene.GetProperty("file").GetString()!);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_real_scene_only_loaded_and_written_differs_from_its_file_in_whitespace_alone(string scene, string file)
    {
        SceneManager.LoadScene(scene);

        var written = SceneWriter.Write(SceneManager.GetActiveScene());

        var original = File.ReadAllText(Path.Combine(GameHarness.ContentRoot, file));
        // Comparing tokens instead of text lets indentation and line breaks differ.
        Assert.Equal(JsonTokens.Of(original), JsonTokens.Of(written));
    }
}
