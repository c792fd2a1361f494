using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>What the two loading screens share: a fill bar and a row of dots that bounce one after another,
/// each put back where it stood when the screen was made once the screen goes away.</summary>
public abstract class LoadingCanvas : UICanvas
{
    public float repeatTime = 1f;
    /// <summary>Seconds of one up-and-down bounce of a dot.</summary>
    public float bounceTime = 0.25f;
    public float bounceHeight = 10f;
    public List<GameObject> dots = new();
    public Image? loadingBar;
    /// <summary>Each dot's place when the screen was made, in the order of <see cref="dots"/>.</summary>
    public List<Vector3> loadingPoints = new();

    protected override void Awake()
    {
        base.Awake();
        loadingPoints.Clear();
        foreach (var dot in dots) loadingPoints.Add(dot != null && dot.Transform is RectTransform rect ? new Vector3(rect.anchoredPosition, 0f) : Vector3.Zero);
        FillBar.Make(loadingBar);
    }

    /// <summary>A pass must not start before the last dot of the previous one has landed.</summary>
    protected void FitRepeatTimeToDots() => repeatTime = MathF.Max(repeatTime, bounceTime * dots.Count);

    /// <summary>One pass of the bounce: each dot rises and falls half a bounce after the one before.</summary>
    protected void Bounce(bool realTime)
    {
        float half = bounceTime * 0.5f;
        for (int i = 0; i < dots.Count; i++)
        {
            // UI elements are placed by their anchored position; the base transform's position is not used for them.
            if (dots[i] == null || dots[i].Transform is not RectTransform rect) continue;
            rect.TweenAnchorPosY(rect.anchoredPosition.Y + bounceHeight, half).SetDelay(half * i).SetEase(Ease.OutQuad).SetUpdate(realTime)
                .OnComplete(() => rect.TweenAnchorPosY(rect.anchoredPosition.Y - bounceHeight, half).SetEase(Ease.InQuad).SetUpdate(realTime));
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (loadingBar != null) loadingBar.KillTweens();
        for (int i = 0; i < dots.Count; i++)
        {
            var dot = dots[i];
            if (dot == null) continue;
            dot.Transform.KillTweens();
            if (i < loadingPoints.Count && dot.Transform is RectTransform rect) rect.anchoredPosition = new Vector2(loadingPoints[i].X, loadingPoints[i].Y);
        }
    }
}
