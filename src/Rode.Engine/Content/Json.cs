using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Rode.Engine;

/// <summary>JSON for plain objects (map files, records): public fields and properties, numbers in the invariant
/// form. Unknown keys are ignored, so older files still read; malformed text throws <see cref="ContentException"/>.
/// A root object that implements <see cref="IContentCallbacks"/> hears OnBeforeSave and OnAfterLoad.</summary>
public static class Json
{
    const string DefaultSource = "JSON text";

    static readonly JsonSerializerOptions compact = Options(false);
    static readonly JsonSerializerOptions indented = Options(true);

    static JsonSerializerOptions Options(bool pretty) => new()
    {
        IncludeFields = true,
        WriteIndented = pretty,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>Writes <paramref name="value"/>; an <see cref="IContentCallbacks"/> object hears OnBeforeSave first.</summary>
    public static string ToJson(object? value, bool pretty = false)
    {
        if (value is IContentCallbacks callbacks) callbacks.OnBeforeSave();
        return JsonSerializer.Serialize(value, value?.GetType() ?? typeof(object), pretty ? indented : compact);
    }

    /// <summary>Reads a <typeparamref name="T"/>; <paramref name="source"/> names the text in errors (a file path).</summary>
    public static T FromJson<T>(string text, string? source = null) => (T)FromJson(text, typeof(T), source)!;

    /// <summary>Reads a value of <paramref name="type"/>; an <see cref="IContentCallbacks"/> value hears OnAfterLoad.
    /// Malformed text throws <see cref="ContentException"/> naming <paramref name="source"/> and the place.</summary>
    public static object? FromJson(string text, Type type, string? source = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            var value = JsonSerializer.Deserialize(text, type, compact);
            if (value is IContentCallbacks callbacks) callbacks.OnAfterLoad();
            return value;
        }
        catch (JsonException e)
        {
            throw Fail(e, source);
        }
    }

    /// <summary>Writes the keys present in <paramref name="text"/> over the matching public fields and properties of <paramref name="target"/>.</summary>
    public static void FromJsonOverwrite(string text, object target, string? source = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(target);
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new ContentException(source ?? DefaultSource, null, null, $"expected an object to overwrite {target.GetType().Name} with.");
            foreach (var property in doc.RootElement.EnumerateObject()) Overwrite(target, property);
            if (target is IContentCallbacks callbacks) callbacks.OnAfterLoad();
        }
        catch (JsonException e)
        {
            throw Fail(e, source);
        }
    }

    static void Overwrite(object target, JsonProperty property)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        var type = target.GetType();
        if (type.GetField(property.Name, flags) is { IsInitOnly: false } field)
        {
            field.SetValue(target, property.Value.Deserialize(field.FieldType, compact));
            return;
        }
        if (type.GetProperty(property.Name, flags) is { CanWrite: true } prop && prop.GetIndexParameters().Length == 0)
            prop.SetValue(target, property.Value.Deserialize(prop.PropertyType, compact));
    }

    static ContentException Fail(JsonException e, string? source)
    {
        string? where = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? null : e.Path;
        return new ContentException(source ?? DefaultSource, null, where, e.Message, e);
    }
}
