using System.Text.Json;

namespace Rode.Engine;

/// <summary>Records appended one JSON object a line, so a crash loses at most the last line.</summary>
internal static class JsonLines
{
    /// <summary>Appends one record; a failure to write is logged, never thrown: records are fire and forget.</summary>
    public static void Append(string path, Action<Utf8JsonWriter> writeFields)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            writeFields(json);
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            buffer.Position = 0;
            buffer.CopyTo(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"A record could not be appended to '{path}' ({e.Message}).");
        }
    }

    /// <summary>Every complete line of the file; none when it does not exist.</summary>
    public static IReadOnlyList<JsonElement> Read(string path)
    {
        if (!File.Exists(path)) return Array.Empty<JsonElement>();
        var records = new List<JsonElement>();
        foreach (var line in File.ReadLines(path))
        {
            if (line.Length == 0) continue;
            using var document = JsonDocument.Parse(line);
            records.Add(document.RootElement.Clone());
        }
        return records;
    }
}
