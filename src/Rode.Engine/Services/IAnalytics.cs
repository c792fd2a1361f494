namespace Rode.Engine;

public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdateRequired,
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

    public string Name { get; }

    /// <summary>The text value; null for a number.</summary>
    public string? Text { get; }

    public double Number { get; }

    public bool IsText => Text is not null;

    public static AnalyticsParameter Of(string name, string value) => new(name, value ?? throw new ArgumentNullException(nameof(value)), 0);

    public static AnalyticsParameter Of(string name, double value) => new(name, null, value);

    public override string ToString() => IsText ? $"{Name}={Text}" : $"{Name}={Number.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
}

public sealed record AnalyticsEvent(DateTime Time, string Name, IReadOnlyList<AnalyticsParameter> Parameters);

/// <summary>The analytics service: fire-and-forget events with ordered parameters.</summary>
public interface IAnalytics
{
    /// <summary>Completes on the main thread in a later frame.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    bool IsCollectionEnabled { get; }

    void SetCollectionEnabled(bool enabled);

    void LogEvent(string name);

    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
