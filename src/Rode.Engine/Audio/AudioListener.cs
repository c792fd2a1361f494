namespace Rode.Engine;

/// <summary>Where 3D sound is heard from (usually on the main camera). With several enabled, the first is used.</summary>
public sealed class AudioListener : Behaviour
{
    /// <inheritdoc/>
    protected internal override void OnEnable() => AudioModule.Current.AddListener(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => AudioModule.Current.RemoveListener(this);
}
