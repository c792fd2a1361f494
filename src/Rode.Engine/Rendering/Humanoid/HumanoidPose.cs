namespace Rode.Engine;

public enum HumanoidState
{
    Idle,
    Run,
    Jump,
    Fly,
    Climb,
    Dead,
}

/// <summary>
/// Joint angles of the primitive figure, in degrees. Swings are positive forwards (a limb's far end
/// moves to +z), spreads positive away from the body, lean positive forwards; <see cref="Drop"/> lowers the hips in metres.
/// </summary>
public readonly record struct HumanoidPose(
    float Lean,
    float Drop,
    float HeadPitch,
    float ArmLeftSwing,
    float ArmRightSwing,
    float ArmSpread,
    float LegLeftSwing,
    float LegRightSwing,
    float LegSpread)
{
    public const float AttackSeconds = 0.5f;

    /// <summary>The pose of <paramref name="state"/> at cycle <paramref name="phase"/> (0..1 per stride or climb step)
    /// and <paramref name="time"/> seconds (for breathing and hovering).</summary>
    public static HumanoidPose For(HumanoidState state, float phase, float time)
    {
        float cycle = MathF.Sin(phase * MathF.Tau);
        float breath = MathF.Sin(time * MathF.PI);
        return state switch
        {
            HumanoidState.Run => new(12f, -0.04f * MathF.Abs(cycle), -6f, -35f * cycle, 35f * cycle, 8f, 40f * cycle, -40f * cycle, 0f),
            HumanoidState.Jump => new(5f, 0f, 0f, 30f, 30f, 40f, 30f, -15f, 4f),
            HumanoidState.Fly => new(60f, 0.03f * MathF.Sin(time * 3f), -45f, 170f, 170f, 10f, -10f, -10f, 3f),
            HumanoidState.Climb => new(0f, 0f, 10f, 160f + 20f * cycle, 160f - 20f * cycle, 15f, 20f + 25f * cycle, 20f - 25f * cycle, 6f),
            HumanoidState.Dead => new(-90f, -0.73f, 0f, 0f, 0f, 80f, 0f, 0f, 15f),
            _ => new(0f, 0.01f * breath, 0f, 3f * breath, 3f * breath, 6f, 0f, 0f, 2f),
        };
    }

    /// <summary>This pose with the right arm swinging a blow: up over the head, then down in front, over <see cref="AttackSeconds"/>.</summary>
    public HumanoidPose WithAttack(float secondsIntoAttack)
    {
        float k = MathUtil.Clamp01(secondsIntoAttack / AttackSeconds);
        float swing = k < 0.3f ? 150f * (k / 0.3f) : 150f - 170f * ((k - 0.3f) / 0.7f);
        return this with { ArmRightSwing = swing };
    }

    /// <summary>Moves each angle a fraction <paramref name="t"/> of the way to <paramref name="target"/>.</summary>
    public HumanoidPose Toward(HumanoidPose target, float t) => new(
        MathUtil.Lerp(Lean, target.Lean, t),
        MathUtil.Lerp(Drop, target.Drop, t),
        MathUtil.Lerp(HeadPitch, target.HeadPitch, t),
        MathUtil.Lerp(ArmLeftSwing, target.ArmLeftSwing, t),
        MathUtil.Lerp(ArmRightSwing, target.ArmRightSwing, t),
        MathUtil.Lerp(ArmSpread, target.ArmSpread, t),
        MathUtil.Lerp(LegLeftSwing, target.LegLeftSwing, t),
        MathUtil.Lerp(LegRightSwing, target.LegRightSwing, t),
        MathUtil.Lerp(LegSpread, target.LegSpread, t));
}
