/*
 * Turns a marked-up string into parallel buffers: the visible characters, and for each one an
 * index into a list of distinct styles. Parse must run first, as it fills everything the accessors
 * read, and each new call replaces the previous result in the same buffers. It scans once, passing
 * every possible tag to TryTag, which updates the bold depth and the size and colour stacks.
 * StyleFor then combines those into the style for the characters that follow.
 */
using System.Globalization;

namespace Rode.Engine;

/// <summary>The style of a stretch of text after markup: size, bold and an optional colour.</summary>
internal readonly record struct TextStyle(float Size, bool Bold, bool HasColor, Color Color);

/// <summary>Text with its markup taken out: the visible characters and the style of each.
/// Markup: &lt;b&gt;, &lt;size=N&gt;, &lt;color=#RRGGBB[AA]&gt; or a colour name, each closed by its &lt;/tag&gt;.
/// A tag that does not parse stays as text; with markup off every character is text.</summary>
internal sealed class StyledText
{
    readonly List<TextStyle> styles = new();
    readonly List<float> sizeStack = new();
    readonly List<Color> colorStack = new();
    char[] chars = new char[64];
    /// <summary>
    /// Runs parallel to chars: entry i is the index in styles for character i, so the two arrays
    /// must grow together.
    /// </summary>
    int[] styleOf = new int[64];
    string source = "";

    public int Length { get; private set; }

    /// <summary>
    /// A view of the live buffer, to be used before the next Parse overwrites it.
    /// </summary>
    public ReadOnlySpan<char> Chars => chars.AsSpan(0, Length);

    public char this[int i] => chars[i];

    public TextStyle StyleAt(int i) => styles[styleOf[i]];

    /// <summary>
    /// Equal styles share one index, so comparing two indices is enough to find where a run of one
    /// style ends.
    /// </summary>
    public int StyleIndexAt(int i) => styleOf[i];

    public TextStyle BaseStyle => styles[0];

    /// <summary>The characters from <paramref name="start"/>; the whole of a text without markup is the parsed string
    /// itself, so a label that changes often does not copy its text again.</summary>
    public string Slice(int start, int length) =>
        start == 0 && length == Length && Length == source.Length ? source : new(chars, start, length);

    public void Parse(string text, bool markup, float size, bool bold)
    {
        source = text;
        Length = 0;
        styles.Clear();
        sizeStack.Clear();
        colorStack.Clear();
        // Goes in first so that index 0 is the base style, which BaseStyle and the starting value
        // of current rely on.
        styles.Add(new TextStyle(size, bold, false, default));
        int boldDepth = 0;
        int current = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (markup && text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                // On failure only the '<' becomes text and the scan resumes right after it:
                // "<<b>x" gives "<x" with a bold x.
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), ref boldDepth))
                {
                    current = StyleFor(size, bold, boldDepth);
                    i = close;
                    continue;
                }
            }
            Append(text[i], current);
        }
    }

    bool TryTag(ReadOnlySpan<char> tag, ref int boldDepth)
    {
        if (tag.SequenceEqual("b"))
        {
            boldDepth++;
            return true;
        }
        if (tag.SequenceEqual("/b"))
        {
            // A stray closing tag is still removed from the text but changes nothing.
            if (boldDepth > 0) boldDepth--;
            return true;
        }
        if (tag.SequenceEqual("/size"))
        {
            if (sizeStack.Count > 0) sizeStack.RemoveAt(sizeStack.Count - 1);
            return true;
        }
        if (tag.SequenceEqual("/color"))
        {
            if (colorStack.Count > 0) colorStack.RemoveAt(colorStack.Count - 1);
            return true;
        }
        if (tag.StartsWith("size="))
        {
            var value = tag[5..];
            // Written as !(s > 0f) so that NaN is refused too.
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !(s > 0f) || !float.IsFinite(s)) return false;
            sizeStack.Add(s);
            return true;
        }
        if (tag.StartsWith("color="))
        {
            if (!TryColor(tag[6..].Trim('"'), out var c)) return false;
            colorStack.Add(c);
            return true;
        }
        return false;
    }

    int StyleFor(float baseSize, bool baseBold, int boldDepth)
    {
        // Each kind of tag has its own state, so tags may overlap: in
        // "<size=20><color=red>a</size>b", b is red at the base size.
        float size = sizeStack.Count > 0 ? sizeStack[^1] : baseSize;
        bool bold = baseBold || boldDepth > 0;
        bool hasColor = colorStack.Count > 0;
        var color = hasColor ? colorStack[^1] : default;
        return AddStyle(new TextStyle(size, bold, hasColor, color));
    }

    int AddStyle(TextStyle style)
    {
        // Reuses an equal style: "a<b>b</b>c" gets indices 0, 1, 0.
        int found = styles.IndexOf(style);
        if (found >= 0) return found;
        styles.Add(style);
        return styles.Count - 1;
    }

    void Append(char c, int style)
    {
        if (Length == chars.Length)
        {
            Array.Resize(ref chars, chars.Length * 2);
            Array.Resize(ref styleOf, styleOf.Length * 2);
        }
        chars[Length] = c;
        styleOf[Length] = style;
        Length++;
    }

    static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            // The parse only checks the digits; its number is discarded.
            if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _)) return false;
            color = Color.FromHex(value.ToString());
            return true;
        }
        switch (value)
        {
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "red": color = Color.Red; return true;
            case "green": color = Color.Green; return true;
            case "blue": color = Color.Blue; return true;
            case "yellow": color = Color.Yellow; return true;
            case "grey" or "gray": color = Color.Gray; return true;
            case "orange": color = new Color(1f, 0.65f, 0f); return true;
            default: return false;
        }
    }
}
