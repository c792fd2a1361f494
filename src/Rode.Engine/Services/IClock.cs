namespace Rode.Engine;

/// <summary>The local date and time as the services and the game see it; tests set their own.</summary>
public interface IClock
{
    /// <summary>The local date and time now.</summary>
    DateTime Now { get; }
}
