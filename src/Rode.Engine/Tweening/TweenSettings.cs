namespace Rode.Engine;

/// <summary>The fluent settings of tweens. Each returns the tween it was called on, so calls chain.</summary>
public static class TweenSettings
{
    /// <summary>Waits <paramref name="delay"/> seconds before the first cycle; throws once the tween has started.</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        tween.RequireUnstarted("SetDelay");
        tween.Delay = TweenArgs.Seconds(delay, nameof(delay));
        return tween;
    }

    /// <summary>Shapes the progress with <paramref name="ease"/>, replacing any custom curve; throws on an unknown ease.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        tween.ease = ease;
        tween.customEase = null;
        return tween;
    }

    /// <summary>Eases by a curve of progress 0..1 (an animation curve's Evaluate, for one).</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        tween.customEase = TweenArgs.NotNull(curve, nameof(curve));
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times in all, or endlessly with -1.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopMode mode = LoopMode.Restart) where T : Tween
    {
        tween.RequireUnstarted("SetLoops");
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops count the plays: 1 or more, or -1 for endless.");
        if (loops < 0 && tween.parent is not null) throw new InvalidOperationException($"{tween.Describe()} is a sequence step and cannot loop endlessly.");
        if (loops < 0 && tween.Duration <= 0f && tween is not Sequence)
            throw new ArgumentException($"{tween.Describe()} lasts 0 seconds and cannot loop endlessly.", nameof(loops));
        tween.Loops = loops;
        tween.loopMode = mode;
        return tween;
    }

    /// <summary>Runs on the real clock (through pauses at time scale 0) or the scaled one.</summary>
    public static T SetUpdate<T>(this T tween, bool realTime) where T : Tween
    {
        tween.realTime = realTime;
        return tween;
    }

    /// <summary>Labels the tween so <see cref="Tween.KillId"/> can find it; null removes the label.</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Binds the tween to <paramref name="target"/>: killed with it and found by it.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Called once when the first cycle begins, after the delay; null removes it.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onStart = callback;
        return tween;
    }

    /// <summary>Called after every update that moves the tween; null removes it.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }

    /// <summary>Called at the end of every loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onStepComplete = callback;
        return tween;
    }

    /// <summary>Called once when the last cycle ends; null removes it.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    /// <summary>Called once when the tween dies, however that happens; null removes it.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onKill = callback;
        return tween;
    }

    /// <summary>The end value counts from the start value (end = start + given).</summary>
    public static Tweener<TValue> SetRelative<TValue>(this Tweener<TValue> tween, bool relative = true) where TValue : struct
    {
        tween.MakeRelative(relative);
        return tween;
    }

    /// <summary>Plays from the given end value back to the current one; the value jumps there at once.</summary>
    public static Tweener<TValue> From<TValue>(this Tweener<TValue> tween) where TValue : struct
    {
        tween.FromCurrent();
        return tween;
    }

    /// <summary>Starts from <paramref name="start"/> instead of the value read at start; the value jumps there at once.</summary>
    public static Tweener<TValue> From<TValue>(this Tweener<TValue> tween, TValue start) where TValue : struct
    {
        tween.FromValue(start);
        return tween;
    }
}
