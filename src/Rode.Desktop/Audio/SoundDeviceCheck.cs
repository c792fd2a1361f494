using System.Text.RegularExpressions;

namespace Rode.Desktop;

/// <summary>
/// Looks for somewhere sound can play before the audio library tries: on Linux, a card the kernel lists or a
/// sound server's socket. Without either, opening the device only fills the terminal with the sound
/// library's errors, so the game says once that it runs silently instead.
/// </summary>
public static partial class SoundDeviceCheck
{
    public const string CardsFile = "/proc/asound/cards";

    /// <summary>Null when a device may open; otherwise why there is none.</summary>
    /// <param name="readCards">The kernel's list of sound cards, or null when it cannot be read.</param>
    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="exists">Whether a file (a sound server's socket) exists.</param>
    public static string? Problem(Func<string?> readCards, Func<string, string?> environment, Func<string, bool> exists)
    {
        if (HasCard(readCards())) return null;
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER"))) return null;
        var runtimeDir = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtimeDir)
            && (exists(Path.Combine(runtimeDir, "pulse", "native")) || exists(Path.Combine(runtimeDir, "pipewire-0"))))
            return null;
        return "No sound device: the system lists no sound card and no sound server is running; the game runs silently.";
    }

    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        return Problem(ReadCards, Environment.GetEnvironmentVariable, File.Exists);
    }

    static bool HasCard(string? cards) => cards is not null && CardLine().IsMatch(cards);

    static string? ReadCards()
    {
        try
        {
            return File.ReadAllText(CardsFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // A card's first line: its number, then its id in brackets (" 0 [PCH            ]: HDA-Intel - ...").
    [GeneratedRegex(@"^\s*\d+\s+\[", RegexOptions.Multiline)]
    private static partial Regex CardLine();
}
