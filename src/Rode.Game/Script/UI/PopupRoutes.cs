namespace Rode.Game;

/// <summary>The way out of a declined revive or skip offer: the short loading overlay, then the replay screen.</summary>
public static class PopupRoutes
{
    public static void ReplayAfterLoading() =>
        UIManager.Ins.OpenUI<UILoading>().StartLoading(() => UIManager.Ins.OpenUI<UIReplay>());
}
