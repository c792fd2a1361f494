using System.Text.Json;

namespace Rode.Engine;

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

    /// <summary>The value of one entry (<c>{"type": "int", "value": 3}</c>), or null with what is wrong with it.
    /// Never throws: any shape of JSON is an answer.</summary>
    public static object? TryRead(JsonElement entry, out string problem)
    {
        problem = "";
        if (entry.ValueKind != JsonValueKind.Object)
        {
            problem = $"{Describe(entry)} instead of an object with a type and a value";
            return null;
        }
        if (!entry.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String)
        {
            problem = "no type name";
            return null;
        }
        if (!entry.TryGetProperty("value", out var value))
        {
            problem = "no value";
            return null;
        }
        string name = TextOf(type) ?? "";
        if (name is not ("bool" or "int" or "float" or "string"))
        {
            problem = $"the type '{name}' is not bool, int, float or string";
            return null;
        }
        object? read = Read(name, value);
        if (read is null) problem = value.ValueKind == JsonValueKind.String && TextOf(value) is null ? "its text is not valid UTF-8" : $"{Describe(value)} does not fit its type {name}";
        return read;
    }

    static object? Read(string type, JsonElement value) => type switch
    {
        "bool" => value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : null,
        "int" => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i) ? i : null,
        "float" => value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f) ? f : null,
        _ => value.ValueKind == JsonValueKind.String ? TextOf(value) : null,
    };

    static string? TextOf(JsonElement value)
    {
        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            return null; // not valid UTF-8
        }
    }

    /// <summary>A short form of a JSON value for messages; safe for text that is not valid UTF-8.</summary>
    internal static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False or JsonValueKind.Null => e.GetRawText(),
        JsonValueKind.String => TextOf(e) is string s ? $"the text \"{s}\"" : "text that is not valid UTF-8",
        JsonValueKind.Array => "an array",
        _ => "an object",
    };
}
