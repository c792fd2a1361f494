namespace Rode.Engine;

/// <summary>The two strengths of a haptic pulse.</summary>
public enum HapticPulse
{
    /// <summary>A short, light tap.</summary>
    Light,

    /// <summary>A strong knock.</summary>
    Heavy,
}

/// <summary>The device's vibration motor.</summary>
public interface IHaptics
{
    /// <summary>A light pulse.</summary>
    void LightPulse();

    /// <summary>A heavy pulse.</summary>
    void HeavyPulse();
}

/// <summary>A pulse as recorded: its kind and the real time since start when it was asked for.</summary>
public readonly record struct HapticRecord(HapticPulse Pulse, float RealTime);
