namespace Rode.Engine;

/// <summary>Loads scenes by name from the scene list.</summary>
public static class SceneManager
{
    static SceneSet S => Runtime.Current.Scenes;

    /// <summary>The scene new objects go to: the last one loaded.</summary>
    public static Scene GetActiveScene() => S.Active;

    /// <summary>The active scene's name.</summary>
    public static string ActiveSceneName => S.Active.Name;

    /// <summary>Adds a scene to the scene list (the build's scenes); a later registration of the same name replaces it.</summary>
    public static void Register(string name, ISceneSource source) => S.Register(name, source);

    /// <summary>Whether the scene list has a scene called <paramref name="name"/>.</summary>
    public static bool Exists(string name) => S.Exists(name);

    /// <summary>Every name on the scene list.</summary>
    public static IReadOnlyCollection<string> SceneNames => S.Names;

    /// <summary>Replaces every loaded scene (but the persistent one) with <paramref name="name"/>: at once when
    /// called outside a frame, at the end of the frame otherwise. An unknown name throws at once.</summary>
    public static void LoadScene(string name) => S.Load(name);

    /// <summary>Loads <paramref name="name"/> over <see cref="RuntimeOptions.SceneLoadSeconds"/>: progress climbs to 0.9, and the
    /// scene replaces the loaded ones once <see cref="AsyncOperation.AllowSceneActivation"/> is on. An unknown name throws at once.</summary>
    public static AsyncOperation LoadSceneAsync(string name) => S.LoadAsync(name);

    /// <summary>Raised after a scene's objects have woken.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => S.SceneLoaded += value;
        remove => S.SceneLoaded -= value;
    }
}
