/*
 * Turns a content path or a built-in name into the one shared Asset for it. LoadAsset resolves the
 * path to a file, answers from the assets dictionary, and otherwise hands JSON to ReadAssetFile
 * and other files to ReadWithLoader. Both readers store their result under the file but do not
 * look there first, so their callers must. Builtin works apart from files, with its own
 * dictionary.
 */
using System.Text.Json;

namespace Rode.Engine;

// Assets: JSON asset files, files read by a registered loader, and built-in assets.
internal sealed partial class ContentLibrary
{
    /// <summary>The shared asset at <paramref name="path"/>; null when there is no such file.
    /// A file of another kind is a <see cref="ReferenceError"/> of the referring object.</summary>
    public Asset? LoadAsset(string path)
    {
        var file = Folder.Resolve(ContentFolder.Normalize(path));
        if (file is null) return null;
        // The key is the resolved file rather than the caller's text, so different spellings that
        // resolve to one file share one asset.
        if (assets.TryGetValue(file, out var cached)) return cached;
        if (!IsJson(file)) return ReadWithLoader(file);
        var root = Folder.ReadJson(file);
        if (KindOf(root) != FileKind.Asset) throw new ReferenceError($"'{file}' is not an asset file: an asset file is an object with a \"type\".");
        return ReadAssetFile(file, root);
    }

    /// <summary>
    /// The root must already be known to be an object with a "type", as KindOf establishes, because
    /// GetProperty throws when the key is missing.
    /// </summary>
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
        // nonPublic lets an asset type keep its parameterless constructor hidden from other code.
        var asset = (Asset)Activator.CreateInstance(type, nonPublic: true)!;
        asset.Path = file;
        asset.Name = name;
        // Cached before its fields are read, so assets that refer to each other resolve.
        assets[file] = asset;
        try
        {
            new ValueReader(new AssetFileReferences(this)).ReadFields(root, asset, type.Name, assetReservedKeys);
            // Still inside the try, so a callback that throws also takes the asset out of the
            // cache. When A and B refer to each other and A loads first, B's callback runs while
            // A's fields are still being read.
            if (asset is IContentCallbacks callbacks) callbacks.OnAfterLoad();
            return asset;
        }
        catch (ValueError e)
        {
            // Without this, the next load would return the half-read asset instead of reading the
            // file again.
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
            // Reading the bytes is inside the try too, so an I/O failure is also reported with the
            // file's name.
            asset = loader.Read(file, Folder.ReadBytes(file));
        }
        catch (Exception e) when (e is not ContentException)
        {
            throw new ContentException(file, null, null, $"cannot be loaded: {e.Message}", e);
        }
        if (asset is null) throw new ContentException(file, null, null, "its loader returned nothing.");
        asset.Path = file;
        if (asset.Name.Length == 0) asset.Name = Path.GetFileNameWithoutExtension(file);
        // Cached only once the loader has succeeded, so a failed read leaves no entry to remove.
        assets[file] = asset;
        return asset;
    }

    /// <summary>The shared built-in asset of this name that fits <paramref name="type"/>.</summary>
    public Asset Builtin(string name, Type type)
    {
        var all = AssetRegistry.BuiltinsNamed(name).ToList();
        var fitting = all.Where(b => type.IsAssignableFrom(b.Type)).ToList();
        // A known name of the wrong type gets its own message, which lists the types the name does
        // have.
        if (fitting.Count == 0 && all.Count > 0)
            throw new ReferenceError($"the built-in '{name}' is a {string.Join(" or ", all.Select(b => b.Type.Name))}, not a {type.Name}.");
        if (fitting.Count == 0) throw new ReferenceError($"no built-in {type.Name} named '{name}' (a file is written \"{AssetPrefix}path\").");
        if (fitting.Count > 1) throw new ReferenceError($"the built-in name '{name}' fits several types ({string.Join(", ", fitting.Select(b => b.Type.Name))}).");
        var builtin = fitting[0];
        // Keyed by the registered type, not the requested one, so asking through a base class and
        // through the exact class gives the same instance. BuiltinName relies on this when it
        // compares by reference.
        if (builtins.TryGetValue((name, builtin.Type), out var cached)) return cached;
        var asset = builtin.Factory();
        if (asset.Name.Length == 0) asset.Name = name;
        builtins[(name, builtin.Type)] = asset;
        return asset;
    }
}
