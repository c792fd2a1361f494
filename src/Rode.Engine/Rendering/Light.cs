namespace Rode.Engine;

/// <summary>A directional light shining along its object's forward axis.</summary>
public sealed class Light : Behaviour, IRenderRegistered
{
    public Color color = new(1f, 0.96f, 0.88f);
    public float intensity = 1f;

    int registryIndex = -1;

    int IRenderRegistered.RegistryIndex { get => registryIndex; set => registryIndex = value; }

    protected internal override void OnEnable() => RenderModule.Current.Lights.Add(this);

    protected internal override void OnDisable() => RenderModule.Current.Lights.Remove(this);
}
