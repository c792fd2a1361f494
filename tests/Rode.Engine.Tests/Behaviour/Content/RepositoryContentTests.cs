namespace Rode.Engine.Tests.Content;

/// <summary>The repository's own content folder boots: its scene list and layer table read cleanly.</summary>
public sealed class RepositoryContentTests : EngineTest
{
    public RepositoryContentTests() : base(RepositoryContent())
    {
    }

    internal static string RepositoryContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Rode.slnx"))) return Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException("The repository root (Rode.slnx) is not above the test output.");
    }

    [Fact]
    public void The_layer_table_names_the_layers_the_game_uses()
    {
        Assert.Equal(Runtime.Options.ContentRoot, Runtime.GetModule<ContentModule>().Root);
        foreach (var name in new[] { "Default", "UI", "Player", "Ground", "Box", "Ladder" }) Assert.True(Layers.NameToLayer(name) >= 0, name);
    }
}
