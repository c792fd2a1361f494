using Rode.Engine;

namespace Rode.Engine.Tests.Behaviour.UI;

public sealed class ImageKindTests : EngineTest
{
    [Fact]
    public void The_image_kind_is_data_under_a_name_that_content_files_can_write()
    {
        // "type" names the component in a content file, so the kind goes by "imageType".
        Assert.NotNull(DataFields.Find(typeof(Image), "imageType"));
        Assert.Null(DataFields.Find(typeof(Image), "type"));

        var image = new GameObject("Bar", typeof(RectTransform), typeof(Image)).GetComponent<Image>()!;
        image.type = ImageType.Filled;
        Assert.Equal(ImageType.Filled, image.imageType);
    }
}
