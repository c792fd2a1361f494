/*
 * Checks what the desktop host looks at before it starts: a display, a sound device and the
 * content folder. The display and sound checks receive their environment lookups and probes as
 * delegates, so each case describes a made-up machine and the real one has no influence. The
 * content tests use real folders under a temporary root, which xUnit's new instance per test keeps
 * separate and Dispose removes.
 */
namespace Rode.Desktop.Tests.Behaviour;

public sealed class HostEnvironmentTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("rode-host-").FullName;

    /// <summary>
    /// With no display variable set, or only empty ones, the message must name DISPLAY even though
    /// the library is present. With either variable set and the library absent, it must name
    /// libX11, for Wayland too.
    /// </summary>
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

    const string NoCards = "--- no soundcards ---\n";
    const string OneCard = " 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n                      HDA Intel PCH at 0xf7f10000 irq 32\n";

    /// <summary>
    /// One source is enough: a listed card, a PULSE_SERVER value, or a pulse/native or pipewire-0
    /// socket in the runtime folder. Null cards stand for a listing that could not be had, and a
    /// socket under another name does not count.
    /// </summary>
    [Theory]
    [InlineData(OneCard, null, null, true)]
    [InlineData(NoCards, "unix:/tmp/pulse.sock", null, true)]
    [InlineData(null, null, "pulse/native", true)]
    [InlineData(NoCards, null, "pipewire-0", true)]
    [InlineData(NoCards, null, null, false)]
    [InlineData(null, null, null, false)]
    [InlineData("", "", "elsewhere", false)]
    public void Sound_opens_only_with_a_card_or_a_sound_server(string? cards, string? pulseServer, string? socket, bool opens)
    {
        var runtimeDir = Path.Combine(root, "run");
        var problem = SoundDeviceCheck.Problem(
            () => cards,
            name => name switch { "PULSE_SERVER" => pulseServer, "XDG_RUNTIME_DIR" => runtimeDir, _ => null },
            path => socket is not null && path == Path.Combine(runtimeDir, socket));

        Assert.Equal(opens, problem is null);
        // A refusal must also tell the player that the game goes on silently.
        if (!opens) Assert.Contains("silently", problem);
    }

    [Fact]
    public void Content_is_found_in_a_folder_above_the_binary()
    {
        var content = Directory.CreateDirectory(Path.Combine(root, "content")).FullName;
        // The search starts four levels below the root, so it has to climb through Debug, bin,
        // Game and src before it meets the content folder.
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
        // The root is passed as the binary folder, yet a requested path that does not exist ends
        // in an error naming it, not in a search elsewhere.
        var e = Assert.Throws<CommandLineException>(() => ContentLocator.Locate(Path.Combine(root, "nowhere"), root));
        Assert.Contains("nowhere", e.Message);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);
}
