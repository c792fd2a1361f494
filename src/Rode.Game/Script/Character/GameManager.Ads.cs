namespace Rode.Game;

/// <summary>The game manager's start-up brings the banner up and moves the medium rectangle beside play.</summary>
public sealed partial class GameManager
{
    static partial void AfterFrameRate() => CustomManagerAds.Ins.OpenBanner();

    static partial void AfterLogOff() => CustomManagerAds.Ins.UpdateMrecPosition();
}
