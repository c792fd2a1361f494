namespace Rode.Engine;

/// <summary>What a posed figure is doing; each state has its own pose.</summary>
public enum HumanoidState
{
    /// <summary>Standing and breathing.</summary>
    Idle,
    /// <summary>Running, arms and legs swinging with the stride.</summary>
    Run,
    /// <summary>Rising in a jump.</summary>
    Jump,
    /// <summary>Coming down, arms thrown up.</summary>
    Fall,
    /// <summary>Touching down, hips sunk onto the heels.</summary>
    Land,
    /// <summary>Crouched in place.</summary>
    Crouch,
    /// <summary>Walking while crouched.</summary>
    CrouchWalk,
    /// <summary>Flying face forward, arms ahead.</summary>
    Fly,
    /// <summary>Climbing a ladder hand over hand.</summary>
    Climb,
    /// <summary>Sitting on a saddle, pedalling.</summary>
    RideSeated,
    /// <summary>Standing side-on on a board.</summary>
    RideStanding,
    /// <summary>Lying flat on the back.</summary>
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
    /// <summary>Seconds a one-handed blow lasts.</summary>
    public const float AttackSeconds = 0.5f;
    /// <summary>Seconds a two-handed smash lasts.</summary>
    public const float SmashSeconds = 0.6f;
    /// <summary>Seconds a cheer takes to fade.</summary>
    public const float CheerSeconds = 0.8f;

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
            // Arms thrown up and legs apart: coming down.
            HumanoidState.Fall => new(-8f, 0f, -10f, 150f, 150f, 45f, 10f, -10f, 14f),
            // Both legs forward under a forward lean: the hips sink onto the heels.
            HumanoidState.Land => new(28f, -0.22f, 10f, 40f, 40f, 25f, 45f, 45f, 6f),
            HumanoidState.Crouch => new(32f, -0.3f, -20f, 35f, 35f, 14f, 52f, 52f, 8f),
            HumanoidState.CrouchWalk => new(32f, -0.3f - 0.03f * MathF.Abs(cycle), -20f, 35f - 15f * cycle, 35f + 15f * cycle, 14f, 52f + 22f * cycle, 52f - 22f * cycle, 8f),
            HumanoidState.Fly => new(60f, 0.03f * MathF.Sin(time * 3f), -45f, 170f, 170f, 10f, -10f, -10f, 3f),
            HumanoidState.Climb => new(0f, 0f, 10f, 160f + 20f * cycle, 160f - 20f * cycle, 15f, 20f + 25f * cycle, 20f - 25f * cycle, 6f),
            // Sitting on a saddle, hands forward on the bars, feet turning the pedals.
            HumanoidState.RideSeated => new(25f, -0.3f, -20f, 75f, 75f, 10f, 80f + 20f * cycle, 80f - 20f * cycle, 10f),
            // Side-on on a board, knees soft, arms out for balance.
            HumanoidState.RideStanding => new(10f, -0.08f, 0f, 10f, -10f, 65f, 12f, -12f, 18f),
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

    /// <summary>A two-handed hammer blow: both arms up over the head with a lean back, then down to the ground
    /// with a deep bow, over <see cref="SmashSeconds"/>.</summary>
    public HumanoidPose WithSmash(float secondsIntoSmash)
    {
        float k = MathUtil.Clamp01(secondsIntoSmash / SmashSeconds);
        float up = k < 0.4f ? k / 0.4f : 1f - (k - 0.4f) / 0.6f;
        float swing = k < 0.4f ? 175f * up : 175f - 215f * ((k - 0.4f) / 0.6f);
        float lean = k < 0.4f ? -15f * up : 40f * ((k - 0.4f) / 0.6f);
        return this with { ArmLeftSwing = swing, ArmRightSwing = swing, ArmSpread = 4f, Lean = lean, Drop = -0.12f * (1f - up) };
    }

    /// <summary>Both arms flung up in a cheer that fades over <see cref="CheerSeconds"/>: back on the feet.</summary>
    public HumanoidPose WithCheer(float secondsIntoCheer)
    {
        float k = 1f - MathUtil.Clamp01(secondsIntoCheer / CheerSeconds);
        return this with
        {
            ArmLeftSwing = MathUtil.Lerp(ArmLeftSwing, 165f, k),
            ArmRightSwing = MathUtil.Lerp(ArmRightSwing, 165f, k),
            ArmSpread = MathUtil.Lerp(ArmSpread, 30f, k),
        };
    }

    /// <summary>Both arms out in front at chest height holding a box, by <paramref name="weight"/> (0..1).</summary>
    public HumanoidPose WithCarry(float weight) => weight <= 0f ? this : this with
    {
        ArmLeftSwing = MathUtil.Lerp(ArmLeftSwing, 80f, weight),
        ArmRightSwing = MathUtil.Lerp(ArmRightSwing, 80f, weight),
        ArmSpread = MathUtil.Lerp(ArmSpread, 14f, weight),
    };

    /// <summary>A tube on the right shoulder: right arm up beside the head, left arm forward steadying it, by <paramref name="weight"/>.</summary>
    public HumanoidPose WithShoulderWeapon(float weight) => weight <= 0f ? this : this with
    {
        ArmLeftSwing = MathUtil.Lerp(ArmLeftSwing, 75f, weight),
        ArmRightSwing = MathUtil.Lerp(ArmRightSwing, 100f, weight),
        HeadPitch = MathUtil.Lerp(HeadPitch, 5f, weight),
    };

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
