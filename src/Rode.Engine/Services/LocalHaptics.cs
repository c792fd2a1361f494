namespace Rode.Engine;

/// <summary>Haptics without a motor: every pulse is recorded.</summary>
public sealed class LocalHaptics : IHaptics
{
    readonly List<HapticRecord> pulses = new();

    /// <summary>Every pulse asked for, oldest first.</summary>
    public IReadOnlyList<HapticRecord> Pulses => pulses;

    /// <inheritdoc/>
    public void LightPulse() => pulses.Add(new HapticRecord(HapticPulse.Light, Time.RealtimeSinceStartup));

    /// <inheritdoc/>
    public void HeavyPulse() => pulses.Add(new HapticRecord(HapticPulse.Heavy, Time.RealtimeSinceStartup));
}
