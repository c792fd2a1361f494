/*
 * Supplies the arithmetic that the base tweener leaves open, for floats, vectors, colours and
 * rotations. On each update the base passes its start and end values and the eased progress to
 * Interpolate, calls Offset only when whole cycles must be added, and gives the result to the
 * setter. Add runs at startup of a relative tween, turning the given change into an end value.
 * Quaternions repeat a turn through RotationSteps, where the other types scale a plain difference.
 */
using System.Numerics;

namespace Rode.Engine;

internal sealed class FloatTweener : Tweener<float>
{
    public FloatTweener(object? target, Func<float> getter, Action<float> setter, float end, float duration)
        : base(target, getter, setter, end, duration) { }

    private protected override float Interpolate(float from, float to, float t) => from + (to - from) * t;

    /// <summary>
    /// From 2 to 5 at half progress with two cycles added: 3.5 + 3 * 2 = 9.5.
    /// </summary>
    private protected override float Offset(float value, float from, float to, int cycles) => value + (to - from) * cycles;

    private protected override float Add(float value, float by) => value + by;
}

internal sealed class Vector2Tweener : Tweener<Vector2>
{
    public Vector2Tweener(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        : base(target, getter, setter, end, duration) { }

    private protected override Vector2 Interpolate(Vector2 from, Vector2 to, float t) => from + (to - from) * t;

    private protected override Vector2 Offset(Vector2 value, Vector2 from, Vector2 to, int cycles) => value + (to - from) * cycles;

    private protected override Vector2 Add(Vector2 value, Vector2 by) => value + by;
}

internal sealed class Vector3Tweener : Tweener<Vector3>
{
    public Vector3Tweener(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        : base(target, getter, setter, end, duration) { }

    private protected override Vector3 Interpolate(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

    private protected override Vector3 Offset(Vector3 value, Vector3 from, Vector3 to, int cycles) => value + (to - from) * cycles;

    private protected override Vector3 Add(Vector3 value, Vector3 by) => value + by;
}

internal sealed class ColorTweener : Tweener<Color>
{
    public ColorTweener(object? target, Func<Color> getter, Action<Color> setter, Color end, float duration)
        : base(target, getter, setter, end, duration) { }

    /// <summary>
    /// Channels are not clamped here, so an ease that leaves 0..1 can push them past both ends.
    /// </summary>
    private protected override Color Interpolate(Color from, Color to, float t) => new(
        from.r + (to.r - from.r) * t, from.g + (to.g - from.g) * t, from.b + (to.b - from.b) * t, from.a + (to.a - from.a) * t);

    private protected override Color Offset(Color value, Color from, Color to, int cycles) => new(
        value.r + (to.r - from.r) * cycles, value.g + (to.g - from.g) * cycles,
        value.b + (to.b - from.b) * cycles, value.a + (to.a - from.a) * cycles);

    private protected override Color Add(Color value, Color by) => new(value.r + by.r, value.g + by.g, value.b + by.b, value.a + by.a);
}

/// <summary>Turns along the shortest arc (spherical interpolation).</summary>
internal sealed class QuaternionTweener : Tweener<Quaternion>
{
    public QuaternionTweener(object? target, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
        : base(target, getter, setter, end, duration) { }

    private protected override Quaternion Interpolate(Quaternion from, Quaternion to, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(from, to, t));

    /// <summary>
    /// The step to * inverse(from) is the turn that carries from onto to. It multiplies from the
    /// left, so it is applied after value; swapping the factors would turn about different axes.
    /// </summary>
    private protected override Quaternion Offset(Quaternion value, Quaternion from, Quaternion to, int cycles) =>
        Quaternion.Normalize(RotationSteps.Repeat(to * Quaternion.Inverse(from), cycles) * value);

    // "Relative" turns by the given rotation after the start orientation.
    private protected override Quaternion Add(Quaternion value, Quaternion by) => Quaternion.Normalize(by * value);
}

/// <summary>Euler angles in degrees: along the shortest arc, or angle by angle beyond 360.</summary>
internal sealed class EulerTweener : Tweener<Vector3>
{
    readonly RotateMode mode;

    public EulerTweener(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, RotateMode mode)
        : base(target, getter, setter, end, duration)
    {
        this.mode = mode;
    }

    /// <summary>
    /// From 350 to 10 degrees on one axis, halfway is 180 with Beyond360, but the 0 orientation
    /// otherwise, since Slerp takes the 20 degree way round. Whole turns survive only in Beyond360:
    /// as rotations, 0 and 720 are equal.
    /// </summary>
    private protected override Vector3 Interpolate(Vector3 from, Vector3 to, float t)
    {
        if (mode == RotateMode.Beyond360) return from + (to - from) * t;
        var q = Quaternion.Slerp(MathUtil.Euler(from), MathUtil.Euler(to), t);
        return MathUtil.ToEuler(q);
    }

    /// <summary>
    /// Adds raw angles in either mode. For one axis going 350 to 10, each cycle adds -340, which is
    /// the same orientation as +20.
    /// </summary>
    private protected override Vector3 Offset(Vector3 value, Vector3 from, Vector3 to, int cycles) => value + (to - from) * cycles;

    private protected override Vector3 Add(Vector3 value, Vector3 by) => value + by;
}

internal static class RotationSteps
{
    /// <summary><paramref name="step"/> applied <paramref name="times"/> times (negative: undone).</summary>
    public static Quaternion Repeat(Quaternion step, int times)
    {
        step = Quaternion.Normalize(step);
        // A quaternion and its negation are the same rotation. Keeping W at 0 or more limits the
        // step to 180 degrees, so a 270 degree step is repeated as 90 the other way.
        if (step.W < 0f) step = -step;
        // Rounding can leave W just above 1, for which Acos would return NaN.
        float half = MathF.Acos(MathUtil.Clamp(step.W, -1f, 1f));
        float sin = MathF.Sin(half);
        // With almost no turn the axis is undefined, and dividing by sin would blow up.
        if (sin < 1e-6f) return Quaternion.Identity;
        var axis = new Vector3(step.X, step.Y, step.Z) / sin;
        // A 90 degree step has a half angle of 45, so three times gives 2 * 45 * 3 = 270; a
        // negative count reverses the turn.
        return Quaternion.CreateFromAxisAngle(axis, 2f * half * times);
    }
}
