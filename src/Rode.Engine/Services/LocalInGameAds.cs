namespace Rode.Engine;

/// <summary>In-game ads without a network: the service is ready a set time after it is started.</summary>
public sealed class LocalInGameAds : IInGameAds
{
    readonly InGameAdsSettings settings;
    readonly ServiceScheduler scheduler;
    bool starting;

    internal LocalInGameAds(InGameAdsSettings settings, ServiceScheduler scheduler)
    {
        this.settings = settings;
        this.scheduler = scheduler;
    }

    /// <inheritdoc/>
    public bool IsInitialized { get; private set; }

    /// <inheritdoc/>
    public void Initialize()
    {
        if (starting) return;
        starting = true;
        scheduler.After(settings.InitializeSeconds, () => IsInitialized = true);
    }
}
