using Rode.Testing;

namespace Rode.Engine.Tests.Content;

/// <summary>The repository's own content folder boots: its scene list and layer table read cleanly.</summary>
public sealed class RepositoryContentTests : EngineTest
{
    public RepositoryContentTests() : base(Harness.RepositoryContentRoot)
    {
    }


    [Fact]
    public void The_layer_table_names_the_layers_the_game_uses()
    {
        Assert.Equal(Runtime.Options.ContentRoot, Runtime.GetModule<ContentModule>().Root);
        foreach (var name in new[] { "Default", "UI", "Player", "Ground", "Box", "Ladder" }) Assert.True(Layers.NameToLayer(name) >= 0, name);
    }
}
