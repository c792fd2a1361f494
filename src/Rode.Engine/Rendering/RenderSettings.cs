namespace Rode.Engine;

/// <summary>How fog thickens with distance.</summary>
public enum FogMode
{
    /// <summary>From none at <see cref="RenderEnvironment.fogStartDistance"/> to full at <see cref="RenderEnvironment.fogEndDistance"/>.</summary>
    Linear,
    /// <summary>1 - e^(-density x distance).</summary>
    Exponential,
    /// <summary>1 - e^(-(density x distance)^2).</summary>
    ExponentialSquared,
}

/// <summary>The scene-wide look: ambient light, distance fog and the sky gradient.</summary>
[Serializable]
public sealed class RenderEnvironment
{
    /// <summary>The light that reaches every surface; a cool grey by default.</summary>
    public Color ambientLight = new(0.42f, 0.48f, 0.6f);
    /// <summary>Whether distance fog is drawn; off by default.</summary>
    public bool fog;
    /// <summary>How fog thickens with distance; linear by default.</summary>
    public FogMode fogMode = FogMode.Linear;
    /// <summary>The colour far objects fade to; a pale blue by default.</summary>
    public Color fogColor = new(0.72f, 0.84f, 0.95f);
    /// <summary>Density per metre of the exponential modes; 0.01 by default.</summary>
    public float fogDensity = 0.01f;
    /// <summary>Metres where linear fog begins; 0 by default.</summary>
    public float fogStartDistance;
    /// <summary>Metres where linear fog is full; 300 by default.</summary>
    public float fogEndDistance = 300f;
    /// <summary>The sky's colour straight up.</summary>
    public Color skyTopColor = new(0.33f, 0.6f, 0.95f);
    /// <summary>The sky's colour at the horizon.</summary>
    public Color skyHorizonColor = new(0.72f, 0.84f, 0.95f);
    /// <summary>The sky's colour straight down.</summary>
    public Color skyBottomColor = new(0.9f, 0.92f, 0.95f);

    /// <summary>Takes every value of <paramref name="other"/>.</summary>
    public void CopyFrom(RenderEnvironment other)
    {
        ambientLight = other.ambientLight;
        fog = other.fog;
        fogMode = other.fogMode;
        fogColor = other.fogColor;
        fogDensity = other.fogDensity;
        fogStartDistance = other.fogStartDistance;
        fogEndDistance = other.fogEndDistance;
        skyTopColor = other.skyTopColor;
        skyHorizonColor = other.skyHorizonColor;
        skyBottomColor = other.skyBottomColor;
    }

    /// <summary>How much fog covers a point <paramref name="distance"/> metres away, 0..1 (0 with fog off).</summary>
    public float FogFactor(float distance)
    {
        if (!fog) return 0f;
        return fogMode switch
        {
            FogMode.Linear => MathUtil.InverseLerp(fogStartDistance, fogEndDistance, distance),
            FogMode.Exponential => 1f - MathF.Exp(-fogDensity * distance),
            _ => 1f - MathF.Exp(-(fogDensity * distance) * (fogDensity * distance)),
        };
    }
}

/// <summary>The running scene's look. A scene sets it with a <see cref="SceneRenderSettings"/>; game code
/// may change it at run time (fog zones). Loading another scene puts the defaults back first.</summary>
public static class RenderSettings
{
    static RenderEnvironment E => RenderModule.Current.Environment;

    /// <summary>The light that reaches every surface.</summary>
    public static Color AmbientLight { get => E.ambientLight; set => E.ambientLight = value; }

    /// <summary>Whether distance fog is drawn.</summary>
    public static bool Fog { get => E.fog; set => E.fog = value; }

    /// <summary>How fog thickens with distance.</summary>
    public static FogMode FogMode { get => E.fogMode; set => E.fogMode = value; }

    /// <summary>The colour far objects fade to.</summary>
    public static Color FogColor { get => E.fogColor; set => E.fogColor = value; }

    /// <summary>Density per metre of the exponential modes; throws <see cref="ArgumentOutOfRangeException"/> when set negative or not finite.</summary>
    public static float FogDensity
    {
        get => E.fogDensity;
        set => E.fogDensity = ArgumentGuard.NonNegative(value, nameof(RenderSettings), nameof(FogDensity));
    }

    /// <summary>Metres where linear fog begins; throws <see cref="ArgumentOutOfRangeException"/> when set negative or not finite.</summary>
    public static float FogStartDistance
    {
        get => E.fogStartDistance;
        set => E.fogStartDistance = ArgumentGuard.NonNegative(value, nameof(RenderSettings), nameof(FogStartDistance));
    }

    /// <summary>Metres where linear fog is full; throws <see cref="ArgumentOutOfRangeException"/> when set negative or not finite.</summary>
    public static float FogEndDistance
    {
        get => E.fogEndDistance;
        set => E.fogEndDistance = ArgumentGuard.NonNegative(value, nameof(RenderSettings), nameof(FogEndDistance));
    }

    /// <summary>The sky's colour straight up.</summary>
    public static Color SkyTopColor { get => E.skyTopColor; set => E.skyTopColor = value; }

    /// <summary>The sky's colour at the horizon.</summary>
    public static Color SkyHorizonColor { get => E.skyHorizonColor; set => E.skyHorizonColor = value; }

    /// <summary>The sky's colour straight down.</summary>
    public static Color SkyBottomColor { get => E.skyBottomColor; set => E.skyBottomColor = value; }
}

/// <summary>Put in a scene to give it its look: applied to <see cref="RenderSettings"/> when it wakes.</summary>
public sealed class SceneRenderSettings : Behaviour
{
    /// <summary>The look this scene applies.</summary>
    public RenderEnvironment environment = new();

    /// <summary>Applies <see cref="environment"/> to the running scene's look.</summary>
    protected internal override void Awake() => RenderModule.Current.Environment.CopyFrom(environment);
}
