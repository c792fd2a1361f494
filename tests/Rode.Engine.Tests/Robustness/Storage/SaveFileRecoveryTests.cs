/*
 * Checks what SaveStore and Preferences recover when their file is damaged, missing, locked or not
 * writable. A save leaves the previous content in the backup, so after WriteTwoGenerations a
 * loaded coins of 1 came from the backup and 2 from the main file. Tests prepare the files,
 * usually open a log capture, then construct a new store, since recovery happens on opening. They
 * then compare the values in memory, the files on disk and the log lines.
 */
using System.Text;

namespace Rode.Engine.Tests.Robustness.Storage;

public sealed class SaveFileRecoveryTests : EngineTest
{
    string SavePath => Path.Combine(DataFolderPath, SaveStore.FileName);
    string BackupPath => AtomicFile.BackupPath(SavePath);

    /// <summary>
    /// Copies of a damaged backup carry the backup's own file name, so this pattern does not count
    /// them.
    /// </summary>
    string[] FilesAside => Directory.GetFiles(DataFolderPath, SaveStore.FileName + ".corrupt-*");

    /// <summary>
    /// Damage that makes the whole file unusable, as opposed to the single bad entries of
    /// BadEntries. The format must be the number 1: the text "1", the number 2 and a missing format
    /// all count as damage. The first item only labels a failing assertion.
    /// </summary>
    public static TheoryData<string, byte[]> Damages => new()
    {
        { "empty", Array.Empty<byte>() },
        { "truncated", "{\"format\":1,\"values\":{\"coins\":{\"type\":\"int\",\"va"u8.ToArray() },
        { "garbage", new byte[] { 0x00, 0xFF, 0x13, 0x37, 0x42 } },
        { "wrong shape", "[1,2,3]"u8.ToArray() },
        { "format as text", "{\"format\":\"1\",\"values\":{}}"u8.ToArray() },
        { "another format", "{\"format\":2,\"values\":{}}"u8.ToArray() },
        { "no format", "{\"values\":{}}"u8.ToArray() },
        { "values as a list", "{\"format\":1,\"values\":[]}"u8.ToArray() },
    };

    /// <summary>The store said what happened in exactly one line, of this level, holding each of the texts.</summary>
    static void SaidOnce(CapturingLogSink log, LogLevel level, params string[] texts)
    {
        // Counts entries of all levels, so the capture must be opened after the set-up, or the
        // set-up's own lines would count too.
        var said = Assert.Single(log.Entries);
        Assert.Equal(level, said.Level);
        foreach (var text in texts) Assert.Contains(text, said.Message);
    }

