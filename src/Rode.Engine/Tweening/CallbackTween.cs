namespace Rode.Engine;

/// <summary>Waits out its duration, then calls its action at the end of each cycle: delayed calls, and the
/// callback steps of sequences (duration 0).</summary>
internal sealed class CallbackTween : Tween
{
    readonly Action action;

    public CallbackTween(float duration, Action action) : base(duration)
    {
        this.action = TweenArgs.NotNull(action, nameof(action));
        ease = Ease.Linear;
    }

    private protected override void Apply(int cycleIndex, float progress, int extraCycles, bool callbacks) { }

    private protected override void CycleEnded() => action();
}
