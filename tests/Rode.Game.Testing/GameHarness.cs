using Rode.Engine;
using Rode.Testing;

namespace Rode.Game.Testing;

/// <summary>Boots a harness with the game's components and, when asked, the repository's real content.</summary>
public static class GameHarness
{
    /// <summary>The seed game tests run with.</summary>
    public const int Seed = 4321;

    /// <summary>The repository's content folder.</summary>
    public static string ContentRoot => Harness.RepositoryContentRoot;

    /// <summary>The game's boot options: its components, the game seed and the real content when asked.</summary>
    public static HarnessOptions Options(bool withContent = false) => new()
    {
        ContentRoot = withContent ? ContentRoot : null,
        Seed = Seed,
        ComponentAssemblies = new[] { GameAssembly.Assembly },
    };

    public static Harness Boot(bool withContent = false) => Harness.Boot(Options(withContent));

    /// <summary>Boots with the game's components added to <paramref name="options"/>.</summary>
    public static Harness Boot(HarnessOptions options) =>
        Harness.Boot(options with { ComponentAssemblies = options.ComponentAssemblies.Append(GameAssembly.Assembly).ToArray() });

    /// <summary>The real content (with <paramref name="options"/> when given) and <paramref name="scene"/>
    /// loaded and given a frame to open its screens.</summary>
    public static Harness BootLevel(string scene = "TestLevel", HarnessOptions? options = null)
    {
        var play = Boot(options ?? Options(withContent: true));
        play.LoadScene(scene, frames: 1);
        return play;
    }

    /// <summary>The loading scene, its ten-second splash waited out, and the menu open. The log is switched
    /// back on there: the game manager turns it off at start, and tests read what the menu logs.</summary>
    public static UIMainMenu ToMenu(this Harness play)
    {
        play.LoadScene(LoadingScene);
        play.Seconds(SplashSeconds);
        if (SceneManager.ActiveSceneName != MenuScene)
            throw new InvalidOperationException($"After the {SplashSeconds} s splash the active scene is '{SceneManager.ActiveSceneName}', not '{MenuScene}'.");
        Log.Enabled = true;
        return play.OpenedUI<UIMainMenu>();
    }

    /// <summary>The open screen of type <typeparamref name="T"/>; fails when it is not open.</summary>
    public static T OpenedUI<T>(this Harness play) where T : UICanvas
    {
        if (!UIManager.Ins.IsOpened<T>()) throw new InvalidOperationException($"The screen {typeof(T).Name} is not open.");
        return UIManager.Ins.GetUI<T>();
    }

    public const string LoadingScene = "LoadingScene";

    public const string MenuScene = "MenuScene";

    /// <summary>The splash's ten seconds and the fade into the menu.</summary>
    public const float SplashSeconds = 10.3f;
}
