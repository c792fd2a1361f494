namespace Rode.Game;

/// <summary>The ad boards take no clicks while a blocking popup is open: the manager counts the open ones
/// and lets the boards take clicks again when the last one closes.</summary>
public sealed partial class GameManager
{
    GadmeOptimizerLoading? gadmeOptimizerLoading;
    public int popupBlockAdsCount;

    /// <summary>Takes the loaded level's optimiser. The count starts again with it: screens of the level
    /// before went with their scene, open or not, and must not keep the new level's boards blocked.</summary>
    public void TryGetGadmeOptimizer()
    {
        var previous = gadmeOptimizerLoading;
        gadmeOptimizerLoading = FindObjectOfType<GadmeOptimizerLoading>();
        if (gadmeOptimizerLoading != null && !ReferenceEquals(previous, gadmeOptimizerLoading)) popupBlockAdsCount = 0;
    }

    public void OpenPopupBlockAds()
    {
        if (gadmeOptimizerLoading == null) return;
        gadmeOptimizerLoading.DisableAds();
        popupBlockAdsCount++;
    }

    public void ClosePopupBlockAds()
    {
        if (gadmeOptimizerLoading == null) return;
        popupBlockAdsCount--;
        if (popupBlockAdsCount == 0) gadmeOptimizerLoading.EnableAds();
    }
}
