/*
 * Checks that a scene edited in an authoring runtime can be written back to its JSON file. Each
 * test gets its own Harness booted in edit mode on the small content set in files, loads the Yard
 * scene, changes objects through the normal API, and then calls SceneWriter.Write for the text or
 * Save for the file. Untouched objects must keep their text, edits must survive a reload, and what
 * the format cannot express must be refused with the file unchanged. Only a scene loaded in edit
 * mode can be written.
 */
using System.Numerics;
using Rode.Testing;

namespace Rode.Engine.Tests.Content;

public sealed class SceneWriterTests : IDisposable
{
    const string YardFile = "scenes/Yard.json";

    /// <summary>
    /// The exact text matters, since tests look for whole lines of it. The 1.50 in Hip's position
    /// is a spelling that a number parsed and printed again would normally lose, so it shows
    /// whether the source text was kept.
    /// </summary>
    static readonly Dictionary<string, string> files = new()
    {
        ["scenes.json"] = """{ "scenes": [ { "name": "Yard", "file": "scenes/Yard.json" } ] }""",
        ["templates/Post.json"] = """
            // A post with its cap.
            { "objects": [
              { "id": "root", "name": "Post", "components": [ { "type": "MeshRenderer", "mesh": "box" }, { "type": "BoxCollider", "size": [1, 2, 1] } ] },
              { "name": "Cap", "parent": "root", "position": [0, 1, 0], "components": [ { "type": "MeshRenderer", "mesh": "sphere" } ] } ] }
            """,
        ["materials/Red.json"] = """{ "type": "Material", "color": "#FF0000" }""",
        [YardFile] = """
            // The yard: a body bound to its bones and a post on the ground.
            {
              "scene": "Yard",
              "objects": [
                { "id": "body", "name": "Body", "components": [ { "type": "SkinnedMeshRenderer", "rootBone": "@hip", "bones": ["@hip", "@knee"] } ] },
                { "id": "hip", "name": "Hip", "parent": "body", "position": [0, 1.50, 0] },
                { "id": "knee", "name": "Knee", "parent": "hip", "rotation": [10, 0, 0] },
                { "id": "post", "template": "templates/Post", "position": [2, 0, 0], "components": [ { "type": "BoxCollider", "isTrigger": true } ] },
                { "name": "Ground", "layer": 3, "scale": [10, 1, 10],
                  "components": [ { "type": "MeshRenderer", "mesh": "box", "sharedMaterials": ["asset:materials/Red"] } ] }
              ]
            }
            """,
    };

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this boots before each test body
    /// and Dispose ends it afterwards.
    /// </summary>
    readonly Harness edit = Harness.Boot(new HarnessOptions { ContentFiles = files, EditMode = true });

    public void Dispose() => edit.Dispose();

    string YardPath => Path.Combine(edit.ContentRoot!, YardFile);

    static Scene LoadYard()
    {
        SceneManager.LoadScene("Yard");
        return SceneManager.GetActiveScene();
    }

    /// <summary>
    /// The post entry in the scene has no name of its own, so looking up "Post" relies on the name
    /// that comes from the template.
    /// </summary>
    static GameObject Root(string name) => SceneManager.GetActiveScene().GetRootGameObjects().Single(r => r.Name == name);

    [Fact]
    public void Nothing_wakes_in_an_authoring_runtime_and_the_game_is_not_playing()
    {
        LoadYard();
        // Adding a component to an active object would normally wake it at once; in edit mode
        // Awake must not run.
        var probe = Root("Ground").AddComponent<WakeProbe>();

        Assert.False(Application.IsPlaying);
        Assert.False(probe.Woken);
    }

    [Fact]
    public void A_scene_only_loaded_and_written_keeps_its_text_and_comments()
    {
        var written = SceneWriter.Write(LoadYard());

        Assert.Equal(JsonTokens.Of(File.ReadAllText(YardPath)), JsonTokens.Of(written));
    }

    [Fact]
    public void Objects_that_did_not_change_keep_their_own_lines_when_others_did()
    {
        LoadYard();
        // One rename and one new object force a real rewrite, while post and hip stay untouched
        // and must come out character for character, 1.50 included.
        Root("Ground").Name = "Floor";
        new GameObject("Marker").AddComponent<BoxCollider>();

        var written = SceneWriter.Write(SceneManager.GetActiveScene());

        Assert.Contains("""{ "id": "post", "template": "templates/Post", "position": [2, 0, 0], "components": [ { "type": "BoxCollider", "isTrigger": true } ] },""", written);
        Assert.Contains("""{ "id": "hip", "name": "Hip", "parent": "body", "position": [0, 1.50, 0] },""", written);
        Assert.Contains("\"name\": \"Floor\"", written);
        Assert.StartsWith("// The yard: a body bound to its bones and a post on the ground.\n{\n  \"scene\": \"Yard\",", written);
    }

