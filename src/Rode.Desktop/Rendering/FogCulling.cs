namespace Rode.Desktop;

/// <summary>What lies wholly past the distance where fog is opaque would only paint the fog colour, which the
/// sky's horizon shares, so the renderer skips it.</summary>
public static class FogCulling
{
    // e^-5.6 is below half a step of an 8-bit colour.
    const float Opaque = 5.6f;

    /// <summary>The distance beyond which the fog hides everything; infinity when it never does.</summary>
    public static float FullyFoggedDistance(Engine.RenderEnvironment env)
    {
        if (!env.fog) return float.PositiveInfinity;
        return env.fogMode switch
        {
            Engine.FogMode.Linear => env.fogEndDistance > env.fogStartDistance ? env.fogEndDistance : float.PositiveInfinity,
            Engine.FogMode.Exponential => env.fogDensity > 0f ? Opaque / env.fogDensity : float.PositiveInfinity,
            _ => env.fogDensity > 0f ? MathF.Sqrt(Opaque) / env.fogDensity : float.PositiveInfinity,
        };
    }
}
