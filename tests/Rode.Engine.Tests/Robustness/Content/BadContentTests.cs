/*
 * Feeds faulty content to the scene loader, the asset loader and the boot, and checks the error
 * and what remains afterwards. CreateFolder fills a temporary content folder before the runtime
 * boots over it. A test then overwrites or adds one file, triggers the load and compares the
 * exception's file, object path and field with the expected ones. Scene, CheckPoint and ProbeOn
 * assemble the scene JSON from fragments, so that a row shows little more than its fault.
 */
namespace Rode.Engine.Tests.Content;

/// <summary>Each bad input raises a <see cref="ContentException"/> naming the file, the object path and the field,
/// and leaves nothing of the failed file behind.</summary>
public sealed class BadContentTests : ContentFixture
{
    /// <summary>
    /// The root object of most scenes here. CheckPoint names the id "course" as its parent, so a
    /// scene with a check point needs this one too.
    /// </summary>
    const string Course = "{ \"id\": \"course\", \"name\": \"Course\" }";

    /// <summary>
    /// The argument is evaluated before the base constructor runs, so the folder is complete when
    /// the runtime boots. CreateFolder has to be static for that.
    /// </summary>
    public BadContentTests() : base(CreateFolder())
    {
    }

    /// <summary>
    /// Read back from the runtime, since the path made in CreateFolder is not stored in this class.
    /// </summary>
    string Folder => Runtime.Options.ContentRoot!;

    /// <summary>
    /// The new Guid gives each test its own folder, so tests can change files without disturbing
    /// one another. The broken templates and chapters are there from the start and do not stop the
    /// boot; they fail when something refers to them.
    /// </summary>
    static string CreateFolder()
    {
        var root = Path.Combine(Path.GetTempPath(), "rode-content-" + Guid.NewGuid().ToString("N"));
        Write(root, "scenes.json", "{ \"scenes\": [ { \"name\": \"Bad\", \"file\": \"scenes/Bad.json\" } ] }");
        // A valid scene to begin with; tests overwrite it with their own text.
        Write(root, "scenes/Bad.json", Scene(Course));
        Write(root, "templates/Broken.json", "{ \"objects\": [ { \"name\": \"Broken\", \"components\": [ { \"type\": \"ContentProbe\", \"speedy\": 1 } ] } ] }");
        // Two objects without a parent, where a template must have exactly one root.
        Write(root, "templates/Twins.json", "{ \"objects\": [ { \"name\": \"One\" }, { \"name\": \"Two\" } ] }");
        // The child of the root uses the template it is part of, which would never stop expanding.
        Write(root, "templates/Loop.json", "{ \"objects\": [ { \"id\": \"r\", \"name\": \"Loop\" }, { \"parent\": \"r\", \"template\": \"templates/Loop\" } ] }");
        Write(root, "chapters/Broken.json", "{ \"type\": \"FixtureChapter\", \"number\": 1.5 }");
        Write(root, "chapters/Unknown.json", "{ \"type\": \"Nope\" }");
        // A sound asset, used where a row needs a file that exists but is not a template.
        Write(root, "chapters/Good.json", "{ \"type\": \"FixtureChapter\", \"number\": 1 }");
        // Text on an object that names no rect transform, so the fault lies in the template and
        // not in the scene that uses it.
        Write(root, "templates/Label.json", "{ \"objects\": [ { \"name\": \"Label\", \"components\": [ { \"type\": \"Text\" } ] } ] }");
        // The badge rows refer to it as "asset:sounds/ding", without the extension.
        Write(root, "sounds/ding.tone", "x");
        return root;
    }

