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

    public string SceneName { get; }

    internal float StartedAt { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false the load holds at 0.9.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
