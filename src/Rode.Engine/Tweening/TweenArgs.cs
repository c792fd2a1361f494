using System.Globalization;

namespace Rode.Engine;

/// <summary>Checks of the numbers handed to tweens, failing with the parameter's name.</summary>
internal static class TweenArgs
{
    public static float Seconds(float value, string parameter)
    {
        if (float.IsFinite(value) && value >= 0f) return value;
        throw new ArgumentException(
            $"A tween time must be a finite number of seconds, 0 or more; got {value.ToString(CultureInfo.InvariantCulture)}.", parameter);
    }

    public static T NotNull<T>(T? value, string parameter) where T : class =>
        value ?? throw new ArgumentNullException(parameter);
}
