namespace Rode.Engine;

/// <summary>Sound samples in [-1, 1], interleaved by channel (left, right for stereo), made in code or read from a WAV file.</summary>
public sealed class AudioClip : Asset
{
    [SerializeField] float[] samples = Array.Empty<float>();
    [SerializeField] int channels = 1;
    [SerializeField] int frequency = 44100;

    /// <summary>An empty mono clip at 44100 Hz named "AudioClip"; scene loading fills it.</summary>
    public AudioClip()
    {
        Name = "AudioClip";
    }

    /// <summary>A silent clip of <paramref name="frames"/> sample frames; fill it with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int frames, int channels, int frequency)
    {
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames), frames, $"Clip '{name}': a clip has 0 or more sample frames.");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Clip '{name}': a clip has 1 or 2 channels.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"Clip '{name}': the sample rate must be above 0.");
        return new AudioClip { Name = name, samples = new float[frames * channels], channels = channels, frequency = frequency };
    }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels => channels;

    /// <summary>Sample frames per second.</summary>
    public int Frequency => frequency;

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int SampleCount => samples.Length / channels;

    /// <summary>Seconds.</summary>
    public float Length => SampleCount / (float)frequency;

    /// <summary>Bumped by <see cref="SetData"/> so a backend knows to reload the sound.</summary>
    public int Version { get; private set; }

    /// <summary>Every sample, interleaved by channel.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Writes interleaved samples starting at sample frame <paramref name="offsetFrames"/>.</summary>
    public void SetData(ReadOnlySpan<float> data, int offsetFrames = 0)
    {
        if (data.Length % channels != 0) throw new ArgumentException($"Clip '{Name}': {data.Length} samples do not fill whole frames of {channels} channels.", nameof(data));
        if (offsetFrames < 0 || offsetFrames * channels + data.Length > samples.Length)
            throw new ArgumentOutOfRangeException(nameof(offsetFrames), offsetFrames, $"Clip '{Name}': {data.Length / channels} frames at {offsetFrames} do not fit its {SampleCount} frames.");
        for (int i = 0; i < data.Length; i++)
        {
            if (!float.IsFinite(data[i])) throw new ArgumentException($"Clip '{Name}': sample {i} is not finite.", nameof(data));
        }
        data.CopyTo(samples.AsSpan(offsetFrames * channels));
        Version++;
    }

    /// <summary>Reads a PCM WAV file's bytes; <paramref name="source"/> names the file in errors.</summary>
    public static AudioClip FromWav(ReadOnlySpan<byte> wav, string source)
    {
        var pcm = WavReader.Read(wav, source);
        return new AudioClip
        {
            Name = System.IO.Path.GetFileNameWithoutExtension(source),
            samples = pcm.Samples,
            channels = pcm.Channels,
            frequency = pcm.Frequency,
        };
    }

    /// <summary>Reads a PCM WAV file from disk; throws when the file is missing or not a WAV the reader understands, naming the file.</summary>
    public static AudioClip LoadWav(string file) => FromWav(File.ReadAllBytes(file), file);
}
