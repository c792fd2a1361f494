namespace Rode.Engine;

/// <summary>What a text does with lines wider than its rect.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Lines break at spaces to fit the rect's width.</summary>
    Wrap,
    /// <summary>Lines run past the rect's edges.</summary>
    Overflow,
}

/// <summary>What a text does with lines below its rect.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit the rect's height are not drawn.</summary>
    Truncate,
    /// <summary>Lines run on past the rect's bottom.</summary>
    Overflow,
}

/// <summary>
/// A text label. Sizes are canvas units; the measurer of the UI system gives the font's metrics. With
/// <see cref="richText"/> the text may carry &lt;b&gt;, &lt;size=N&gt; and &lt;color=#RRGGBB&gt; markup; switch it
/// off for text a player typed, so that it shows as typed.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>The text shown (with markup when <see cref="richText"/>); empty by default.</summary>
    public string text = "";
    /// <summary>Font size in canvas units; 32 by default. Markup sizes override it for their span.</summary>
    public float fontSize = 32f;
    /// <summary>Draws the whole text bold.</summary>
    public bool bold;
    /// <summary>Where the lines sit in the rect; top-left by default.</summary>
    public TextAnchor alignment = TextAnchor.UpperLeft;
    /// <summary>What happens to lines wider than the rect; wrapped by default.</summary>
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    /// <summary>What happens to lines below the rect; cut off by default.</summary>
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    /// <summary>Whether markup in <see cref="text"/> styles it (true by default); off, the markup shows as typed.</summary>
    public bool richText = true;
    /// <summary>Multiplies the font's line height.</summary>
    public float lineSpacing = 1f;
    /// <summary>Colour of the outline round the letters; clear (none) by default.</summary>
    public Color outlineColor = Color.Clear;
    /// <summary>Outline thickness in canvas units; 0 for none.</summary>
    public float outlineWidth;

    // Set by a focused input field: where its caret stands, -1 for none, and the other end of its
    // selection, -1 for none.
    internal int caretIndex = -1;
    internal Color caretColor;
    internal int selectionAnchor = -1;
    internal Color selectionColor;

    readonly StyledText styled = new();
    readonly TextLayout display = new();
    readonly TextLayout measure = new();
    (string? Text, bool Rich, float Size, bool Bold) parsedKey;
    int parseVersion;
    (int Parse, float Width, float Height, TextAnchor Align, HorizontalWrapMode H, VerticalWrapMode V, float Spacing, int Measurer) displayKey = (-1, 0, 0, 0, 0, 0, 0, 0);
    (int Parse, float Spacing, int Measurer) widthKey = (-1, 0, 0);
    (int Parse, float MaxWidth, float Spacing, int Measurer) heightKey = (-1, 0, 0, 0);
    float preferredWidth;
    float preferredHeight;

    /// <summary>A text in black, unlike other graphics.</summary>
    public Text()
    {
        color = Color.Black;
    }

    /// <summary>Whether lines wrap to the rect's width.</summary>
    public bool WordWrap
    {
        get => horizontalOverflow == HorizontalWrapMode.Wrap;
        set => horizontalOverflow = value ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
    }

    /// <summary>The width of the text's longest line, unwrapped.</summary>
    public float PreferredWidth
    {
        get
        {
            Parse();
            var system = UISystem.Current;
            var key = (parseVersion, lineSpacing, system.MeasurerVersion);
            if (widthKey != key)
            {
                preferredWidth = measure.BreakLines(styled, float.PositiveInfinity, lineSpacing, system.TextMeasurer).Width;
                widthKey = key;
            }
            return preferredWidth;
        }
    }

    /// <summary>The height of all lines, wrapped to the rect's width when wrapping is on.</summary>
    public float PreferredHeight
    {
        get
        {
            Parse();
            var system = UISystem.Current;
            float maxWidth = WordWrap ? RectTransform.Rect.width : float.PositiveInfinity;
            var key = (parseVersion, maxWidth, lineSpacing, system.MeasurerVersion);
            if (heightKey != key)
            {
                preferredHeight = measure.BreakLines(styled, maxWidth, lineSpacing, system.TextMeasurer).Height;
                heightKey = key;
            }
            return preferredHeight;
        }
    }

    internal override float PaintReach =>
        horizontalOverflow == HorizontalWrapMode.Wrap && verticalOverflow == VerticalWrapMode.Truncate ? MathF.Max(0f, outlineWidth) : float.PositiveInfinity;

    /// <summary>The runs as drawn in the current rect (for tests and tools).</summary>
    public IReadOnlyList<TextRun> GetRuns()
    {
        var rect = RectTransform.Rect;
        Layout(rect.width, rect.height);
        return display.Runs;
    }

    /// <summary>Lines drawn in the current rect.</summary>
    public int LineCount
    {
        get
        {
            var rect = RectTransform.Rect;
            Layout(rect.width, rect.height);
            return display.ShownLines;
        }
    }

    internal override void Populate(UIDrawList list, in UINode node)
    {
        var rect = node.Rect;
        Layout(rect.width, rect.height);
        float scale = node.Scale;
        var runs = display.Runs;
        if (caretIndex >= 0 && selectionAnchor >= 0 && selectionAnchor != caretIndex) AddSpan(list, node, Math.Min(selectionAnchor, caretIndex), Math.Max(selectionAnchor, caretIndex), selectionColor);
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var local = new Rect(rect.XMin + run.X, rect.YMax - run.Y - run.Height, run.Width, run.Height);
            var cmd = list.Begin(UIDrawKind.Text, node, local, this);
            var baseColor = run.HasColor ? run.Color : color;
            cmd.Color = baseColor * tint;
            cmd.Color.a *= node.Alpha * (run.HasColor ? color.a : 1f);
            cmd.Text = run.Text;
            cmd.FontSize = run.FontSize * scale;
            cmd.Bold = run.Bold;
            if (outlineWidth > 0f)
            {
                cmd.OutlineColor = outlineColor;
                cmd.OutlineColor.a *= node.Alpha;
                cmd.OutlineWidth = outlineWidth * scale;
            }
            list.Add(cmd);
        }
        if (caretIndex >= 0 && Time.UnscaledTime % 1f < 0.5f) AddCaret(list, node);
    }

    /// <summary>A thin bar after the caret's character on the first line (input fields hold one line).</summary>
    void AddCaret(UIDrawList list, in UINode node) => AddSpan(list, node, caretIndex, caretIndex, caretColor);

    /// <summary>A box over the characters from <paramref name="from"/> to <paramref name="to"/> on the first line;
    /// an empty span is a thin bar.</summary>
    void AddSpan(UIDrawList list, in UINode node, int from, int to, Color spanColor)
    {
        var rect = node.Rect;
        var measurer = UISystem.Current.TextMeasurer;
        var runs = display.Runs;
        float lineHeight = measurer.LineHeight(fontSize) * lineSpacing;
        float x = runs.Count > 0 ? runs[0].X : rect.width * TextAnchors.X(alignment);
        float y = runs.Count > 0 ? runs[0].Y : (rect.height - lineHeight) * TextAnchors.FromTop(alignment);
        int start = Math.Min(from, styled.Length), end = Math.Min(to, styled.Length);
        float left = x + measurer.Width(styled.Chars[..start], fontSize, bold);
        float width = end > start ? measurer.Width(styled.Chars[start..end], fontSize, bold) : MathF.Max(2f, fontSize * 0.08f);
        var local = new Rect(rect.XMin + left, rect.YMax - y - lineHeight, width, lineHeight);
        var cmd = list.Begin(UIDrawKind.Rect, node, local, this);
        cmd.Color = spanColor;
        cmd.Color.a *= node.Alpha;
        list.Add(cmd);
    }

    void Layout(float width, float height)
    {
        Parse();
        var system = UISystem.Current;
        var key = (parseVersion, width, height, alignment, horizontalOverflow, verticalOverflow, lineSpacing, system.MeasurerVersion);
        if (displayKey == key) return;
        float maxWidth = WordWrap ? width : float.PositiveInfinity;
        display.BreakLines(styled, maxWidth, lineSpacing, system.TextMeasurer);
        display.BuildRuns(styled, width, height, alignment, verticalOverflow == VerticalWrapMode.Truncate, system.TextMeasurer);
        displayKey = key;
    }

    void Parse()
    {
        var content = text ?? "";
        if (!(fontSize > 0f) || !float.IsFinite(fontSize)) throw new InvalidOperationException($"Text '{Name}': fontSize must be above 0, got {fontSize}.");
        if (!(lineSpacing > 0f) || !float.IsFinite(lineSpacing)) throw new InvalidOperationException($"Text '{Name}': lineSpacing must be above 0, got {lineSpacing}.");
        var key = (content, richText, fontSize, bold);
        if (parsedKey == key) return;
        styled.Parse(content, richText, fontSize, bold);
        parsedKey = key;
        parseVersion++;
    }
}
