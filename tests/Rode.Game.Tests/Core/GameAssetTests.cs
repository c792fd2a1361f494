/*
 * Feeds small asset files to the harness and checks which ones Resources.Load accepts. The boot
 * itself succeeds with the bad files present; the ContentException comes when a test loads one.
 * The files cover a name that is absent, empty or made of spaces.
 */
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Core;

/// <summary>A chapter's or skin's name is its key in the save: an asset without one is refused when it loads.</summary>
public sealed class GameAssetTests : IDisposable
{
    readonly Harness play = GameHarness.Boot(GameHarness.Options() with
    {
        ContentFiles = new Dictionary<string, string>
        {
            ["chapters/NoName.json"] = """{ "type": "ChapterSO", "sceneName": "Chapter1", "chapterNumber": 1 }""",
            ["chapters/Blank.json"] = """{ "type": "ChapterSO", "chapterName": "  ", "sceneName": "Chapter1", "chapterNumber": 2 }""",
            ["skins/NoName.json"] = """{ "type": "SkinSO", "isUnlocked": true }""",
            ["skins/Blank.json"] = """{ "type": "SkinSO", "skinName": "" }""",
            ["skins/Ninja.json"] = """{ "type": "SkinSO", "skinName": "Ninja_Black" }""",
        },
    });

    public void Dispose() => play.Dispose();

    [Theory]
    [InlineData("chapters/NoName", "ChapterSO.chapterName")]
    [InlineData("chapters/Blank", "ChapterSO.chapterName")]
    [InlineData("skins/NoName", "SkinSO.skinName")]
    [InlineData("skins/Blank", "SkinSO.skinName")]
    public void An_asset_without_its_save_key_is_refused_naming_the_file_and_the_field(string path, string field)
    {
        // Loading as the base type Asset lets one test serve chapters and skins. The path has no
        // extension, while the exception reports the file with it.
        var e = Assert.Throws<ContentException>(() => Resources.Load<Asset>(path));

        Assert.Equal(path + ".json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains("is required", e.Message);
    }

    /// <summary>
    /// The name comes from the field, not from the file, which is called Ninja.
    /// </summary>
    [Fact]
    public void A_named_skin_loads() => Assert.Equal("Ninja_Black", Resources.Load<SkinSO>("skins/Ninja")!.skinName);
}
