namespace Rode.Engine.Tests.Behaviour.UI;

/// <summary>An image's kind is written "imageType" in files, since "type" names the component there.</summary>
public sealed class ImageFileTests : EngineTest
{
    public ImageFileTests() : base(CreateFolder())
    {
    }

    static string CreateFolder()
    {
        var root = Directory.CreateTempSubdirectory("rode-image-file-").FullName;
        File.WriteAllText(Path.Combine(root, "scenes.json"), "{ \"scenes\": [ { \"name\": \"Bar\", \"file\": \"scenes/Bar.json\" } ] }");
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        File.WriteAllText(Path.Combine(root, "scenes", "Bar.json"),
            "{ \"scene\": \"Bar\", \"objects\": [ { \"name\": \"Fill\", \"components\": [ " +
            "{ \"type\": \"RectTransform\" }, { \"type\": \"Image\", \"imageType\": \"Filled\", \"fillAmount\": 0.25 } ] } ] }");
        return root;
    }

    [Fact]
    public void A_filled_image_comes_from_a_scene_file()
    {
        SceneManager.LoadScene("Bar");
        var image = GameObject.Find("Fill")!.GetComponent<Image>()!;
        Assert.Equal(ImageType.Filled, image.type);
        Assert.Equal(0.25f, image.fillAmount);
    }

    public override void Dispose()
    {
        var folder = Runtime.Options.ContentRoot!;
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
