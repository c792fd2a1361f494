using System.Text.Json;

namespace Rode.Engine;

/// <summary>The names of the 32 layers, from the content folder's "layers.json" (see <see cref="LayerTable.Fallback"/> without one).</summary>
public static class Layers
{
    /// <summary>How many layers there are.</summary>
    public const int Count = 32;

    static LayerTable Table => Runtime.IsRunning && Runtime.Current.TryGetModule<ContentModule>() is { } module ? module.LayerTable : LayerTable.Fallback;

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name) => Table.IndexOf(name);

    /// <summary>The name of a layer; empty for an unnamed one.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Table.Names[layer] : "";

    /// <summary>A bit mask of the named layers; an unknown name is an error.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer < 0) throw new ArgumentException($"No layer named '{name}' in the layer table.", nameof(names));
            mask |= 1 << layer;
        }
        return mask;
    }
}

/// <summary>32 layer names; unnamed layers are empty.</summary>
internal sealed class LayerTable
{
    public const string FileName = "layers.json";

    /// <summary>The table without a content folder or its "layers.json" (engine tests, tools): only the layers the
    /// engine itself gives a meaning, "Default" (0) and "IgnoreRaycast" (<see cref="Physics.IgnoreRaycastLayer"/>).
    /// The game's layers come from its content.</summary>
    public static readonly LayerTable Fallback = new(new[] { "Default", "", "IgnoreRaycast" });

    LayerTable(IReadOnlyList<string> names)
    {
        var all = new string[Layers.Count];
        for (int i = 0; i < all.Length; i++) all[i] = i < names.Count ? names[i] : "";
        Names = all;
    }

    public string[] Names { get; }

    public int IndexOf(string name) => name.Length == 0 ? -1 : Array.IndexOf(Names, name);

    /// <summary>"layers.json": an array of up to 32 names, index = layer; "" leaves a layer unnamed.</summary>
    public static LayerTable Load(ContentFolder folder)
    {
        if (!folder.Exists(FileName)) return Fallback;
        var json = folder.ReadJson(FileName);
        if (json.ValueKind != JsonValueKind.Array) throw new ContentException(FileName, null, null, $"expected an array of layer names, got {ValueReader.Describe(json)}.");
        if (json.GetArrayLength() > Layers.Count) throw new ContentException(FileName, null, null, $"there are {Layers.Count} layers, the file names {json.GetArrayLength()}.");
        var names = new List<string>();
        foreach (var item in json.EnumerateArray())
        {
            var field = $"[{names.Count}]";
            if (item.ValueKind != JsonValueKind.String) throw new ContentException(FileName, null, field, $"expected a layer name, got {ValueReader.Describe(item)}.");
            var name = item.GetString()!;
            if (name.Length > 0 && names.Contains(name)) throw new ContentException(FileName, null, field, $"the layer name '{name}' is used twice.");
            names.Add(name);
        }
        return new LayerTable(names);
    }
}
