namespace Rode.Engine;

/// <summary>Font metrics for laying text out, in canvas units at the given font size.</summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of <paramref name="text"/> on one line.</summary>
    float Width(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>The height of one line of text at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}

/// <summary>A monospaced metric for headless runs: every character advances a fixed fraction of the font size.</summary>
public sealed class FixedTextMeasurer : ITextMeasurer
{
    public FixedTextMeasurer(float advance = 0.5f, float lineHeight = 1.2f)
    {
        if (!(advance > 0f) || !float.IsFinite(advance)) throw new ArgumentOutOfRangeException(nameof(advance), advance, "A character advance is a positive fraction of the font size.");
        if (!(lineHeight > 0f) || !float.IsFinite(lineHeight)) throw new ArgumentOutOfRangeException(nameof(lineHeight), lineHeight, "A line height is a positive fraction of the font size.");
        Advance = advance;
        LineHeightFactor = lineHeight;
    }

    public float Advance { get; }

    public float LineHeightFactor { get; }

    public float Width(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * Advance;

    public float LineHeight(float fontSize) => fontSize * LineHeightFactor;
}
