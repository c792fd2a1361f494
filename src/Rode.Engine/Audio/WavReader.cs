/*
 * Decodes a WAVE file held in memory into float samples. Read checks the 12-byte header, then
 * walks the chunks in file order: the format chunk sets channels, rate and bit depth, and the
 * first data chunk goes to Decode and ends the walk. Chunks with other tags are skipped, and no
 * state is kept between calls.
 */
using System.Buffers.Binary;

namespace Rode.Engine;

/// <summary>Reads RIFF WAVE files holding 8-bit (unsigned) or 16-bit (signed) PCM, mono or stereo.</summary>
internal static class WavReader
{
    /// <summary>
    /// Samples are interleaved (left, right, left, ... in stereo) and lie in [-1, 1), so the array
    /// holds frames times Channels values.
    /// </summary>
    public readonly record struct Pcm(float[] Samples, int Channels, int Frequency);

    public static Pcm Read(ReadOnlySpan<byte> wav, string source)
    {
        if (wav.Length < 12 || !Tag(wav, 0, "RIFF") || !Tag(wav, 8, "WAVE")) throw Fail(source, "it is not a RIFF WAVE file");
        int channels = 0, frequency = 0, bits = 0;
        bool haveFormat = false;
        int pos = 12;
        // A chunk header takes 8 bytes (tag and size); fewer bytes left over at the end are
        // ignored.
        while (pos + 8 <= wav.Length)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(wav[(pos + 4)..]);
            int body = pos + 8;
            if (size < 0 || body + size > wav.Length) throw Fail(source, $"its '{System.Text.Encoding.ASCII.GetString(wav.Slice(pos, 4))}' chunk runs past the end of the file");
            var chunk = wav.Slice(body, size);
            if (Tag(wav, pos, "fmt "))
            {
                // The fields read below end at byte 16; a longer chunk is accepted and its extra
                // bytes ignored.
                if (size < 16) throw Fail(source, "its format chunk is too short");
                int format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                frequency = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                if (format != 1) throw Fail(source, $"its sample format is {format}, not plain PCM (1)");
                if (channels is not (1 or 2)) throw Fail(source, $"it has {channels} channels; only mono and stereo are supported");
                if (bits is not (8 or 16)) throw Fail(source, $"it has {bits}-bit samples; only 8- and 16-bit PCM are supported");
                if (frequency <= 0) throw Fail(source, $"its sample rate {frequency} is not usable");
                haveFormat = true;
            }
            else if (Tag(wav, pos, "data"))
            {
                // Decode divides by the frame size, which is 0 until a format chunk has set bits
                // and channels.
                if (!haveFormat) throw Fail(source, "its data chunk comes before its format chunk");
                return new Pcm(Decode(chunk, bits, channels), channels, frequency);
            }
            // Chunks are padded to an even size.
            pos = body + size + (size & 1);
        }
        throw Fail(source, haveFormat ? "it has no data chunk" : "it has no format chunk");
    }

    static float[] Decode(ReadOnlySpan<byte> data, int bits, int channels)
    {
        int bytesPerFrame = bits / 8 * channels;
        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo (4 per frame)
        // give 2 frames, 4 samples.
        int frames = data.Length / bytesPerFrame;
        var samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            // 8-bit samples are centred on 128: 0 gives -1, 128 gives 0 and 255 about 0.992.
            samples[i] = bits == 8
                ? (data[i] - 128) / 128f
                : BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]) / 32768f;
        }
        return samples;
    }

    static bool Tag(ReadOnlySpan<byte> bytes, int at, string tag) =>
        at + 4 <= bytes.Length && bytes[at] == tag[0] && bytes[at + 1] == tag[1] && bytes[at + 2] == tag[2] && bytes[at + 3] == tag[3];

    static InvalidDataException Fail(string source, string why) => new($"Cannot read the sound '{source}': {why}.");
}
