using System.Text.Json;

namespace Rode.Engine;

/// <summary>Typed values (bool, int, float, string) under string keys, written through to one JSON file
/// on every change. A file that cannot be parsed is moved aside and the backup or nothing is used; a
/// file that cannot be read at all blocks writing, so saved progress is never replaced by defaults.</summary>
internal sealed class TypedStore
{
    const int FormatVersion = 1;
    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    readonly string label;
    bool writeBlocked;

    public TypedStore(string path, string label)
    {
        FilePath = Path.GetFullPath(path);
        this.label = label;
        Load();
    }

    public string FilePath { get; }

    public bool TryGet(string key, out object value) => values.TryGetValue(CheckKey(key), out value!);

    public bool Has(string key) => values.ContainsKey(CheckKey(key));

    public void Set(string key, object value)
    {
        CheckKey(key);
        if (value is float f && !float.IsFinite(f)) throw new ArgumentOutOfRangeException(nameof(value), f, $"The {label} cannot keep {f} under '{key}': only finite numbers.");
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        Persist();
    }

    public void Delete(string key)
    {
        if (values.Remove(CheckKey(key))) Persist();
    }

    public void Clear()
    {
        values.Clear();
        Persist();
    }

    static string CheckKey(string key) =>
        string.IsNullOrEmpty(key) ? throw new ArgumentException("A stored value needs a non-empty key.", nameof(key)) : key;

    void Persist()
    {
        if (writeBlocked) return;
        AtomicFile.TryWrite(FilePath, Serialize(), label);
    }

    string Serialize()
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

    void Load()
    {
        string backup = AtomicFile.BackupPath(FilePath);
        bool mainCorrupt = false;
        if (File.Exists(FilePath))
        {
            switch (TryRead(FilePath, out string problem))
            {
                case ReadOutcome.Read: return;
                case ReadOutcome.Unreadable: BlockWrites(FilePath, problem); return;
            }
            mainCorrupt = true;
            if (!MoveAside(FilePath, problem)) return;
        }
        if (!File.Exists(backup))
        {
            if (mainCorrupt) Log.Warning($"The {label} starts empty: '{backup}' does not exist.");
            return;
        }
        switch (TryRead(backup, out string backupProblem))
        {
            case ReadOutcome.Read:
                Log.Warning($"The {label} uses the backup '{backup}' because '{FilePath}' was {(mainCorrupt ? "corrupt" : "missing")}.");
                return;
            case ReadOutcome.Unreadable:
                BlockWrites(backup, backupProblem);
                return;
        }
        if (MoveAside(backup, backupProblem)) Log.Warning($"The {label} starts empty: no readable file or backup at '{FilePath}'.");
    }

    enum ReadOutcome { Read, Corrupt, Unreadable }

    ReadOutcome TryRead(string path, out string problem)
    {
        problem = "";
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return ReadOutcome.Unreadable;
        }
        try
        {
            var parsed = Parse(bytes);
            values.Clear();
            foreach (var (key, value) in parsed) values[key] = value;
            return ReadOutcome.Read;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            problem = e.Message;
            return ReadOutcome.Corrupt;
        }
    }

    static Dictionary<string, object> Parse(byte[] bytes)
    {
        if (bytes.Length == 0) throw new FormatException("the file is empty");
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        if (!root.TryGetProperty("format", out var format) || !format.TryGetInt32(out int version) || version != FormatVersion)
            throw new FormatException($"'format' is not {FormatVersion}");
        if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
            throw new FormatException("'values' is missing or not an object");
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var entry in entries.EnumerateObject()) result[entry.Name] = StoredType.Read(entry);
        return result;
    }

    bool MoveAside(string path, string problem)
    {
        if (CorruptFile.MoveAside(path, label, problem)) return true;
        writeBlocked = true;
        values.Clear();
        return false;
    }

    void BlockWrites(string path, string problem)
    {
        writeBlocked = true;
        values.Clear();
        Log.Error($"The {label} file '{path}' could not be read ({problem}); changes stay in memory and nothing is written over it.");
    }
}

/// <summary>The four value types a store keeps and their names in the file.</summary>
internal static class StoredType
{
    public static bool IsSupported(Type type) => type == typeof(bool) || type == typeof(int) || type == typeof(float) || type == typeof(string);

    public static string NameOf(object value) => value switch
    {
        bool => "bool",
        int => "int",
        float => "float",
        string => "string",
        _ => throw new ArgumentException($"A store keeps bool, int, float and string values, not {value.GetType().Name}."),
    };

    public static object Read(JsonProperty entry)
    {
        var e = entry.Value;
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var type) || !e.TryGetProperty("value", out var value))
            throw new FormatException($"entry '{entry.Name}' needs a type and a value");
        object? read = type.GetString() switch
        {
            "bool" when value.ValueKind is JsonValueKind.True or JsonValueKind.False => value.GetBoolean(),
            "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i) => i,
            "float" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f) => f,
            "string" when value.ValueKind == JsonValueKind.String => value.GetString(),
            _ => null,
        };
        return read ?? throw new FormatException($"entry '{entry.Name}' has a bad type or value");
    }
}
