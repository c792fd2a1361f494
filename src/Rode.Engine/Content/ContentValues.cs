using System.Text.Json;

namespace Rode.Engine;

/// <summary>Readers for value types that content writes in their own form (a layer mask as layer names, say).
/// A reader throws <see cref="FormatException"/> with a short reason when the value does not fit; the content
/// reader adds the file, object and field. Readers are code, shared by every runtime of the process.</summary>
public static class ContentValues
{
    static readonly Dictionary<Type, Func<JsonElement, object>> readers = new();

    /// <summary>Makes <paramref name="read"/> the reader of every <typeparamref name="T"/> field in content; a later
    /// registration for the same type replaces it.</summary>
    public static void Register<T>(Func<JsonElement, T> read) where T : notnull
    {
        ArgumentNullException.ThrowIfNull(read);
        readers[typeof(T)] = e => read(e);
    }

    internal static bool TryGet(Type type, out Func<JsonElement, object> read) => readers.TryGetValue(type, out read!);
}
