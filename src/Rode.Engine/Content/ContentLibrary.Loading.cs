using System.Text.Json;

namespace Rode.Engine;

// Loading by path: one file, or every fitting file under a folder.
internal sealed partial class ContentLibrary
{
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
}
