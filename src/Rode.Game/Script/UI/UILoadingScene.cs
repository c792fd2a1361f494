using System.Collections;
using Rode.Engine;

namespace Rode.Game;

/// <summary>The scene-loading screen: freezes play, loads a scene in the background behind a smoothed bar
/// shown for at least <see cref="minimumLoadingTime"/> seconds of real time, then lets the new scene take
/// over with the time scale back at 1. All its timing is real time, since play stands still meanwhile.</summary>
public sealed class UILoadingScene : LoadingCanvas
{
    /// <summary>Rate per second of real time at which the bar eases toward its target.</summary>
    const float FillRate = 5f;
    /// <summary>A load held back from activation stops here.</summary>
    const float HeldProgress = 0.9f;

    public float minimumLoadingTime = 3f;

    AsyncOperation? asyncLoad;
    float loadingStartTime;
    Tween? animationTween;
    float fill;

    /// <summary>The scene being loaded, or null while no load runs.</summary>
    public string? LoadingSceneName => asyncLoad == null || asyncLoad.IsDone ? null : asyncLoad.SceneName;

    public override void Open()
    {
        base.Open();
        Time.TimeScale = 0f;
        Transform.SetAsLastSibling();
    }

    public void StartLoading(string sceneName)
    {
        if (LoadingSceneName is { } running)
        {
            // A second tap during a load would queue a second scene behind the first; the first one wins.
            Log.Warning($"UILoadingScene: '{sceneName}' was asked for while '{running}' is still loading; the request is ignored.");
            return;
        }
        if (!GameScenes.IsListed(sceneName, nameof(UILoadingScene), $"staying in '{SceneManager.ActiveSceneName}'"))
        {
            CloseDirectly();
            Time.TimeScale = 1f;
            return;
        }
        FitRepeatTimeToDots();
        animationTween?.Kill();
        animationTween = Tween.DelayedCall(repeatTime, Animate, realTime: true, target: this).SetLoops(-1);
        SetFill(0f);
        loadingStartTime = Time.RealtimeSinceStartup;
        StartRoutine(LoadSceneAsync(sceneName));
    }

    public void Animate() => Bounce(realTime: true);

    IEnumerator LoadSceneAsync(string sceneName)
    {
        var load = SceneManager.LoadSceneAsync(sceneName);
        load.AllowSceneActivation = false;
        asyncLoad = load;
        bool realLoadingDone = false;
        bool activating = false;
        while (!load.IsDone)
        {
            if (activating)
            {
                yield return WaitFrame.Instance;
                continue;
            }
            if (load.Progress >= HeldProgress) realLoadingDone = true;
            float elapsed = Time.RealtimeSinceStartup - loadingStartTime;
            float target = MathUtil.Clamp01(elapsed / minimumLoadingTime);
            if (!realLoadingDone) target = MathF.Min(target, MathUtil.Clamp01(load.Progress / HeldProgress));
            SetFill(fill + (target - fill) * MathUtil.Clamp01(Time.UnscaledDeltaTime * FillRate));
            if (realLoadingDone && elapsed >= minimumLoadingTime && fill >= 0.99f)
            {
                SetFill(1f);
                yield return new WaitRealSeconds(1f);
                load.AllowSceneActivation = true;
                Time.TimeScale = 1f;
                activating = true;
            }
            yield return WaitFrame.Instance;
        }
    }

    void SetFill(float value)
    {
        fill = MathUtil.Clamp01(value);
        if (loadingBar != null) loadingBar.FillAmount = fill;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (animationTween != null && animationTween.IsActive) animationTween.Kill();
        animationTween = null;
    }
}
