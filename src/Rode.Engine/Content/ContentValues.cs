using System.Text.Json;

namespace Rode.Engine;

/// <summary>Readers for value types that content writes in their own form (a layer mask as layer names, say).
/// A reader throws <see cref="FormatException"/> with a short reason when the value does not fit; the content
/// reader adds the file, object and field. Readers are code, shared by every runtime of the process.</summary>
public static class ContentValues
{
    static readonly Dictionary<Type, Func<JsonElement, object>> readers = new();

    public static void Register<T>(Func<JsonElement, T> read) where T : notnull
    {
        ArgumentNullException.ThrowIfNull(read);
        readers[typeof(T)] = e => read(e);
    }

    internal static bool TryGet(Type type, out Func<JsonElement, object> read) => readers.TryGetValue(type, out read!);
}

/// <summary>Called around content reads, copies and <see cref="Json"/> writes, for data that keeps a derived form
/// (a dictionary built from a list).</summary>
public interface IContentCallbacks
{
    /// <summary>Before the fields are written out by <see cref="Json.ToJson"/>.</summary>
    void OnBeforeSave();

    /// <summary>After every field has been read or copied.</summary>
    void OnAfterLoad();
}

/// <summary>A value that does not fit its field; the object builder adds the file and object path.</summary>
internal sealed class ValueError : Exception
{
    public ValueError(string field, string detail) : base(detail)
    {
        Field = field;
    }

    public string Field { get; }
}
