/*
 * Runs the authoring command, which loads a scene, calls one operation on a component and writes
 * the changed scene back to its file. The constructor copies the game's content to a temporary
 * folder and adds two helper objects to the test course there. Each test calls Author, then reads
 * the exit code, the two text outputs and the scene file. Some also load the written scene in a
 * fresh runtime, since a correct report alone does not prove the file is usable.
 */
using Rode.Engine;
using Rode.Game;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Desktop.Tests.Behaviour;

/// <summary>
/// The test framework creates a new instance for each test case, so each gets its own copy of the
/// content and may rewrite it freely.
/// </summary>
public sealed class AuthoringCommandTests : IDisposable
{
    const string CourseFile = "scenes/TestCourse.json";
    // A helper a designer adds to the real test course: an item by every checkpoint.
    const string Dresser = """
          {
           "name": "Dresser",
           "components": [ { "type": "AutoRandomSetupItem", "checkPoints": ["@cp0", "@cp1", "@cp2", "@cp3", "@cp4", "@cp5"],
                             "itemReward": "templates/ItemPickup", "leftItem": [-2, 0, 0], "rightItem": [2, 0, 0], "spawnChance": 1 } ]
          },
          {
           "name": "Map",
           "position": [40, 0, 0],
           "components": [ { "type": "GridMapGenerator", "gridWidth": 4, "gridHeight": 3,
                             "prefabCategories": [ { "categoryName": "Pickups", "prefabs": ["templates/ItemPickup"] } ] } ]
          },
        """;

    readonly string content = Directory.CreateTempSubdirectory("rode-author-test-").FullName;

