using System.Globalization;
using System.Text;

namespace Rode.Game;

/// <summary>What a typed player name may be: it shows on the name tag and in the settings, so it is trimmed,
/// kept on one line, free of markup and short enough for the tag. Its length counts what the player sees as
/// characters (text elements), so an emoji counts once and is never cut in half.</summary>
public static class PlayerName
{
    public const int MaxLength = 16;

    /// <summary>The name to keep for <paramref name="typed"/>; <paramref name="previous"/> when nothing usable was typed.</summary>
    public static string Clean(string? typed, string previous)
    {
        if (string.IsNullOrEmpty(typed)) return previous;
        var kept = new StringBuilder(typed.Length);
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            // A lone half of a surrogate pair would be saved as a replacement character.
            if (char.IsSurrogate(c))
            {
                if (char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1])) kept.Append(c).Append(typed[++i]);
                continue;
            }
            // Tabs and line breaks become spaces: the name stays on one line.
            if (char.IsWhiteSpace(c))
            {
                kept.Append(' ');
                continue;
            }
            if (char.IsControl(c) || char.GetUnicodeCategory(c) == UnicodeCategory.Format) continue;
            // Angle brackets would open rich-text tags wherever the name is shown.
            if (c is '<' or '>') continue;
            kept.Append(c);
        }
        var name = kept.ToString().Trim();
        var elements = new StringInfo(name);
        if (elements.LengthInTextElements > MaxLength) name = elements.SubstringByTextElements(0, MaxLength).TrimEnd();
        return name.Length == 0 ? previous : name;
    }
}
