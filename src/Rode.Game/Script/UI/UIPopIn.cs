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
        return KeepsMoving(content.TweenScale(1f, Duration).SetEase(Ease.OutBack));
    }

    /// <summary>While the game stands still (time scale 0, a popup opened again over the frozen revive offer or
    /// pause screen) an opening effect on scaled time would never play, leaving the popup invisible and out of
    /// reach of taps with the game frozen behind it; it then plays on real time.</summary>
    public static T KeepsMoving<T>(T tween) where T : Tween => tween.SetUpdate(Time.TimeScale == 0f);
}
