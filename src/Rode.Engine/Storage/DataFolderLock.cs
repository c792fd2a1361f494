namespace Rode.Engine;

/// <summary>Lets one game instance own a data folder at a time, so that two games never write over each
/// other's saves. The owner keeps <see cref="FileName"/> in the folder open exclusively until it is
/// disposed; the system drops that hold when the process ends, crashed or not, so a lock file left
/// behind never blocks a later start.</summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "instance.lock";

    readonly FileStream hold;

    DataFolderLock(FileStream hold, string folder)
    {
        this.hold = hold;
        Folder = folder;
    }

    /// <summary>The held folder's full path.</summary>
    public string Folder { get; }

    /// <summary>The hold on <paramref name="folder"/> (created when missing), or null when another
    /// instance holds it now.</summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        var full = Path.GetFullPath(folder);
        Directory.CreateDirectory(full);
        try
        {
            return new DataFolderLock(new FileStream(Path.Combine(full, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), full);
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>Lets the folder go.</summary>
    public void Dispose() => hold.Dispose();
}
