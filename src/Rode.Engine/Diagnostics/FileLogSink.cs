using System.Globalization;

namespace Rode.Engine;

/// <summary>Keeps warnings and errors in <see cref="FileName"/> in the data folder, whatever the log switch
/// says, so that a player or developer can find out why something failed. Info lines are not kept. The
/// file stays small: when a line would take it past <see cref="MaxBytes"/>, it becomes NAME.1 (replacing
/// the one before) and a new file starts. A file that cannot be written is given up with one line on
/// standard error; logging never fails the game.</summary>
public sealed class FileLogSink : ILogSink
{
    /// <summary>The log file's name in the data folder.</summary>
    public const string FileName = "rode.log";
    /// <summary>The size in bytes past which the file is rotated.</summary>
    public const long MaxBytes = 256 * 1024;

    // The analytics check continues on a worker thread and may log from there.
    readonly Lock gate = new();
    bool givenUp;

    /// <summary>Writes to <paramref name="path"/>, made absolute; the folder is made at the first line.</summary>
    public FileLogSink(string path) => FilePath = Path.GetFullPath(path);

    /// <summary>The log file's full path.</summary>
    public string FilePath { get; }

    /// <summary>Where the file at <paramref name="path"/> goes when it is rotated.</summary>
    public static string OldFilePath(string path) => path + ".1";

    /// <summary>Appends warnings and errors with a UTC time stamp; ignores info lines. Safe from any thread; never
    /// throws for the file.</summary>
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Info) return;
        string line = $"{DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)} [{level}] {message}{Environment.NewLine}";
        lock (gate)
        {
            if (givenUp) return;
            try
            {
                Append(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                givenUp = true;
                Console.Error.WriteLine($"[Error] The log file '{FilePath}' cannot be written ({e.Message}); warnings and errors go to standard error only.");
            }
        }
    }

    void Append(string line)
    {
        var file = new FileInfo(FilePath);
        if (file.Exists && file.Length + line.Length > MaxBytes) File.Move(FilePath, OldFilePath(FilePath), overwrite: true);
        else if (!file.Exists) Directory.CreateDirectory(file.DirectoryName!);
        File.AppendAllText(FilePath, line);
    }
}
