/*
 * Pins down how ComponentTypes.Find resolves a type from its simple or full name, and which
 * lookups end in KeyNotFoundException. xUnit builds a new instance for each test, so the
 * constructor registers the fixture types before every one. The last test covers something else:
 * path loading and layer names when no content folder is set.
 */
namespace Rode.Engine.Tests.Content;

public sealed class ComponentTypesTests : EngineTest
{
    public ComponentTypesTests() => ContentFixture.RegisterFixtureTypes();

    [Fact]
    public void Types_are_found_by_simple_name_across_registered_assemblies()
    {
        Assert.Equal(typeof(Camera), ComponentTypes.Find("Camera"));
        Assert.Equal(typeof(ContentProbe), ComponentTypes.Find("ContentProbe"));
        // The second argument limits the kind of type that matches: "ContentProbe" resolves
        // without it but throws when typeof(Asset) is passed.
        Assert.Equal(typeof(SpecialChapter), ComponentTypes.Find("SpecialChapter", typeof(Asset)));
    }

    [Fact]
    public void A_shared_simple_name_is_an_error_and_the_full_name_settles_it()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => ComponentTypes.Find("Twin"));
        Assert.Contains("ambiguous", e.Message);
        Assert.Equal(typeof(TwinB.Twin), ComponentTypes.Find(typeof(TwinB.Twin).FullName!));
    }

    [Fact]
    public void A_type_of_the_wrong_kind_is_not_found()
    {
        Assert.Throws<KeyNotFoundException>(() => ComponentTypes.Find("FixtureChapter"));
        Assert.Throws<KeyNotFoundException>(() => ComponentTypes.Find("ContentProbe", typeof(Asset)));
        Assert.Throws<KeyNotFoundException>(() => ComponentTypes.Find("Component"));
    }

    [Fact]
    public void Without_a_content_folder_loading_by_path_says_so()
    {
        var e = Assert.Throws<InvalidOperationException>(() => Resources.Load<GameObject>("templates/Any"));
        Assert.Contains("ContentRoot", e.Message);
        // Layer names resolve without a content folder, and an unknown name gives -1, not an
        // exception.
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal(Physics.IgnoreRaycastLayer, Layers.NameToLayer("IgnoreRaycast"));
        Assert.Equal(-1, Layers.NameToLayer("Box"));
    }
}
