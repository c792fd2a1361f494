/*
 * Checks the save store: typed values, defaults, deletion, backups and refused input. Most tests
 * write through SaveStore.Current, then open a new SaveStore on the same path, which sees just
 * what reached the disk. No test calls a flush, since each change is expected to be in the file
 * once the call returns.
 */
namespace Rode.Engine.Tests.Behaviour.Storage;

public sealed class SaveStoreTests : EngineTest
{
    string SavePath => Path.Combine(DataFolderPath, SaveStore.FileName);

    [Fact]
    public void Values_of_each_type_survive_a_reopen()
    {
        var store = SaveStore.Current;
        store.Save("sound", true);
        store.Save("coins", -42);
        store.Save("volume", 0.1f);
        // Quotes need escaping and the emoji takes two UTF-16 units, so this text breaks if the
        // file's escaping or encoding is wrong.
        store.Save("name", "Zé \"quoted\" 🏃");

        var reopened = new SaveStore(SavePath);
        Assert.True(reopened.Load("sound", false));
        Assert.Equal(-42, reopened.Load("coins", 0));
        Assert.Equal(0.1f, reopened.Load("volume", 0f));
        Assert.Equal("Zé \"quoted\" 🏃", reopened.Load("name", ""));
    }

    [Fact]
    public void Missing_keys_and_other_types_give_the_default()
    {
        var store = SaveStore.Current;
        store.Save("coins", 5);
        Assert.Equal(7, store.Load("absent", 7));
        // Types must match exactly. The stored int 5 gives the default to a string, float or bool
        // read, with no conversion even from int to float, and only the int read gets 5.
        Assert.Equal("none", store.Load("coins", "none"));
        Assert.Equal(1.5f, store.Load("coins", 1.5f));
        Assert.False(store.Load("coins", false));
        Assert.Equal(5, store.Load("coins", 0));
    }

    [Fact]
    public void A_later_save_of_another_type_replaces_the_value()
    {
        var store = SaveStore.Current;
        store.Save("level", 3);
        store.Save("level", "three");
        // A key holds one value whatever its type, so the earlier int 3 is gone and an int read
        // falls back to 0.
        Assert.Equal(0, store.Load("level", 0));
        Assert.Equal("three", new SaveStore(SavePath).Load("level", ""));
    }

    [Fact]
    public void HasKey_DeleteKey_and_DeleteAll_write_through()
    {
        var store = SaveStore.Current;
        store.Save("a", 1);
        store.Save("b", 2);
        Assert.True(store.HasKey("a"));

        store.DeleteKey("a");
        // Deleting a key that does not exist is accepted silently.
        store.DeleteKey("never there");
        Assert.False(store.HasKey("a"));
        Assert.False(new SaveStore(SavePath).HasKey("a"));
        Assert.True(new SaveStore(SavePath).HasKey("b"));

        store.DeleteAll();
        Assert.False(new SaveStore(SavePath).HasKey("b"));
    }

    [Fact]
    public void Nothing_is_written_until_something_is_saved()
    {
        var store = SaveStore.Current;
        Assert.Equal(3, store.Load("x", 3));
        Assert.False(store.HasKey("x"));
        // Loading and asking for a key must not create the file.
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void Every_write_keeps_the_previous_file_as_backup_and_leaves_no_temp_file()
    {
        var store = SaveStore.Current;
        store.Save("coins", 1);
        // The first save has no earlier file to keep. The second turns the file with 1 into the
        // backup and puts 2 in its place.
        Assert.False(File.Exists(AtomicFile.BackupPath(SavePath)));
        store.Save("coins", 2);

        Assert.Equal(2, new SaveStore(SavePath).Load("coins", 0));
        // The backup is a complete save file, readable by an ordinary store.
        Assert.Equal(1, new SaveStore(AtomicFile.BackupPath(SavePath)).Load("coins", 0));
        Assert.Empty(Directory.GetFiles(DataFolderPath, "*.tmp"));
    }

    [Fact]
    public void Each_runtime_has_its_own_store_in_its_data_folder()
    {
        SaveStore.Current.Save("coins", 9);
        Assert.Equal(SavePath, SaveStore.Current.FilePath);
        // Rebooting keeps the data folder, so the new runtime's store finds the 9 on disk.
        Play.Reboot();
        Assert.Equal(9, SaveStore.Current.Load("coins", 0));
    }

    [Fact]
    public void Unsupported_types_nulls_and_non_finite_numbers_are_refused()
    {
        var store = SaveStore.Current;
        Assert.Throws<NotSupportedException>(() => store.Save("d", 1.0));
        // An unsupported type is refused on loading too, instead of quietly giving the default for
        // a missing key.
        Assert.Throws<NotSupportedException>(() => store.Load("d", 1L));
        // Assert.Throws wants the exact type, so a plain ArgumentException would not pass here.
        Assert.Throws<ArgumentNullException>(() => store.Save<string>("s", null!));
        var nan = Assert.Throws<ArgumentOutOfRangeException>(() => store.Save("f", float.NaN));
        Assert.Contains("'f'", nan.Message);
        Assert.Throws<ArgumentException>(() => store.Save("", 1));
    }
}
