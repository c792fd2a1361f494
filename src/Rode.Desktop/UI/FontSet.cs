using System.Numerics;
using Raylib_cs;

namespace Rode.Desktop;

/// <summary>
/// The UI's one TTF, rasterised at a few sizes so text is drawn from a bitmap near its size rather than
/// scaled up from a small one. Also the text measurer the UI lays out with, from the same glyph metrics.
/// </summary>
sealed class FontSet : Engine.ITextMeasurer, IDisposable
{
    public const string FontFile = "fonts/Quicksand-Bold.ttf";
    static readonly int[] Sizes = { 16, 24, 32, 48, 72, 112 };
    const float Spacing = 0f;
    const float LineSpacing = 1.2f;

    readonly Font[] fonts;

    FontSet(Font[] fonts) => this.fonts = fonts;

    /// <summary>Starts rasterising the glyphs on a worker thread: it needs no window, and the window takes a
    /// while to open. <see cref="Load"/> then only makes the textures.</summary>
    public static Task<Rasterised[]> Rasterise(string contentRoot)
    {
        var path = Path.Combine(contentRoot, FontFile);
        return Task.Run(() => RasteriseSizes(path));
    }

    /// <summary>The font at every size, from the glyphs <see cref="Rasterise"/> made; needs the window.</summary>
    public static FontSet Load(Task<Rasterised[]> rasterised)
    {
        var sizes = rasterised.GetAwaiter().GetResult();
        var fonts = new Font[sizes.Length];
        for (int i = 0; i < sizes.Length; i++)
        {
            fonts[i] = sizes[i].ToFont();
            Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
        }
        return new FontSet(fonts);
    }

    static unsafe Rasterised[] RasteriseSizes(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"The UI font is missing: {path}.", path);
        var file = File.ReadAllBytes(path);
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();
        var sizes = new Rasterised[Sizes.Length];
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            for (int i = 0; i < Sizes.Length; i++)
            {
                var glyphs = Raylib.LoadFontData(data, file.Length, Sizes[i], points, codepoints.Length, FontType.Default);
                if (glyphs == null) throw new InvalidOperationException($"The font {path} could not be read at {Sizes[i]} px.");
                Rectangle* recs;
                var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, Sizes[i], GlyphPadding, 0);
                sizes[i] = new Rasterised(Sizes[i], codepoints.Length, (nint)glyphs, (nint)recs, atlas);
            }
        }
        return sizes;
    }

    // Raylib's own padding around TrueType glyphs in the atlas, so filtered edges do not bleed.
    const int GlyphPadding = 4;

    /// <summary>One size's glyphs and atlas image, made without a window.</summary>
    public readonly record struct Rasterised(int Size, int GlyphCount, nint Glyphs, nint Recs, Image Atlas)
    {
        /// <summary>The font with its atlas uploaded as a texture; the image is freed.</summary>
        public unsafe Font ToFont()
        {
            var font = new Font
            {
                BaseSize = Size,
                GlyphCount = GlyphCount,
                GlyphPadding = GlyphPadding,
                Glyphs = (GlyphInfo*)Glyphs,
                Recs = (Rectangle*)Recs,
                Texture = Raylib.LoadTextureFromImage(Atlas),
            };
            Raylib.UnloadImage(Atlas);
            return font;
        }
    }

    Font For(float pixels)
    {
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixels) return fonts[i];
        }
        return fonts[^1];
    }

    public Vector2 Measure(string text, float pixels) => new(Width(text, pixels, bold: true), LineHeight(pixels));

    public float Width(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var font = fonts[^1];
        float scale = fontSize / font.BaseSize;
        float width = 0f;
        foreach (char c in text)
        {
            int index = Raylib.GetGlyphIndex(font, c);
            width += Advance(font, index) * scale + Spacing;
        }
        return width;
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    static unsafe float Advance(Font font, int index)
    {
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
    }

    /// <summary>One line at <paramref name="topLeft"/> (pixels, y down), with an outline when its width is positive.</summary>
    public void Draw(string text, Vector2 topLeft, float pixels, Engine.Color color, Engine.Color outline, float outlineWidth)
    {
        var font = For(pixels);
        // Glyphs sit in a line box taller than the font size; centre them in it.
        var pos = topLeft + new Vector2(0f, (LineHeight(pixels) - pixels) * 0.5f);
        if (outlineWidth > 0.5f && outline.a > 0f)
        {
            var oc = WorldRenderer.ToRaylib(outline.WithAlpha(outline.a * color.a));
            for (int i = 0; i < 8; i++)
            {
                float angle = i * MathF.PI / 4f;
                Raylib.DrawTextEx(font, text, pos + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outlineWidth, pixels, Spacing, oc);
            }
        }
        Raylib.DrawTextEx(font, text, pos, pixels, Spacing, WorldRenderer.ToRaylib(color));
    }

    public void Dispose()
    {
        foreach (var f in fonts) Raylib.UnloadFont(f);
    }
}
