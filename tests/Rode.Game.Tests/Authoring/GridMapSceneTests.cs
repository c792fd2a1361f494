/*
 * Takes a generated grid map through its scene file and back. An edit-mode harness generates the
 * map and floor and saves the scene; a play harness then boots the level from the same content
 * folder, and the two maps are compared. Layout turns placements into strings, so the comparison
 * needs no objects from the first run, and Map searches by name on each call, which is how the
 * second half gets the reloaded generator.
 */
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Authoring;

public sealed class GridMapSceneTests
{
    static readonly Dictionary<string, string> files = new()
    {
        ["scenes.json"] = """{ "scenes": [ { "name": "Yard", "file": "scenes/Yard.json" } ] }""",
        ["templates/Rock.json"] = """{ "objects": [ { "name": "Rock", "components": [ { "type": "BoxCollider" } ] } ] }""",
        ["templates/Pine.json"] = """{ "objects": [ { "name": "Pine" } ] }""",
        ["scenes/Yard.json"] = """
            {
             "scene": "Yard",
             "objects": [
              { "name": "Map", "position": [4, 0, 4],
                "components": [ { "type": "GridMapGenerator", "gridWidth": 5, "gridHeight": 3,
                  "prefabCategories": [ { "categoryName": "Rocks", "prefabs": ["templates/Rock"] },
                                        { "categoryName": "Trees", "prefabs": ["templates/Pine"] } ] } ] }
             ]
            }
            """,
    };

    static GridMapGenerator Map() => Harness.Find<GridMapGenerator>("Map");

    [Fact]
    public void A_generated_map_written_into_its_scene_comes_back_with_its_copies_and_a_floor_built_when_it_wakes()
    {
        string[] layout;
        string contentRoot;
        // Stays open while the play harness reads its content folder; play is declared inside the
        // block, so it is disposed first.
        using (var edit = GameHarness.Boot(GameHarness.Options() with { ContentFiles = files, EditMode = true }))
        {
            SceneManager.LoadScene("Yard");
            Map().GenerateRandomMap(3);
            Map().CreateFloor();
            layout = Layout(Map());
            SceneWriter.Save(SceneManager.GetActiveScene());
            contentRoot = edit.ContentRoot!;
            var written = File.ReadAllText(Path.Combine(contentRoot, "scenes/Yard.json"));
            // With no floor in the file, the one found after the boot must have been built on
            // waking.
            Assert.DoesNotContain("MapFloor", written);
            using var play = GameHarness.BootLevel("Yard", GameHarness.Options() with { ContentRoot = contentRoot });

            var map = Map();
            Assert.Equal(layout, Layout(map));
            Assert.All(map.placedPrefabs, p => Assert.Same(map.Transform, p.instantiatedObject!.Transform.Parent));
            Assert.Equal(map.GridToWorldPosition(map.placedPrefabs[0].gridPosition), map.placedPrefabs[0].instantiatedObject!.Transform.Position);
            Assert.Equal("MapFloor", map.floorObject!.Name);
            // One child per placed copy plus the floor, so a copy both loaded and spawned again
            // would break the count.
            Assert.Equal(map.placedPrefabs.Count + 1, map.Transform.ChildCount);
        }
    }

    static string[] Layout(GridMapGenerator g) =>
        g.placedPrefabs.Select(p => $"{p.gridPosition} {p.categoryName} {p.prefabReference!.Name} {p.instantiatedObject!.Name}").ToArray();
}
