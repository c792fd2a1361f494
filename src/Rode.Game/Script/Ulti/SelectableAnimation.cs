/*
 * Plays a two-step scale tween on each button click: OnClick squashes the height, and its
 * completion calls SpringBack, which returns to the scale saved in Awake. currentTween holds
 * whichever step is running, so a new click, a disable or a destroy can stop it.
 */
using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>Squashes a clicked button a little and lets it spring back, on real time so it shows while the game is paused.</summary>
public sealed class SelectableAnimation : Behaviour
{
    const float SquashY = 0.03f;
    const float ReturnDuration = 0.1f;

    public Button? button;
    public Vector3 originalScale;
    public float scaleDuration = 0.1f;

    Tween? currentTween;

    protected override void Awake()
    {
        originalScale = Transform.LocalScale;
    }

    protected override void Start()
    {
        button = GetComponent<Button>();
        if (button == null)
            throw new InvalidOperationException($"'{Name}': {nameof(SelectableAnimation)} needs a button on the same object.");
        button.onClick.AddListener(OnClick);
    }

    void OnClick()
    {
        StopTween();
        // Starts from the current scale, so a click in mid-animation squashes further: 1 goes to
        // 0.97, and 0.98 to 0.95.
        var scale = Transform.LocalScale;
        currentTween = Transform.TweenScale(new Vector3(scale.X, scale.Y - SquashY, scale.Z), scaleDuration)
            .SetEase(Ease.OutQuad)
            .SetUpdate(realTime: true)
            .OnComplete(SpringBack);
    }

    void SpringBack()
    {
        currentTween = Transform.TweenScale(originalScale, ReturnDuration)
            .SetEase(Ease.OutQuad)
            .SetUpdate(realTime: true);
    }

    protected override void OnDisable()
    {
        // The tween is killed before the scale is restored, or it could overwrite the restored
        // value.
        StopTween();
        Transform.LocalScale = originalScale;
    }

    protected override void OnDestroy()
    {
        StopTween();
        // The button is still null if Start never ran.
        if (button != null) button.onClick.RemoveListener(OnClick);
    }

    void StopTween()
    {
        currentTween?.Kill();
        currentTween = null;
    }
}
