/*
 * Checks the map generator: its floor, the conversion between world points and cells, placing and
 * removing copies, random maps, JSON files and the drawn grid. The tests build a generator from
 * templates grouped in categories and compare maps through Layout, which turns the placed entries
 * into text. Map files go to a temporary folder that belongs to one test. Unless a test sets other
 * numbers, the grid is 10 x 10 with cells of size 1.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;
using static Rode.Game.Tests.Authoring.AuthoringScene;

namespace Rode.Game.Tests.Authoring;

public sealed class GridMapGeneratorTests : IDisposable
{
    readonly Harness edit = GameHarness.Boot(GameHarness.Options() with { EditMode = true });
    /// <summary>
    /// A fresh folder for each test case, so files with the same name cannot meet when tests run
    /// side by side.
    /// </summary>
    readonly string mapFolder = Directory.CreateTempSubdirectory("rode-map-").FullName;

    public void Dispose()
    {
        edit.Dispose();
        Directory.Delete(mapFolder, recursive: true);
    }

    static GameObject Template(string name) => GameObject.CreateTemplate(name);

    static GridMapGenerator.PrefabCategory Category(string name, params GameObject[] prefabs) => new() { categoryName = name, prefabs = prefabs.ToList() };

    /// <summary>
    /// The position comes first, so a test that passes categories has to give it too, if only as
    /// default.
    /// </summary>
    static GridMapGenerator Generator(Vector3 at = default, params GridMapGenerator.PrefabCategory[] categories) =>
        Add("Map", position: at).With<GridMapGenerator>(g => g.prefabCategories = categories.ToList());

    /// <summary>
    /// One text per entry, in the order of placing, such as a cell followed by "Rocks/Rock". It
    /// describes the entries and not the copies in the scene, so layouts of different generators
    /// can be compared.
    /// </summary>
    static string[] Layout(GridMapGenerator g) => g.placedPrefabs.Select(p => $"{p.gridPosition} {p.categoryName}/{p.prefabReference!.Name}").ToArray();

    string MapPath(string name) => Path.Combine(mapFolder, name);

    [Fact]
    public void The_floor_covers_the_grid_with_its_top_at_the_generators_height()
    {
        var g = Generator(new Vector3(10, 2, 5));
        g.cellSize = 2;
        g.gridWidth = 3;
        g.gridHeight = 4;
        g.floorThickness = 0.5f;

        g.CreateFloor();
        // Called twice to show that a second call leaves one floor and not two.
        g.CreateFloor();

        var floor = Assert.Single(g.Transform.Children).GameObject;
        Assert.Same(floor, g.floorObject);
        Assert.Equal("MapFloor", floor.Name);
        Assert.True(floor.KeepOutOfFiles);
        // The grid measures 3 x 2 = 6 by 4 x 2 = 8, so its middle is at 3 and 4. Lowering the
        // centre by half the thickness puts the top face at local height 0, the height of the
        // generator.
        Assert.Equal(new Vector3(3, -0.25f, 4), floor.Transform.LocalPosition);
        var box = floor.GetComponent<BoxCollider>()!;
        Assert.Equal((new Vector3(6, 0.5f, 8), Vector3.Zero), (box.size, box.center));
        var mesh = floor.GetComponent<MeshRenderer>()!.mesh!;
        // The mesh lies around its own origin, with half sizes 3, 0.25 and 4; the floor object's
        // position does the shifting. A box has 12 triangles, hence 36 indexes.
        Assert.Equal(new Vector3(-3, -0.25f, -4), mesh.Vertices[0]);
        Assert.Equal(new Vector3(-3, 0.25f, 4), mesh.Vertices[7]);
        Assert.Equal(36, mesh.Triangles.Count);
        Assert.Equal(new[] { 7, 6, 4 }, mesh.Triangles.Take(3));
        Assert.Equal(new Color(0.3f, 0.3f, 0.3f, 1f), floor.GetComponent<MeshRenderer>()!.SharedMaterial!.color);
    }

    [Fact]
    public void The_floor_takes_the_given_material_and_goes_when_no_floor_is_wanted()
    {
        var g = Generator();
        var stone = new Material { Name = "Stone" };
        g.floorMaterial = stone;
        g.UpdateFloor();
        Assert.Same(stone, g.floorObject!.GetComponent<MeshRenderer>()!.SharedMaterial);

        // Switching the wish off removes nothing by itself; UpdateFloor then takes the existing
        // floor away.
        g.WantsFloor = false;
        g.UpdateFloor();

        Assert.Empty(g.Transform.Children);
    }

    /// <summary>
    /// Each row holds a point, the expected cell and whether it lies in the 3 x 3 grid that starts
    /// at (10, 5) with cells of 2. For 15.9 the sum is 5.9 / 2 = 2.95, so cell 2. For 9.99 it is
    /// -0.005, which must give -1; cutting off the fraction would give 0 and wrongly accept the
    /// point.
    /// </summary>
    public static TheoryData<Vector3, int, int, bool> Points() => new()
    {
        { new Vector3(10.1f, 0, 5.1f), 0, 0, true },
        { new Vector3(15.9f, 3, 7), 2, 1, true },
        { new Vector3(9.99f, 0, 6), -1, 0, false },
        { new Vector3(11, 0, 4.99f), 0, -1, false },
        { new Vector3(30, 0, 6), 10, 0, false },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void World_points_fall_in_cells_rounded_down_and_outside_cells_are_refused(Vector3 point, int x, int y, bool inside)
    {
        var g = Generator(new Vector3(10, 0, 5));
        g.cellSize = 2;
        g.gridWidth = 3;
        g.gridHeight = 3;

        var cell = g.WorldToGridPosition(point);

        Assert.Equal(new Vector2Int(x, y), cell);
        Assert.Equal(inside, g.IsValidGridPosition(cell));
        // The way back gives the middle of the cell at the generator's height; the height of the
        // point, 3 in one row, is dropped.
        if (inside) Assert.Equal(new Vector3(10 + (x + 0.5f) * 2, 0, 5 + (y + 0.5f) * 2), g.GridToWorldPosition(cell));
    }

    [Fact]
    public void One_copy_per_cell_at_its_centre_and_removing_or_clearing_keeps_the_floor()
    {
        var g = Generator(new Vector3(1, 0, 1));
        g.CreateFloor();
        var rock = Template("Rock");
        // The template is turned so that the test can tell whether a copy takes over its rotation;
        // the identity check below shows that it does not.
        rock.Transform.LocalRotation = MathUtil.Euler(0, 45, 0);

        Assert.True(g.PlacePrefab(new Vector2Int(2, 3), rock, "Rocks"));
        // Refused because the cell is taken; the next call is refused because column 10 lies
        // outside columns 0 to 9. Both answer false without throwing.
        Assert.False(g.PlacePrefab(new Vector2Int(2, 3), rock, "Rocks"));
        Assert.False(g.PlacePrefab(new Vector2Int(10, 0), rock, "Rocks"));
        Assert.True(g.PlacePrefab(new Vector2Int(0, 0), rock, "Rocks"));

        var copy = g.placedPrefabs[0].instantiatedObject!;
        Assert.Same(g.Transform, copy.Transform.Parent);
        // The generator's (1, 1) plus cell (2, 3) plus half a cell gives 3.5 and 4.5.
        Assert.Equal(new Vector3(3.5f, 0, 4.5f), copy.Transform.Position);
        Assert.Equal(Quaternion.Identity, copy.Transform.Rotation);
        Assert.True(g.RemovePrefabAt(new Vector2Int(2, 3)));
        Assert.False(g.RemovePrefabAt(new Vector2Int(2, 3)));
        // A destroyed object converts to false, so this checks that removal destroyed the copy and
        // did not just drop its entry.
        Assert.False(copy);
        g.ClearMap();
        Assert.Empty(g.placedPrefabs);
        Assert.Equal(new[] { "MapFloor" }, ChildNames(g.GameObject));
    }

    [Fact]
    public void A_seed_gives_the_same_map_every_time_and_fills_about_seven_cells_in_ten()
    {
        var g = Generator(default, Category("Rocks", Template("Rock"), Template("Boulder")), Category("Trees", Template("Pine")), Category("Empty"));

        g.GenerateRandomMap(7);
        var first = Layout(g);
        g.GenerateRandomMap(7);
        var second = Layout(g);
        // Seed 0 stands for no fixed seed, so two runs with it are expected to differ, while 7
        // gives the same map twice.
        g.GenerateRandomMap(0);
        var unseeded = Layout(g);
        g.GenerateRandomMap(0);

        Assert.Equal(first, second);
        // If seven cells in ten are tried and the three categories are equally likely, a third of
        // the tries hit the one without templates, leaving about 47 of 100 cells. The wide range
        // allows for chance.
        Assert.InRange(first.Length, 30, 65);
        Assert.NotEqual(unseeded, Layout(g));
        // No floor was made here, so equal counts mean that the copies of the three earlier maps
        // are gone.
        Assert.Equal(g.placedPrefabs.Count, g.Transform.ChildCount);
    }

    [Fact]
    public void An_empty_first_category_stops_random_generation_with_the_error()
    {
        var g = Generator(default, Category("Empty"), Category("Rocks", Template("Rock")));
        // Something has to be on the map beforehand to show that it is cleared even though
        // generation then stops.
        g.PlacePrefab(new Vector2Int(1, 1), Template("Old"), "Old");

        g.GenerateRandomMap(7);

        Assert.Empty(g.placedPrefabs);
        Assert.Contains("No prefabs available for map generation!", edit.Log.Lines);
    }

    [Fact]
    public void An_empty_map_saves_the_three_grid_numbers_and_an_empty_list()
    {
        var g = Generator();

        g.SaveMapToJson(MapPath("empty.json"));

        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(MapPath("empty.json")));
        // Comparing the names as a sequence fixes their order in the file too. The line break
        // checked below shows that the text is not written on a single line.
        Assert.Equal(new[] { "cellSize", "gridWidth", "gridHeight", "savedPrefabs" }, saved.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(0, saved.RootElement.GetProperty("savedPrefabs").GetArrayLength());
        Assert.Contains("\n", File.ReadAllText(MapPath("empty.json")));
    }

    [Fact]
    public void A_map_saved_and_loaded_again_gives_the_same_layout_and_grid()
    {
        var rocks = Category("Rocks", Template("Rock"), Template("Boulder"));
        var saver = Generator(default, rocks, Category("Trees", Template("Pine")));
        saver.cellSize = 1.5f;
        saver.gridWidth = 6;
        saver.gridHeight = 4;
        saver.GenerateRandomMap(11);
        saver.SaveMapToJson(MapPath("yard.json"));
        // The loader has its own Pine template and stands elsewhere, so entries must be matched by
        // name and cells must not depend on world position.
        var loader = Generator(new Vector3(50, 0, 0), rocks, Category("Trees", Template("Pine")));
        // This entry must vanish on loading, or the comparisons below would find one too many.
        loader.PlacePrefab(new Vector2Int(0, 0), Template("Old"), "Rocks");

        loader.LoadMapFromJson(MapPath("yard.json"));

        // Cuts the cell off each text, leaving category and template; the cells are compared in
        // the next step.
        Assert.Equal(Layout(saver).Select(l => l[(l.IndexOf(' ') + 1)..]), Layout(loader).Select(l => l[(l.IndexOf(' ') + 1)..]));
        Assert.Equal(saver.placedPrefabs.Select(p => p.gridPosition), loader.placedPrefabs.Select(p => p.gridPosition));
        Assert.Equal((1.5f, 6, 4), (loader.cellSize, loader.gridWidth, loader.gridHeight));
        // Loading builds the floor from the loaded numbers: 1.5 x 6 / 2 = 4.5 and 1.5 x 4 / 2 = 3.
        // It is also the one extra child counted below.
        Assert.Equal(new Vector3(4.5f, -0.05f, 3), loader.floorObject!.Transform.LocalPosition);
        Assert.Equal(loader.placedPrefabs.Count + 1, loader.Transform.ChildCount);
    }

    [Fact]
    public void Entries_come_from_the_first_category_of_their_name_that_holds_the_template_and_a_second_entry_for_a_cell_is_skipped()
    {
        var pine = Template("Pine");
        var g = Generator(default, Category("Trees", Template("Oak")), Category("Trees", pine));
        // Pine is only in the second Trees category, so the search must go on past the first. Oak
        // asks for the same cell and is skipped without an error, as the first entry wins.
        File.WriteAllText(MapPath("trees.json"), """
            { "cellSize": 1, "gridWidth": 4, "gridHeight": 4, "savedPrefabs": [
              { "prefabName": "Pine", "categoryName": "Trees", "x": 1, "y": 2 },
              { "prefabName": "Oak", "categoryName": "Trees", "x": 1, "y": 2 } ] }
            """);

        g.LoadMapFromJson(MapPath("trees.json"));

        Assert.Same(pine, Assert.Single(g.placedPrefabs).prefabReference);
    }

    [Fact]
    public void A_missing_map_file_changes_nothing()
    {
        var g = Generator(default, Category("Rocks", Template("Rock")));
        g.GenerateRandomMap(3);
        var before = Layout(g);

        // A file that does not exist raises no exception here, unlike a file with bad content.
        g.LoadMapFromJson(MapPath("none.json"));

        Assert.Equal(before, Layout(g));
    }

    /// <summary>
    /// Each row holds the file text, the field the error must name and a part of its message. The
    /// field is null where the text as a whole is at fault. Entries are named by index, counted
    /// from 0, so the second entry's column appears as "savedPrefabs[1].x".
    /// </summary>
    public static TheoryData<string, string?, string> BadMaps() => new()
    {
        { """{ "cellSize": 1, "gridWidth": 4, """, null, "is not valid JSON" },
        { """[1, 2]""", null, "one JSON object" },
        { """{ "gridWidth": 4, "gridHeight": 4 }""", "cellSize", "is missing" },
        { """{ "cellSize": 0, "gridWidth": 4, "gridHeight": 4 }""", "cellSize", "larger than 0" },
        { """{ "cellSize": 1, "gridWidth": "four", "gridHeight": 4 }""", "gridWidth", "whole number" },
        { """{ "cellSize": 1, "gridWidth": 4, "gridHeight": -1 }""", "gridHeight", "0 or more" },
        { """{ "cellSize": 1, "gridWidth": 4, "gridHeight": 4, "savedPrefabs": {} }""", "savedPrefabs", "array" },
        { """{ "cellSize": 1, "gridWidth": 4, "gridHeight": 4, "savedPrefabs": [ { "prefabName": "Rock", "categoryName": "Rocks", "x": 1 } ] }""", "savedPrefabs[0].y", "is missing" },
        { """{ "cellSize": 1, "gridWidth": 2, "gridHeight": 4, "savedPrefabs": [ { "prefabName": "Rock", "categoryName": "Rocks", "x": 0, "y": 0 }, { "prefabName": "Rock", "categoryName": "Rocks", "x": 2, "y": 0 } ] }""",
            "savedPrefabs[1].x", "outside the grid of 2 x 4" },
        { """{ "cellSize": 1, "gridWidth": 4, "gridHeight": 4, "savedPrefabs": [ { "prefabName": "Rock", "categoryName": "Rocks", "x": 0, "y": 9 } ] }""", "savedPrefabs[0].y", "outside the grid" },
        { """{ "cellSize": 1, "gridWidth": 4, "gridHeight": 4, "savedPrefabs": [ { "prefabName": "Rock", "categoryName": "Stones", "x": 0, "y": 0 } ] }""", "savedPrefabs[0].categoryName", "no category 'Stones'; the generator has: 'Rocks'" },
        { """{ "cellSize": 1, "gridWidth": 4, "gridHeight": 4, "savedPrefabs": [ { "prefabName": "Pebble", "categoryName": "Rocks", "x": 0, "y": 0 } ] }""", "savedPrefabs[0].prefabName", "no template 'Pebble' in category 'Rocks'" },
    };

    [Theory]
    [MemberData(nameof(BadMaps))]
    public void A_bad_map_file_names_the_file_and_field_and_the_map_stays_as_it_was(string text, string? field, string detail)
    {
        var g = Generator(default, Category("Rocks", Template("Rock")));
        // A filled map and a floor give the failed load something to spoil. Several rows hold a
        // usable grid with a fault only in an entry, so changing the map while still reading would
        // show up below.
        g.GenerateRandomMap(5);
        g.CreateFloor();
        var floor = g.floorObject;
        var before = Layout(g);
        var path = MapPath("bad.json");
        File.WriteAllText(path, text);

        var e = Assert.Throws<ContentException>(() => g.LoadMapFromJson(path));

        Assert.Equal((path, field), (e.File, e.Field));
        Assert.Contains(detail, e.Message);
        Assert.Equal(before, Layout(g));
        Assert.Equal((1f, 10, 10), (g.cellSize, g.gridWidth, g.gridHeight));
        // Counts the copies that still exist, since entries alone would also match if their
        // objects had been destroyed.
        Assert.Equal(before.Length, g.placedPrefabs.Count(p => p.instantiatedObject));
        Assert.Same(floor, g.floorObject);
    }

    [Fact]
    public void The_grid_is_drawn_as_lines_across_both_ways_in_its_colour_when_asked()
    {
        var g = Generator(new Vector3(1, 2, 3));
        g.cellSize = 2;
        g.gridWidth = 3;
        g.gridHeight = 2;
        g.gridColor = Color.Red;

        DebugLines.Collect();
        var shown = DebugLines.Lines.ToList();
        g.showGrid = false;
        DebugLines.Collect();

        // A grid 3 wide and 2 high needs 2 + 1 = 3 lines along its width and 3 + 1 = 4 along its
        // height, the outer edges included.
        Assert.Equal(3 + 4, shown.Count);
        Assert.All(shown, l => Assert.Equal((Color.Red, 2f, 2f), (l.Color, l.From.Y, l.To.Y)));
        // The two far edges: the grid runs from x = 1 to 1 + 3 x 2 = 7 and from z = 3 to 3 + 2 x 2
        // = 7.
        Assert.Contains(new DebugLine(new Vector3(1, 2, 7), new Vector3(7, 2, 7), Color.Red), shown);
        Assert.Contains(new DebugLine(new Vector3(7, 2, 3), new Vector3(7, 2, 7), Color.Red), shown);
        Assert.Empty(DebugLines.Lines);
    }
}
