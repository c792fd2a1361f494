namespace Rode.Engine;

/// <summary>Where a layer's playback stands: the state and how far through it (normalised time grows by 1 per loop).</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(StateDef state, float normalizedTime)
    {
        Name = state.Name;
        NameHash = state.NameHash;
        FullPathHash = state.FullPathHash;
        NormalizedTime = normalizedTime;
        Length = state.Length;
        Speed = state.Speed;
        Loop = state.Loop;
    }

    /// <summary>The state's name.</summary>
    public string Name { get; }

    /// <summary>The hash of the state's name.</summary>
    public int NameHash { get; }

    /// <summary>The hash of "Layer.State".</summary>
    public int FullPathHash { get; }

    /// <summary>How far through the state: 0 at its start, 1 at its end, growing by 1 per loop.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one play of the state at speed 1.</summary>
    public float Length { get; }

    /// <summary>The state's playback speed factor.</summary>
    public float Speed { get; }

    /// <summary>Whether the state loops.</summary>
    public bool Loop { get; }

    /// <summary>True for the state's name or its "Layer.State" path.</summary>
    public bool IsName(string name)
    {
        int hash = Animator.StringToHash(name);
        return hash == NameHash || hash == FullPathHash;
    }
}
