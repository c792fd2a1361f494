using System.Text;

namespace Rode.Game;

/// <summary>What a typed player name may be: it shows on the name tag and in the settings, so it is trimmed,
/// kept on one line, free of markup and short enough for the tag.</summary>
public static class PlayerName
{
    public const int MaxLength = 16;

    /// <summary>The name to keep for <paramref name="typed"/>; <paramref name="previous"/> when nothing usable was typed.</summary>
    public static string Clean(string? typed, string previous)
    {
        if (string.IsNullOrEmpty(typed)) return previous;
        var kept = new StringBuilder(typed.Length);
        foreach (var c in typed)
        {
            // Tabs and line breaks become spaces: the name stays on one line.
            if (char.IsWhiteSpace(c))
            {
                kept.Append(' ');
                continue;
            }
            if (char.IsControl(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format) continue;
            // Angle brackets would open rich-text tags wherever the name is shown.
            if (c is '<' or '>') continue;
            kept.Append(c);
        }
        var name = kept.ToString().Trim();
        if (name.Length > MaxLength) name = CutAt(name, MaxLength).TrimEnd();
        return name.Length == 0 ? previous : name;
    }

    // Never split a surrogate pair, which would leave half a character.
    static string CutAt(string name, int length) =>
        char.IsHighSurrogate(name[length - 1]) ? name[..(length - 1)] : name[..length];
}