    [Fact]
    public void Edits_written_and_loaded_again_give_the_same_objects_components_values_and_template_references()
    {
        LoadYard();
        var body = Root("Body");
        var post = Root("Post");
        var ground = Root("Ground");
        var template = Resources.Load<GameObject>("templates/Post")!;
        var second = Object.Instantiate(template, body.Transform);
        second.Name = "Post_2";
        second.Transform.LocalPosition = new Vector3(5, 0, 0);
        second.GetComponent<BoxCollider>()!.size = new Vector3(3, 3, 3);
        var marker = new GameObject("Marker");
        // Ground is scaled by 10, so keeping the world pose would change the marker's local
        // values; passing false leaves them as they are.
        marker.Transform.SetParent(ground.Transform, worldPositionStays: false);
        marker.AddComponent<BoxCollider>().size = new Vector3(2, 2, 2);
        // The bones are replaced before Knee is destroyed, so no reference to a dead object is
        // left for the writer. The new list also points at an object that had no id in the file.
        body.GetComponent<SkinnedMeshRenderer>()!.bones = [Harness.Find("Body/Hip").Transform, marker.Transform];
        Object.DestroyImmediate(Harness.Find("Body/Hip/Knee"));
        Object.DestroyImmediate(post);
        ground.Name = "Floor";
        ground.Transform.SetAsFirstSibling();

        SceneWriter.Save(SceneManager.GetActiveScene());
        var saved = File.ReadAllText(YardPath);
        // Rebooting discards the objects and cached templates in memory, so what follows can come
        // only from the saved file.
        edit.Reboot();
        var again = LoadYard();

        Assert.Equal(new[] { "Floor", "Body" }, again.GetRootGameObjects().Select(r => r.Name));
        var copy = Harness.Find("Body/Post_2");
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.LocalPosition);
        Assert.Equal(new Vector3(3, 3, 3), copy.GetComponent<BoxCollider>()!.size);
        Assert.Equal("Cap", copy.Transform.GetChild(0).Name);
        Assert.Equal(new[] { "Hip", "Marker" }, Root("Body").GetComponent<SkinnedMeshRenderer>()!.bones.Select(b => b.Name));
        Assert.Equal(new Vector3(2, 2, 2), Harness.Find("Floor/Marker").GetComponent<BoxCollider>()!.size);
        Assert.Equal(0, Harness.Find("Body/Hip").Transform.ChildCount);
        Assert.Contains("\"template\": \"templates/Post\"", saved);
        // Writing the reloaded scene gives the same tokens again, so saving is stable and does not
        // drift from one save to the next.
        Assert.Equal(JsonTokens.Of(saved), JsonTokens.Of(SceneWriter.Write(again)));
    }

    /// <summary>
    /// Each change is a delegate because no scene is loaded when the cases are listed; the test
    /// runs it after LoadYard. The path names the object that holds the problem, so a bad reference
    /// into Post is reported on Body. The field is null when the object as a whole cannot be
    /// written.
    /// </summary>
    public static TheoryData<string, Action, string, string?> Unwritable() => new()
    {
        { "a part removed from a copy", () => Object.DestroyImmediate(Harness.Find("Post/Cap")), "Post", null },
        { "a reference into a copy", () => Root("Body").GetComponent<SkinnedMeshRenderer>()!.rootBone = Harness.Find("Post/Cap").Transform,
            "Body", "SkinnedMeshRenderer.rootBone" },
        { "a material made in code", () => Root("Ground").GetComponent<MeshRenderer>()!.sharedMaterials[0] = new Material(),
            "Ground", "MeshRenderer.sharedMaterials" },
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void What_the_format_cannot_hold_is_refused_naming_file_object_and_field_and_the_file_stays(string what, Action change, string objectPath, string? field)
    {
        LoadYard();
        var before = File.ReadAllText(YardPath);
        change();

        var e = Assert.Throws<ContentException>(() => SceneWriter.Save(SceneManager.GetActiveScene()));

        Assert.True(e.File == YardFile && e.ObjectPath == objectPath && e.Field == field, $"{what}: {e.Message}");
        // The refusal must come before anything reaches the disk, so a failed save leaves the
        // earlier file whole.
        Assert.Equal(before, File.ReadAllText(YardPath));
    }

    [Fact]
    public void A_scene_loaded_in_play_cannot_be_written()
    {
        // The authoring runtime is shut down before the playing one boots, since the tests reach
        // the engine through statics. xUnit disposes the class again afterwards, so
        // Harness.Dispose has to accept a second call.
        edit.Dispose();
        using var play = Harness.Boot(new HarnessOptions { ContentFiles = files });
        SceneManager.LoadScene("Yard");

        var e = Assert.Throws<InvalidOperationException>(() => SceneWriter.Write(SceneManager.GetActiveScene()));
        Assert.Contains("EditMode", e.Message);
    }


    sealed class WakeProbe : Engine.Behaviour
    {
        public bool Woken { get; private set; }

        protected override void Awake() => Woken = true;
    }
}
