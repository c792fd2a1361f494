using System.Text.Json;

namespace Rode.Engine;

/// <summary>One runtime's view of the content folder: templates and assets loaded once and shared per path,
/// built-in assets made once per name, scenes built on demand.</summary>
internal sealed partial class ContentLibrary
{
    const string AssetPrefix = "asset:";
    static readonly string[] assetReservedKeys = { "type", "name" };

    readonly ContentFolder? folder;
    readonly Dictionary<string, GameObject> templates = new(StringComparer.Ordinal);
    readonly HashSet<string> templatesLoading = new(StringComparer.Ordinal);
    readonly Dictionary<string, Asset> assets = new(StringComparer.Ordinal);
    readonly Dictionary<(string, Type), Asset> builtins = new();

    public ContentLibrary(ContentFolder? folder) => this.folder = folder;

    public string? Root => folder?.Root;

    ContentFolder Folder => folder ?? throw new InvalidOperationException("No content folder is set: boot the runtime with RuntimeOptions.ContentRoot.");

    enum FileKind
    {
        Other,
        Scene,
        Template,
        Asset,
    }

    static FileKind KindOf(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) return FileKind.Other;
        if (root.TryGetProperty("scene", out _)) return FileKind.Scene;
        if (root.TryGetProperty("type", out _)) return FileKind.Asset;
        return root.TryGetProperty("objects", out _) ? FileKind.Template : FileKind.Other;
    }

    static bool IsJson(string path) => path.EndsWith(".json", StringComparison.OrdinalIgnoreCase);

    static void AllowOnly(JsonElement root, string file, params string[] keys)
    {
        foreach (var property in root.EnumerateObject())
        {
            if (!keys.Contains(property.Name)) throw new ContentException(file, null, property.Name, $"unknown key; this file has: {string.Join(", ", keys)}.");
        }
    }

    // ---- scenes ----

    public void BuildScene(string file, string sceneName, Scene scene)
    {
        var root = Folder.ReadJson(file);
        if (KindOf(root) != FileKind.Scene) throw new ContentException(file, null, "scene", "a scene file is an object with \"scene\" and \"objects\".");
        AllowOnly(root, file, "scene", "objects");
        var name = root.GetProperty("scene");
        if (name.ValueKind != JsonValueKind.String || name.GetString() != sceneName)
            throw new ContentException(file, null, "scene", $"the scene list calls this file '{sceneName}', the file says {ValueReader.Describe(name)}.");
        if (!root.TryGetProperty("objects", out var objects)) throw new ContentException(file, null, "objects", "a scene file lists its \"objects\".");
        var builder = new ObjectFileBuilder(this, file, asTemplate: false);
        builder.Build(objects, scene);
        // An authoring runtime keeps what it read, so that the scene can be written back.
        if (Runtime.Current.Options.EditMode) scene.FileRecord = new SceneFileRecord(file, Folder.FullPath(file), Folder.ReadBytes(file), builder.Recorded());
    }

    /// <summary>The path of the template whose root <paramref name="root"/> is; null for any other object.</summary>
    public string? TemplatePath(GameObject root)
    {
        foreach (var (file, template) in templates)
        {
            if (ReferenceEquals(template, root)) return file.EndsWith(".json", StringComparison.Ordinal) ? file[..^5] : file;
        }
        return null;
    }

    /// <summary>The name a built-in asset goes by; null for any other asset. Code may hold a built-in that no
    /// file named yet, so the registered ones of its type are made to compare.</summary>
    public string? BuiltinName(Asset asset)
    {
        foreach (var (name, builtin) in AssetRegistry.AllBuiltins())
        {
            if (!builtin.Type.IsInstanceOfType(asset)) continue;
            if (ReferenceEquals(Builtin(name, builtin.Type), asset)) return name;
        }
        return null;
    }
}
