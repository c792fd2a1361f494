namespace Rode.Engine;

/// <summary>One ad board's placement. Clicks go through only while <see cref="clickInteraction"/> is on
/// and the board has been filled; popups switch it off so ads cannot be clicked through them.</summary>
public sealed class InGameAdPlacement : Behaviour
{
    /// <summary>Whether the board takes clicks now.</summary>
    public bool clickInteraction = true;

    /// <summary>The service has put an ad on the board.</summary>
    public bool IsFilled { get; private set; }

    /// <summary>How many clicks the board has taken.</summary>
    public int Clicks { get; private set; }

    /// <summary>Fills the board once the service is ready.</summary>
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
