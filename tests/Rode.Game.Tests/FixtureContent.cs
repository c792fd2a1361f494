/*
 * Writes a test's content files into a fresh temporary folder and later deletes it; the caller
 * keeps the returned path and passes it to `Delete`.
 */
namespace Rode.Game.Tests;

/// <summary>A throw-away content folder written by a test: file path (relative, with extension) to text.</summary>
public static class FixtureContent
{
    public static string Write(IReadOnlyDictionary<string, string> files)
    {
        var root = Directory.CreateTempSubdirectory("rode-game-content-").FullName;
        // Written first, so a "scenes.json" among the given files replaces this empty list.
        File.WriteAllText(Path.Combine(root, "scenes.json"), "{ \"scenes\": [] }");
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(root, path);
            // Creates missing parent folders and does nothing if they exist.
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        return root;
    }

    public static void Delete(string root)
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
