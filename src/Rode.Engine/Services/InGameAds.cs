namespace Rode.Engine;

/// <summary>The in-game advertising service that fills ad boards in the world.</summary>
public interface IInGameAds
{
    /// <summary>Starts the service; boards fill once it is ready.</summary>
    void Initialize();

    bool IsInitialized { get; }
}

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

    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        if (starting) return;
        starting = true;
        scheduler.After(settings.InitializeSeconds, () => IsInitialized = true);
    }
}

/// <summary>One ad board's placement. Clicks go through only while <see cref="clickInteraction"/> is on
/// and the board has been filled; popups switch it off so ads cannot be clicked through them.</summary>
public sealed class InGameAdPlacement : Behaviour
{
    public bool clickInteraction = true;

    /// <summary>The service has put an ad on the board.</summary>
    public bool IsFilled { get; private set; }

    public int Clicks { get; private set; }

    protected internal override void Update()
    {
        if (!IsFilled && Services.InGameAds.IsInitialized) IsFilled = true;
    }

    /// <summary>A player's click on the board; false when it was refused.</summary>
    public bool Click()
    {
        if (!clickInteraction || !IsFilled || !IsActiveAndEnabled) return false;
        Clicks++;
        return true;
    }
}
