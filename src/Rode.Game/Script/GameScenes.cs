using Rode.Engine;

namespace Rode.Game;

/// <summary>The game's scene names, and the one check that a scene the game or its data names is in the scene
/// list (content/scenes.json) before the game goes there.</summary>
public static class GameScenes
{
    public const string Loading = "LoadingScene";
    public const string Menu = "MenuScene";

    /// <summary>The scene the game starts in.</summary>
    public const string Start = Loading;

    /// <summary>True when the scene list has <paramref name="scene"/>. Otherwise logs at <paramref name="level"/> that
    /// <paramref name="asker"/> named a scene that is not listed and what happens <paramref name="instead"/>.</summary>
    public static bool IsListed(string? scene, string asker, string instead, LogLevel level = LogLevel.Error)
    {
        if (!string.IsNullOrEmpty(scene) && SceneManager.Exists(scene)) return true;
        Log.Write(level, $"{asker}: scene '{scene}' is not in the scene list (content/scenes.json); {instead}.");
        return false;
    }

    /// <summary>Loads <paramref name="scene"/> at once when it is listed; otherwise says so and stays in the active scene.</summary>
    public static void Load(string scene, string asker)
    {
        if (IsListed(scene, asker, $"staying in '{SceneManager.ActiveSceneName}'")) SceneManager.LoadScene(scene);
    }
}
