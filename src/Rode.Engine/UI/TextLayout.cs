namespace Rode.Engine;

/// <summary>One run of laid-out text: one style on one line. X and Y are the run box's top-left corner in
/// canvas units from the element rect's top-left corner, y down.</summary>
public readonly record struct TextRun(string Text, float X, float Y, float Width, float Height, float FontSize, bool Bold, bool HasColor, Color Color);

/// <summary>Breaks styled text into lines (at spaces, or inside a word longer than the width) and runs.</summary>
internal sealed class TextLayout
{
    readonly List<(int Start, int End, float Width, float Height)> lines = new();
    readonly List<TextRun> runs = new();

    public IReadOnlyList<TextRun> Runs => runs;

    /// <summary>Lines the last <see cref="BuildRuns"/> kept.</summary>
    public int ShownLines { get; private set; }

    /// <summary>Splits <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/> (infinity: no wrapping).
    /// Returns the widest line and the total height.</summary>
    public (float Width, float Height) BreakLines(StyledText text, float maxWidth, float lineSpacing, ITextMeasurer m)
    {
        lines.Clear();
        int n = text.Length;
        int pos = 0;
        float widest = 0f;
        float total = 0f;
        if (n == 0) return (0f, 0f);
        while (true)
        {
            int start = pos;
            int contentEnd = pos;
            float width = 0f;
            float contentWidth = 0f;
            while (pos < n && text[pos] != '\n')
            {
                bool space = text[pos] == ' ';
                int end = pos;
                while (end < n && text[end] != '\n' && (text[end] == ' ') == space) end++;
                float w = Measure(text, pos, end, m);
                if (!space && contentEnd > start && width + w > maxWidth) break;
                if (!space && contentEnd == start && width + w > maxWidth)
                {
                    end = FitChars(text, pos, end, maxWidth - width, m);
                    w = Measure(text, pos, end, m);
                    width += w;
                    pos = contentEnd = end;
                    contentWidth = width;
                    break;
                }
                width += w;
                pos = end;
                if (!space)
                {
                    contentEnd = pos;
                    contentWidth = width;
                }
            }
            float height = LineHeight(text, start, contentEnd, lineSpacing, m);
            lines.Add((start, contentEnd, contentWidth, height));
            widest = MathF.Max(widest, contentWidth);
            total += height;
            if (pos >= n) break;
            if (text[pos] == '\n')
            {
                pos++;
                continue;
            }
            while (pos < n && text[pos] == ' ') pos++;
            if (pos >= n) break;
        }
        return (widest, total);
    }

    /// <summary>Builds runs for the lines of the last <see cref="BreakLines"/>, aligned in a box of the given size.
    /// With <paramref name="truncate"/>, lines that do not fit the height are left out.</summary>
    public void BuildRuns(StyledText text, float boxWidth, float boxHeight, TextAnchor alignment, bool truncate, ITextMeasurer m)
    {
        runs.Clear();
        int shown = lines.Count;
        float blockHeight = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            if (truncate && blockHeight + lines[i].Height > boxHeight + 0.01f)
            {
                shown = i;
                break;
            }
            blockHeight += lines[i].Height;
        }
        ShownLines = shown;
        float y = (boxHeight - blockHeight) * TextAnchors.FromTop(alignment);
        float alignX = TextAnchors.X(alignment);
        for (int i = 0; i < shown; i++)
        {
            var line = lines[i];
            float x = (boxWidth - line.Width) * alignX;
            int runStart = line.Start;
            while (runStart < line.End)
            {
                int style = text.StyleIndexAt(runStart);
                int runEnd = runStart + 1;
                while (runEnd < line.End && text.StyleIndexAt(runEnd) == style) runEnd++;
                var s = text.StyleAt(runStart);
                float w = Measure(text, runStart, runEnd, m);
                float h = m.LineHeight(s.Size);
                // Runs of smaller type sit on the line's bottom.
                runs.Add(new TextRun(text.Slice(runStart, runEnd - runStart), x, y + line.Height - h, w, h, s.Size, s.Bold, s.HasColor, s.Color));
                x += w;
                runStart = runEnd;
            }
            y += line.Height;
        }
    }

    static float Measure(StyledText text, int start, int end, ITextMeasurer m)
    {
        float w = 0f;
        int i = start;
        while (i < end)
        {
            int style = text.StyleIndexAt(i);
            int j = i + 1;
            while (j < end && text.StyleIndexAt(j) == style) j++;
            var s = text.StyleAt(i);
            w += m.Width(text.Chars[i..j], s.Size, s.Bold);
            i = j;
        }
        return w;
    }

    static int FitChars(StyledText text, int start, int end, float room, ITextMeasurer m)
    {
        int fit = start + 1;
        while (fit < end && Measure(text, start, fit + 1, m) <= room) fit++;
        return fit;
    }

    static float LineHeight(StyledText text, int start, int end, float lineSpacing, ITextMeasurer m)
    {
        float size = start < end ? 0f : text.BaseStyle.Size;
        for (int i = start; i < end; i++) size = MathF.Max(size, text.StyleAt(i).Size);
        return m.LineHeight(size) * lineSpacing;
    }
}
