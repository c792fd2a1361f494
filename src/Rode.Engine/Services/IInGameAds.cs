namespace Rode.Engine;

/// <summary>The in-game advertising service that fills ad boards in the world.</summary>
public interface IInGameAds
{
    /// <summary>Starts the service; boards fill once it is ready.</summary>
    void Initialize();

    /// <summary>The service is ready and boards may fill.</summary>
    bool IsInitialized { get; }
}
