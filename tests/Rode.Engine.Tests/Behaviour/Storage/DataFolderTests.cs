/*
 * Pins how the data folder is chosen, how one instance claims it and how files inside it are
 * replaced. The first class walks the order of precedence: explicit option, environment variable,
 * XDG folder, home folder, along with command line parsing. The second checks that a folder lock
 * excludes a second holder until it is disposed, and that writers use separate temp files so that
 * they cannot disturb each other.
 */
namespace Rode.Engine.Tests.Behaviour.Storage;

public sealed class DataFolderTests : EngineTest
{
    [Fact]
    public void The_runtime_option_wins()
    {
        Assert.Equal(DataFolderPath, DataFolder.Path);
        Assert.Equal(Path.GetFullPath("/tmp/x"), DataFolder.Resolve("/tmp/x"));
    }

    [Fact]
    public void Without_an_option_the_environment_then_xdg_then_home_decide()
    {
        // Environment variables belong to the whole process, so the old values are kept and put
        // back in the finally block even when an assertion fails; otherwise later tests would
        // resolve other folders.
        string? oldData = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
        string? oldXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, "/srv/rode-data");
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/home/u/.data");
            // Both variables are set here, and the engine's own wins. Its value is used as it
            // stands, whereas the XDG folder below gets "rode" appended.
            Assert.Equal("/srv/rode-data", DataFolder.Resolve(null));

            // Setting a variable to null removes it, which lets the next source decide.
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, null);
            Assert.Equal("/home/u/.data/rode", DataFolder.Resolve(null));

            // A relative XDG path is skipped, and the choice falls through to .local/share under
            // the home folder.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/ignored");
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, ".local", "share", "rode"), DataFolder.Resolve(""));
        }
        finally
        {
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, oldData);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", oldXdg);
        }
    }

    /// <summary>
    /// The option may come as two arguments, "--data-dir /d", or as one joined by "=". Without it
    /// the result is null, leaving the choice to the other sources.
    /// </summary>
    [Theory]
    [InlineData("--scene Menu", null)]
    [InlineData("--data-dir /d", "/d")]
    [InlineData("--width 9 --data-dir=/e", "/e")]
    public void The_command_line_option_is_read(string commandLine, string? expected) =>
        Assert.Equal(expected, DataFolder.FromCommandLine(commandLine.Split(' ')));

    /// <summary>
    /// Covers the option as the last argument, with nothing after it, and the "=" form with nothing
    /// behind the sign. Neither may pass silently as "no option".
    /// </summary>
    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir=")]
    public void A_command_line_option_without_a_folder_is_an_error(string commandLine)
    {
        var e = Assert.Throws<ArgumentException>(() => DataFolder.FromCommandLine(commandLine.Split(' ')));
        Assert.Contains("--data-dir", e.Message);
    }
}

public sealed class DataFolderLockTests : EngineTest
{
    [Fact]
    public void A_second_instance_cannot_own_a_folder_until_the_first_lets_go()
    {
        string folder = Path.Combine(DataFolderPath, "shared");
        // The lock is held until this block ends. A refusal is reported as null, not as an
        // exception, and applies even within one process.
        using (var first = DataFolderLock.TryAcquire(folder))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryAcquire(folder));
            // Locks are per folder, so holding "shared" does not stop another folder from being
            // claimed.
            using var elsewhere = DataFolderLock.TryAcquire(Path.Combine(DataFolderPath, "other"));
            Assert.NotNull(elsewhere);
        }
        using var again = DataFolderLock.TryAcquire(folder);
        Assert.NotNull(again);
    }

    [Fact]
    public void Every_write_goes_through_a_temp_file_of_its_own()
    {
        string path = Path.Combine(DataFolderPath, SaveStore.FileName);
        string one = AtomicFile.TempPath(path), two = AtomicFile.TempPath(path);

        Assert.NotEqual(one, two);
        Assert.StartsWith(path + ".", one);
        // The process id separates writers in different processes; as two calls within this
        // process also differ, the name must hold something more than the id.
        Assert.Contains(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture), one);
        Assert.EndsWith(AtomicFile.TempExtension, one);
    }

    [Fact]
    public void A_temp_file_another_writer_holds_neither_blocks_nor_truncates_a_write()
    {
        string path = Path.Combine(DataFolderPath, SaveStore.FileName);
        // What the other writer has written so far of its own next version.
        string othersTemp = path + AtomicFile.TempExtension;
        File.WriteAllText(othersTemp, "half");
        using var log = Log.Capture();
        // FileShare.None makes any other attempt to open this file fail, so the save succeeds only
        // if it never touches that name.
        using (new FileStream(othersTemp, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            new SaveStore(path).Save("coins", 3);
        }

        // A new store reads from disk, proving that the save reached the file and not just the
        // first store's memory.
        Assert.Equal(3, new SaveStore(path).Load("coins", 0));
        Assert.Equal("half", File.ReadAllText(othersTemp));
        Assert.Empty(log.Entries);
    }
}
