using System.Text.Json;

namespace Rode.Engine;

/// <summary>
/// The game's mixer from the content folder's "mixer.json":
/// <c>{ "groups": [ { "name": "Master", "exposedVolume": "MasterVolume" }, { "name": "Music", "parent": "Master", "exposedVolume": "MusicVolume" } ] }</c>.
/// "Master" is always the root; every other group names a parent listed before it ("Master" when left out), and
/// "exposedVolume" is the parameter that sets its volume. Without a content folder or the file (engine tests,
/// tools) the mixer is only "Master", exposed as "MasterVolume": the engine knows no group names of its own.
/// </summary>
internal static class MixerFile
{
    public const string FileName = "mixer.json";
    public const string MixerName = "Mixer";

    static readonly string[] groupKeys = { "name", "parent", "exposedVolume" };

    public static AudioMixer Load(string? contentRoot)
    {
        var mixer = new AudioMixer(MixerName);
        var folder = contentRoot is null ? null : new ContentFolder(contentRoot);
        if (folder is null || !folder.Exists(FileName))
        {
            mixer.Expose("MasterVolume", mixer.Master);
            return mixer;
        }
        var root = folder.ReadJson(FileName);
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("groups", out var groups) || groups.ValueKind != JsonValueKind.Array)
            throw new ContentException(FileName, null, "groups", "expected { \"groups\": [ { \"name\": ..., \"parent\": ..., \"exposedVolume\": ... } ] }.");
        foreach (var key in root.EnumerateObject())
        {
            if (key.Name != "groups") throw new ContentException(FileName, null, key.Name, "the mixer file has only \"groups\".");
        }
        int i = 0;
        foreach (var entry in groups.EnumerateArray()) AddGroup(mixer, entry, $"groups[{i++}]");
        return mixer;
    }

    static void AddGroup(AudioMixer mixer, JsonElement entry, string at)
    {
        if (entry.ValueKind != JsonValueKind.Object) throw new ContentException(FileName, null, at, $"expected a group object, got {ValueReader.Describe(entry)}.");
        foreach (var key in entry.EnumerateObject())
        {
            if (!groupKeys.Contains(key.Name)) throw new ContentException(FileName, null, $"{at}.{key.Name}", $"a group has only {string.Join(", ", groupKeys.Select(k => $"\"{k}\""))}.");
        }
        var name = String(entry, "name", at) ?? throw new ContentException(FileName, null, $"{at}.name", "each group has a \"name\".");
        var parentName = String(entry, "parent", at);
        var volume = String(entry, "exposedVolume", at);
        try
        {
            if (name == mixer.Master.Name)
            {
                if (parentName is not null) throw new ContentException(FileName, null, $"{at}.parent", "\"Master\" is the root and has no parent.");
                if (volume is not null) mixer.Expose(volume, mixer.Master);
                return;
            }
            var parent = mixer.FindGroup(parentName ?? mixer.Master.Name)
                ?? throw new ContentException(FileName, null, $"{at}.parent", $"no group '{parentName}' is listed before '{name}'.");
            mixer.AddGroup(name, parent, volume);
        }
        catch (ArgumentException e)
        {
            throw new ContentException(FileName, null, at, e.Message, e);
        }
    }

    static string? String(JsonElement entry, string key, string at)
    {
        if (!entry.TryGetProperty(key, out var value)) return null;
        if (value.ValueKind != JsonValueKind.String || value.GetString()!.Length == 0)
            throw new ContentException(FileName, null, $"{at}.{key}", $"expected a non-empty string, got {ValueReader.Describe(value)}.");
        return value.GetString();
    }
}
