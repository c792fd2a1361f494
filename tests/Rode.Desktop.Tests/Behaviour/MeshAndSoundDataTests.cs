/*
 * Checks two data conversions without opening a window or a sound device: thinning a mesh by
 * clustering its vertices, and packing float samples into a WAV file. The results are judged by
 * their properties and header bytes, and the WAV is also read back through AudioClip.
 */
using System.Buffers.Binary;
using Rode.Engine;

namespace Rode.Desktop.Tests.Behaviour;

public sealed class MeshAndSoundDataTests
{
    [Fact]
    public void A_sphere_coarse_copy_keeps_its_shape_with_far_fewer_triangles()
    {
        var sphere = PrimitiveMeshes.Build(PrimitiveType.Sphere);

        var coarse = MeshSimplifier.Cluster(sphere.Vertices, sphere.Normals, sphere.UV, sphere.Triangles, 4);

        Assert.NotNull(coarse);
        var c = coarse.Value;
        // Both sides count indices, three to a triangle, so the copy must have less than a quarter
        // of the triangles.
        Assert.True(c.Triangles.Length * 4 < sphere.Triangles.Count, $"{c.Triangles.Length / 3} of {sphere.Triangles.Count / 3} triangles");
        Assert.All(c.Triangles, i => Assert.InRange(i, 0, c.Positions.Length - 1));
        Assert.All(c.Positions, p => Assert.InRange(p.Length(), 0.3f, 0.51f));
        Assert.All(c.Normals, n => Assert.Equal(1f, n.Length(), 3));
    }

    [Fact]
    public void A_box_has_nothing_to_drop()
    {
        var box = PrimitiveMeshes.Build(PrimitiveType.Box);

        // Null is the answer when clustering gains nothing, so callers have to be ready for it.
        Assert.Null(MeshSimplifier.Cluster(box.Vertices, box.Normals, box.UV, box.Triangles, 4));
    }

    [Fact]
    public void Samples_become_a_16_bit_wav_with_a_true_header()
    {
        float[] samples = [0f, 1f, -1f, 0.5f];

        var wav = WavWriter.Pcm16(samples, channels: 2, frequency: 22050);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Four samples of two bytes make 8 data bytes. The data starts at offset 44, so samples 1
        // and 2 lie at 46 and 48.
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        Assert.Equal(short.MaxValue, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(46)));
        Assert.Equal(-short.MaxValue, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(48)));
        var clip = AudioClip.FromWav(wav, "written.wav");
        // SampleCount is per channel: four interleaved values in two channels make 2.
        Assert.Equal(2, clip.SampleCount);
        Assert.Equal(0.5f, clip.Samples[3], 3);
    }
}
