namespace Rode.Engine;

/// <summary>
/// Tweens and callbacks laid out on one timeline, played as a single tween. Build it before it starts (the
/// first update after it is made); its steps then belong to it and take their start values when reached.
/// A restarting loop puts every step back to its start; a yoyo cycle plays the steps backwards, moving their
/// values without running their callbacks.
/// </summary>
public sealed class Sequence : Tween
{
    readonly List<Tween> steps = new();
    readonly List<float> starts = new();
    float lastStart;
    int playCycle;
    float playTime;

    internal Sequence() : base(0f)
    {
        ease = Ease.Linear;
    }

    // A list, not an interface: the kill and lookup walks over every live tween must not box an enumerator.
    internal List<Tween> Steps => steps;

    /// <summary>Plays <paramref name="tween"/> after everything added so far; throws when it is killed, in another sequence, endless, started, or the sequence has started.</summary>
    public Sequence Append(Tween tween) => Place(tween, Duration);

    /// <summary>Plays <paramref name="tween"/> alongside the step added last.</summary>
    public Sequence Join(Tween tween) => Place(tween, lastStart);

    /// <summary>Plays <paramref name="tween"/> from <paramref name="time"/> seconds into the sequence; throws as <see cref="Append"/> does.</summary>
    public Sequence Insert(float time, Tween tween) => Place(tween, TweenArgs.Seconds(time, nameof(time)));

    /// <summary>Adds a pause; a negative length counts as 0.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!float.IsFinite(seconds)) TweenArgs.Seconds(seconds, nameof(seconds));
        RequireEditable();
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> after everything added so far.</summary>
    public Sequence AppendCallback(Action callback) => Place(new CallbackTween(0f, callback), Duration);

    /// <summary>Runs <paramref name="callback"/> at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence InsertCallback(float time, Action callback) =>
        Place(new CallbackTween(0f, callback), TweenArgs.Seconds(time, nameof(time)));

    Sequence Place(Tween tween, float at)
    {
        TweenArgs.NotNull(tween, nameof(tween));
        RequireEditable();
        if (ReferenceEquals(tween, this)) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.killed) throw new ArgumentException($"{tween.Describe()} was killed and cannot join a sequence.", nameof(tween));
        if (tween.parent is not null) throw new ArgumentException($"{tween.Describe()} already belongs to a sequence.", nameof(tween));
        if (tween.Loops < 0) throw new ArgumentException($"{tween.Describe()} loops endlessly and cannot be a sequence step.", nameof(tween));
        if (tween.HasBegun) throw new ArgumentException($"{tween.Describe()} has already started playing.", nameof(tween));
        tween.parent = this;
        int index = starts.Count;
        while (index > 0 && starts[index - 1] > at) index--;
        steps.Insert(index, tween);
        starts.Insert(index, at);
        lastStart = at;
        Duration = MathF.Max(Duration, at + tween.TotalTime);
        return this;
    }

    void RequireEditable()
    {
        if (killed) throw new InvalidOperationException($"{Describe()} was killed and cannot change.");
        RequireUnstarted("its steps");
    }

    private protected override void Apply(int cycleIndex, float progress, int extraCycles, bool callbacks)
    {
        if (cycleIndex < playCycle) playCycle = cycleIndex;
        while (playCycle < cycleIndex)
        {
            PlayTo(StepTime(playCycle, 1f), Increments(playCycle, extraCycles), callbacks);
            if (killed) return;
            playCycle++;
            OpenCycle(Increments(playCycle - 1, extraCycles));
        }
        PlayTo(StepTime(cycleIndex, progress), Increments(cycleIndex, extraCycles), callbacks);
    }

    int Increments(int cycleIndex, int extraCycles) => extraCycles + (loopMode == LoopMode.Incremental ? cycleIndex : 0);

    /// <summary>Where on the steps' timeline a moment of a cycle falls: eased, and reversed in yoyo returns.</summary>
    float StepTime(int cycleIndex, float progress)
    {
        if (Duration <= 0f) return 0f;
        float t = progress;
        if (loopMode == LoopMode.Yoyo && (cycleIndex & 1) == 1) t = 1f - t;
        return Eased(t) * Duration;
    }

    /// <summary>A new cycle of a restarting or incremental loop begins with every step fresh.</summary>
    void OpenCycle(int previousIncrements)
    {
        if (loopMode == LoopMode.Yoyo) return;
        if (loopMode == LoopMode.Restart) PlayTo(0f, previousIncrements, callbacks: false);
        foreach (var step in steps) step.Rewind();
        playTime = 0f;
    }

    void PlayTo(float time, int increments, bool callbacks)
    {
        if (time >= playTime) PlayForward(time, increments, callbacks);
        else PlayBackward(time, increments);
        playTime = time;
    }

    void PlayForward(float time, int increments, bool callbacks)
    {
        for (int i = 0; i < steps.Count && starts[i] <= time; i++)
        {
            var step = steps[i];
            if (step.killed || step.completed) continue;
            step.Goto(MathF.Min(time - starts[i], step.TotalTime), callbacks, increments);
            if (killed) return;
        }
    }

    // Later steps first, so that where two steps drive one value the earlier one has the last word.
    void PlayBackward(float time, int increments)
    {
        for (int i = steps.Count - 1; i >= 0; i--)
        {
            var step = steps[i];
            if (step.killed || !step.started) continue;
            step.Goto(MathF.Min(time - starts[i], step.TotalTime), callbacks: false, increments);
        }
    }

    internal override void Rewind()
    {
        base.Rewind();
        foreach (var step in steps) step.Rewind();
        playCycle = 0;
        playTime = 0f;
    }

    private protected override void Died(bool callbacks)
    {
        foreach (var step in steps)
        {
            if (callbacks) step.Kill();
            else step.KillSilently();
        }
    }
}
