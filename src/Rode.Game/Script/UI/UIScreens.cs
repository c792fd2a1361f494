using Rode.Engine;

namespace Rode.Game;

/// <summary>Opens screens from the menu and settings buttons so that a screen whose template is missing
/// from "UI/" costs a log line, not the button's whole handler: the screen that was tapped stays usable.</summary>
public static class UIScreens
{
    public static T? TryOpen<T>() where T : UICanvas
    {
        try
        {
            return UIManager.Ins.OpenUI<T>();
        }
        catch (KeyNotFoundException e)
        {
            Log.Error(e.Message + " The screen stays closed.");
            return null;
        }
    }

    /// <summary>Loads <paramref name="sceneName"/> behind the scene-loading screen, or straight away when that
    /// screen cannot be made, so the game never stays put with play frozen.</summary>
    public static void LoadScene(string sceneName)
    {
        var loading = TryOpen<UILoadingScene>();
        if (loading != null)
        {
            loading.StartLoading(sceneName);
            return;
        }
        Time.TimeScale = 1f;
        GameScenes.Load(sceneName, nameof(UIScreens));
    }
}
