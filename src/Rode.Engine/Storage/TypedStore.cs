namespace Rode.Engine;

/// <summary>
/// Typed values (bool, int, float, string) under string keys, written through to one JSON file on every
/// change. Opening never throws for what is on disk, and saved progress is never replaced by defaults
/// because a read failed:
/// - a file that is not a store at all is moved aside and its backup is used (or nothing);
/// - a file with some bad entries keeps every readable value, takes the bad ones from the backup where it
///   can, is kept aside as it was and written again at once, so a restart does not fall back to the older backup;
/// - a file that cannot be read, or is read-only, is never written over: the backup (or the file's values)
///   serve this run and changes stay in memory.
/// Each of these is said once, in one line of the log.
/// </summary>
internal sealed class TypedStore
{
    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    readonly string label;
    bool writeBlocked;

    public TypedStore(string path, string label)
    {
        FilePath = Path.GetFullPath(path);
        this.label = label;
        Load();
    }

    public string FilePath { get; }

    string BackupPath => AtomicFile.BackupPath(FilePath);

    public bool TryGet(string key, out object value) => values.TryGetValue(CheckKey(key), out value!);

    public bool Has(string key) => values.ContainsKey(CheckKey(key));

    public void Set(string key, object value)
    {
        CheckKey(key);
        if (value is float f && !float.IsFinite(f)) throw new ArgumentOutOfRangeException(nameof(value), f, $"The {label} cannot keep {f} under '{key}': only finite numbers.");
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        Persist();
    }

    public void Delete(string key)
    {
        if (values.Remove(CheckKey(key))) Persist();
    }

    public void Clear()
    {
        values.Clear();
        Persist();
    }

    static string CheckKey(string key) =>
        string.IsNullOrEmpty(key) ? throw new ArgumentException("A stored value needs a non-empty key.", nameof(key)) : key;

    void Persist()
    {
        if (writeBlocked) return;
        AtomicFile.TryWrite(FilePath, StoreFile.Serialize(values), label);
    }

    void Take(Dictionary<string, object> read)
    {
        foreach (var (key, value) in read) values[key] = value;
    }

    // ---- opening ----

    void Load()
    {
        var main = StoreFile.Read(FilePath);
        switch (main.State)
        {
            case StoreFileState.Read:
                UseMain(main);
                break;
            case StoreFileState.Missing:
                UseBackup($"The {label} file '{FilePath}' is missing", silentWhenNone: true);
                break;
            case StoreFileState.Corrupt:
                RecoverCorrupt(main.Problem);
                break;
            default:
                RecoverUnreadable(main.Problem);
                break;
        }
    }

    void UseMain(StoreFileRead main)
    {
        Take(main.Values);
        if (AtomicFile.IsReadOnly(FilePath))
        {
            writeBlocked = true;
            string skipped = main.Dropped.Count == 0 ? "" : $" Entries it cannot read were skipped: {main.DroppedList}.";
            Log.Error($"The {label} file '{FilePath}' is read-only: its values are used, but changes stay in memory and the file is not replaced.{skipped}");
            return;
        }
        if (main.Dropped.Count > 0) RecoverDroppedEntries(main);
    }

    void RecoverDroppedEntries(StoreFileRead main)
    {
        var restored = RestoreFromBackup(main.Dropped);
        string fromBackup = restored.Count == 0 ? "" : $" ({string.Join(", ", restored.Select(k => $"'{k}'"))} taken from the backup '{BackupPath}')";
        if (!CorruptFile.TryMoveAside(FilePath, out string aside, out string failure))
        {
            writeBlocked = true;
            Log.Error($"The {label} file '{FilePath}' has entries it cannot read: {main.DroppedList}. They were dropped{fromBackup} and every other value kept, " +
                $"but the file could not be kept aside ({failure}), so changes stay in memory and nothing is written over it.");
            return;
        }
        Log.Warning($"The {label} file '{FilePath}' has entries it cannot read: {main.DroppedList}. They were dropped{fromBackup}, every other value was kept, " +
            $"and the file as it was is kept aside as '{aside}'.");
        Persist();
    }

    List<string> RestoreFromBackup(List<DroppedEntry> dropped)
    {
        var backup = StoreFile.Read(BackupPath);
        var restored = new List<string>();
        if (backup.State != StoreFileState.Read) return restored;
        foreach (var entry in dropped)
        {
            if (!backup.Values.TryGetValue(entry.Key, out var value)) continue;
            values[entry.Key] = value;
            restored.Add(entry.Key);
        }
        return restored;
    }

    void RecoverCorrupt(string problem)
    {
        if (!CorruptFile.TryMoveAside(FilePath, out string aside, out string failure))
        {
            writeBlocked = true;
            var backup = StoreFile.Read(BackupPath);
            if (backup.State == StoreFileState.Read) Take(backup.Values);
            string serving = backup.State == StoreFileState.Read ? $"the backup '{BackupPath}' serves this run" : "the store starts empty for this run";
            Log.Error($"The {label} file '{FilePath}' is corrupt ({problem}) and could not be moved aside ({failure}); {serving}, and nothing is written over it.");
            return;
        }
        UseBackup($"The {label} file '{FilePath}' is corrupt ({problem}); it was moved aside to '{aside}'", silentWhenNone: false);
    }

    void RecoverUnreadable(string problem)
    {
        writeBlocked = true;
        var backup = StoreFile.Read(BackupPath);
        string opening = $"The {label} file '{FilePath}' could not be read ({problem})";
        if (backup.State == StoreFileState.Read)
        {
            Take(backup.Values);
            Log.Error($"{opening}; the {label} uses the backup '{BackupPath}' for this run, and nothing is written over either file: changes stay in memory.");
            return;
        }
        Log.Error($"{opening}; changes stay in memory and nothing is written over it.");
    }

    /// <summary>The main file is gone (missing or moved aside): its backup serves, if it can.</summary>
    void UseBackup(string opening, bool silentWhenNone)
    {
        var backup = StoreFile.Read(BackupPath);
        switch (backup.State)
        {
            case StoreFileState.Read:
                Take(backup.Values);
                Log.Warning($"{opening}; the {label} uses the backup '{BackupPath}'{BackupDropped(backup)}.");
                break;
            case StoreFileState.Missing:
                if (!silentWhenNone) Log.Warning($"{opening}; the {label} starts empty: there is no backup '{BackupPath}'.");
                break;
            case StoreFileState.Corrupt:
                if (CorruptFile.TryMoveAside(BackupPath, out string aside, out string failure))
                {
                    Log.Warning($"{opening}; the backup '{BackupPath}' is corrupt too ({backup.Problem}) and was moved aside to '{aside}'; the {label} starts empty.");
                    break;
                }
                writeBlocked = true;
                Log.Error($"{opening}; the backup '{BackupPath}' is corrupt too ({backup.Problem}) and could not be moved aside ({failure}); the {label} starts empty for this run and nothing is written.");
                break;
            default:
                writeBlocked = true;
                Log.Error($"{opening}; the backup '{BackupPath}' could not be read ({backup.Problem}); the {label} starts empty for this run and nothing is written over either file.");
                break;
        }
    }

    /// <summary>A backup with bad entries serves without them; a copy of it as it was is kept, since the next writes replace it.</summary>
    string BackupDropped(StoreFileRead backup)
    {
        if (backup.Dropped.Count == 0) return "";
        string kept = CorruptFile.TryCopyAside(BackupPath, out string copy, out string failure) ? $"a copy of it as it was is kept as '{copy}'" : $"it could not be copied aside ({failure})";
        return $" without the entries it cannot read ({backup.DroppedList}; {kept})";
    }
}
