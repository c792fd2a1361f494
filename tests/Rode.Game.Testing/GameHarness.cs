using Rode.Testing;

namespace Rode.Game.Testing;

/// <summary>Boots a harness with the game's components and, when asked, the repository's real content.</summary>
public static class GameHarness
{
    /// <summary>The seed game tests run with.</summary>
    public const int Seed = 4321;

    /// <summary>The repository's content folder.</summary>
    public static string ContentRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(candidate, "scenes.json"))) return candidate;
            }
            throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The game's boot options: its components, the game seed and the real content when asked.</summary>
    public static HarnessOptions Options(bool withContent = false) => new()
    {
        ContentRoot = withContent ? ContentRoot : null,
        Seed = Seed,
        ComponentAssemblies = new[] { GameAssembly.Assembly },
    };

    public static Harness Boot(bool withContent = false) => Harness.Boot(Options(withContent));

    /// <summary>Boots with the game's components added to <paramref name="options"/>.</summary>
    public static Harness Boot(HarnessOptions options) =>
        Harness.Boot(options with { ComponentAssemblies = options.ComponentAssemblies.Append(GameAssembly.Assembly).ToArray() });

    /// <summary>The real content (with <paramref name="options"/> when given) and <paramref name="scene"/>
    /// loaded and given a frame to open its screens.</summary>
    public static Harness BootLevel(string scene = "TestLevel", HarnessOptions? options = null)
    {
        var play = Boot(options ?? Options(withContent: true));
        play.LoadScene(scene, frames: 1);
        return play;
    }
}
