using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Rode.Engine;

/// <summary>Reads a settings file from content with an optional file of the same name in the data
/// folder laid over it, field by field. Both are strict: an unknown field or a value of the wrong
/// type is an error naming the file and the field.</summary>
internal static class SettingsFile
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
    };

    /// <summary>The files that exist, base first; the merged object, or an empty one when there is none.</summary>
    public static JsonObject ReadMerged(IEnumerable<string?> paths, Action<string, JsonObject>? checkEach = null)
    {
        var merged = new JsonObject();
        foreach (var path in paths)
        {
            if (path is null || !File.Exists(path)) continue;
            var node = ReadObject(path);
            checkEach?.Invoke(path, node);
            Merge(merged, node);
        }
        return merged;
    }

    /// <summary>The merged settings, and a description of the files they came from for error messages.</summary>
    public static (T Value, string Source) Read<T>(IEnumerable<string?> paths) where T : new()
    {
        var files = paths.Where(p => p is not null && File.Exists(p)).Cast<string>().ToList();
        var merged = ReadMerged(files, (path, node) => Bind<T>(node, path));
        string source = files.Count == 0 ? "the default settings" : string.Join(" with ", files);
        return (Bind<T>(merged, source), source);
    }

    static T Bind<T>(JsonNode node, string source) where T : new()
    {
        try
        {
            return node.Deserialize<T>(Options) ?? new T();
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: field {e.Path}: {e.Message}", e);
        }
    }

    static JsonObject ReadObject(string path)
    {
        try
        {
            return JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) as JsonObject
                ?? throw new InvalidDataException($"{path}: the settings must be a JSON object.");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: malformed JSON at line {e.LineNumber + 1}: {e.Message}", e);
        }
    }

    static void Merge(JsonObject into, JsonObject from)
    {
        foreach (var (name, value) in from.ToList())
        {
            if (value is JsonObject child && into[name] is JsonObject existing)
            {
                Merge(existing, child);
                continue;
            }
            into[name] = value?.DeepClone();
        }
    }
}
