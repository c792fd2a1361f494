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

    public string Name { get; }

    /// <summary>The hash of the state's name.</summary>
    public int NameHash { get; }

    /// <summary>The hash of "Layer.State".</summary>
    public int FullPathHash { get; }

    public float NormalizedTime { get; }

    /// <summary>Seconds of one play of the state at speed 1.</summary>
    public float Length { get; }

    public float Speed { get; }

    public bool Loop { get; }

    /// <summary>True for the state's name or its "Layer.State" path.</summary>
    public bool IsName(string name)
    {
        int hash = Animator.StringToHash(name);
        return hash == NameHash || hash == FullPathHash;
    }
}
