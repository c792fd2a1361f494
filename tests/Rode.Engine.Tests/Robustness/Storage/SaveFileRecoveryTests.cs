using Rode.Engine;

namespace Rode.Engine.Tests.Robustness.Storage;

public sealed class SaveFileRecoveryTests : EngineTest
{
    string SavePath => Path.Combine(DataFolderPath, SaveStore.FileName);
    string BackupPath => AtomicFile.BackupPath(SavePath);

    public static TheoryData<string, byte[]> Damages => new()
    {
        { "empty", Array.Empty<byte>() },
        { "truncated", "{\"format\":1,\"values\":{\"coins\":{\"type\":\"int\",\"va"u8.ToArray() },
        { "garbage", new byte[] { 0x00, 0xFF, 0x13, 0x37, 0x42 } },
        { "wrong shape", "[1,2,3]"u8.ToArray() },
        { "bad entry", "{\"format\":1,\"values\":{\"coins\":{\"type\":\"int\",\"value\":\"many\"}}}"u8.ToArray() },
    };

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

        var store = new SaveStore(SavePath);

        Assert.Equal(1, store.Load("coins", 0));
        Assert.False(File.Exists(SavePath), damage);
        string aside = Assert.Single(Directory.GetFiles(DataFolderPath, SaveStore.FileName + ".corrupt-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Contains(Play.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(SavePath) && e.Message.Contains("moved aside"));
        Assert.Contains(Play.Log.Entries, e => e.Message.Contains("uses the backup"));
    }

    [Fact]
    public void With_a_damaged_file_and_backup_the_store_starts_empty_and_keeps_both_aside()
    {
        WriteTwoGenerations();
        File.WriteAllText(SavePath, "{");
        File.WriteAllText(BackupPath, "nonsense");

        var store = new SaveStore(SavePath);

        Assert.Equal(0, store.Load("coins", 0));
        Assert.Equal(2, Directory.GetFiles(DataFolderPath, "*.corrupt-*").Length);
        Assert.Contains(Play.Log.Lines, l => l.Contains("starts empty"));
    }

    [Fact]
    public void A_missing_file_falls_back_to_a_valid_backup()
    {
        WriteTwoGenerations();
        File.Delete(SavePath);

        Assert.Equal(1, new SaveStore(SavePath).Load("coins", 0));
        Assert.Contains(Play.Log.Lines, l => l.Contains("missing"));
    }

    [Fact]
    public void With_no_file_at_all_the_store_starts_empty_silently()
    {
        Assert.Equal(4, new SaveStore(SavePath).Load("coins", 4));
        Assert.Empty(Play.Log.Entries);
    }

    [Fact]
    public void Recovered_values_are_kept_until_the_next_save_and_the_good_backup_stays()
    {
        WriteTwoGenerations();
        File.WriteAllText(SavePath, "{\"format\":1,");
        var store = new SaveStore(SavePath);
        Assert.False(File.Exists(SavePath));

        store.Save("gems", 3);

        var reopened = new SaveStore(SavePath);
        Assert.Equal(1, reopened.Load("coins", 0));
        Assert.Equal(3, reopened.Load("gems", 0));
        Assert.Equal(1, new SaveStore(BackupPath).Load("coins", 0));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_never_written_over()
    {
        WriteTwoGenerations();
        SaveStore store;
        using (new FileStream(SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            store = new SaveStore(SavePath);
        }

        store.Save("coins", 5);

        Assert.Equal(5, store.Load("coins", 0));
        Assert.Equal(2, new SaveStore(SavePath).Load("coins", 0));
        Assert.Contains(Play.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(SavePath) && e.Message.Contains("could not be read"));
    }

    [Fact]
    public void A_failed_write_keeps_the_value_in_memory_and_logs_the_file()
    {
        var store = new SaveStore(SavePath);
        store.Save("coins", 1);
        // A folder in the temp file's place makes the write fail.
        Directory.CreateDirectory(AtomicFile.TempPath(SavePath));

        store.Save("coins", 2);

        Assert.Equal(2, store.Load("coins", 0));
        Assert.Equal(1, new SaveStore(SavePath).Load("coins", 0));
        Assert.Contains(Play.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(SavePath));
    }

    [Fact]
    public void A_damaged_preferences_file_recovers_the_same_way()
    {
        string path = Path.Combine(DataFolderPath, Preferences.FileName);
        var prefs = new Preferences(path);
        prefs.SetInt("isRemoveAds", 1);
        prefs.SetInt("isRemoveAds", 0);
        File.WriteAllText(path, "garbage");

        Assert.Equal(1, new Preferences(path).GetInt("isRemoveAds"));
    }
}
