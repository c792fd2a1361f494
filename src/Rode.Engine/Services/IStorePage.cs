namespace Rode.Engine;

/// <summary>Opens the app's page in a store or any address the game gives.</summary>
public interface IStorePage
{
    /// <summary>Opens <paramref name="address"/>.</summary>
    void Open(string address);
}
