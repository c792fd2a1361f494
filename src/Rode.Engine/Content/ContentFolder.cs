using System.Text.Json;

namespace Rode.Engine;

/// <summary>The content folder on disk: path rules, file lookup and strict JSON parsing. Content paths use
/// '/' and are relative to the folder; ".." and rooted paths are refused so content cannot reach outside.</summary>
internal sealed class ContentFolder
{
    static readonly JsonDocumentOptions parseOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowDuplicateProperties = false };

    readonly Dictionary<string, string> resolved = new(StringComparer.Ordinal);

    public ContentFolder(string root)
    {
        var full = Path.GetFullPath(root);
        if (!Directory.Exists(full)) throw new ContentException(root, null, null, "the content folder does not exist.");
        Root = full;
    }

    public string Root { get; }

    /// <summary>Cleans a content path ("UI\\Popup/" → "UI/Popup"); throws for paths that leave the folder.</summary>
    public static string Normalize(string path)
    {
        var p = path.Replace('\\', '/').Trim().TrimEnd('/');
        while (p.StartsWith("./", StringComparison.Ordinal)) p = p[2..];
        if (p.StartsWith('/') || Path.IsPathRooted(p) || p.Split('/').Any(s => s == ".."))
            throw new ArgumentException($"'{path}' is not a path inside the content folder.");
        return p;
    }

    public string FullPath(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    public bool Exists(string relative) => File.Exists(FullPath(relative));

    /// <summary>The file a path without extension names: "x.json" when present, else the one "x.*" file.
    /// A path that already names an existing file is returned as it is. Null when nothing matches.</summary>
    public string? Resolve(string relative)
    {
        if (relative.Length == 0) return null;
        if (resolved.TryGetValue(relative, out var known)) return known;
        var found = Find(relative);
        // Only hits are remembered: a file written later is still found.
        if (found is not null) resolved[relative] = found;
        return found;
    }

    string? Find(string relative)
    {
        if (Path.HasExtension(relative) && Exists(relative)) return relative;
        if (Exists(relative + ".json")) return relative + ".json";
        var full = FullPath(relative);
        var dir = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(dir)) return null;
        var matches = Directory.GetFiles(dir, Path.GetFileName(full) + ".*").Order(StringComparer.Ordinal).ToArray();
        return matches.Length == 0 ? null : ToRelative(matches[0]);
    }

    /// <summary>Every file under <paramref name="folder"/> (recursively), as content paths in ordinal order.</summary>
    public IEnumerable<string> FilesUnder(string folder)
    {
        var full = folder.Length == 0 ? Root : FullPath(folder);
        if (!Directory.Exists(full)) return Array.Empty<string>();
        return Directory.GetFiles(full, "*", SearchOption.AllDirectories).Select(ToRelative).Order(StringComparer.Ordinal);
    }

    string ToRelative(string full) => Path.GetRelativePath(Root, full).Replace(Path.DirectorySeparatorChar, '/');

    public byte[] ReadBytes(string relative)
    {
        try
        {
            return File.ReadAllBytes(FullPath(relative));
        }
        catch (IOException e)
        {
            throw new ContentException(relative, null, null, $"cannot be read: {e.Message}", e);
        }
    }

    /// <summary>Parses a JSON file; malformed JSON names the line and column.</summary>
    public JsonElement ReadJson(string relative)
    {
        if (!Exists(relative)) throw new ContentException(relative, null, null, "the file does not exist.");
        return ParseJson(ReadBytes(relative), relative);
    }

    /// <summary>The parser's message without its own zero-based position, which the caller gives one-based.</summary>
    static string WithoutPosition(string message)
    {
        int at = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return at < 0 ? message : message[..at];
    }

    static JsonElement ParseJson(ReadOnlyMemory<byte> bytes, string file)
    {
        // The parser would take such bytes and fail only at the key or text that holds them, naming no file.
        if (Utf8Text.Problem(bytes.Span) is string notUtf8) throw new ContentException(file, null, null, notUtf8 + ".");
        try
        {
            using var doc = JsonDocument.Parse(bytes, parseOptions);
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is long line ? $" at line {line + 1}, column {e.BytePositionInLine + 1}" : "";
            throw new ContentException(file, null, null, $"malformed JSON{where}: {WithoutPosition(e.Message)}", e);
        }
    }
}
