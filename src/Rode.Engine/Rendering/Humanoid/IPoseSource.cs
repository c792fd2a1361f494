namespace Rode.Engine;

/// <summary>Named parameters a pose is read from (an animator, or a plain <see cref="PoseParameters"/>).
/// Names never set read as false or 0.</summary>
public interface IPoseSource
{
    /// <summary>The bool parameter's value; false when never set.</summary>
    bool GetBool(string name);

    /// <summary>The float parameter's value; 0 when never set.</summary>
    float GetFloat(string name);

    /// <summary>The int parameter's value; 0 when never set.</summary>
    int GetInteger(string name);

    /// <summary>Scaled seconds since the trigger was last set (infinity if never), whether or not it has been consumed since.</summary>
    float SecondsSinceTrigger(string name);

    /// <summary>The weight (0..1) of the layer of that name; 0 when there is none.</summary>
    float GetLayerWeight(string layerName) => 0f;

    /// <summary>How fast the animation plays: 1 is normal, 0 holds.</summary>
    float PlaybackSpeed => 1f;
}

/// <summary>A plain parameter set to pose from until an animator drives the figure.</summary>
public sealed class PoseParameters : IPoseSource
{
    readonly Dictionary<string, float> values = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> triggeredAt = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> layerWeights = new(StringComparer.Ordinal);

    /// <summary>How fast the animation plays: 1 is normal (the default), 0 holds.</summary>
    public float PlaybackSpeed { get; set; } = 1f;

    /// <summary>The weight (0..1) set for the layer; 0 when never set.</summary>
    public float GetLayerWeight(string layerName) => layerWeights.GetValueOrDefault(layerName);

    /// <summary>Sets a layer's weight, clamped to 0..1; throws <see cref="ArgumentException"/> for a weight that is not finite.</summary>
    public void SetLayerWeight(string layerName, float weight)
    {
        if (!float.IsFinite(weight)) throw new ArgumentException($"Pose layer '{layerName}' needs a finite weight, not {weight}.", nameof(weight));
        layerWeights[layerName] = MathUtil.Clamp01(weight);
    }

    /// <summary>Whether the parameter is set and not 0.</summary>
    public bool GetBool(string name) => values.TryGetValue(name, out float v) && v != 0f;

    /// <summary>The parameter's value; 0 when never set.</summary>
    public float GetFloat(string name) => values.GetValueOrDefault(name);

    /// <summary>The parameter's value truncated to an int; 0 when never set.</summary>
    public int GetInteger(string name) => (int)values.GetValueOrDefault(name);

    /// <summary>Scaled seconds since <see cref="SetTrigger"/> last set the trigger; infinity when it never did.</summary>
    public float SecondsSinceTrigger(string name) =>
        triggeredAt.TryGetValue(name, out float at) ? Time.TimeSinceStart - at : float.PositiveInfinity;

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => values[name] = value ? 1f : 0f;

    /// <summary>Sets a float parameter; throws <see cref="ArgumentException"/> for a value that is not finite.</summary>
    public void SetFloat(string name, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentException($"Pose parameter '{name}' must be finite, not {value}.", nameof(value));
        values[name] = value;
    }

    /// <summary>Sets an int parameter.</summary>
    public void SetInteger(string name, int value) => values[name] = value;

    /// <summary>Sets a trigger now, on the scaled clock.</summary>
    public void SetTrigger(string name) => triggeredAt[name] = Time.TimeSinceStart;
}
