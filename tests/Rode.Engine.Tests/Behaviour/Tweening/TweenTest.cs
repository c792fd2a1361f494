namespace Rode.Engine.Tests.Behaviour.Tweening;

/// <summary>Shared fixtures: a plain value to tween and frames of a quarter second, which add up exactly.</summary>
public abstract class TweenTest : EngineTest
{
    protected const float Quarter = 0.25f;

    protected sealed class ValueBox
    {
        public float Value;
    }

    protected readonly ValueBox box = new();

    protected readonly List<string> log = new();

    protected Tweener<float> TweenBox(float end, float duration, object? target = null) =>
        Tween.To(target, () => box.Value, v => box.Value = v, end, duration).SetEase(Ease.Linear);

    protected void Frames(int count, float delta = Quarter)
    {
        Play.Frames(count, delta);
    }

    protected Action Note(string entry) => () => log.Add(entry);
}
