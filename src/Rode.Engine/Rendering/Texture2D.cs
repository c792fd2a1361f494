namespace Rode.Engine;

/// <summary>How a texture is sampled between its pixels.</summary>
public enum FilterMode
{
    /// <summary>The nearest pixel: sharp, blocky.</summary>
    Point,
    /// <summary>A blend of the four nearest pixels: smooth.</summary>
    Bilinear,
}

/// <summary>What uvs outside 0..1 sample.</summary>
public enum TextureWrapMode
{
    /// <summary>The texture repeats.</summary>
    Repeat,
    /// <summary>The edge pixels stretch outwards.</summary>
    Clamp,
}

/// <summary>
/// An RGBA8 image. Rows run bottom to top: pixel (0, 0) is the bottom-left corner, where uv (0, 0)
/// samples. Every change bumps <see cref="Version"/> so the renderer uploads it again.
/// </summary>
public sealed class Texture2D : Asset, IUIImage
{
    /// <summary>How the texture is sampled; bilinear by default.</summary>
    public FilterMode filterMode = FilterMode.Bilinear;
    /// <summary>What uvs outside 0..1 sample; repeat by default.</summary>
    public TextureWrapMode wrapMode = TextureWrapMode.Repeat;
    [SerializeField] int width;
    [SerializeField] int height;
    [SerializeField] byte[] pixels = Array.Empty<byte>();

    /// <summary>An empty 0 x 0 texture named "Texture", to be filled by loading.</summary>
    public Texture2D()
    {
        Name = "Texture";
    }

    /// <summary>A white texture of the given size.</summary>
    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture is at least 1 x 1, not {width} x {height}.");
        Name = "Texture";
        this.width = width;
        this.height = height;
        pixels = new byte[width * height * 4];
        pixels.AsSpan().Fill(255);
    }

    /// <summary>Pixels across.</summary>
    public int Width => width;

    /// <summary>Pixels up.</summary>
    public int Height => height;

    /// <summary>Bumped by every change of the pixels.</summary>
    public int Version { get; private set; }

    int IUIImage.PixelWidth => width;

    int IUIImage.PixelHeight => height;

    System.Numerics.Vector4 IUIImage.Border => System.Numerics.Vector4.Zero;

    /// <summary>Width x height x 4 bytes, R G B A per pixel, bottom row first.</summary>
    public ReadOnlySpan<byte> Pixels => pixels;

    /// <summary>The pixel at (<paramref name="x"/>, <paramref name="y"/>), counted from the bottom-left; throws <see cref="ArgumentOutOfRangeException"/> outside the texture.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = IndexOf(x, y);
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    /// <summary>Sets a pixel, its channels clamped to 0..1; throws <see cref="ArgumentOutOfRangeException"/> outside the texture.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        int i = IndexOf(x, y);
        pixels[i] = ToByte(color.r);
        pixels[i + 1] = ToByte(color.g);
        pixels[i + 2] = ToByte(color.b);
        pixels[i + 3] = ToByte(color.a);
        Version++;
    }

    /// <summary>Replaces every pixel: width x height x 4 bytes, bottom row first.</summary>
    public void SetPixelData(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Texture '{Name}': {rgba.Length} bytes of pixels for {width} x {height} (needs {width * height * 4}).", nameof(rgba));
        rgba.CopyTo(pixels);
        Version++;
    }

    /// <summary>Decodes a PNG file's bytes; <paramref name="source"/> names the file in errors.</summary>
    public static Texture2D FromPng(ReadOnlySpan<byte> png, string source)
    {
        var image = PngDecoder.Decode(png, source);
        var texture = new Texture2D { width = image.Width, height = image.Height, pixels = image.Rgba };
        texture.Name = System.IO.Path.GetFileNameWithoutExtension(source);
        return texture;
    }

    /// <summary>Reads a PNG file from disk; throws when the file is missing or not a PNG the decoder understands, naming the file.</summary>
    public static Texture2D LoadPng(string file) => FromPng(File.ReadAllBytes(file), file);

    int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Texture '{Name}': pixel ({x}, {y}) lies outside {width} x {height}.");
        return (y * width + x) * 4;
    }

    static byte ToByte(float channel) => (byte)MathF.Round(MathUtil.Clamp01(channel) * 255f);
}
