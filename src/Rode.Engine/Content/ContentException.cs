namespace Rode.Engine;

/// <summary>Bad content: a file that cannot be read, or a value, type or reference in it that does not fit.
/// The message names the file, the object path inside it and the field.</summary>
public sealed class ContentException : Exception
{
    /// <summary>The message is composed from <paramref name="file"/>, <paramref name="objectPath"/>,
    /// <paramref name="field"/> and <paramref name="detail"/>, those that are given.</summary>
    public ContentException(string file, string? objectPath, string? field, string detail, Exception? inner = null)
        : base(Compose(file, objectPath, field, detail), inner)
    {
        File = file;
        ObjectPath = objectPath;
        Field = field;
        Detail = detail;
    }

    /// <summary>The file under the content folder.</summary>
    public string File { get; }

    /// <summary>The object's name path inside the file ("Course/CheckPoint_0"), when the fault lies in an object.</summary>
    public string? ObjectPath { get; }

    /// <summary>The field or key ("CheckPoint.radius", "parent"), when the fault lies in one.</summary>
    public string? Field { get; }

    /// <summary>What is wrong, without the file, object and field.</summary>
    public string Detail { get; }

    static string Compose(string file, string? objectPath, string? field, string detail)
    {
        var where = file;
        if (objectPath is not null) where += $", object '{objectPath}'";
        if (field is not null) where += $", field '{field}'";
        return $"{where}: {detail}";
    }
}
