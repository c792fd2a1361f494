using Rode.Engine;

namespace Rode.Game;

/// <summary>The short overlay between a declined offer and the next screen: a 1.5 s bar with bouncing dots,
/// after which it closes itself and runs the caller's callback. It runs on scaled time.</summary>
public sealed class UILoading : LoadingCanvas
{
    public float loadingTime = 1.5f;

    public override void Open()
    {
        base.Open();
        Transform.SetAsLastSibling();
    }

    public void StartLoading(Action? callback)
    {
        FitRepeatTimeToDots();
        CancelInvoke(nameof(Animate));
        InvokeRepeating(nameof(Animate), 0f, repeatTime);
        if (loadingBar == null)
        {
            Log.Error($"UILoading '{Name}': loadingBar is not set; the overlay closes after {loadingTime} s without a bar.");
            Tween.DelayedCall(loadingTime, () => Finish(callback), target: this);
            return;
        }
        loadingBar.KillTweens();
        loadingBar.FillAmount = 0f;
        loadingBar.TweenFillAmount(1f, loadingTime).SetEase(Ease.Linear).OnComplete(() => Finish(callback));
    }

    public void Animate() => Bounce(realTime: false);

    public void ChangeTimeScale() => Log.Info(Time.TimeScale.ToString(System.Globalization.CultureInfo.InvariantCulture));

    void Finish(Action? callback)
    {
        CloseDirectly();
        callback?.Invoke();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        CancelInvoke(nameof(Animate));
        this.KillTweens();
    }
}
