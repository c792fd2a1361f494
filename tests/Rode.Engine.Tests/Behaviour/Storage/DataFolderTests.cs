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
        string? oldData = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
        string? oldXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, "/srv/rode-data");
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/home/u/.data");
            Assert.Equal("/srv/rode-data", DataFolder.Resolve(null));

            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, null);
            Assert.Equal("/home/u/.data/rode", DataFolder.Resolve(null));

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

    [Theory]
    [InlineData("--scene Menu", null)]
    [InlineData("--data-dir /d", "/d")]
    [InlineData("--width 9 --data-dir=/e", "/e")]
    public void The_command_line_option_is_read(string commandLine, string? expected) =>
        Assert.Equal(expected, DataFolder.FromCommandLine(commandLine.Split(' ')));

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir=")]
    public void A_command_line_option_without_a_folder_is_an_error(string commandLine)
    {
        var e = Assert.Throws<ArgumentException>(() => DataFolder.FromCommandLine(commandLine.Split(' ')));
        Assert.Contains("--data-dir", e.Message);
    }
}
