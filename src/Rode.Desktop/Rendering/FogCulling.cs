namespace Rode.Desktop;

/// <summary>What lies wholly past the distance where fog is opaque would only paint the fog colour, which the
/// sky's horizon shares, so the renderer skips it. A view's fog is opaque by the camera's far plane at the latest,
/// so what the far plane cuts off has already faded into that colour instead of ending in a hard edge.</summary>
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

    /// <summary>Writes into <paramref name="view"/> the fog of <paramref name="env"/> as a camera whose far plane lies
    /// <paramref name="farClip"/> metres away draws it: fog that would still be thin there is
    /// thickened to end there. Returns the distance beyond which nothing is drawn.</summary>
    public static float ForView(Engine.RenderEnvironment env, float farClip, Engine.RenderEnvironment view)
    {
        view.CopyFrom(env);
        if (!env.fog) return farClip;
        switch (env.fogMode)
        {
            case Engine.FogMode.Linear:
                // A band that ends before the far plane stays; one that would end beyond it keeps its shape, squeezed.
                if (env.fogEndDistance > farClip || env.fogEndDistance <= env.fogStartDistance)
                {
                    float squeeze = env.fogEndDistance > env.fogStartDistance ? farClip / env.fogEndDistance : 0f;
                    view.fogStartDistance = env.fogStartDistance * squeeze;
                    view.fogEndDistance = farClip;
                }
                break;
            case Engine.FogMode.Exponential:
                view.fogDensity = MathF.Max(env.fogDensity, Opaque / farClip);
                break;
            default:
                view.fogDensity = MathF.Max(env.fogDensity, MathF.Sqrt(Opaque) / farClip);
                break;
        }
        return MathF.Min(farClip, FullyFoggedDistance(view));
    }
}
