namespace Rode.Engine;

/// <summary>Replaces a file so that a crash at any moment leaves either the old or the new contents:
/// the new text goes to a temporary file that is flushed to disk, the old file is copied to a backup,
/// then the temporary file is renamed over the old one in one step. The old file is never deleted first.
/// Every write has a temporary file of its own, so two writers never truncate each other's half-written
/// text; a read-only file is never replaced.</summary>
public static class AtomicFile
{
    /// <summary>How a temporary file's name ends.</summary>
    public const string TempExtension = ".tmp";

    /// <summary>Where the copy of the file before its last replacement is kept.</summary>
    public static string BackupPath(string path) => path + ".bak";

    /// <summary>A fresh temporary name beside <paramref name="path"/>, unique to this process and call.</summary>
    public static string TempPath(string path) => $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}{TempExtension}";

    /// <summary>True when <paramref name="path"/> exists and is marked read-only.</summary>
    public static bool IsReadOnly(string path) => File.Exists(path) && File.GetAttributes(path).HasFlag(FileAttributes.ReadOnly);

    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/> (UTF-8), making its folder when
    /// missing. Throws on a read-only file or a failed write; the old file is then intact.</summary>
    public static void Write(string path, string text)
    {
        if (IsReadOnly(path)) throw new UnauthorizedAccessException($"'{path}' is read-only");
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        string temp = TempPath(path);
        try
        {
            WriteFlushed(temp, stream =>
            {
                using var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false), leaveOpen: true);
                writer.Write(text);
            });
            if (File.Exists(path)) CopyToBackup(path);
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            DeleteIfLeft(temp);
        }
    }

    // The backup is replaced by a rename too, so a crash mid-copy never leaves a half backup.
    static void CopyToBackup(string path)
    {
        string backup = BackupPath(path);
        string backupTemp = TempPath(backup);
        try
        {
            WriteFlushed(backupTemp, stream =>
            {
                using var source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
                source.CopyTo(stream);
            });
            File.Move(backupTemp, backup, overwrite: true);
        }
        finally
        {
            DeleteIfLeft(backupTemp);
        }
    }

    /// <summary>Like <see cref="Write"/>, but a failure (a full disk, a read-only file) is logged as an error
    /// naming the file and returns false: the old file is intact and the game goes on.</summary>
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
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        write(stream);
        stream.Flush(flushToDisk: true);
    }

    // A temporary file is left only when the write failed before its rename.
    static void DeleteIfLeft(string temp)
    {
        try
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The temporary file '{temp}' of a failed write could not be removed ({e.Message}).");
        }
    }
}
