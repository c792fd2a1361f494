using Rode.Engine;

namespace Rode.Game;

/// <summary>The pop-in of the popups: the panel scales from 0 to 1 over half a second with an overshoot, on scaled time.</summary>
public static class UIPopIn
{
    public const float Duration = 0.5f;

    public static Tween Play(Transform content)
    {
        content.KillTweens();
        content.LocalScale = System.Numerics.Vector3.Zero;
        return content.TweenScale(1f, Duration).SetEase(Ease.OutBack);
    }
}
