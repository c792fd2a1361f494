using System.Numerics;

namespace Rode.Engine;

/// <summary>Frame-rate independent damping: a damping time is how long it takes to cover 99 % of a step.</summary>
public static class Damping
{
    const float Residual = 0.01f;

    /// <summary>The part of <paramref name="delta"/> to cover in <paramref name="deltaTime"/>; a damping time of 0 covers it all.</summary>
    public static float Damp(float delta, float dampTime, float deltaTime)
    {
        if (dampTime <= 0f) return delta;
        if (deltaTime <= 0f) return 0f;
        return delta * (1f - MathF.Pow(Residual, deltaTime / dampTime));
    }

    /// <summary>Damps each axis of <paramref name="delta"/> with the matching damping time in seconds.</summary>
    public static Vector3 Damp(Vector3 delta, Vector3 dampTime, float deltaTime) => new(
        Damp(delta.X, dampTime.X, deltaTime),
        Damp(delta.Y, dampTime.Y, deltaTime),
        Damp(delta.Z, dampTime.Z, deltaTime));
}
