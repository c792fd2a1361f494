namespace Rode.Engine;

/// <summary>Where assets come from. Built-in assets (primitive meshes, default materials) are made by code and
/// named by a bare string in content; file kinds other than JSON (".wav", ".png") are read by loaders
/// registered by extension. Registrations are code and last for the process (a later one of the same name or
/// extension replaces the earlier); the instances they make are cached per runtime, one per name or path.</summary>
public static class AssetRegistry
{
    internal sealed record Builtin(Type Type, Func<Asset> Factory);

    internal sealed record Loader(Type Type, Func<string, byte[], Asset> Read);

    static readonly Dictionary<string, List<Builtin>> builtins = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Loader> loaders = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Makes <paramref name="name"/> stand for a <typeparamref name="T"/> in asset fields of that type.
    /// Names are per type: a mesh and a material may both be called "Default".</summary>
    public static void RegisterBuiltin<T>(string name, Func<T> factory) where T : Asset
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(factory);
        if (!builtins.TryGetValue(name, out var list)) builtins[name] = list = new List<Builtin>();
        list.RemoveAll(b => b.Type == typeof(T));
        list.Add(new Builtin(typeof(T), () => factory()));
    }

    /// <summary>Reads files with this extension (".wav") into assets: the loader gets the content path and the bytes.</summary>
    public static void RegisterLoader<T>(string extension, Func<string, byte[], T> loader) where T : Asset
    {
        ArgumentNullException.ThrowIfNull(loader);
        if (string.IsNullOrEmpty(extension) || !extension.StartsWith('.') || extension.Equals(".json", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"'{extension}' is not an extension a loader can take (\".wav\", \".png\"; JSON files are read by the engine).", nameof(extension));
        loaders[extension] = new Loader(typeof(T), (path, bytes) => loader(path, bytes));
    }

    /// <summary>The shared built-in <typeparamref name="T"/> called <paramref name="name"/>; throws when there is none.</summary>
    public static T GetBuiltin<T>(string name) where T : Asset
    {
        try
        {
            return (T)Library.Builtin(name, typeof(T));
        }
        catch (ReferenceError e)
        {
            throw new KeyNotFoundException(e.Message);
        }
    }

    /// <summary>The shared asset at a content path ("materials/Grass", "sounds/click.wav"); null when no file is there.</summary>
    public static T? Load<T>(string path) where T : Asset => Library.Load(path, typeof(T)) as T;

    static ContentLibrary Library => Runtime.Current.GetModule<ContentModule>().Library;

    internal static IEnumerable<Builtin> BuiltinsNamed(string name) => builtins.TryGetValue(name, out var list) ? list : Enumerable.Empty<Builtin>();

    internal static IEnumerable<(string Name, Builtin Builtin)> AllBuiltins() =>
        builtins.SelectMany(pair => pair.Value.Select(b => (pair.Key, b))).ToList();

    internal static Loader? LoaderFor(string path) => loaders.TryGetValue(Path.GetExtension(path), out var l) ? l : null;
}
