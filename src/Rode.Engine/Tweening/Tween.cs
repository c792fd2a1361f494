namespace Rode.Engine;

/// <summary>
/// A tween, delayed call or sequence, played by the <see cref="TweenModule"/> once per frame after routines and
/// delayed calls. Configure it with the fluent methods of <see cref="TweenSettings"/>. A tween begins on the first
/// update after it is made (one made inside a tween callback, on the next update). A tween bound to an engine
/// object dies silently once that object is destroyed, which includes its scene unloading.
/// </summary>
public abstract partial class Tween
{
    // Frame deltas summed in floats fall short of round durations by a hair; that counts as arrived.
    const float ArrivalTolerance = 1e-5f;

    object? target;
    object? id;
    float delay;
    float duration;
    int loops = 1;
    internal LoopMode loopMode;
    internal bool realTime;
    internal Ease ease = Ease.OutQuad;
    internal Func<float, float>? customEase;
    internal Action? onStart, onUpdate, onStepComplete, onComplete, onKill;
    internal Sequence? parent;

    internal bool started;
    internal bool completed;
    internal bool killed;
    // In the module's list (a finished tween stays there until the next update sweeps it out).
    internal bool listed;
    // Replayed during this update: it waits for the next one, as a tween made then would.
    internal bool heldBack;
    bool paused;
    bool completing;
    float timeline;
    int cycle;
    int completedCycles;
    int lastExtraCycles;

    private protected Tween(float duration)
    {
        this.duration = TweenArgs.Seconds(duration, nameof(duration));
        Runtime.Current.GetModule<TweenModule>().Add(this);
    }

    /// <summary>The object the tween is bound to, or null; a destroyed engine object kills the tween.</summary>
    public object? Target { get => target; internal set => target = value; }

    /// <summary>The label set with <see cref="TweenSettings.SetId"/>, or null; used by <see cref="KillId"/>.</summary>
    public object? Id { get => id; internal set => id = value; }

    /// <summary>False once killed, completed or its target is gone.</summary>
    public bool IsActive => !killed && !TargetGone;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => IsActive && !paused;

    /// <summary>Whether the tween has played to its end.</summary>
    public bool IsComplete => completed;

    /// <summary>Seconds of one cycle (a sequence: of all its steps).</summary>
    public float Duration { get => duration; internal set => duration = value; }

    /// <summary>Seconds waited before the first cycle starts.</summary>
    public float Delay { get => delay; internal set => delay = value; }

    /// <summary>Plays in all; -1 for endless.</summary>
    public int Loops { get => loops; internal set => loops = value; }

    /// <summary>How many cycles have played to their end.</summary>
    public int CompletedLoops => completedCycles;

    /// <summary>Seconds of all cycles; infinity for endless loops.</summary>
    public float FullDuration => loops < 0 ? float.PositiveInfinity : duration * loops;

    /// <summary>Seconds played since the delay ended, all cycles counted.</summary>
    public float Elapsed => completed ? (cycle + 1) * duration : MathF.Min(MathF.Max(0f, timeline - delay), FullDuration);

    internal float TotalTime => delay + FullDuration;

    internal bool HasBegun => started || timeline > 0f;

    internal bool TargetGone => target is Object o && o.isDestroyed;

    internal bool IsRunningRoot => !killed && parent is null;

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public void Pause() => paused = true;

    /// <summary>Resumes a paused tween.</summary>
    public void Play() => paused = false;

    /// <summary>Jumps to the end, running the complete callbacks, then kills the tween.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Stops the tween for good. With <paramref name="complete"/> it first jumps to the end (an endless
    /// loop: the end of the current cycle) and runs its step-complete and complete callbacks once.</summary>
    public void Kill(bool complete = false)
    {
        if (killed || completing) return;
        if (complete && !completed)
        {
            completing = true;
            try
            {
                Goto(timeline, callbacks: true, lastExtraCycles, forceEnd: true);
            }
            finally
            {
                completing = false;
            }
        }
        if (!killed) Die();
    }

    /// <summary>Back to the state of a tween just made: waiting for its delay, nothing played, not killed.
    /// A sequence or a sequence's step does not replay on its own.</summary>
    private protected void ResetToReplay()
    {
        if (this is Sequence || parent is not null) throw new InvalidOperationException($"{Describe()}: only a tween no sequence owns can be replayed.");
        started = false;
        completed = false;
        killed = false;
        paused = false;
        timeline = 0f;
        cycle = 0;
        completedCycles = 0;
        lastExtraCycles = 0;
        Module.Replayed(this);
    }

