using Rode.Engine;

namespace Rode.Game;

/// <summary>The radial ring of a timed button: shown and filled from 0 to 1 over the skill's time on the
/// scaled clock, so it stands still while the game is paused.</summary>
static class SkillFill
{
    public static void Run(Image fill, float seconds, Action onComplete)
    {
        fill.GameObject.SetActive(true);
        fill.KillTweens();
        fill.FillAmount = 0f;
        fill.TweenFillAmount(1f, seconds).SetEase(Ease.Linear).OnComplete(onComplete);
    }

    public static void Stop(Image fill)
    {
        fill.KillTweens();
        fill.GameObject.SetActive(false);
    }

    public static float CheckSeconds(Behaviour owner, float seconds) =>
        seconds > 0f && float.IsFinite(seconds) ? seconds
            : throw new InvalidOperationException($"{owner.GetType().Name} on '{owner.Name}': timeSkill must be a positive number of seconds, got {seconds}.");

    public static Image Require(Behaviour owner, Image? fill) => fill != null ? fill
        : throw new InvalidOperationException($"{owner.GetType().Name} on '{owner.Name}': _circleFill (the radial fill image) is not set.");
}
