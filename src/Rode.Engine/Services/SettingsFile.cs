using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Rode.Engine;

/// <summary>Reads a settings file from content with an optional file of the same name in the data
/// folder laid over it, field by field. Both are strict: malformed JSON, text that is not UTF-8, a key
/// written twice, an unknown field or a value of the wrong type is an error naming the file and the field.</summary>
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

    static readonly JsonDocumentOptions documentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The files that exist, base first, merged; an empty object when there is none. Throws
    /// <see cref="InvalidDataException"/> for the first file that cannot be read.</summary>
    public static JsonObject ReadMerged(IEnumerable<string?> paths)
    {
        var merged = new JsonObject();
        foreach (var path in paths)
        {
            if (path is null || !File.Exists(path)) continue;
            Merge(merged, ReadObject(path));
        }
        return merged;
    }

    /// <summary>
    /// The settings of the files that exist, base first, laid over each other. A file that cannot be used
    /// (see the class; also a null where a value belongs, or a value <paramref name="validate"/> refuses)
    /// is left out whole, with an error that names it and the field: the other file and the defaults still
    /// hold, and the game goes on. Also gives the files used, for later messages.
    /// </summary>
    public static (T Value, IReadOnlyList<string> Files) Read<T>(IEnumerable<string?> paths, Action<T, string> validate) where T : new()
    {
        var merged = new JsonObject();
        var used = new List<string>();
        foreach (var path in paths)
        {
            if (path is null || !File.Exists(path)) continue;
            try
            {
                var node = ReadObject(path);
                RefuseNulls(node, path, "");
                validate(Bind<T>(node, path), path);
                Merge(merged, node);
                used.Add(path);
            }
            catch (InvalidDataException e)
            {
                Log.Error($"{e.Message} The file is left out: what it sets keeps its default.");
            }
        }
        string source = Describe(used);
        var value = Bind<T>(merged, source);
        validate(value, source);
        return (value, used);
    }

    public static string Describe(IReadOnlyList<string> files) => files.Count == 0 ? "the default settings" : string.Join(" with ", files);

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

    // Every setting has a value of its own type; a null would only fail later, far from its file.
    static void RefuseNulls(JsonNode node, string path, string at)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (name, child) in obj) Refuse(child, path, at.Length == 0 ? name : $"{at}.{name}");
                break;
            case JsonArray array:
                for (int i = 0; i < array.Count; i++) Refuse(array[i], path, $"{at}[{i}]");
                break;
        }
    }

    static void Refuse(JsonNode? child, string path, string field)
    {
        if (child is null) throw new InvalidDataException($"{path}: field {field} is null; give it a value, or leave it out for the default.");
        RefuseNulls(child, path, field);
    }

    static JsonObject ReadObject(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot be read ({e.Message}).", e);
        }
        if (Utf8Text.Problem(bytes) is string notUtf8) throw new InvalidDataException($"{path}: {notUtf8}.");
        var text = WithoutByteOrderMark(bytes);
        try
        {
            // Read once letting a key come twice, to name it with its whole path; the parser's own refusal names neither.
            using (var document = JsonDocument.Parse(text, documentOptions))
            {
                if (document.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{path}: the settings must be a JSON object.");
                if (FirstDuplicate(document.RootElement, "") is string twice) throw new InvalidDataException($"{path}: field {twice} is written twice; keep one of them.");
            }
            return (JsonObject)JsonNode.Parse(text.Span, documentOptions: documentOptions)!;
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line ? $" at line {line + 1}" : "";
            throw new InvalidDataException($"{path}: malformed JSON{where}: {e.Message}", e);
        }
    }

    static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsMemory(3) : bytes;

    static string? FirstDuplicate(JsonElement element, string at)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var item in element.EnumerateArray())
            {
                if (FirstDuplicate(item, $"{at}[{i++}]") is string found) return found;
            }
            return null;
        }
        if (element.ValueKind != JsonValueKind.Object) return null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            string field = at.Length == 0 ? property.Name : $"{at}.{property.Name}";
            if (!seen.Add(property.Name)) return field;
            if (FirstDuplicate(property.Value, field) is string found) return found;
        }
        return null;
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
