using System.Text.Json;

namespace Rode.Engine;

internal enum StoreFileState
{
    Missing,
    Read,
    Corrupt,
    Unreadable,
}

/// <summary>An entry a store file holds but that could not be read; its key is empty when the key itself was unreadable.</summary>
internal readonly record struct DroppedEntry(string Key, string Problem)
{
    public override string ToString() => Key.Length == 0 ? Problem : $"'{Key}' ({Problem})";
}

/// <summary>What reading one store file gave: its readable values and the entries it had to drop, or why
/// none of it could be used.</summary>
internal sealed class StoreFileRead
{
    public required StoreFileState State { get; init; }

    public string Problem { get; init; } = "";

    public Dictionary<string, object> Values { get; init; } = new(StringComparer.Ordinal);

    public List<DroppedEntry> Dropped { get; init; } = new();

    public string DroppedList => string.Join(", ", Dropped);
}

/// <summary>The file form of a store: <c>{"format": 1, "values": {"key": {"type": "int", "value": 3}}}</c>.
/// Reading never throws for what the file holds: a file that is not this shape is corrupt, and a bad
/// entry is dropped on its own so that the other values survive.</summary>
internal static class StoreFile
{
    public const int FormatVersion = 1;

    public static StoreFileRead Read(string path)
    {
        if (!File.Exists(path)) return new StoreFileRead { State = StoreFileState.Missing };
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new StoreFileRead { State = StoreFileState.Unreadable, Problem = e.Message };
        }
        return Parse(bytes);
    }

    static StoreFileRead Parse(byte[] bytes)
    {
        if (bytes.Length == 0) return Corrupt("the file is empty");
        try
        {
            using var document = JsonDocument.Parse(bytes);
            return ReadRoot(document.RootElement);
        }
        catch (JsonException e)
        {
            return Corrupt(e.Message);
        }
    }

    static StoreFileRead ReadRoot(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) return Corrupt($"the top level is {StoredType.Describe(root)}, not an object");
        if (!root.TryGetProperty("format", out var format)) return Corrupt("'format' is missing");
        if (format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out int version) || version != FormatVersion)
            return Corrupt($"'format' is {StoredType.Describe(format)}, not {FormatVersion}");
        if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
            return Corrupt("'values' is missing or not an object");
        var read = new StoreFileRead { State = StoreFileState.Read };
        int index = 0;
        foreach (var entry in entries.EnumerateObject()) ReadEntry(entry, index++, read);
        return read;
    }

    static void ReadEntry(JsonProperty entry, int index, StoreFileRead into)
    {
        string key;
        try
        {
            key = entry.Name;
        }
        catch (InvalidOperationException)
        {
            into.Dropped.Add(new DroppedEntry("", $"entry {index + 1}, whose key is not valid UTF-8"));
            return;
        }
        if (key.Length == 0)
        {
            into.Dropped.Add(new DroppedEntry("", $"entry {index + 1}, whose key is empty"));
            return;
        }
        if (StoredType.TryRead(entry.Value, out string problem) is object value) into.Values[key] = value;
        else into.Dropped.Add(new DroppedEntry(key, problem));
    }

    static StoreFileRead Corrupt(string problem) => new() { State = StoreFileState.Corrupt, Problem = problem };

    public static string Serialize(IReadOnlyDictionary<string, object> values)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("format", FormatVersion);
            json.WriteStartObject("values");
            foreach (var key in values.Keys.Order(StringComparer.Ordinal)) WriteEntry(json, key, values[key]);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    static void WriteEntry(Utf8JsonWriter json, string key, object value)
    {
        json.WriteStartObject(key);
        json.WriteString("type", StoredType.NameOf(value));
        json.WritePropertyName("value");
        switch (value)
        {
            case bool b: json.WriteBooleanValue(b); break;
            case int i: json.WriteNumberValue(i); break;
            case float f: json.WriteNumberValue(f); break;
            case string s: json.WriteStringValue(s); break;
        }
        json.WriteEndObject();
    }
}