    public AuthoringCommandTests()
    {
        foreach (var file in Directory.GetFiles(GameHarness.ContentRoot, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(content, Path.GetRelativePath(GameHarness.ContentRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        // The helpers go in as text right after the opening bracket of the object list. They end
        // with a comma, so the course must have at least one object of its own for the JSON to
        // stay valid.
        var course = File.ReadAllText(CoursePath);
        int objects = course.IndexOf("\"objects\": [", StringComparison.Ordinal) + "\"objects\": [".Length;
        File.WriteAllText(CoursePath, course.Insert(objects, "\n" + Dresser));
    }

    public void Dispose()
    {
        // The engine keeps one current runtime, so one left running here would still be there for
        // the next test. It is stopped before its content folder is deleted.
        if (Runtime.IsRunning) Runtime.Current.Dispose();
        Directory.Delete(content, recursive: true);
    }

    string CoursePath => Path.Combine(content, CourseFile);

    (int Code, string Output, string Errors) Author(params string[] request)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // The first four strings are scene, object, component and operation; the rest become the
        // operation's arguments. Fewer than four fails here, before the command is run.
        var asked = new AuthoringRequest(request[0], request[1], request[2], request[3]) { Arguments = request[4..] };
        int code = AuthoringCommand.Run(asked, content, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Follows one change all the way: report, file text, reload in edit mode, then play. With
    /// spawnChance 1 an item is expected at each of the six check points.
    /// </summary>
    [Fact]
    public void An_operation_on_a_real_scene_is_reported_written_back_and_loads_and_plays()
    {
        var before = File.ReadAllText(CoursePath);

        var (code, output, errors) = Author("TestCourse", "Dresser", "AutoRandomSetupItem", "SetupRandomItems");

        Assert.True(code == 0, errors);
        Assert.Contains("added Course/CheckPoint_0/Item_Reward_0", output);
        Assert.Contains("added Course/CheckPoint_5/Item_Reward_5", output);
        var after = File.ReadAllText(CoursePath);
        // The text before the object list must survive character for character, so the writer may
        // not reformat the scene's header.
        Assert.StartsWith(before[..before.IndexOf("\"objects\"", StringComparison.Ordinal)], after);
        // The block ends the edit runtime before the play runtime is booted below.
        using (var edit = GameHarness.Boot(GameHarness.Options() with { ContentRoot = content, EditMode = true }))
        {
            SceneManager.LoadScene("TestCourse");
            for (int i = 0; i < 6; i++)
            {
                var item = Harness.Find($"Course/CheckPoint_{i}/Item_Reward_{i}");
                // The item is a child of its check point, so its local x is that of leftItem or
                // rightItem, -2 or 2.
                Assert.Contains(item.Transform.LocalPosition.X, new[] { -2f, 2f });
                Assert.NotNull(item.GetComponent<ItemPickup>());
            }
            // Writing the reloaded scene again must give the same JSON tokens, which shows that
            // loading lost nothing the writer had saved.
            Assert.Equal(JsonTokens.Of(after), JsonTokens.Of(SceneWriter.Write(SceneManager.GetActiveScene())));
        }
        using var play = GameHarness.BootLevel("TestCourse", GameHarness.Options() with { ContentRoot = content });
        play.Frames(3);
        Assert.NotNull(Harness.Find("Course/CheckPoint_3/Item_Reward_3").GetComponent<ItemPickup>());
    }

    /// <summary>
    /// The two commands share nothing but the scene file: the save can only find a map if the first
    /// command wrote the generated objects and their list into it.
    /// </summary>
    [Fact]
    public void Operations_take_their_arguments_a_seeded_map_is_kept_in_the_scene_and_saved_as_a_map_file()
    {
        var mapFile = Path.Combine(content, "yard-map.json");

        var generated = Author("TestCourse", "Map", "GridMapGenerator", "GenerateRandomMap", "3");
        var saved = Author("TestCourse", "Map", "GridMapGenerator", "SaveMapToJson", mapFile);

        Assert.True(generated.Code == 0, generated.Errors);
        Assert.Contains("added Map/ItemPickup(Clone)", generated.Output);
        Assert.True(saved.Code == 0, saved.Errors);
        // Saving the map writes a separate file and leaves the scene as it was, and the report has
        // to say so.
        Assert.Contains("SaveMapToJson changed nothing", saved.Output);
        using var map = System.Text.Json.JsonDocument.Parse(File.ReadAllText(mapFile));
        var cells = map.RootElement.GetProperty("savedPrefabs").GetArrayLength();
        // The grid has 4 x 3 = 12 cells, and the seed decides how many are filled.
        Assert.InRange(cells, 1, 12);
        using var edit = GameHarness.Boot(GameHarness.Options() with { ContentRoot = content, EditMode = true });
        SceneManager.LoadScene("TestCourse");
        // The reloaded component must list as many placed objects as the map file holds.
        Assert.Equal(cells, Harness.Find<GridMapGenerator>("Map").placedPrefabs.Count);
    }

    /// <summary>
    /// Covers a value that does not parse and a missing value. Both messages name the parameter, so
    /// the user can correct the call.
    /// </summary>
    [Fact]
    public void An_argument_of_the_wrong_kind_or_number_is_refused()
    {
        var (code, _, errors) = Author("TestCourse", "Map", "GridMapGenerator", "GenerateRandomMap", "three");
        var missing = Author("TestCourse", "Map", "GridMapGenerator", "SaveMapToJson");

        Assert.Equal((AuthoringCommand.FailedExitCode, AuthoringCommand.FailedExitCode), (code, missing.Code));
        Assert.Contains("GenerateRandomMap: <seed> is a Int32, not 'three'.", errors);
        Assert.Contains("SaveMapToJson takes 1 argument(s) (SaveMapToJson <filePath>), 0 given.", missing.Errors);
    }

    /// <summary>
    /// Each case gets one more part right than the one before: scene, object, component, then
    /// operation. The error must therefore come from the first part that is wrong and, for the last
    /// two, list the valid choices.
    /// </summary>
    public static TheoryData<string[], string> Unknown() => new()
    {
        { ["NoSuchScene", "Dresser", "AutoRandomSetupItem", "SetupRandomItems"], "No scene 'NoSuchScene' in the scene list" },
        { ["TestCourse", "Dresser/Nobody", "AutoRandomSetupItem", "SetupRandomItems"], "No object 'Dresser/Nobody' in TestCourse" },
        { ["TestCourse", "Dresser", "MaterialSetter", "SetMaterialsToObjects"], "'Dresser' in TestCourse has no MaterialSetter. Its components: Transform, AutoRandomSetupItem" },
        { ["TestCourse", "Dresser", "AutoRandomSetupItem", "Scatter"], "AutoRandomSetupItem has no operation 'Scatter'. Its operations: SetupRandomItems, RegenerateItems, Reset" },
    };

    [Theory]
    [MemberData(nameof(Unknown))]
    public void An_unknown_scene_object_component_or_operation_exits_non_zero_with_the_choices_and_writes_nothing(string[] request, string message)
    {
        // Compared again at the end, because a refused request must leave the file untouched.
        var before = File.ReadAllText(CoursePath);

        var (code, _, errors) = Author(request);

        Assert.Equal(AuthoringCommand.FailedExitCode, code);
        Assert.Contains(message, errors);
        Assert.Equal(before, File.ReadAllText(CoursePath));
    }

    [Fact]
    public void A_failing_operation_names_itself_and_the_file_stays()
    {
        // Takes the reward template out of the helper, so the request itself is valid and the
        // failure comes from inside the operation. The text must match the helper's JSON exactly,
        // or nothing is removed and the operation succeeds.
        var course = File.ReadAllText(CoursePath).Replace("\"itemReward\": \"templates/ItemPickup\", ", "", StringComparison.Ordinal);
        File.WriteAllText(CoursePath, course);

        var (code, _, errors) = Author("TestCourse", "Dresser", "AutoRandomSetupItem", "SetupRandomItems");

        Assert.Equal(AuthoringCommand.FailedExitCode, code);
        // The command puts the operation and object in front of the component's own message.
        Assert.Contains("AutoRandomSetupItem.SetupRandomItems on 'Dresser' failed: AutoRandomSetupItem on 'Dresser': itemReward is not set.", errors);
        Assert.Equal(course, File.ReadAllText(CoursePath));
    }

    [Fact]
    public void The_command_line_reads_the_four_parts_and_help_describes_them()
    {
        // Four words after the option are required. Further words up to the next option become
        // arguments, so "7" is taken and "--content" is read as an option of its own.
        var o = CommandLine.Parse(["--author", "TestCourse", "Course/Markers", "CheckPointReplaceSetup", "FindCheckPoint"]);
        var withArguments = CommandLine.Parse(["--author", "Yard", "Map", "GridMapGenerator", "GenerateRandomMap", "7", "--content", "/tmp/c"]);

        Assert.Equal(new AuthoringRequest("TestCourse", "Course/Markers", "CheckPointReplaceSetup", "FindCheckPoint"), o.Author);
        // The two requests hold separately built argument lists, so this passes only if equality
        // compares their contents.
        Assert.Equal(new AuthoringRequest("Yard", "Map", "GridMapGenerator", "GenerateRandomMap") { Arguments = ["7"] }, withArguments.Author);
        Assert.Equal("/tmp/c", withArguments.ContentFolder);
        Assert.Contains("--author <scene> <object> <component> <operation>", DesktopOptions.Usage);
        // Two of the four parts are not enough, and parsing fails before any scene is touched.
        Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--author", "TestCourse", "Course"]));
    }

}
