/*
 * Writes a small content folder with three scenes, loads them through SceneManager and checks what
 * the image and group components hold afterwards. The folder is made before the engine starts,
 * because its path goes to the base constructor, and it is removed after the engine has shut down.
 */
namespace Rode.Engine.Tests.Behaviour.UI;

/// <summary>Images read from scene files: the kind is written "imageType", since "type" names the component there,
/// and the values a file writes are checked as the properties check them.</summary>
public sealed class ImageFileTests : EngineTest
{
    /// <summary>
    /// The argument is evaluated before the base constructor runs, so CreateFolder has to be static
    /// and the files exist by the time the base class gets the path.
    /// </summary>
    public ImageFileTests() : base(CreateFolder())
    {
    }

    static string CreateFolder()
    {
        var root = Directory.CreateTempSubdirectory("rode-image-file-").FullName;
        File.WriteAllText(Path.Combine(root, "scenes.json"), "{ \"scenes\": [ " +
            "{ \"name\": \"Bar\", \"file\": \"scenes/Bar.json\" }, " +
            "{ \"name\": \"Overfull\", \"file\": \"scenes/Overfull.json\" }, " +
            "{ \"name\": \"MeshIcon\", \"file\": \"scenes/MeshIcon.json\" } ] }");
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        WriteScene(root, "Bar", "{ \"type\": \"Image\", \"imageType\": \"Filled\", \"fillAmount\": 0.25 }");
        // One value above its range and one below: 1.5 must load as 1 and -0.5 as 0.
        WriteScene(root, "Overfull", "{ \"type\": \"Image\", \"fillAmount\": 1.5 }, { \"type\": \"CanvasGroup\", \"alpha\": -0.5 }");
        WriteScene(root, "MeshIcon", "{ \"type\": \"Image\", \"sprite\": \"box\" }");
        return root;
    }

    /// <summary>
    /// The components text is pasted into the array after the RectTransform, so it must be one or
    /// more JSON objects separated by commas. The scene name must match the entry in scenes.json.
    /// </summary>
    static void WriteScene(string root, string name, string components) =>
        File.WriteAllText(Path.Combine(root, "scenes", name + ".json"),
            $"{{ \"scene\": \"{name}\", \"objects\": [ {{ \"name\": \"Fill\", \"components\": [ {{ \"type\": \"RectTransform\" }}, {components} ] }} ] }}");

    [Fact]
    public void A_filled_image_comes_from_a_scene_file()
    {
        SceneManager.LoadScene("Bar");
        var image = GameObject.Find("Fill")!.GetComponent<Image>()!;
        Assert.Equal(ImageType.Filled, image.type);
        Assert.Equal(0.25f, image.FillAmount);
    }

    [Fact]
    public void Values_a_file_writes_are_kept_in_range_as_the_properties_keep_them()
    {
        SceneManager.LoadScene("Overfull");
        var fill = GameObject.Find("Fill")!;
        Assert.Equal(1f, fill.GetComponent<Image>()!.FillAmount);
        Assert.Equal(0f, fill.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void A_sprite_a_file_names_that_is_not_a_picture_is_refused_naming_the_file()
    {
        // The load itself fails, before anything is drawn, and the error carries the path relative
        // to the content root.
        var e = Assert.Throws<ContentException>(() => SceneManager.LoadScene("MeshIcon"));
        Assert.Equal("scenes/MeshIcon.json", e.File);
        Assert.Contains("sprite 'box'", e.Message);
        Assert.Contains("not a picture", e.Message);
    }

    public override void Dispose()
    {
        // The path is read while the runtime is still up; the folder goes last, once the engine no
        // longer needs its files.
        var folder = Runtime.Options.ContentRoot!;
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
