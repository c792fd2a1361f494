namespace Rode.Engine;

public enum HapticPulse
{
    Light,
    Heavy,
}

public interface IHaptics
{
    void LightPulse();

    void HeavyPulse();
}

/// <summary>A pulse as recorded: its kind and the real time since start when it was asked for.</summary>
public readonly record struct HapticRecord(HapticPulse Pulse, float RealTime);

/// <summary>Haptics without a motor: every pulse is recorded.</summary>
public sealed class LocalHaptics : IHaptics
{
    readonly List<HapticRecord> pulses = new();

    public IReadOnlyList<HapticRecord> Pulses => pulses;

    public void LightPulse() => pulses.Add(new HapticRecord(HapticPulse.Light, Time.RealtimeSinceStartup));

    public void HeavyPulse() => pulses.Add(new HapticRecord(HapticPulse.Heavy, Time.RealtimeSinceStartup));
}

/// <summary>Opens the app's page in a store or any address the game gives.</summary>
public interface IStorePage
{
    void Open(string address);
}

/// <summary>Records the addresses asked for; nothing is launched.</summary>
public sealed class LocalStorePage : IStorePage
{
    readonly List<string> opened = new();

    public IReadOnlyList<string> Opened => opened;

    public void Open(string address)
    {
        if (string.IsNullOrWhiteSpace(address)) throw new ArgumentException("A store page needs an address.", nameof(address));
        opened.Add(address);
    }
}
