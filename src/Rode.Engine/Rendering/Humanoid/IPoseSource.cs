namespace Rode.Engine;

/// <summary>Named parameters a pose is read from (an animator, or a plain <see cref="PoseParameters"/>).
/// Names never set read as false or 0.</summary>
public interface IPoseSource
{
    bool GetBool(string name);

    float GetFloat(string name);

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

    public float PlaybackSpeed { get; set; } = 1f;

    public float GetLayerWeight(string layerName) => layerWeights.GetValueOrDefault(layerName);

    public void SetLayerWeight(string layerName, float weight)
    {
        if (!float.IsFinite(weight)) throw new ArgumentException($"Pose layer '{layerName}' needs a finite weight, not {weight}.", nameof(weight));
        layerWeights[layerName] = MathUtil.Clamp01(weight);
    }

    public bool GetBool(string name) => values.TryGetValue(name, out float v) && v != 0f;

    public float GetFloat(string name) => values.GetValueOrDefault(name);

    public int GetInteger(string name) => (int)values.GetValueOrDefault(name);

    public float SecondsSinceTrigger(string name) =>
        triggeredAt.TryGetValue(name, out float at) ? Time.TimeSinceStart - at : float.PositiveInfinity;

    public void SetBool(string name, bool value) => values[name] = value ? 1f : 0f;

    public void SetFloat(string name, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentException($"Pose parameter '{name}' must be finite, not {value}.", nameof(value));
        values[name] = value;
    }

    public void SetInteger(string name, int value) => values[name] = value;

    public void SetTrigger(string name) => triggeredAt[name] = Time.TimeSinceStart;
}
