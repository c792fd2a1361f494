namespace Rode.Engine;

/// <summary>Records the addresses asked for; nothing is launched.</summary>
public sealed class LocalStorePage : IStorePage
{
    readonly List<string> opened = new();

    /// <summary>Every address asked for, oldest first.</summary>
    public IReadOnlyList<string> Opened => opened;

    /// <inheritdoc/>
    public void Open(string address)
    {
        if (string.IsNullOrWhiteSpace(address)) throw new ArgumentException("A store page needs an address.", nameof(address));
        opened.Add(address);
    }
}