    internal void KillSilently()
    {
        if (killed) return;
        killed = true;
        Died(callbacks: false);
    }

    void Die()
    {
        killed = true;
        Died(callbacks: true);
        Fire(onKill);
    }

    /// <summary>One frame of a tween that no sequence owns.</summary>
    internal void Advance(float dt)
    {
        if (paused) return;
        Goto(timeline + dt, callbacks: true, extraCycles: 0);
        if (completed && !killed) Die();
    }

    /// <summary>Puts the tween at <paramref name="time"/> seconds after it began, delay included. Without
    /// callbacks (a sequence playing backwards) only values move.</summary>
    internal void Goto(float time, bool callbacks, int extraCycles, bool forceEnd = false)
    {
        if (killed) return;
        if (TargetGone)
        {
            KillSilently();
            return;
        }
        timeline = time;
        lastExtraCycles = extraCycles;
        float pos = time - delay;
        if (!started)
        {
            if (pos < 0f && !forceEnd) return;
            started = true;
            Startup();
            if (callbacks && Fire(onStart)) return;
        }
        else if (pos < 0f && callbacks && !forceEnd)
        {
            // Rewound into its delay by a restarting sequence: the start values already show.
            return;
        }
        Locate(pos, forceEnd, out int at, out float progress, out bool atEnd);
        Apply(at, progress, extraCycles, callbacks);
        cycle = at;
        if (killed) return;
        int finished = atEnd ? at + 1 : at;
        if (!callbacks)
        {
            completedCycles = finished;
            completed = atEnd;
            return;
        }
        if (Fire(onUpdate)) return;
        if (forceEnd) completedCycles = Math.Max(completedCycles, finished - 1);
        while (completedCycles < finished)
        {
            completedCycles++;
            CycleEnded();
            if (killed || Fire(onStepComplete)) return;
        }
        if (!atEnd || completed) return;
        completed = true;
        Fire(onComplete);
    }

    /// <summary>Which cycle <paramref name="pos"/> seconds after the delay fall in, and how far into it (0..1).</summary>
    void Locate(float pos, bool forceEnd, out int at, out float progress, out bool atEnd)
    {
        atEnd = true;
        progress = 1f;
        if (forceEnd)
        {
            at = loops < 0 ? cycle : duration <= 0f ? 0 : loops - 1;
            return;
        }
        if (pos < 0f)
        {
            // Before the start: a sequence playing backwards has gone past this step.
            at = 0;
            progress = 0f;
            atEnd = false;
            return;
        }
        if (duration <= 0f)
        {
            at = 0;
            return;
        }
        if (loops > 0 && pos >= duration * loops - ArrivalTolerance)
        {
            at = loops - 1;
            return;
        }
        atEnd = false;
        at = (int)MathF.Min(MathF.Floor((pos + ArrivalTolerance) / duration), int.MaxValue - 1);
        progress = MathUtil.Clamp01((pos - at * duration) / duration);
    }

    /// <summary>Back to the start of the timeline for a sequence's next cycle; start values and the start
    /// callback are not taken again.</summary>
    internal virtual void Rewind()
    {
        timeline = 0f;
        cycle = 0;
        completedCycles = 0;
        completed = false;
    }

    bool Fire(Action? callback)
    {
        callback?.Invoke();
        return killed;
    }

    internal float Eased(float t) => customEase is null ? EaseCurves.Evaluate(ease, t) : customEase(MathUtil.Clamp01(t));

    /// <summary>Reads start values when the delay ends.</summary>
    private protected virtual void Startup()
    {
        if (loops < 0 && duration <= 0f) throw new InvalidOperationException($"{Describe()} loops endlessly but lasts 0 seconds.");
    }

    /// <summary>Shows the state at <paramref name="progress"/> (0..1) through cycle <paramref name="cycleIndex"/>;
    /// <paramref name="extraCycles"/> are the incremental cycles of the sequences around it.</summary>
    private protected abstract void Apply(int cycleIndex, float progress, int extraCycles, bool callbacks);

    private protected virtual void CycleEnded() { }

    private protected virtual void Died(bool callbacks) { }

    internal void RequireUnstarted(string setting)
    {
        if (HasBegun) throw new InvalidOperationException($"{Describe()}: {setting} cannot change once the tween has started.");
    }

    internal string Describe()
    {
        string name = id is null ? GetType().Name : $"{GetType().Name} '{id}'";
        return target is null ? name : $"{name} on {target}";
    }

    /// <summary>The tween's kind, id and target, for logs.</summary>
    public override string ToString() => Describe();
}
