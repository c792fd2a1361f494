/*
 * Decode walks the file's chunks in order, noting the header, palette and palette alpha and
 * joining the compressed image data, and at the IEND chunk hands them all to Build. Build checks
 * the header values, inflates the data into filtered rows, then has Unfilter restore each row and
 * WritePixel expand its pixels to four bytes. Rows must be restored from the top down, because a
 * row's filter may refer to the row above. Everything is held in locals, so calls share no state,
 * and input the code itself rejects raises the exception that Fail makes.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Rode.Engine;

/// <summary>Reads non-interlaced PNG images (grey, grey+alpha, RGB, RGBA at 8 or 16 bits; palette at 8 bits)
/// into RGBA8 rows, bottom row first. The framework has no image decoder, but it does inflate.</summary>
internal static class PngDecoder
{
    static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Rgba has no row padding: the pixel in column x, y rows up from the bottom, starts at (y *
    /// Width + x) * 4.
    /// </summary>
    public readonly record struct Image(int Width, int Height, byte[] Rgba);

    public static Image Decode(ReadOnlySpan<byte> png, string source)
    {
        // The length test comes first because slicing eight bytes from a shorter span would throw
        // a different exception.
        if (png.Length < 8 || !png[..8].SequenceEqual(Signature)) throw Fail(source, "it is not a PNG file (bad signature)");
        // These defaults make a file without an IHDR chunk fail Build's size check.
        int width = 0, height = 0, bitDepth = 0, colorType = -1;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        var compressed = new MemoryStream();
        int pos = 8;
        while (true)
        {
            if (pos + 8 > png.Length) throw Fail(source, "the file ends before its IEND chunk");
            int length = BinaryPrimitives.ReadInt32BigEndian(png[pos..]);
            var type = System.Text.Encoding.ASCII.GetString(png.Slice(pos + 4, 4));
            if (length < 0 || pos + 12 + length > png.Length) throw Fail(source, $"chunk {type} runs past the end of the file");
            var data = png.Slice(pos + 8, length);
            // The 12 counts the length, type and checksum fields of four bytes each; the checksum
            // is stepped over unread. Chunk types the switch doesn't list are skipped this way
            // too.
            pos += 12 + length;
            switch (type)
            {
                case "IHDR":
                    if (length < 13) throw Fail(source, "its IHDR chunk is too short");
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    bitDepth = data[8];
                    colorType = data[9];
                    if (data[12] != 0) throw Fail(source, "interlaced PNGs are not supported; save it without interlacing");
                    break;
                case "PLTE":
                    palette = data.ToArray();
                    break;
                case "tRNS":
                    paletteAlpha = data.ToArray();
                    break;
                case "IDAT":
                    // One zlib stream may be split across several IDAT chunks, so their data is
                    // joined in file order before inflating.
                    compressed.Write(data);
                    break;
                case "IEND":
                    return Build(source, width, height, bitDepth, colorType, palette, paletteAlpha, compressed);
            }
        }
    }

    static Image Build(string source, int width, int height, int bitDepth, int colorType, byte[]? palette, byte[]? paletteAlpha, MemoryStream compressed)
    {
        // Multiplying as long keeps the product from wrapping. The cap of 67,108,864 pixels also
        // keeps the int sizes below in range: at 8 bytes a pixel plus a filter byte per row, the
        // raw buffer stays under 604 million bytes.
        if (width <= 0 || height <= 0 || (long)width * height > 64L * 1024 * 1024) throw Fail(source, $"its size {width} x {height} is not usable");
        int channels = colorType switch
        {
            0 => 1,
            2 => 3,
            3 => 1,
            4 => 2,
            6 => 4,
            _ => throw Fail(source, $"colour type {colorType} is unknown"),
        };
        bool supportedDepth = colorType == 3 ? bitDepth == 8 : bitDepth is 8 or 16;
        if (!supportedDepth) throw Fail(source, $"bit depth {bitDepth} with colour type {colorType} is not supported (use 8-bit colour)");
        if (colorType == 3 && palette is null) throw Fail(source, "it has a palette colour type but no PLTE chunk");

        int bytesPerPixel = channels * bitDepth / 8;
        int stride = width * bytesPerPixel;
        // Each row is stored as one filter byte followed by stride bytes of samples.
        var raw = new byte[(stride + 1) * height];
        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using (var inflater = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            int read = 0;
            while (read < raw.Length)
            {
                // Read may return fewer bytes than asked for, so the loop runs until the buffer is
                // full; 0 means the stream ended early.
                int n = inflater.Read(raw, read, raw.Length - read);
                if (n == 0) throw Fail(source, "its image data is shorter than its size says");
                read += n;
            }
        }

        var rgba = new byte[width * height * 4];
        // The top row has no row above it, and the filters count the missing bytes as zero.
        var previous = new byte[stride];
        var row = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            raw.AsSpan(y * (stride + 1) + 1, stride).CopyTo(row);
            Unfilter(source, filter, row, previous, bytesPerPixel);
            // PNG rows run top to bottom; ours bottom to top.
            int outRow = (height - 1 - y) * width * 4;
            for (int x = 0; x < width; x++)
            {
                WritePixel(row, x, channels, bitDepth, colorType, palette, paletteAlpha, rgba.AsSpan(outRow + x * 4, 4), source);
            }
            (previous, row) = (row, previous);
        }
        return new Image(width, height, rgba);
    }

    /// <summary>
    /// Works in place from left to right, so the byte bpp places back is already restored when it
    /// is used. Sums wrap at 256: a stored 200 with 100 to its left gives 44.
    /// </summary>
    static void Unfilter(string source, int filter, byte[] row, byte[] previous, int bpp)
    {
        for (int i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0;
            int up = previous[i];
            int upLeft = i >= bpp ? previous[i - bpp] : 0;
            row[i] = filter switch
            {
                0 => row[i],
                1 => (byte)(row[i] + left),
                2 => (byte)(row[i] + up),
                3 => (byte)(row[i] + (left + up) / 2),
                4 => (byte)(row[i] + Paeth(left, up, upLeft)),
                _ => throw Fail(source, $"row filter {filter} is unknown"),
            };
        }
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to left, then up. For 10, 20 and
    /// 12 the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    static void WritePixel(byte[] row, int x, int channels, int bitDepth, int colorType, byte[]? palette, byte[]? paletteAlpha, Span<byte> rgba, string source)
    {
        // Samples are big-endian, so the first byte of a 16-bit one is its high byte. In 16-bit
        // RGB, channel 1 of pixel 2 is at (2 * 3 + 1) * 2 = 14.
        int step = bitDepth / 8;
        // 16-bit samples keep their high byte.
        byte Sample(int channel) => row[(x * channels + channel) * step];
        switch (colorType)
        {
            case 0:
                rgba[0] = rgba[1] = rgba[2] = Sample(0);
                rgba[3] = 255;
                break;
            case 2:
                rgba[0] = Sample(0);
                rgba[1] = Sample(1);
                rgba[2] = Sample(2);
                rgba[3] = 255;
                break;
            case 3:
                int index = row[x];
                // Tests the colour's last byte: a 6-byte palette accepts index 1, which ends at
                // byte 5, and rejects index 2.
                if (index * 3 + 2 >= palette!.Length) throw Fail(source, $"palette index {index} is outside its {palette.Length / 3} colours");
                rgba[0] = palette[index * 3];
                rgba[1] = palette[index * 3 + 1];
                rgba[2] = palette[index * 3 + 2];
                // The alpha table may be shorter than the palette; colours past its end are
                // opaque.
                rgba[3] = paletteAlpha is not null && index < paletteAlpha.Length ? paletteAlpha[index] : (byte)255;
                break;
            case 4:
                rgba[0] = rgba[1] = rgba[2] = Sample(0);
                rgba[3] = Sample(1);
                break;
            // Only colour type 6 gets here, as Build has rejected unknown types.
            default:
                rgba[0] = Sample(0);
                rgba[1] = Sample(1);
                rgba[2] = Sample(2);
                rgba[3] = Sample(3);
                break;
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside switch
    /// expressions.
    /// </summary>
    static InvalidDataException Fail(string source, string why) => new($"Cannot read the image '{source}': {why}.");
}
