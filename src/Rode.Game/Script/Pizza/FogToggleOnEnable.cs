using Rode.Engine;

namespace Rode.Game;

/// <summary>Keeps the scene's fog off while its object is active, and puts back what it switched off.</summary>
public sealed class FogToggleOnEnable : Behaviour
{
    public bool originalFogState;
    public bool changedFog;

    protected override void OnEnable()
    {
        originalFogState = RenderSettings.Fog;
        changedFog = RenderSettings.Fog;
        if (changedFog) RenderSettings.Fog = false;
    }

    protected override void OnDisable()
    {
        if (changedFog) RenderSettings.Fog = originalFogState;
    }
}
