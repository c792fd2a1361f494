using Rode.Engine;

namespace Rode.Game.Tests;

/// <summary>Boots a strict runtime with the game's components, a temporary data folder and, when asked, the real content.</summary>
public abstract class GameTest : IDisposable
{
    protected GameTest(bool withContent = false)
        : this(withContent ? ContentRoot : null)
    {
    }

    /// <summary>Boots over a content folder of the test's own (fixture files), or none.</summary>
    protected GameTest(string? contentRoot)
    {
        ComponentTypes.Register(GameAssembly.Assembly);
        ComponentTypes.Register(typeof(GameTest).Assembly);
        DataFolderPath = Directory.CreateTempSubdirectory("rode-game-test-").FullName;
        Runtime = Runtime.Boot(new RuntimeOptions
        {
            StrictCallbacks = true,
            Seed = 4321,
            LogToConsole = false,
            DataFolder = DataFolderPath,
            ContentRoot = contentRoot,
        });
    }

    protected Runtime Runtime { get; }

    protected string DataFolderPath { get; }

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

    public virtual void Dispose()
    {
        Runtime.Dispose();
        try
        {
            Directory.Delete(DataFolderPath, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