    /// <summary>Two saves: the file then holds coins 2 and the backup coins 1.</summary>
    void WriteTwoGenerations()
    {
        var store = new SaveStore(SavePath);
        store.Save("coins", 1);
        store.Save("coins", 2);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_and_the_backup_is_used(string damage, byte[] bytes)
    {
        WriteTwoGenerations();
        File.WriteAllBytes(SavePath, bytes);
        using var log = Log.Capture();

        var store = new SaveStore(SavePath);

        // The main file held 2 before it was overwritten, so 1 can only come from the backup.
        Assert.Equal(1, store.Load("coins", 0));
        // Opening moves the damaged file away but does not write a new one; the recovered values
        // stay in memory until a save.
        Assert.False(File.Exists(SavePath), damage);
        string aside = Assert.Single(FilesAside);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        SaidOnce(log, LogLevel.Warning, SavePath, "moved aside", "uses the backup");
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_preferences_file_of_any_damage_recovers_the_same_way_and_keeps_answering(string damage, byte[] bytes)
    {
        string path = Path.Combine(DataFolderPath, Preferences.FileName);
        var prefs = new Preferences(path);
        // Two writes, so that the backup holds 1 and the main file 0. Reading 1 after the damage
        // therefore proves that the backup answered.
        prefs.SetInt("isRemoveAds", 1);
        prefs.SetInt("isRemoveAds", 0);
        File.WriteAllBytes(path, bytes);

        var reopened = new Preferences(path);

        Assert.True(reopened.GetInt("isRemoveAds") == 1, damage);
        reopened.SetString("name", "Ro");
        // A third instance reads from disk, so this shows that the write after recovery reached
        // the file and left it readable.
        Assert.Equal("Ro", new Preferences(path).GetString("name"));
        Assert.Single(Directory.GetFiles(DataFolderPath, Preferences.FileName + ".corrupt-*"));
    }

    // The file's other values are a player's progress: unlocked chapters, the rating, the skin.
    const string Progress = "\"Chapter 1\":{\"type\":\"bool\",\"value\":true},\"Rate\":{\"type\":\"bool\",\"value\":true},\"SkinEquiped\":{\"type\":\"string\",\"value\":\"Ninja\"}";

    /// <summary>
    /// Each row pairs a value for coins with words the warning must contain. 2147483648 is one more
    /// than the largest int, and 1e39 is beyond the largest float, about 3.4e38. The text "NaN" is
    /// refused as a float as well.
    /// </summary>
    public static TheoryData<string, string> BadEntries => new()
    {
        { "{\"type\":\"int\",\"value\":2147483648}", "2147483648" },
        { "{\"type\":\"int\",\"value\":3.5}", "3.5" },
        { "{\"type\":\"int\",\"value\":\"many\"}", "many" },
        { "{\"type\":\"float\",\"value\":1e39}", "1e39" },
        { "{\"type\":\"float\",\"value\":\"NaN\"}", "NaN" },
        { "{\"type\":1,\"value\":true}", "no type name" },
        { "{\"type\":\"long\",\"value\":5}", "'long'" },
        { "{\"type\":\"bool\"}", "no value" },
        { "7", "instead of an object" },
        // Written as Latin-1, so the é is a byte that is not UTF-8.
        { "{\"type\":\"string\",\"value\":\"café\"}", "not valid UTF-8" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void One_bad_entry_is_dropped_and_reported_and_every_other_value_is_kept(string entry, string detail)
    {
        // Doubled braces print one brace, so the row 7 ends the file with "coins":7}}. Progress
        // carries no braces of its own, which lets it sit beside coins in the same object.
        byte[] original = Encoding.Latin1.GetBytes($"{{\"format\":1,\"values\":{{{Progress},\"coins\":{entry}}}}}");
        File.WriteAllBytes(SavePath, original);
        using var log = Log.Capture();

        var store = new SaveStore(SavePath);

        Assert.True(store.Load("Chapter 1", false));
        Assert.True(store.Load("Rate", false));
        Assert.Equal("Ninja", store.Load("SkinEquiped", ""));
        // There is no backup here to supply coins, so the key is absent rather than present with a
        // zero.
        Assert.False(store.HasKey("coins"));
        SaidOnce(log, LogLevel.Warning, SavePath, "'coins'", detail);
        // The copy must match the original byte for byte, so the dropped entry can still be found
        // in it.
        Assert.Equal(original, File.ReadAllBytes(Assert.Single(FilesAside)));

        // The readable values were written back at once: the next start reads them without a word.
        log.Clear();
        var reopened = new SaveStore(SavePath);
        Assert.Equal("Ninja", reopened.Load("SkinEquiped", ""));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void An_entry_whose_key_is_not_utf8_is_dropped_alone()
    {
        File.WriteAllBytes(SavePath, Encoding.Latin1.GetBytes($"{{\"format\":1,\"values\":{{\"né\":{{\"type\":\"int\",\"value\":1}},{Progress}}}}}"));
        using var log = Log.Capture();

        var store = new SaveStore(SavePath);

        Assert.Equal("Ninja", store.Load("SkinEquiped", ""));
        // A key that cannot be decoded cannot be quoted in the log, so the entry is named by its
        // position, counted from 1.
        Assert.Contains(log.Lines, l => l.Contains("entry 1, whose key is not valid UTF-8"));
    }

    [Fact]
    public void A_dropped_entry_is_taken_from_the_backup_when_the_backup_has_it()
    {
        WriteTwoGenerations();
        // This third save moves coins 2 into the backup and leaves coins 2 and gems 7 in the main
        // file. The backup has no gems, so below, coins must come from the backup and gems from
        // the main file.
        new SaveStore(SavePath).Save("gems", 7);
        File.WriteAllText(SavePath, "{\"format\":1,\"values\":{\"coins\":{\"type\":\"int\",\"value\":\"many\"},\"gems\":{\"type\":\"int\",\"value\":7}}}");
        using var log = Log.Capture();

        var store = new SaveStore(SavePath);

        Assert.Equal(2, store.Load("coins", 0));
        Assert.Equal(7, store.Load("gems", 0));
        Assert.Contains(log.Lines, l => l.Contains("'coins' taken from the backup"));
    }

    [Fact]
    public void A_backup_with_a_bad_entry_serves_without_it_and_a_copy_is_kept()
    {
        // Only the backup is written and no main file exists, so the store has to read the backup,
        // where 1e40 does not fit an int.
        File.WriteAllText(BackupPath, $"{{\"format\":1,\"values\":{{{Progress},\"coins\":{{\"type\":\"int\",\"value\":1e40}}}}}}");
        using var log = Log.Capture();

        var store = new SaveStore(SavePath);

        Assert.True(store.Load("Rate", false));
        Assert.False(store.HasKey("coins"));
        Assert.Contains(log.Lines, l => l.Contains("uses the backup") && l.Contains("'coins'"));
        Assert.Single(Directory.GetFiles(DataFolderPath, Path.GetFileName(BackupPath) + ".corrupt-*"));
    }

    [Fact]
    public void With_a_damaged_file_and_backup_the_store_starts_empty_and_keeps_both_aside()
    {
        WriteTwoGenerations();
        File.WriteAllText(SavePath, "{");
        File.WriteAllText(BackupPath, "nonsense");
        using var log = Log.Capture();

        var store = new SaveStore(SavePath);

        Assert.Equal(0, store.Load("coins", 0));
        // The wide pattern matches the copies of both the main file and the backup, hence two.
        Assert.Equal(2, Directory.GetFiles(DataFolderPath, "*.corrupt-*").Length);
        Assert.Contains(log.Lines, l => l.Contains("starts empty"));
    }

    [Fact]
    public void A_missing_file_falls_back_to_a_valid_backup()
    {
        WriteTwoGenerations();
        File.Delete(SavePath);
        using var log = Log.Capture();

        // Nothing was damaged, so the value is the older generation's 1 and the log speaks of a
        // missing file.
        Assert.Equal(1, new SaveStore(SavePath).Load("coins", 0));
        Assert.Contains(log.Lines, l => l.Contains("missing"));
    }

    [Fact]
    public void With_no_file_at_all_the_store_starts_empty_silently()
    {
        using var log = Log.Capture();
        // A default of 4 tells "the caller's default came back" apart from a plain zero.
        Assert.Equal(4, new SaveStore(SavePath).Load("coins", 4));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Recovered_values_are_kept_until_the_next_save_and_the_good_backup_stays()
    {
        WriteTwoGenerations();
        File.WriteAllText(SavePath, "{\"format\":1,");
        var store = new SaveStore(SavePath);
        Assert.False(File.Exists(SavePath));

        // Saving gems writes the whole store, so the recovered coins go to disk with it. No main
        // file exists at this point to take the backup's place, so the backup keeps coins 1.
        store.Save("gems", 3);

        var reopened = new SaveStore(SavePath);
        Assert.Equal(1, reopened.Load("coins", 0));
        Assert.Equal(3, reopened.Load("gems", 0));
        Assert.Equal(1, new SaveStore(BackupPath).Load("coins", 0));
    }

    [Fact]
    public void A_file_that_cannot_be_read_gives_the_backup_for_the_run_and_is_never_written_over()
    {
        WriteTwoGenerations();
        using var log = Log.Capture();
        SaveStore store;
        // Another program holding the file open exclusively makes it unreadable to us, whoever we run as.
        using (new FileStream(SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            // Only the opening happens under the lock. By the time of the save below the file is
            // free again, yet the store still must not write it: a failed read at opening holds
            // for the store's whole life.
            store = new SaveStore(SavePath);
        }

        Assert.Equal(1, store.Load("coins", 0));
        store.Save("coins", 5);

        Assert.Equal(5, store.Load("coins", 0));
        // The new value 5 lives in memory only: on disk the main file still has 2 and the backup
        // 1.
        Assert.Equal(2, new SaveStore(SavePath).Load("coins", 0));
        Assert.Equal(1, new SaveStore(BackupPath).Load("coins", 0));
        SaidOnce(log, LogLevel.Error, SavePath, "could not be read", "uses the backup");
    }

    [NotAsRootFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_file_without_read_permission_gives_the_backup_for_the_run_and_is_never_written_over()
    {
        WriteTwoGenerations();
        // The mode is taken away only after both generations are written, as the set-up needs
        // access to the file.
        File.SetUnixFileMode(SavePath, UnixFileMode.None);
        try
        {
            using var log = Log.Capture();
            var store = new SaveStore(SavePath);

            Assert.Equal(1, store.Load("coins", 0));
            store.Save("coins", 5);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not be read"));
        }
        finally
        {
            // Restored even when an assertion fails, and needed before the last check, which reads
            // the file again to show that it still holds 2.
            File.SetUnixFileMode(SavePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        Assert.Equal(2, new SaveStore(SavePath).Load("coins", 0));
    }

    [Fact]
    public void A_read_only_file_is_read_but_never_replaced_and_that_is_said_once()
    {
        WriteTwoGenerations();
        byte[] before = File.ReadAllBytes(SavePath);
        File.SetAttributes(SavePath, FileAttributes.ReadOnly);
        using var log = Log.Capture();

        var store = new SaveStore(SavePath);
        // Two saves are refused but only one error line is allowed, so the store must not repeat
        // itself on each save.
        store.Save("coins", 5);
        store.Save("gems", 1);

        Assert.Equal(5, store.Load("coins", 0));
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        SaidOnce(log, LogLevel.Error, SavePath, "read-only");
    }

    [Fact]
    public void A_failed_write_keeps_the_value_in_memory_logs_the_file_and_leaves_no_temp_file()
    {
        var store = new SaveStore(SavePath);
        // One save only: a second would create a backup file, and the folder made below needs that
        // name to be free.
        store.Save("coins", 1);
        using var log = Log.Capture();
        // A folder in the backup's place makes the write fail after its temp file was written.
        Directory.CreateDirectory(BackupPath);

        store.Save("coins", 2);

        Assert.Equal(2, store.Load("coins", 0));
        // The failed write must leave the earlier main file whole, so a new store reads 1 while
        // the old one still answers 2 from memory.
        Assert.Equal(1, new SaveStore(SavePath).Load("coins", 0));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(SavePath));
        Assert.Empty(Directory.GetFiles(DataFolderPath, "*" + AtomicFile.TempExtension));
    }
}

/// <summary>A test of file permissions: skipped as root, to whom a file of mode 000 is still readable.</summary>
public sealed class NotAsRootFactAttribute : FactAttribute
{
    /// <summary>
    /// xunit skips a test whose Skip text is set, so leaving it null is what lets the test run.
    /// </summary>
    public NotAsRootFactAttribute()
    {
        // The platform is checked first, so the root check is reached only on Linux and macOS,
        // where file modes apply.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) Skip = "file modes are a Unix test";
        else if (Environment.IsPrivilegedProcess) Skip = "running as root, to whom a file of mode 000 is still readable";
    }
}
