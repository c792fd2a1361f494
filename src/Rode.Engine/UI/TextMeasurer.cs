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
    /// <summary>A measurer where each character advances <paramref name="advance"/> of the font size and a line is <paramref name="lineHeight"/> of it high;
    /// throws <see cref="ArgumentOutOfRangeException"/> for a value that is not a positive number.</summary>
    public FixedTextMeasurer(float advance = 0.5f, float lineHeight = 1.2f)
    {
        if (!(advance > 0f) || !float.IsFinite(advance)) throw new ArgumentOutOfRangeException(nameof(advance), advance, "A character advance is a positive fraction of the font size.");
        if (!(lineHeight > 0f) || !float.IsFinite(lineHeight)) throw new ArgumentOutOfRangeException(nameof(lineHeight), lineHeight, "A line height is a positive fraction of the font size.");
        Advance = advance;
        LineHeightFactor = lineHeight;
    }

    /// <summary>Each character's advance as a fraction of the font size.</summary>
    public float Advance { get; }

    /// <summary>A line's height as a fraction of the font size.</summary>
    public float LineHeightFactor { get; }

    /// <inheritdoc/>
    public float Width(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * Advance;

    /// <inheritdoc/>
    public float LineHeight(float fontSize) => fontSize * LineHeightFactor;
}
