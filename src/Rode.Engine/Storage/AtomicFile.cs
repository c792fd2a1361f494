namespace Rode.Engine;

/// <summary>Replaces a file so that a crash at any moment leaves either the old or the new contents:
/// the new text goes to a temporary file that is flushed to disk, the old file is copied to a backup,
/// then the temporary file is renamed over the old one in one step. The old file is never deleted first.</summary>
public static class AtomicFile
{
    public static string BackupPath(string path) => path + ".bak";

    public static string TempPath(string path) => path + ".tmp";

    public static void Write(string path, string text)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        string temp = TempPath(path);
        WriteFlushed(temp, stream =>
        {
            using var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false), leaveOpen: true);
            writer.Write(text);
        });
        if (File.Exists(path)) CopyToBackup(path);
        File.Move(temp, path, overwrite: true);
    }

    // The backup is replaced by a rename too, so a crash mid-copy never leaves a half backup.
    static void CopyToBackup(string path)
    {
        string backup = BackupPath(path);
        string backupTemp = TempPath(backup);
        WriteFlushed(backupTemp, stream =>
        {
            using var source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            source.CopyTo(stream);
        });
        File.Move(backupTemp, backup, overwrite: true);
    }

    /// <summary>Like <see cref="Write"/>, but a failure (a full disk) is logged as an error naming the
    /// file and returns false: the old file is intact and the game goes on.</summary>
    public static bool TryWrite(string path, string text, string label)
    {
        try
        {
            Write(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The {label} could not write '{path}' ({e.Message}); the change is kept in memory only.");
            return false;
        }
    }

    static void WriteFlushed(string path, Action<FileStream> write)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        write(stream);
        stream.Flush(flushToDisk: true);
    }
}
