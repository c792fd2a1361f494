namespace Rode.Engine;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
public abstract class Tweener<T> : Tween where T : struct
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    T startValue;
    T endValue;
    bool explicitStart;
    bool relative;
    Func<T, T>? endFromStart;

    private protected Tweener(object? target, Func<T> getter, Action<T> setter, T endValue, float duration) : base(duration)
    {
        this.getter = TweenArgs.NotNull(getter, nameof(getter));
        this.setter = TweenArgs.NotNull(setter, nameof(setter));
        this.endValue = endValue;
        Target = target;
    }

    /// <summary>The value the tween starts from (read when its delay ends, unless given).</summary>
    public T StartValue => startValue;

    /// <summary>The value the tween ends at (for a relative or From tween, settled when it starts).</summary>
    public T EndValue => endValue;

    /// <summary>Plays the tween again towards <paramref name="endValue"/> over <paramref name="duration"/> seconds,
    /// with its ease, delay, loops and callbacks as they stand, whether it is playing, finished or killed; its start
    /// value is read again when the delay ends. It begins on the next update, like a tween just made, and lets a
    /// tween played over and over be made once. A relative tween, one with a start value from From and a sequence's
    /// step cannot be replayed.</summary>
    public void Replay(T endValue, float duration)
    {
        float seconds = TweenArgs.Seconds(duration, nameof(duration));
        if (relative || explicitStart || endFromStart is not null)
            throw new InvalidOperationException($"{Describe()}: a relative, From or look-at tween cannot be replayed.");
        ResetToReplay();
        this.endValue = endValue;
        Duration = seconds;
    }

    internal void MakeRelative(bool value)
    {
        RequireUnstarted("SetRelative");
        if (value && explicitStart) throw new InvalidOperationException($"{Describe()}: a tween with a start value given by From cannot also be relative.");
        relative = value;
    }

    /// <summary>Starts from the given end value and goes to the current value; the value jumps at once.</summary>
    internal void FromCurrent()
    {
        RequireNotRelative();
        var current = getter();
        StartAt(endValue);
        endValue = current;
    }

    /// <summary>Starts from <paramref name="value"/>, which is set at once.</summary>
    internal void FromValue(T value)
    {
        RequireNotRelative();
        StartAt(value);
    }

    /// <summary>The end value is worked out from the start value when the tween starts (look-at turns).</summary>
    internal void ResolveEndAtStart(Func<T, T> resolve) => endFromStart = resolve;

    void StartAt(T value)
    {
        RequireUnstarted("From");
        startValue = value;
        explicitStart = true;
        setter(value);
    }

    void RequireNotRelative()
    {
        if (relative) throw new InvalidOperationException($"{Describe()}: a relative tween cannot also take a start value with From.");
    }

    private protected override void Startup()
    {
        base.Startup();
        if (!explicitStart) startValue = getter();
        if (relative) endValue = Add(startValue, endValue);
        if (endFromStart is not null) endValue = endFromStart(startValue);
    }

    private protected override void Apply(int cycleIndex, float progress, int extraCycles, bool callbacks)
    {
        float t = progress;
        if (loopMode == LoopMode.Yoyo && (cycleIndex & 1) == 1) t = 1f - t;
        var value = Interpolate(startValue, endValue, Eased(t));
        int increments = extraCycles + (loopMode == LoopMode.Incremental ? cycleIndex : 0);
        if (increments != 0) value = Offset(value, startValue, endValue, increments);
        setter(value);
    }

    /// <summary>The value at eased progress <paramref name="t"/>, which may leave 0..1 (Back, Elastic).</summary>
    private protected abstract T Interpolate(T from, T to, float t);

    /// <summary><paramref name="value"/> moved on by <paramref name="cycles"/> times the change from
    /// <paramref name="from"/> to <paramref name="to"/> (incremental loops).</summary>
    private protected abstract T Offset(T value, T from, T to, int cycles);

    private protected abstract T Add(T value, T by);
}
