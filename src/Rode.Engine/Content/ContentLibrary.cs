using System.Text.Json;

namespace Rode.Engine;

/// <summary>One runtime's view of the content folder: templates and assets loaded once and shared per path,
/// built-in assets made once per name, scenes built on demand.</summary>
internal sealed class ContentLibrary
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
        new ObjectFileBuilder(this, file, asTemplate: false).Build(objects, scene);
    }

    // ---- templates ----

    /// <summary>The template at <paramref name="path"/> ("templates/Player"), loaded once; null when there is no such file.
    /// A file of another kind is a <see cref="ReferenceError"/> of the referring object.</summary>
    public GameObject? Template(string path)
    {
        var file = ContentFolder.Normalize(path);
        if (!IsJson(file)) file += ".json";
        if (templates.TryGetValue(file, out var cached)) return cached;
        if (!Folder.Exists(file)) return null;
        var root = Folder.ReadJson(file);
        if (KindOf(root) != FileKind.Template) throw new ReferenceError($"'{file}' is not a template file: a template file is an object with \"objects\".");
        return ReadTemplateFile(file, root);
    }

    GameObject ReadTemplateFile(string file, JsonElement root)
    {
        AllowOnly(root, file, "objects");
        if (!templatesLoading.Add(file)) throw new ContentException(file, null, "template",
            "the template refers to itself by path (an instance of itself, or a field naming its own file); its own objects are written \"@id\".");
        try
        {
            var roots = new ObjectFileBuilder(this, file, asTemplate: true).Build(root.GetProperty("objects"), null);
            if (roots.Count != 1)
            {
                foreach (var r in roots) Runtime.Current.Lifecycle.DestroyNow(r);
                throw new ContentException(file, null, "objects", $"a template has exactly one root object (one without a parent), this one has {roots.Count}.");
            }
            templates[file] = roots[0];
            return roots[0];
        }
        finally
        {
            templatesLoading.Remove(file);
        }
    }

    // ---- assets ----

    /// <summary>The shared asset at <paramref name="path"/>; null when there is no such file.
    /// A file of another kind is a <see cref="ReferenceError"/> of the referring object.</summary>
    public Asset? LoadAsset(string path)
    {
        var file = Folder.Resolve(ContentFolder.Normalize(path));
        if (file is null) return null;
        if (assets.TryGetValue(file, out var cached)) return cached;
        if (!IsJson(file)) return ReadWithLoader(file);
        var root = Folder.ReadJson(file);
        if (KindOf(root) != FileKind.Asset) throw new ReferenceError($"'{file}' is not an asset file: an asset file is an object with a \"type\".");
        return ReadAssetFile(file, root);
    }

    Asset ReadAssetFile(string file, JsonElement root)
    {
        var typeName = root.GetProperty("type");
        if (typeName.ValueKind != JsonValueKind.String) throw new ContentException(file, null, "type", $"expected the name of an asset type, got {ValueReader.Describe(typeName)}.");
        if (!ComponentTypes.TryFind(typeName.GetString()!, typeof(Asset), out var type, out var problem)) throw new ContentException(file, null, "type", problem);
        var name = Path.GetFileNameWithoutExtension(file);
        if (root.TryGetProperty("name", out var given))
        {
            if (given.ValueKind != JsonValueKind.String) throw new ContentException(file, name, "name", $"expected a string, got {ValueReader.Describe(given)}.");
            name = given.GetString()!;
        }
        var asset = (Asset)Activator.CreateInstance(type, nonPublic: true)!;
        asset.Path = file;
        asset.Name = name;
        // Cached before its fields are read, so assets that refer to each other resolve.
        assets[file] = asset;
        try
        {
            new ValueReader(new AssetFileReferences(this)).ReadFields(root, asset, type.Name, assetReservedKeys);
            if (asset is IContentCallbacks callbacks) callbacks.OnAfterLoad();
            return asset;
        }
        catch (ValueError e)
        {
            assets.Remove(file);
            throw new ContentException(file, asset.Name, e.Field, e.Message, e);
        }
        catch
        {
            assets.Remove(file);
            throw;
        }
    }

    Asset ReadWithLoader(string file)
    {
        var loader = AssetRegistry.LoaderFor(file) ?? throw new ContentException(file, null, null, $"no loader reads '{Path.GetExtension(file)}' files.");
        Asset? asset;
        try
        {
            asset = loader.Read(file, Folder.ReadBytes(file));
        }
        catch (Exception e) when (e is not ContentException)
        {
            throw new ContentException(file, null, null, $"cannot be loaded: {e.Message}", e);
        }
        if (asset is null) throw new ContentException(file, null, null, "its loader returned nothing.");
        asset.Path = file;
        if (asset.Name.Length == 0) asset.Name = Path.GetFileNameWithoutExtension(file);
        assets[file] = asset;
        return asset;
    }

    /// <summary>The shared built-in asset of this name that fits <paramref name="type"/>.</summary>
    public Asset Builtin(string name, Type type)
    {
        var all = AssetRegistry.BuiltinsNamed(name).ToList();
        var fitting = all.Where(b => type.IsAssignableFrom(b.Type)).ToList();
        if (fitting.Count == 0 && all.Count > 0)
            throw new ReferenceError($"the built-in '{name}' is a {string.Join(" or ", all.Select(b => b.Type.Name))}, not a {type.Name}.");
        if (fitting.Count == 0) throw new ReferenceError($"no built-in {type.Name} named '{name}' (a file is written \"{AssetPrefix}path\").");
        if (fitting.Count > 1) throw new ReferenceError($"the built-in name '{name}' fits several types ({string.Join(", ", fitting.Select(b => b.Type.Name))}).");
        var builtin = fitting[0];
        if (builtins.TryGetValue((name, builtin.Type), out var cached)) return cached;
        var asset = builtin.Factory();
        if (asset.Name.Length == 0) asset.Name = name;
        builtins[(name, builtin.Type)] = asset;
        return asset;
    }

    // ---- references that leave the file ----

    /// <summary>"asset:path", a template path, or a built-in asset's name, for a field of <paramref name="fieldType"/>.</summary>
    public Object ResolveNonLocal(string text, Type fieldType)
    {
        if (text.StartsWith(AssetPrefix, StringComparison.Ordinal))
        {
            var path = text[AssetPrefix.Length..];
            return LoadAsset(path) ?? throw new ReferenceError($"no asset file '{path}' in the content folder.");
        }
        if (typeof(Asset).IsAssignableFrom(fieldType)) return Builtin(text, fieldType);
        var template = Template(text) ?? throw new ReferenceError($"no template file '{text}' in the content folder.");
        if (!typeof(Component).IsAssignableFrom(fieldType)) return template;
        return template.GetComponent(fieldType) ?? throw new ReferenceError($"the root of template '{text}' has no {fieldType.Name}.");
    }

    // ---- loading by path ----

    /// <summary>The template (or its root's component) or asset at <paramref name="path"/> that is a <paramref name="type"/>; null when none.</summary>
    public Object? Load(string path, Type type)
    {
        var file = Folder.Resolve(ContentFolder.Normalize(path));
        if (file is null) return null;
        return Match(LoadFile(file, type, skipOthers: false), type);
    }

    /// <summary>Every template or asset under <paramref name="folderPath"/> that is (or whose root has) a <paramref name="type"/>, by path.</summary>
    public List<Object> LoadAll(string folderPath, Type type)
    {
        var found = new List<Object>();
        foreach (var file in Folder.FilesUnder(ContentFolder.Normalize(folderPath)))
        {
            if (Match(LoadFile(file, type, skipOthers: true), type) is Object match) found.Add(match);
        }
        return found;
    }

    Object? LoadFile(string file, Type type, bool skipOthers)
    {
        if (templates.TryGetValue(file, out var template)) return template;
        if (assets.TryGetValue(file, out var asset)) return asset;
        if (!IsJson(file))
        {
            var loader = AssetRegistry.LoaderFor(file);
            if (loader is null && skipOthers) return null;
            if (loader is not null && !type.IsAssignableFrom(loader.Type) && !loader.Type.IsAssignableFrom(type)) return null;
            return ReadWithLoader(file);
        }
        var root = Folder.ReadJson(file);
        switch (KindOf(root))
        {
            case FileKind.Template:
                return CanBeTemplate(type) ? ReadTemplateFile(file, root) : null;
            case FileKind.Asset:
                return DeclaresType(root, type) ? ReadAssetFile(file, root) : null;
            case FileKind.Scene:
                return null;
            default:
                if (skipOthers) return null;
                throw new ContentException(file, null, null, "is neither a template (\"objects\") nor an asset (\"type\") file.");
        }
    }

    static bool CanBeTemplate(Type type) => type.IsAssignableFrom(typeof(GameObject)) || typeof(Component).IsAssignableFrom(type);

    /// <summary>Whether an asset file's "type" could be a <paramref name="type"/>; an unknown type name loads, to report it.</summary>
    static bool DeclaresType(JsonElement root, Type type)
    {
        var name = root.GetProperty("type");
        if (name.ValueKind != JsonValueKind.String) return true;
        return !ComponentTypes.TryFind(name.GetString()!, typeof(Asset), out var declared, out _) || type.IsAssignableFrom(declared);
    }

    static Object? Match(Object? found, Type type)
    {
        if (found is GameObject go && typeof(Component).IsAssignableFrom(type)) return go.GetComponent(type);
        return found is not null && type.IsInstanceOfType(found) ? found : null;
    }

    /// <summary>References inside an asset file: there are no objects to point at, only assets and templates.</summary>
    sealed class AssetFileReferences : IReferenceResolver
    {
        readonly ContentLibrary library;

        public AssetFileReferences(ContentLibrary library) => this.library = library;

        public Object Resolve(string text, Type fieldType)
        {
            if (text.StartsWith('@')) throw new ReferenceError($"'{text}': an asset file has no objects to refer to.");
            return library.ResolveNonLocal(text, fieldType);
        }
    }
}
