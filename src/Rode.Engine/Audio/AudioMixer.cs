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

    /// <summary>The mixer this group belongs to.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>The group this one feeds into; null for "Master".</summary>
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
    /// <summary>Decibels at and below which a group is silent; the lowest volume it can be set to.</summary>
    public const float SilenceDb = -80f;
    /// <summary>The loudest a group can be set to, in decibels.</summary>
    public const float MaxDb = 20f;

    readonly List<AudioMixerGroup> groups = new();
    readonly Dictionary<string, AudioMixerGroup> exposed = new(StringComparer.Ordinal);

    /// <summary>A mixer with only its "Master" group, at 0 dB.</summary>
    public AudioMixer(string name)
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        groups.Add(Master);
    }

    /// <summary>The root group; every other group feeds into it.</summary>
    public AudioMixerGroup Master { get; }

    /// <summary>Every group, "Master" first, in the order added.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>The names <see cref="SetFloat"/> and <see cref="GetFloat"/> accept.</summary>
    public IReadOnlyCollection<string> ExposedParameters => exposed.Keys;

    /// <summary>Adds a group under <paramref name="parent"/>, exposing its volume as <paramref name="exposedVolume"/> when given; throws <see cref="ArgumentException"/> when the parent belongs to another mixer or the name is taken.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup parent, string? exposedVolume = null)
    {
        if (parent.Mixer != this) throw new ArgumentException($"Mixer '{Name}': the parent group '{parent.Name}' belongs to another mixer.", nameof(parent));
        if (FindGroup(name) is not null) throw new ArgumentException($"Mixer '{Name}' already has a group '{name}'.", nameof(name));
        var group = new AudioMixerGroup(this, name, parent);
        groups.Add(group);
        if (exposedVolume is not null) Expose(exposedVolume, group);
        return group;
    }

    /// <summary>Makes <paramref name="group"/>'s volume reachable as <paramref name="parameter"/>; throws <see cref="ArgumentException"/> when the group belongs to another mixer or the name is taken.</summary>
    public void Expose(string parameter, AudioMixerGroup group)
    {
        if (group.Mixer != this) throw new ArgumentException($"Mixer '{Name}': group '{group.Name}' belongs to another mixer.", nameof(group));
        if (!exposed.TryAdd(parameter, group)) throw new ArgumentException($"Mixer '{Name}' already exposes '{parameter}'.", nameof(parameter));
    }

    /// <summary>The group with that name, or null.</summary>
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

    /// <summary>Reads an exposed volume in dB; false (and 0) when no parameter has that name.</summary>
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

    /// <summary>Decibels to a linear factor (10^(dB/20)); 0 at or below <see cref="SilenceDb"/>.</summary>
    public static float DecibelsToLinear(float decibels) => decibels <= SilenceDb ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>A linear factor to decibels, never below <see cref="SilenceDb"/>.</summary>
    public static float LinearToDecibels(float linear) => linear <= 0f ? SilenceDb : MathF.Max(SilenceDb, 20f * MathF.Log10(linear));
}
