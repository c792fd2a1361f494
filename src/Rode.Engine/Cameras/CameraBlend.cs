namespace Rode.Engine;

/// <summary>The curve of a camera blend.</summary>
public enum CameraBlendStyle
{
    /// <summary>Switches at once.</summary>
    Cut,
    /// <summary>Moves at an even pace.</summary>
    Linear,
    /// <summary>Starts and ends slowly (smoothstep); the default.</summary>
    EaseInOut,
    /// <summary>Starts slowly and ends at full pace.</summary>
    EaseIn,
    /// <summary>Starts at full pace and ends slowly.</summary>
    EaseOut,
}

/// <summary>How the brain moves from one live camera to the next; a zero duration or the cut style is a cut.</summary>
public readonly record struct CameraBlend(CameraBlendStyle Style, float Duration)
{
    /// <summary>Whether the blend switches at once (the cut style or a duration of 0 seconds or less).</summary>
    public bool IsCut => Style == CameraBlendStyle.Cut || Duration <= 0f;

    /// <summary>The share of the incoming camera after <paramref name="elapsed"/> seconds, in [0, 1].</summary>
    public float Weight(float elapsed)
    {
        if (IsCut) return 1f;
        float t = MathUtil.Clamp01(elapsed / Duration);
        return Style switch
        {
            CameraBlendStyle.Linear => t,
            CameraBlendStyle.EaseIn => t * t,
            CameraBlendStyle.EaseOut => 1f - (1f - t) * (1f - t),
            _ => t * t * (3f - 2f * t),
        };
    }

    /// <summary>Throws <see cref="ArgumentException"/> naming <paramref name="owner"/> when the duration is negative, NaN or infinite.</summary>
    public void Validate(string owner)
    {
        if (!(Duration >= 0f) || !float.IsFinite(Duration)) throw new ArgumentException($"{owner}: the blend duration must be a finite number of seconds, 0 or more (got {Duration}).");
    }
}
