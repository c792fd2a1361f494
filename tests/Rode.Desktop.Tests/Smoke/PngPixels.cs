/*
 * Decodes a PNG by hand so that smoke tests can check single pixels and count colours. Read walks
 * the file's chunks, takes size and format from IHDR, joins the IDAT data and inflates it, then
 * hands the raw rows to Unfilter. Unfilter rebuilds each byte from neighbours it has already
 * decoded, using Paeth for filter 4. The resulting Image holds rows from top to bottom with no
 * padding, which At and DistinctColours rely on.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Rode.Desktop.Tests.Smoke;

/// <summary>Reads an 8-bit RGB or RGBA PNG into pixels, enough to judge a screenshot.</summary>
static class PngPixels
{
    public sealed record Image(int Width, int Height, int Channels, byte[] Pixels)
    {
        /// <summary>The colour at (x, y), y down from the top row.</summary>
        public (int R, int G, int B) At(int x, int y)
        {
            // With a width of 4 and 3 channels, At(1, 2) starts at (2 * 4 + 1) * 3 = 27.
            int i = (y * Width + x) * Channels;
            return (Pixels[i], Pixels[i + 1], Pixels[i + 2]);
        }
    }

    public static Image Read(string file)
    {
        var bytes = File.ReadAllBytes(file);
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!bytes.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException($"{file} is not a PNG.");
        int width = 0, height = 0, channels = 0;
        // One zlib stream may be split over several IDAT chunks, so their data is joined before
        // inflating.
        using var idat = new MemoryStream();
        for (int at = 8; at < bytes.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8) throw new InvalidDataException($"{file}: bit depth {data[8]} is not read here.");
                channels = data[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException($"{file}: colour type {data[9]} is not read here."),
                };
                if (data[12] != 0) throw new InvalidDataException($"{file}: interlaced images are not read here.");
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // The 12 bytes around the data are 4 of length, 4 of type and 4 of checksum.
            at += 12 + length;
        }
        // Writing left the position at the end, where the inflater would find nothing to read.
        idat.Position = 0;
        using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new Image(width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
    }

    static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each raw row has one filter byte before its stride: at 2 RGB pixels a row the stride
            // is 6 and rows start at 0, 7 and 14.
            int filter = raw[y * (stride + 1)];
            var source = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // The filters predict from decoded bytes, so this looks at the output, not at raw; the
            // top row has zeros above it.
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int x = 0; x < stride; x++)
            {
                int left = x >= channels ? row[x - channels] : 0;
                int up = above[x];
                int corner = x >= channels ? above[x - channels] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, corner),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter} on row {y}."),
                };
                // The cast wraps modulo 256, as the format needs: 250 + 10 gives 4.
                row[x] = (byte)(source[x] + predicted);
            }
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20, 10 the
    /// estimate is 20, so b wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    /// <summary>How many different colours (ignoring alpha) the image holds.</summary>
    public static int DistinctColours(Image image)
    {
        var seen = new HashSet<int>();
        // Packs each colour into one int as a set key; stepping by Channels passes over alpha.
        for (int i = 0; i < image.Pixels.Length; i += image.Channels)
            seen.Add(image.Pixels[i] << 16 | image.Pixels[i + 1] << 8 | image.Pixels[i + 2]);
        return seen.Count;
    }
}