    /// <summary>
    /// Creates missing folders on the way, so a test can write to "badges", which CreateFolder does
    /// not make. An existing file is replaced.
    /// </summary>
    static void Write(string root, string path, string text)
    {
        var full = Path.Combine(root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>
    /// Joins ready-made JSON objects into a scene. The name inside must stay "Bad", as in
    /// scenes.json, because a file with another scene name is refused.
    /// </summary>
    static string Scene(params string[] objects) => $"{{ \"scene\": \"Bad\", \"objects\": [ {string.Join(", ", objects)} ] }}";

    /// <summary>
    /// An object under the course, so its path in errors is "Course/CheckPoint_0". The extra text
    /// goes in right after the parent value and must therefore begin with its own comma, as in ",
    /// \"layer\": 32".
    /// </summary>
    static string CheckPoint(string components, string extra = "") =>
        $"{{ \"id\": \"cp0\", \"name\": \"CheckPoint_0\", \"parent\": \"course\"{extra}, \"components\": [ {components} ] }}";

    /// <summary>
    /// A check point with a single ContentProbe, whose fields are given as raw JSON. Passing
    /// "\"count\": 1.5" makes the error name the field "ContentProbe.count".
    /// </summary>
    static string ProbeOn(string fields) => CheckPoint($"{{ \"type\": \"ContentProbe\", {fields} }}");

    /// <summary>
    /// The runtime goes down first, so that it no longer uses the folder when it is deleted. Folder
    /// can still be read afterwards, because the options outlive the shutdown.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(Folder, recursive: true);
    }

    /// <summary>
    /// Columns are the scene text, then the expected file, object path, field and a piece of the
    /// message. A null path or field means the error must carry none, as with malformed JSON. An
    /// unknown component type is named by position, "components[0].type"; once the type is known,
    /// its name leads, as in "ContentProbe.speedy". A fault inside a template or asset is charged
    /// to that file, and the object path starts afresh there: "Broken", not "Course/CheckPoint_0".
    /// </summary>
    public static TheoryData<string, string, string?, string?, string> BadScenes => new()
    {
        { "{ \"scene\": \"Bad\", \"objects\": [ { \"name\": \"Course\" ", "scenes/Bad.json", null, null, "malformed JSON at line 1" },
        { "{ \"scene\": \"Bad\", \"objects\": [ { \"name\": \"A\", \"name\": \"B\" } ] }", "scenes/Bad.json", null, null, "malformed JSON" },
        { Scene(Course, CheckPoint("{ \"type\": \"NoSuchThing\" }")), "scenes/Bad.json", "Course/CheckPoint_0", "components[0].type", "NoSuchThing" },
        { Scene(Course, CheckPoint("{ \"type\": \"Twin\" }")), "scenes/Bad.json", "Course/CheckPoint_0", "components[0].type", "ambiguous" },
        { Scene(Course, ProbeOn("\"speedy\": 1")), "scenes/Bad.json", "Course/CheckPoint_0", "ContentProbe.speedy", "no data field" },
        { Scene(Course, ProbeOn("\"count\": \"three\"")), "scenes/Bad.json", "Course/CheckPoint_0", "ContentProbe.count", "expected a number" },
        { Scene(Course, ProbeOn("\"count\": 1.5")), "scenes/Bad.json", "Course/CheckPoint_0", "ContentProbe.count", "whole number" },
        { Scene(Course, ProbeOn("\"flag\": 1")), "scenes/Bad.json", "Course/CheckPoint_0", "ContentProbe.flag", "expected true or false" },
        { Scene(Course, ProbeOn("\"tunings\": [ {}, { \"speed\": \"fast\" } ]")), "scenes/Bad.json", "Course/CheckPoint_0", "ContentProbe.tunings[1].speed", "expected a number" },
        { Scene(Course, ProbeOn("\"v3\": [1, 2]")), "scenes/Bad.json", "Course/CheckPoint_0", "ContentProbe.v3", "array of 3 numbers" },
        { Scene(Course, ProbeOn("\"mood\": \"Sleepy\"")), "scenes/Bad.json", "Course/CheckPoint_0", "ContentProbe.mood", "Calm, Angry" },
        { Scene(Course, ProbeOn("\"tint\": \"#12\"")), "scenes/Bad.json", "Course/CheckPoint_0", "ContentProbe.tint", "#RRGGBB" },
        { Scene(Course, ProbeOn("\"target\": \"@nobody\"")), "scenes/Bad.json", "Course/CheckPoint_0", "ContentProbe.target", "no id 'nobody'" },
        { Scene(Course, ProbeOn("\"other\": \"@course\"")), "scenes/Bad.json", "Course/CheckPoint_0", "ContentProbe.other", "has no ContentProbe" },
        { Scene(Course, ProbeOn("\"chapter\": \"@course\"")), "scenes/Bad.json", "Course/CheckPoint_0", "ContentProbe.chapter", "does not fit" },
        { Scene(Course, ProbeOn("\"chapter\": \"asset:chapters/Nope\"")), "scenes/Bad.json", "Course/CheckPoint_0", "ContentProbe.chapter", "no asset file" },
        { Scene(Course, ProbeOn("\"chapter\": \"asset:templates/Broken\"")), "scenes/Bad.json", "Course/CheckPoint_0", "ContentProbe.chapter", "not an asset file" },
        { Scene(Course, ProbeOn("\"mesh\": \"pyramid\"")), "scenes/Bad.json", "Course/CheckPoint_0", "ContentProbe.mesh", "no built-in" },
        { Scene(Course, ProbeOn("\"prefab\": \"templates/Nope\"")), "scenes/Bad.json", "Course/CheckPoint_0", "ContentProbe.prefab", "no template file" },
        { Scene(Course, ProbeOn("\"prefab\": \"chapters/Good\"")), "scenes/Bad.json", "Course/CheckPoint_0", "ContentProbe.prefab", "not a template file" },
        { Scene(Course, ProbeOn("\"prefab\": \"../outside\"")), "scenes/Bad.json", "Course/CheckPoint_0", "ContentProbe.prefab", "inside the content folder" },
        { Scene(Course, CheckPoint("{ \"type\": \"ContentPlain\", \"enabled\": false }")), "scenes/Bad.json", "Course/CheckPoint_0", "ContentPlain.enabled", "no enabled flag" },
        { Scene(Course, CheckPoint("", ", \"template\": \"templates/Nope\"")), "scenes/Bad.json", "Course/CheckPoint_0", "template", "no template file" },
        { Scene(Course, CheckPoint("", ", \"layer\": \"Sky\"")), "scenes/Bad.json", "Course/CheckPoint_0", "layer", "no layer named 'Sky'" },
        { Scene(Course, CheckPoint("", ", \"layer\": 32")), "scenes/Bad.json", "Course/CheckPoint_0", "layer", "0..31" },
        { Scene(Course, CheckPoint("", ", \"colour\": 1")), "scenes/Bad.json", "Course/CheckPoint_0", "colour", "unknown key" },
        { Scene(Course, CheckPoint("", ", \"position\": [0, 0]")), "scenes/Bad.json", "Course/CheckPoint_0", "position", "array of 3 numbers" },
        { Scene(Course, "{ \"id\": \"course\", \"name\": \"Again\" }"), "scenes/Bad.json", "Again", "id", "used twice" },
        { Scene(Course, "{ \"name\": \"Lost\", \"parent\": \"nowhere\" }"), "scenes/Bad.json", "Lost", "parent", "no object with id 'nowhere'" },
        { Scene("{ \"id\": \"a\", \"name\": \"A\", \"parent\": \"b\" }", "{ \"id\": \"b\", \"name\": \"B\", \"parent\": \"a\" }"), "scenes/Bad.json", "A/B", "parent", "descendant" },
        { Scene(Course, CheckPoint("", ", \"template\": \"templates/Broken\"")), "templates/Broken.json", "Broken", "ContentProbe.speedy", "no data field" },
        { Scene(Course, CheckPoint("", ", \"template\": \"templates/Twins\"")), "templates/Twins.json", null, "objects", "exactly one root" },
        { Scene(Course, CheckPoint("", ", \"template\": \"templates/Loop\"")), "templates/Loop.json", null, "template", "refers to itself" },
        { Scene(Course, ProbeOn("\"chapter\": \"asset:chapters/Unknown\"")), "chapters/Unknown.json", null, "type", "no asset type named 'Nope'" },
        { Scene(Course, ProbeOn("\"chapter\": \"asset:chapters/Broken\"")), "chapters/Broken.json", "Broken", "FixtureChapter.number", "whole number" },
        { Scene(Course, CheckPoint("{ \"type\": \"Text\" }")), "scenes/Bad.json", "Course/CheckPoint_0", "components[0]", "Text needs a RectTransform on its object, which has a Transform" },
        { Scene(Course, CheckPoint("{ \"type\": \"Image\" }, { \"type\": \"Canvas\" }")), "scenes/Bad.json", "Course/CheckPoint_0", "components[0]", "Image needs a RectTransform" },
        { Scene(Course, CheckPoint("{ \"type\": \"FixtureRect\" }, { \"type\": \"Canvas\" }")), "scenes/Bad.json", "Course/CheckPoint_0", "components[1]", "Canvas needs a RectTransform on its object, which has a FixtureRect" },
        { Scene(Course, CheckPoint("", ", \"template\": \"templates/Label\"")), "templates/Label.json", "Label", "components[0]", "Text needs a RectTransform" },
        { Scene(Course, CheckPoint("{ \"type\": \"FixtureNamed\" }")), "scenes/Bad.json", "Course/CheckPoint_0", "FixtureNamed.label", "is required: give it a text that is not empty" },
        { Scene(Course, CheckPoint("{ \"type\": \"FixtureNamed\", \"label\": \" \" }")), "scenes/Bad.json", "Course/CheckPoint_0", "FixtureNamed.label", "is required" },
        { "{ \"scene\": \"Other\", \"objects\": [] }", "scenes/Bad.json", null, "scene", "\"Other\"" },
        { "{ \"scene\": \"Bad\", \"objects\": {} }", "scenes/Bad.json", null, "objects", "expected an array" },
    };

    /// <summary>
    /// Checks the parts both as properties and in the message text, since code reads the former and
    /// people the latter.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadScenes))]
    public void A_bad_scene_file_names_the_file_the_object_and_the_field(string sceneText, string file, string? objectPath, string? field, string detail)
    {
        Write(Folder, "scenes/Bad.json", sceneText);
        var e = Assert.Throws<ContentException>(() => SceneManager.LoadScene("Bad"));
        Assert.Equal(file, e.File);
        Assert.Equal(objectPath, e.ObjectPath);
        Assert.Equal(field, e.Field);
        Assert.StartsWith(file, e.Message);
        // A null was already compared above; there is no text to look for in that case.
        if (objectPath is not null) Assert.Contains($"object '{objectPath}'", e.Message);
        if (field is not null) Assert.Contains($"field '{field}'", e.Message);
        Assert.Contains(detail, e.Message);
        // The failed load must leave no root object in the active scene, and no probe may have run
        // its Awake.
        Assert.Equal(0, SceneManager.GetActiveScene().RootCount);
        Assert.Empty(ContentProbe.Awakened);
    }

    /// <summary>
    /// A required field fails in two ways, by being left out or by being empty: "" for a text and
    /// null for a reference. The sound in the first two rows is valid, so only the title is at
    /// fault there.
    /// </summary>
    public static TheoryData<string, string?, string> BadBadges => new()
    {
        { "{ \"type\": \"FixtureBadge\", \"sound\": \"asset:sounds/ding\" }", "FixtureBadge.title", "give it a text that is not empty" },
        { "{ \"type\": \"FixtureBadge\", \"title\": \"\", \"sound\": \"asset:sounds/ding\" }", "FixtureBadge.title", "is required" },
        { "{ \"type\": \"FixtureBadge\", \"title\": \"Gold\" }", "FixtureBadge.sound", "give it a value" },
        { "{ \"type\": \"FixtureBadge\", \"title\": \"Gold\", \"sound\": null }", "FixtureBadge.sound", "is required" },
    };

    [Theory]
    [MemberData(nameof(BadBadges))]
    public void An_asset_without_a_required_field_is_refused_at_load_naming_the_file_the_asset_and_the_field(string text, string? field, string detail)
    {
        Write(Folder, "badges/Badge.json", text);

        var e = Assert.Throws<ContentException>(() => Resources.Load<FixtureBadge>("badges/Badge"));

        Assert.Equal("badges/Badge.json", e.File);
        // For an asset the object path is the file name without its extension.
        Assert.Equal("Badge", e.ObjectPath);
        Assert.Equal(field, e.Field);
        Assert.Contains(detail, e.Message);
    }

    /// <summary>
    /// The counterpart of the rows above: with both fields given the same kind of file loads, so
    /// those refusals come from the missing values and not from the sound or the type.
    /// </summary>
    [Fact]
    public void An_asset_with_its_required_fields_loads()
    {
        Write(Folder, "badges/Badge.json", "{ \"type\": \"FixtureBadge\", \"title\": \"Gold\", \"sound\": \"asset:sounds/ding\" }");
        Assert.Equal("Gold", Resources.Load<FixtureBadge>("badges/Badge")!.title);
    }

    const string SceneNotUtf8 = "{ \"scene\": \"Bad\", \"objects\": [ { \"name\": \"Café\" } ] }";

    // Written as Latin-1, so each accented letter is one byte that is not UTF-8.
    public static TheoryData<string, string, string, string> NotUtf8 => new()
    {
        { "scenes/Bad.json", SceneNotUtf8, SceneNotUtf8, "line 1, column 46" },
        { "chapters/Latin.json", "{ \"type\": \"FixtureChapter\",\n  \"title\": \"Été\" }", Scene(Course, ProbeOn("\"chapter\": \"asset:chapters/Latin\"")), "line 2, column 13" },
        { "chapters/Latin.json", "{ \"type\": \"FixtureChapter\", \"tïtle\": \"x\" }", Scene(Course, ProbeOn("\"chapter\": \"asset:chapters/Latin\"")), "line 1, column 31" },
        { "templates/Latin.json", "{ \"objects\": [ { \"name\": \"Crème\" } ] }", Scene(Course, CheckPoint("", ", \"template\": \"templates/Latin\"")), "line 1, column 29" },
    };

    /// <summary>
    /// A scene that refers to the faulty file is fine itself, so the error must name the chapter or
    /// template and not the scene.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotUtf8))]
    public void A_file_not_saved_as_utf8_is_named_itself_also_when_another_file_refers_to_it(string file, string text, string scene, string where)
    {
        // Written first on purpose: when the faulty file is the scene, the next line replaces this
        // UTF-8 copy with the Latin-1 bytes.
        Write(Folder, "scenes/Bad.json", scene);
        File.WriteAllBytes(Path.Combine(Folder, file), System.Text.Encoding.Latin1.GetBytes(text));

        var e = Assert.Throws<ContentException>(() => SceneManager.LoadScene("Bad"));

        Assert.Equal(file, e.File);
        Assert.Contains("not UTF-8 text: byte 0x", e.Message);
        Assert.Contains(where, e.Message);
        Assert.Equal(0, SceneManager.GetActiveScene().RootCount);
    }

    [Fact]
    public void A_failing_file_leaves_nothing_half_built()
    {
        // The good object stands before the faulty ones, so the loader has already met something
        // it could build when it fails.
        Write(Folder, "scenes/Bad.json", Scene(Course, "{ \"name\": \"Good\", \"components\": [ { \"type\": \"ContentProbe\" } ] }",
            CheckPoint("", ", \"template\": \"templates/Twins\""), ProbeOn("\"count\": true")));
        Assert.Throws<ContentException>(() => SceneManager.LoadScene("Bad"));
        // Gives anything left waiting for a later frame the chance to appear before the checks.
        Play.Frames(2);
        Assert.Equal(0, SceneManager.GetActiveScene().RootCount);
        Assert.Empty(ContentProbe.Awakened);
        // Inactive objects are searched too, because a leftover could exist without being awake or
        // in the scene's root list.
        Assert.Null(Object.FindObjectOfType<ContentProbe>(includeInactive: true));
    }

    /// <summary>
    /// Loading twice shows that the failure is not remembered as a null or a half-built template.
    /// The second attempt throws the same message as the first.
    /// </summary>
    [Fact]
    public void A_template_that_failed_is_not_kept_and_fails_again()
    {
        var first = Assert.Throws<ContentException>(() => Resources.Load<GameObject>("templates/Broken"));
        var second = Assert.Throws<ContentException>(() => Resources.Load<GameObject>("templates/Broken"));
        Assert.Equal(first.Message, second.Message);
    }

    [Fact]
    public void An_unknown_scene_name_is_a_clear_error_at_once()
    {
        var e = Assert.Throws<SceneNotFoundException>(() => SceneManager.LoadScene("Nowhere"));
        Assert.Contains("'Nowhere'", e.Message);
        // The message also lists the scene that does exist, which helps with a misspelt name.
        Assert.Contains("Bad", e.Message);
        // The asynchronous call throws directly too, and not later through the operation it would
        // return.
        Assert.Throws<SceneNotFoundException>(() => SceneManager.LoadSceneAsync("Nowhere"));
    }

    /// <summary>
    /// These files are read at boot, so the fault shows there and not at a scene load. List entries
    /// are named by index from 0, such as "scenes[1].name" for the second of two equal names. The
    /// field is null where the layer table as a whole has the wrong shape.
    /// </summary>
    [Theory]
    [InlineData("scenes.json", "{ \"scenes\": [ { \"name\": \"Gone\", \"file\": \"scenes/Gone.json\" } ] }", "scenes[0].file", "does not exist")]
    [InlineData("scenes.json", "{ \"scenes\": [ { \"file\": \"scenes/Bad.json\" } ] }", "scenes[0].name", "\"name\"")]
    [InlineData("scenes.json", "{ \"scenes\": [ { \"name\": \"Bad\", \"file\": \"scenes/Bad.json\" }, { \"name\": \"Bad\", \"file\": \"scenes/Bad.json\" } ] }", "scenes[1].name", "twice")]
    [InlineData("scenes.json", "[ ]", "scenes", "expected")]
    [InlineData("layers.json", "{ \"Default\": 0 }", null, "array of layer names")]
    [InlineData("layers.json", "[ \"Default\", 3 ]", "[1]", "layer name")]
    [InlineData("layers.json", "[ \"Default\", \"Default\" ]", "[1]", "twice")]
    [InlineData("mixer.json", "[ ]", "groups", "expected")]
    [InlineData("mixer.json", "{ \"groups\": [ ], \"volume\": 0 }", "volume", "only \"groups\"")]
    [InlineData("mixer.json", "{ \"groups\": [ { \"name\": \"SFX\", \"parent\": \"Music\" } ] }", "groups[0].parent", "no group 'Music'")]
    [InlineData("mixer.json", "{ \"groups\": [ { \"name\": \"SFX\" }, { \"name\": \"Master\", \"parent\": \"SFX\" } ] }", "groups[1].parent", "root")]
    [InlineData("mixer.json", "{ \"groups\": [ { \"name\": \"SFX\" }, { \"name\": \"SFX\" } ] }", "groups[1]", "already has a group 'SFX'")]
    [InlineData("mixer.json", "{ \"groups\": [ { \"name\": \"SFX\", \"volume\": \"SFXVolume\" } ] }", "groups[0].volume", "a group has only")]
    [InlineData("mixer.json", "{ \"groups\": [ { \"parent\": \"Master\" } ] }", "groups[0].name", "\"name\"")]
    [InlineData("mixer.json", "{ \"groups\": [ { \"name\": \"SFX\", \"exposedVolume\": 3 } ] }", "groups[0].exposedVolume", "string")]
    public void A_bad_scene_list_layer_table_or_mixer_fails_the_boot(string file, string text, string? field, string detail)
    {
        // The harness has already booted from this folder, so the changed file takes effect only
        // in the second boot below.
        Write(Folder, file, text);
        var e = Assert.Throws<ContentException>(() => Runtime.Boot(new RuntimeOptions { StrictCallbacks = true, LogToConsole = false, ContentRoot = Folder }));
        Assert.Equal(file, e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(detail, e.Message);
    }

    [Theory]
    [InlineData("sounds/hum.xyz", "no loader reads '.xyz' files")]
    [InlineData("sounds/crack.broken", "cannot be loaded: bad header")]
    public void A_file_no_loader_can_read_is_an_error_naming_the_file(string file, string detail)
    {
        // Throws for a file with any content, and the file below holds one byte. The loader's own
        // words, "bad header", must come through in the content error. The .xyz row has no loader
        // at all.
        AssetRegistry.RegisterLoader(".broken", (path, bytes) => bytes.Length > 0 ? throw new InvalidDataException("bad header") : new ContentTone());
        Write(Folder, file, "x");
        // Assets are asked for without an extension: "sounds/hum.xyz" is loaded as "sounds/hum",
        // yet the error must give the full file name.
        var e = Assert.Throws<ContentException>(() => Resources.Load<Asset>(Path.ChangeExtension(file, null)));
        Assert.Equal(file, e.File);
        Assert.Contains(detail, e.Message);
    }

    /// <summary>
    /// Three refusals: .json cannot be given to a custom loader, an extension must start with a
    /// dot, and a built-in asset needs a name that is not blank.
    /// </summary>
    [Fact]
    public void Registrations_refuse_what_they_cannot_take()
    {
        Assert.Throws<ArgumentException>(() => AssetRegistry.RegisterLoader(".json", (p, b) => new ContentTone()));
        Assert.Throws<ArgumentException>(() => AssetRegistry.RegisterLoader("wav", (p, b) => new ContentTone()));
        Assert.Throws<ArgumentException>(() => AssetRegistry.RegisterBuiltin<ContentTone>(" ", () => new ContentTone()));
    }
}
