/*
 * Builds small WAV files in memory and checks the clip, or the error, that AudioClip.FromWav makes
 * of them. Wav writes the header, a chunk to be skipped, the format and the data; tests vary its
 * arguments to get playable, unsupported and incomplete files. Errors are InvalidDataException,
 * with the file name checked in the message.
 */
using System.Text;

namespace Rode.Engine.Tests.Behaviour.Audio;

public sealed class WavReaderTests : EngineTest
{
    static byte[] Wav(int format, int channels, int rate, int bits, byte[] data, bool withFormat = true)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The overall size stays zero, so these files load only if the reader does not rely on it.
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        // An unknown chunk of odd size, padded, must be skipped.
        w.Write(Encoding.ASCII.GetBytes("LIST"));
        // Says 3 although four bytes follow, as the pad byte is not counted; a reader that skipped
        // just three would look for the next chunk a byte early.
        w.Write(3);
        w.Write(new byte[] { 1, 2, 3, 0 });
        if (withFormat)
        {
            w.Write(Encoding.ASCII.GetBytes("fmt "));
            w.Write(16);
            w.Write((short)format);
            w.Write((short)channels);
            w.Write(rate);
            // Bytes per second, then bytes per frame: 8000 Hz 16-bit stereo gives 32000 and 4.
            w.Write(rate * channels * bits / 8);
            w.Write((short)(channels * bits / 8));
            w.Write((short)bits);
        }
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(data.Length);
        w.Write(data);
        return ms.ToArray();
    }

    [Fact]
    public void Reads_16_bit_stereo()
    {
        // Two stereo frames; the second stays zero. Samples are divided by 32768, so 16384 becomes
        // 0.5, and SampleCount counts frames, not single values.
        var data = new byte[8];
        BitConverter.TryWriteBytes(data.AsSpan(0), (short)16384);
        BitConverter.TryWriteBytes(data.AsSpan(2), (short)-32768);
        var clip = AudioClip.FromWav(Wav(1, 2, 8000, 16, data), "sounds/Hit.wav");

        Assert.Equal("Hit", clip.Name);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(8000, clip.Frequency);
        Assert.Equal(2, clip.SampleCount);
        Assert.Equal(2f / 8000f, clip.Length);
        Assert.Equal(new[] { 0.5f, -1f, 0f, 0f }, clip.Samples.ToArray());
    }

    [Fact]
    public void Reads_8_bit_mono_as_unsigned()
    {
        // 8-bit samples are centred on 128: 255 gives (255 - 128) / 128, and 0 gives -1.
        var clip = AudioClip.FromWav(Wav(1, 1, 11025, 8, new byte[] { 128, 255, 0 }), "tick.wav");

        Assert.Equal(3, clip.SampleCount);
        Assert.Equal(0f, clip.Samples[0]);
        Assert.Equal(127f / 128f, clip.Samples[1]);
        Assert.Equal(-1f, clip.Samples[2]);
    }

    [Theory]
    [InlineData(3, 1, 32, "sample format is 3")]
    [InlineData(1, 1, 24, "24-bit")]
    [InlineData(1, 6, 16, "6 channels")]
    public void Rejects_what_it_cannot_play_naming_the_file(int format, int channels, int bits, string expected)
    {
        // 24 bytes make whole frames in each case (6, 8 and 2), so the length gives no cause for
        // refusal.
        var wav = Wav(format, channels, 44100, bits, new byte[24]);
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(wav, "sounds/Odd.wav"));
        Assert.Contains("sounds/Odd.wav", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Rejects_a_file_that_is_not_a_wave_or_lacks_its_format()
    {
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(Encoding.ASCII.GetBytes("OggS not a wave"), "music.ogg"));
        Assert.Contains("music.ogg", e.Message);
        var noFormat = Wav(1, 1, 8000, 8, new byte[4], withFormat: false);
        Assert.Contains("before its format", Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(noFormat, "x.wav")).Message);
    }
}
