namespace Rode.Engine;

/// <summary>A clock that moves only when told to.</summary>
public sealed class ManualClock : IClock
{
    /// <summary>A clock standing at <paramref name="now"/>.</summary>
    public ManualClock(DateTime now) => Now = now;

    /// <inheritdoc/>
    public DateTime Now { get; set; }

    /// <summary>Moves the clock on by <paramref name="by"/>.</summary>
    public void Advance(TimeSpan by) => Now += by;
}
