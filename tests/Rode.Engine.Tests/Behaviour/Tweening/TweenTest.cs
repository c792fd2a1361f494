namespace Rode.Engine.Tests.Behaviour.Tweening;

/// <summary>Shared fixtures: a plain value to tween and frames of a quarter second, which add up exactly.</summary>
public abstract class TweenTest : EngineTest
{
    protected const float Quarter = 0.25f;

    protected sealed class Box
    {
        public float Value;
    }

    protected readonly Box box = new();

    protected readonly List<string> log = new();

    protected Tweener<float> TweenBox(float end, float duration, object? target = null) =>
        Tween.To(target, () => box.Value, v => box.Value = v, end, duration).SetEase(Ease.Linear);

    protected void Frames(int count, float delta = Quarter)
    {
        for (int i = 0; i < count; i++) Runtime.Frame(delta);
    }

    protected Action Note(string entry) => () => log.Add(entry);
}
