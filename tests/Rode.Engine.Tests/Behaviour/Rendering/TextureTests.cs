/*
 * Checks PNG decoding, textures made in code, and sprites cut from a texture. Png and Chunk
 * assemble small image files in memory, so each test controls the exact header, palette and row
 * bytes that Texture2D.FromPng receives. Pixel and Bytes then turn the decoded and expected values
 * into byte arrays for comparison. PNG stores the top row first while the texture counts y from
 * the bottom, so expected rows appear in reverse order.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Text;

namespace Rode.Engine.Tests.Behaviour.Rendering;

public sealed class TextureTests : EngineTest
{
    /// <summary>
    /// The rows must already carry a filter byte at the start of each one. Their length is not
    /// compared with the width and height, which lets a test pass data that is deliberately too
    /// short.
    /// </summary>
    static byte[] Png(int width, int height, int bitDepth, int colorType, byte[] filteredRows, int interlace = 0, params (string Type, byte[] Data)[] extra)
    {
        var ms = new MemoryStream();
        ms.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        // The 13 header bytes are width and height as big-endian integers, then bit depth, colour
        // type, compression, filter and interlace. Compression and filter stay at zero, the one
        // value PNG defines for them.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)bitDepth;
        header[9] = (byte)colorType;
        header[12] = (byte)interlace;
        Chunk(ms, "IHDR", header);
        // The extra chunks go before the image data because a palette and its transparency must
        // precede it in a PNG.
        foreach (var (type, data) in extra) Chunk(ms, type, data);
        var z = new MemoryStream();
        // The compressor must be disposed before z is read, as that writes out its last bytes;
        // leaveOpen keeps z usable afterwards.
        using (var deflate = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) deflate.Write(filteredRows);
        Chunk(ms, "IDAT", z.ToArray());
        Chunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    /// <summary>
    /// Writes the data length, the four-letter type, the data and a checksum field. The length
    /// covers the data alone, and the checksum is four zero bytes, so these images load as long as
    /// the decoder does not verify it.
    /// </summary>
    static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        s.Write(Encoding.ASCII.GetBytes(type));
        s.Write(data);
        s.Write(new byte[4]);
    }

    [Fact]
    public void Decodes_rgba_rows_with_each_filter_bottom_row_first()
    {
        // Three rows of two RGBA pixels; row filters none, sub, paeth.
        byte[] rows =
        {
            0, 255, 0, 0, 255, 0, 255, 0, 255,
            1, 10, 20, 30, 255, 5, 5, 5, 0,
            4, 1, 1, 1, 0, 2, 2, 2, 0,
        };
        var texture = Texture2D.FromPng(Png(2, 3, 8, 6, rows), "icons/Star.png");

        // The texture name is the file name without folder or extension.
        Assert.Equal("Star", texture.Name);
        Assert.Equal((2, 3), (texture.Width, texture.Height));
        // The file's first row is the top row: y = 2.
        Assert.Equal(new Color(1f, 0f, 0f), texture.GetPixel(0, 2));
        Assert.Equal(new Color(0f, 1f, 0f), texture.GetPixel(1, 2));
        Assert.Equal(Bytes(10, 20, 30, 255), Pixel(texture, 0, 1));
        // The sub filter adds the pixel to the left: 5 + 10 = 15, 5 + 20 = 25, 5 + 30 = 35, and
        // alpha 0 + 255 = 255. The first pixel has no left neighbour and stays as stored.
        Assert.Equal(Bytes(15, 25, 35, 255), Pixel(texture, 1, 1));
        // Paeth: the first pixel predicts from above (10, 20, 30, 255); the second too, as above (15) is
        // nearer than left (11) to left + above - above-left (16).
        Assert.Equal(Bytes(11, 21, 31, 255), Pixel(texture, 0, 0));
        // Adding the stored 2 to the predicted 15, 25 and 35 gives 17, 27 and 37.
        Assert.Equal(Bytes(17, 27, 37, 255), Pixel(texture, 1, 0));
    }

    [Fact]
    public void Decodes_a_palette_with_transparency()
    {
        var palette = new byte[] { 255, 0, 0, 0, 0, 255 };
        var alpha = new byte[] { 128 };
        // The row is filter 0 followed by palette indices 0 and 1. The transparency chunk has one
        // entry, so index 0 gets alpha 128 and index 1 falls back to opaque.
        var texture = Texture2D.FromPng(Png(2, 1, 8, 3, new byte[] { 0, 0, 1 }, 0, ("PLTE", palette), ("tRNS", alpha)), "p.png");

        Assert.Equal(Bytes(255, 0, 0, 128), Pixel(texture, 0, 0));
        Assert.Equal(Bytes(0, 0, 255, 255), Pixel(texture, 1, 0));
    }

    [Theory]
    [InlineData(8, 6, 1, "interlaced")]
    [InlineData(4, 3, 0, "bit depth 4")]
    [InlineData(8, 5, 0, "colour type 5")]
    public void Rejects_what_it_cannot_read_naming_the_file(int bitDepth, int colorType, int interlace, string expected)
    {
        // A one-entry palette is included so that the palette case fails on its bit depth and not
        // on a missing palette.
        var png = Png(1, 1, bitDepth, colorType, new byte[8], interlace, ("PLTE", new byte[3]));
        var e = Assert.Throws<InvalidDataException>(() => Texture2D.FromPng(png, "icons/Odd.png"));
        Assert.Contains("icons/Odd.png", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Rejects_truncated_data_and_a_non_png()
    {
        // Four rows of one filter byte and 16 pixel bytes need 68 bytes; five are supplied.
        var shortData = Png(4, 4, 8, 6, new byte[5]);
        Assert.Contains("shorter", Assert.Throws<InvalidDataException>(() => Texture2D.FromPng(shortData, "a.png")).Message);
        Assert.Contains("signature", Assert.Throws<InvalidDataException>(() => Texture2D.FromPng(Encoding.ASCII.GetBytes("GIF89a"), "b.png")).Message);
    }

    [Fact]
    public void Texture_made_in_code_is_white_and_counts_changes()
    {
        var texture = new Texture2D(4, 2);
        Assert.Equal(Color.White, texture.GetPixel(3, 1));

        texture.SetPixel(3, 1, Color.Red);

        Assert.Equal(1, texture.Version);
        Assert.Equal(Color.Red, texture.GetPixel(3, 1));
        // Valid x values run from 0 to 3 at this width, so 4 is the first one outside.
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixel(4, 0));
        // A 4 by 2 texture needs 32 bytes at four per pixel, so three are refused.
        Assert.Throws<ArgumentException>(() => texture.SetPixelData(new byte[3]));
    }

    [Fact]
    public void Sprite_cuts_a_rect_with_a_border_for_slicing()
    {
        var atlas = new Texture2D(64, 32);
        // The UV rectangle is the pixel rectangle divided by the texture size: 32 / 64 and 16 / 32
        // both give 0.5.
        var button = Sprite.Create(atlas, new Rect(32, 0, 32, 16), new Vector2(0.5f, 0.5f), border: new Vector4(4, 4, 4, 4));
        // An empty rectangle stands for the whole texture.
        var whole = Sprite.Create(atlas, default, new Vector2(0.5f, 0.5f));

        Assert.Equal(new Rect(0.5f, 0f, 0.5f, 0.5f), button.UVRect);
        Assert.Equal((32, 16), (button.PixelWidth, button.PixelHeight));
        Assert.Equal((64, 32), (whole.PixelWidth, whole.PixelHeight));
        var image = new GameObject("Panel", typeof(RectTransform)).AddComponent<Image>();
        image.Sprite = button;
        // A texture can be assigned where a sprite is expected; the test passes if this compiles
        // and does not throw.
        image.Sprite = atlas;
    }

    /// <summary>
    /// In the first case the right edge is 40 + 32 = 72, past the width of 64. In the second,
    /// borders of 20 on both sides need 40 pixels in a sprite 32 wide.
    /// </summary>
    [Theory]
    [InlineData(40f, 0f, 32f, 16f, 0f, "outside")]
    [InlineData(0f, 0f, 32f, 16f, 20f, "border")]
    public void Sprite_outside_its_texture_or_with_a_border_too_wide_is_rejected(float x, float y, float w, float h, float b, string expected)
    {
        var atlas = new Texture2D(64, 32) { Name = "Atlas" };
        var e = Assert.Throws<InvalidOperationException>(() => Sprite.Create(atlas, new Rect(x, y, w, h), Vector2.Zero, border: new Vector4(b)));
        Assert.Contains("Atlas", e.Message);
        Assert.Contains(expected, e.Message);
    }

    static byte[] Bytes(params int[] v) => v.Select(x => (byte)x).ToArray();

    /// <summary>
    /// Four bytes are stored per pixel with rows following one another from the bottom, so pixel
    /// (1, 1) of a two-wide texture starts at byte 12.
    /// </summary>
    static byte[] Pixel(Texture2D t, int x, int y) => t.Pixels.Slice((y * t.Width + x) * 4, 4).ToArray();
}
