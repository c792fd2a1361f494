using System.Numerics;

namespace Rode.Engine;

/// <summary>One ad board's placement: a card of <see cref="cardSize"/> in the object's x-y plane, filled with
/// an ad once the service is ready. Clicks go through only while <see cref="clickInteraction"/> is on and the
/// board has been filled; popups switch it off so ads cannot be clicked through them.</summary>
public sealed class InGameAdPlacement : Behaviour, IRenderRegistered
{
    /// <summary>Whether the board takes clicks now.</summary>
    public bool clickInteraction = true;

    /// <summary>Width and height of the card in metres, before the object's scale.</summary>
    public Vector2 cardSize = new(3.2f, 1.8f);

    int registryIndex = -1;

    int IRenderRegistered.RegistryIndex { get => registryIndex; set => registryIndex = value; }

    /// <summary>The service has put an ad on the board.</summary>
    public bool IsFilled { get; private set; }

    /// <summary>How many clicks the board has taken.</summary>
    public int Clicks { get; private set; }

    /// <summary>Checks the card size; throws <see cref="ArgumentOutOfRangeException"/> naming the field when a side is not a finite number above 0.</summary>
    protected internal override void Awake()
    {
        ArgumentGuard.Positive(cardSize.X, this, "cardSize.x");
        ArgumentGuard.Positive(cardSize.Y, this, "cardSize.y");
    }

    /// <summary>Starts drawing the card.</summary>
    protected internal override void OnEnable() => RenderModule.Current.AdCards.Add(this);

    /// <summary>Stops drawing the card.</summary>
    protected internal override void OnDisable() => RenderModule.Current.AdCards.Remove(this);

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
