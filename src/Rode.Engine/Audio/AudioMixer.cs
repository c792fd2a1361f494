namespace Rode.Engine;

/// <summary>A bus of an <see cref="AudioMixer"/>: its volume multiplies its parent's.</summary>
public sealed class AudioMixerGroup : Asset
{
    internal float volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>This group's volume as a linear factor, its parents' included.</summary>
    public float LinearVolume
    {
        get
        {
            float v = 1f;
            for (var g = this; g is not null; g = g.Parent) v *= AudioMixer.DecibelsToLinear(g.volumeDb);
            return v;
        }
    }
}

/// <summary>
/// Groups of sound with volumes in decibels, reachable by exposed parameter names
/// (<see cref="SetFloat"/>("SFXVolume", -80)). A linear volume is 10^(dB/20); -80 dB and below is silence.
/// </summary>
public sealed class AudioMixer : Asset
{
    public const float SilenceDb = -80f;
    public const float MaxDb = 20f;

    readonly List<AudioMixerGroup> groups = new();
    readonly Dictionary<string, AudioMixerGroup> exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name)
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        groups.Add(Master);
    }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    public IReadOnlyCollection<string> ExposedParameters => exposed.Keys;

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup parent, string? exposedVolume = null)
    {
        if (parent.Mixer != this) throw new ArgumentException($"Mixer '{Name}': the parent group '{parent.Name}' belongs to another mixer.", nameof(parent));
        if (FindGroup(name) is not null) throw new ArgumentException($"Mixer '{Name}' already has a group '{name}'.", nameof(name));
        var group = new AudioMixerGroup(this, name, parent);
        groups.Add(group);
        if (exposedVolume is not null) Expose(exposedVolume, group);
        return group;
    }

    public void Expose(string parameter, AudioMixerGroup group)
    {
        if (group.Mixer != this) throw new ArgumentException($"Mixer '{Name}': group '{group.Name}' belongs to another mixer.", nameof(group));
        if (!exposed.TryAdd(parameter, group)) throw new ArgumentException($"Mixer '{Name}' already exposes '{parameter}'.", nameof(parameter));
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in groups)
        {
            if (g.Name == name) return g;
        }
        return null;
    }

    /// <summary>Sets an exposed volume in dB (clamped to -80..20); false when no parameter has that name.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (float.IsNaN(decibels)) throw new ArgumentException($"Mixer '{Name}': {parameter} cannot be set to NaN dB.", nameof(decibels));
        if (!exposed.TryGetValue(parameter, out var group)) return false;
        group.volumeDb = Math.Clamp(decibels, SilenceDb, MaxDb);
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        if (exposed.TryGetValue(parameter, out var group))
        {
            decibels = group.volumeDb;
            return true;
        }
        decibels = 0f;
        return false;
    }

    public static float DecibelsToLinear(float decibels) => decibels <= SilenceDb ? 0f : MathF.Pow(10f, decibels / 20f);

    public static float LinearToDecibels(float linear) => linear <= 0f ? SilenceDb : MathF.Max(SilenceDb, 20f * MathF.Log10(linear));
}
