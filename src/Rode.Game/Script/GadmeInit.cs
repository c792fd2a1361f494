using Rode.Engine;

namespace Rode.Game;

/// <summary>Starts the in-game ad service, which fills the ad boards of the levels.</summary>
public sealed class GadmeInit : Behaviour
{
    protected override void Awake() => Services.InGameAds.Initialize();
}
