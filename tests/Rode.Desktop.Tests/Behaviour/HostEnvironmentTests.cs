namespace Rode.Desktop.Tests.Behaviour;

public sealed class HostEnvironmentTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("rode-host-").FullName;

    [Theory]
    [InlineData(null, null, true, "DISPLAY")]
    [InlineData("", "", true, "DISPLAY")]
    [InlineData(":99", null, false, "libX11")]
    [InlineData(null, "wayland-0", false, "libX11")]
    public void A_missing_display_is_explained(string? display, string? wayland, bool x11, string named)
    {
        var problem = DisplayCheck.Problem(name => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null, _ => x11);

        Assert.NotNull(problem);
        Assert.Contains(named, problem);
    }

    [Fact]
    public void A_display_with_its_library_is_fine() =>
        Assert.Null(DisplayCheck.Problem(name => name == "DISPLAY" ? ":0" : null, _ => true));

    [Fact]
    public void Content_is_found_in_a_folder_above_the_binary()
    {
        var content = Directory.CreateDirectory(Path.Combine(root, "content")).FullName;
        var bin = Directory.CreateDirectory(Path.Combine(root, "src", "Game", "bin", "Debug")).FullName;

        Assert.Equal(content, ContentLocator.Locate(null, bin));
    }

    [Fact]
    public void Content_beside_the_binary_wins_over_one_above()
    {
        Directory.CreateDirectory(Path.Combine(root, "content"));
        var bin = Directory.CreateDirectory(Path.Combine(root, "bin")).FullName;
        var beside = Directory.CreateDirectory(Path.Combine(bin, "content")).FullName;

        Assert.Equal(beside, ContentLocator.Locate(null, bin));
    }

    [Fact]
    public void A_requested_content_folder_must_exist()
    {
        var e = Assert.Throws<CommandLineException>(() => ContentLocator.Locate(Path.Combine(root, "nowhere"), root));
        Assert.Contains("nowhere", e.Message);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);
}
