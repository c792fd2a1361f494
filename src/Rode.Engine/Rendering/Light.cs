namespace Rode.Engine;

/// <summary>A directional light shining along its object's forward axis.</summary>
public sealed class Light : Behaviour, IRenderRegistered
{
    /// <summary>The light's colour; a warm white by default.</summary>
    public Color color = new(1f, 0.96f, 0.88f);
    /// <summary>Brightness factor on <see cref="color"/>; 1 by default.</summary>
    public float intensity = 1f;

    int registryIndex = -1;

    int IRenderRegistered.RegistryIndex { get => registryIndex; set => registryIndex = value; }

    /// <summary>Starts lighting the scene.</summary>
    protected internal override void OnEnable() => RenderModule.Current.Lights.Add(this);

    /// <summary>Stops lighting the scene.</summary>
    protected internal override void OnDisable() => RenderModule.Current.Lights.Remove(this);
}
