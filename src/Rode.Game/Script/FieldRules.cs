using System.Globalization;
using Rode.Engine;

namespace Rode.Game;

/// <summary>Checks of designer values that a level piece runs when its file is read (from its
/// <see cref="IContentCallbacks.OnAfterLoad"/>), so that a bad value stops the load with the file, the object
/// and the field named, instead of a trap that silently never moves.</summary>
internal static class FieldRules
{
    /// <summary>A duration, distance or radius: a finite number of 0 or more.</summary>
    public static void NotNegative(Component owner, float value, string field)
    {
        if (float.IsFinite(value) && value >= 0f) return;
        throw Fail(owner, field, "a finite number of 0 or more", value);
    }

    /// <summary>A duration that something is divided by: a finite number above 0.</summary>
    public static void Positive(Component owner, float value, string field)
    {
        if (float.IsFinite(value) && value > 0f) return;
        throw Fail(owner, field, "a finite number above 0", value);
    }

    public static void Finite(Component owner, float value, string field)
    {
        if (float.IsFinite(value)) return;
        throw Fail(owner, field, "a finite number", value);
    }

    static ArgumentOutOfRangeException Fail(Component owner, string field, string rule, float value) =>
        new(field, string.Create(CultureInfo.InvariantCulture, $"{owner.GetType().Name} on '{owner.Name}': {field} must be {rule}, got {value}."));
}
