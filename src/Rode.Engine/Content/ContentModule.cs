using System.Text.Json;

namespace Rode.Engine;

/// <summary>The content folder of one runtime: its layer table, its templates and assets, and the scene list
/// ("scenes.json"), whose every scene it registers with <see cref="SceneManager"/> at boot.</summary>
public sealed class ContentModule : EngineModule
{
    /// <summary>The scene list's file name in the content folder.</summary>
    public const string SceneListFile = "scenes.json";

    internal ContentModule(Runtime runtime)
    {
        var root = runtime.Options.ContentRoot;
        var folder = root is null ? null : new ContentFolder(root);
        Library = new ContentLibrary(folder);
        LayerTable = folder is null ? LayerTable.Fallback : LayerTable.Load(folder);
        if (folder is null) return;
        foreach (var (name, file) in ReadSceneList(folder)) runtime.Scenes.Register(name, new FileSceneSource(Library, name, file));
    }

    /// <summary>The content folder, or null when everything is built in code.</summary>
    public string? Root => Library.Root;

    internal ContentLibrary Library { get; }

    internal LayerTable LayerTable { get; }

    /// <summary>"scenes.json": { "scenes": [ { "name": "MenuScene", "file": "scenes/MenuScene.json" } ] }.</summary>
    static List<(string Name, string File)> ReadSceneList(ContentFolder folder)
    {
        var list = new List<(string, string)>();
        if (!folder.Exists(SceneListFile)) return list;
        var root = folder.ReadJson(SceneListFile);
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("scenes", out var scenes) || scenes.ValueKind != JsonValueKind.Array)
            throw new ContentException(SceneListFile, null, "scenes", "expected { \"scenes\": [ { \"name\": ..., \"file\": ... } ] }.");
        int i = 0;
        foreach (var entry in scenes.EnumerateArray())
        {
            var at = $"scenes[{i++}]";
            var name = RequiredString(entry, "name", at);
            var file = RequiredString(entry, "file", at);
            try
            {
                file = ContentFolder.Normalize(file);
            }
            catch (ArgumentException e)
            {
                throw new ContentException(SceneListFile, null, $"{at}.file", e.Message);
            }
            if (!folder.Exists(file)) throw new ContentException(SceneListFile, null, $"{at}.file", $"the scene file '{file}' does not exist.");
            if (list.Any(s => s.Item1 == name)) throw new ContentException(SceneListFile, null, $"{at}.name", $"the scene '{name}' is listed twice.");
            list.Add((name, file));
        }
        return list;
    }

    static string RequiredString(JsonElement entry, string key, string at)
    {
        if (entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String && value.GetString()!.Length > 0)
            return value.GetString()!;
        throw new ContentException(SceneListFile, null, $"{at}.{key}", $"each scene has a \"{key}\" string.");
    }
}

/// <summary>A scene read from its file each time it loads.</summary>
internal sealed class FileSceneSource : ISceneSource
{
    readonly ContentLibrary library;
    readonly string name;

    public FileSceneSource(ContentLibrary library, string name, string file)
    {
        this.library = library;
        this.name = name;
        File = file;
    }

    public string File { get; }

    public void Build(Scene scene) => library.BuildScene(File, name, scene);
}
