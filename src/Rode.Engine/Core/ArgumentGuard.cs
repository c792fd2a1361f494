using System.Numerics;

namespace Rode.Engine;

/// <summary>
/// The engine's number checks on arguments and property values. Each returns the value when it passes; otherwise it
/// throws <see cref="ArgumentOutOfRangeException"/> with one message form:
/// "{owner}: {name} must be {rule}, got {value}." The owner is a component ("CharacterMotor on 'Player'") or a plain
/// label ("RenderSettings"); it is only put into words when the check fails, so a passing check allocates nothing.
/// </summary>
internal static class ArgumentGuard
{
    public static float Finite(float value, object owner, string name) =>
        float.IsFinite(value) ? value : throw Fail(owner, name, "a finite number", value);

    public static Vector3 Finite(Vector3 value, object owner, string name) =>
        MathUtil.IsFinite(value) ? value : throw Fail(owner, name, "finite", value);

    public static Quaternion FiniteRotation(Quaternion value, object owner, string name) =>
        MathUtil.IsFinite(value) && value.LengthSquared() >= 1e-12f ? value : throw Fail(owner, name, "a finite rotation", value);

    public static float NonNegative(float value, object owner, string name) =>
        value >= 0f && float.IsFinite(value) ? value : throw Fail(owner, name, "a finite number of 0 or more", value);

    public static float Positive(float value, object owner, string name) =>
        value > 0f && float.IsFinite(value) ? value : throw Fail(owner, name, "a finite number above 0", value);

    public static int NonNegative(int value, object owner, string name) =>
        value >= 0 ? value : throw Fail(owner, name, "0 or more", value);

    /// <summary>The error for a check the helpers above do not cover (a value bound by another), in the same form.</summary>
    public static ArgumentOutOfRangeException Fail(object owner, string name, string rule, object value) =>
        new(name, FormattableString.Invariant($"{Describe(owner)}: {name} must be {rule}, got {value}."));

    static string Describe(object owner) => owner is Component component
        ? $"{component.GetType().Name} on '{component.Name}'"
        : owner.ToString() ?? "";
}
