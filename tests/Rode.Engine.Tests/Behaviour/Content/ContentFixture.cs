namespace Rode.Engine.Tests.Content;

/// <summary>Boots a runtime on the fixture content folder, with the fixture types and asset makers registered.</summary>
public abstract class ContentFixture : EngineTest
{
    public static string FixtureRoot => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Content");

    protected ContentFixture(string? contentRoot = null) : base(contentRoot ?? FixtureRoot)
    {
        RegisterFixtureTypes();
        ContentProbe.Awakened.Clear();
    }

    public static void RegisterFixtureTypes()
    {
        ComponentTypes.Register(typeof(ContentProbe).Assembly);
        AssetRegistry.RegisterBuiltin("cube", () => new FixtureMesh { vertices = 8 });
        AssetRegistry.RegisterLoader(".tone", (path, bytes) => new ContentTone { length = bytes.Length });
    }
}
