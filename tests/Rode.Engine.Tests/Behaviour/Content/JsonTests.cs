/*
 * Checks Json on plain objects that belong to no scene: writing, reading into a new object, and
 * overwriting an existing one. Sample supplies a filled GridMap whose values all differ from the
 * type's defaults, so a key lost on the way shows up as a default. NameIndex covers the save and
 * load callbacks, and malformed text covers the errors.
 */
using System.Numerics;

namespace Rode.Engine.Tests.Content;

public sealed class JsonTests
{
    public sealed class Cell
    {
        public int x;
        public int y;
        public Mood mood;
    }

    public sealed class GridMap
    {
        public string name = "";
        public float cellSize = 1f;
        public Vector3 origin;
        public List<Cell> cells = new();
        public int[] heights = Array.Empty<int>();
        /// <summary>
        /// A public property with a setter, among fields, so the round trip covers both kinds of
        /// member.
        /// </summary>
        public int Version { get; set; }
    }

    static GridMap Sample() => new()
    {
        name = "yard",
        cellSize = 0.5f,
        origin = new Vector3(1.25f, 0, -3),
        cells = { new Cell { x = 1, y = 2, mood = Mood.Angry } },
        heights = new[] { 3, 4 },
        Version = 2,
    };

    [Fact]
    public void A_plain_object_round_trips_with_its_public_fields()
    {
        var back = Json.FromJson<GridMap>(Json.ToJson(Sample()));
        Assert.Equal("yard", back.name);
        Assert.Equal(0.5f, back.cellSize);
        Assert.Equal(new Vector3(1.25f, 0, -3), back.origin);
        Assert.Equal((1, 2, Mood.Angry), (back.cells[0].x, back.cells[0].y, back.cells[0].mood));
        Assert.Equal(new[] { 3, 4 }, back.heights);
        Assert.Equal(2, back.Version);
    }

    [Fact]
    public void Numbers_are_written_in_the_invariant_form_and_pretty_output_is_indented()
    {
        var compact = Json.ToJson(Sample());
        Assert.Contains("\"cellSize\":0.5", compact);
        Assert.DoesNotContain("\n", compact);
        Assert.Contains("\n", Json.ToJson(Sample(), pretty: true));
    }

    [Fact]
    public void Overwrite_sets_only_the_keys_present()
    {
        var map = Sample();
        // The list [9] replaces [3, 4] instead of being merged or appended, and the unknown key is
        // ignored without an error. cellSize and cells have no key, so they keep the sample's
        // values.
        Json.FromJsonOverwrite("{ \"name\": \"park\", \"heights\": [9], \"Version\": 5, \"unknown\": 1 }", map);
        Assert.Equal("park", map.name);
        Assert.Equal(new[] { 9 }, map.heights);
        Assert.Equal(5, map.Version);
        Assert.Equal(0.5f, map.cellSize);
        Assert.Single(map.cells);
    }

    [Fact]
    public void A_root_with_content_callbacks_hears_save_and_load()
    {
        var index = new NameIndex { names = { "a", "b" } };
        var text = Json.ToJson(index);
        Assert.Equal(1, index.Saves);
        // index is not serialized, so an entry in it proves OnAfterLoad ran after names was
        // filled: "b" is second and maps to 1.
        Assert.Equal(1, Json.FromJson<NameIndex>(text).index["b"]);
        var target = new NameIndex();
        Json.FromJsonOverwrite(text, target);
        Assert.Equal(0, target.index["a"]);
    }

    /// <summary>
    /// One text breaks off in mid-object, the other is well formed but puts a string in a float.
    /// Both end in the same exception type, carrying the source name passed in.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": ")]
    [InlineData("{ \"cellSize\": \"wide\" }")]
    public void Bad_text_is_a_content_error_naming_its_source(string text)
    {
        var e = Assert.Throws<ContentException>(() => Json.FromJson<GridMap>(text, "maps/yard.json"));
        Assert.Equal("maps/yard.json", e.File);
        Assert.Throws<ContentException>(() => Json.FromJsonOverwrite(text, new GridMap(), "maps/yard.json"));
    }
}
