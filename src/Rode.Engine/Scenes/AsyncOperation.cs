namespace Rode.Engine;

/// <summary>A background scene load. Progress climbs to 0.9 and holds there until activation is allowed;
/// the scene then takes over at the end of a frame and progress becomes 1.</summary>
public sealed class AsyncOperation : IWait
{
    internal AsyncOperation(string sceneName, float startedAt)
    {
        SceneName = sceneName;
        StartedAt = startedAt;
    }

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    internal float StartedAt { get; }

    /// <summary>From 0 to 1; holds at 0.9 while activation is not allowed.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the scene has taken over.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>While false the load holds at 0.9.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once, when the scene has taken over.</summary>
    public event Action<AsyncOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
