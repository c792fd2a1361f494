namespace Rode.Engine;

/// <summary>What the analytics dependency check found.</summary>
public enum DependencyStatus
{
    /// <summary>Ready to use.</summary>
    Available,
    /// <summary>Present but disabled.</summary>
    UnavailableDisabled,
    /// <summary>Present but invalid.</summary>
    UnavailableInvalid,
    /// <summary>Not installed.</summary>
    UnavailableMissing,
    /// <summary>Not permitted.</summary>
    UnavailablePermission,
    /// <summary>Being updated.</summary>
    UnavailableUpdating,
    /// <summary>Needs an update.</summary>
    UnavailableUpdateRequired,
    /// <summary>Unavailable for another reason.</summary>
    UnavailableOther,
}

/// <summary>One event parameter: a name with a text or a number.</summary>
public readonly record struct AnalyticsParameter
{
    AnalyticsParameter(string name, string? text, double number)
    {
        Name = name;
        Text = text;
        Number = number;
    }

    /// <summary>The parameter's name: a letter, then letters, digits or underscores, at most 40.</summary>
    public string Name { get; }

    /// <summary>The text value; null for a number.</summary>
    public string? Text { get; }

    /// <summary>The number value; 0 for a text.</summary>
    public double Number { get; }

    /// <summary>True when the value is a text.</summary>
    public bool IsText => Text is not null;

    /// <summary>A text parameter; throws on a null <paramref name="value"/>.</summary>
    public static AnalyticsParameter Of(string name, string value) => new(name, value ?? throw new ArgumentNullException(nameof(value)), 0);

    /// <summary>A number parameter; it must be finite when logged.</summary>
    public static AnalyticsParameter Of(string name, double value) => new(name, null, value);

    /// <summary>"name=value", numbers in the invariant culture.</summary>
    public override string ToString() => IsText ? $"{Name}={Text}" : $"{Name}={Number.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
}

/// <summary>An event as it was collected.</summary>
/// <param name="Time">When it was logged (local clock).</param>
/// <param name="Name">The event's name.</param>
/// <param name="Parameters">Its parameters, in the order given.</param>
public sealed record AnalyticsEvent(DateTime Time, string Name, IReadOnlyList<AnalyticsParameter> Parameters);

/// <summary>The analytics service: fire-and-forget events with ordered parameters.</summary>
public interface IAnalytics
{
    /// <summary>Completes on the main thread in a later frame.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>Whether logged events are collected; when off they are checked and dropped.</summary>
    bool IsCollectionEnabled { get; }

    /// <summary>Turns collection on or off from now on.</summary>
    void SetCollectionEnabled(bool enabled);

    /// <summary>Logs an event without parameters; throws on an invalid name.</summary>
    void LogEvent(string name);

    /// <summary>Logs an event with its parameters; throws on an invalid name or a number that is not finite.</summary>
    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
