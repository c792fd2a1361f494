namespace Rode.Engine;

/// <summary>Plays every tween once per frame, in the timer phase (after routines and delayed calls), each on
/// the scaled or the real clock. Tweens made during the update wait for the next one.</summary>
public sealed class TweenModule : EngineModule
{
    static readonly Predicate<Tween> Finished = static t =>
    {
        t.heldBack = false;
        if (t.IsRunningRoot) return false;
        t.listed = false;
        return true;
    };

    readonly Runtime runtime;
    readonly List<Tween> tweens = new();
    bool updating;

    /// <summary>The tween player of <paramref name="runtime"/>.</summary>
    public TweenModule(Runtime runtime) => this.runtime = runtime;

    /// <summary>Tweens still playing on their own (sequence steps are counted with their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in tweens)
            {
                if (t.IsRunningRoot && t.IsActive) n++;
            }
            return n;
        }
    }

    internal void Add(Tween tween)
    {
        tweens.Add(tween);
        tween.listed = true;
    }

    /// <summary>A tween set back to its start: listed again if the sweep took it out, and, when that happens inside
    /// an update, left for the next one like a tween made there.</summary>
    internal void Replayed(Tween tween)
    {
        if (!tween.listed) Add(tween);
        else if (updating) tween.heldBack = true;
    }

    /// <summary>Advances every playing tween; one that fails is killed and reported, and the others go on.</summary>
    protected internal override void Timers()
    {
        tweens.RemoveAll(Finished);
        var clock = runtime.Clock;
        float scaled = clock.DeltaTime;
        float real = clock.UnscaledDeltaTime;
        // Tweens added by callbacks land past this count and wait for the next update.
        int count = tweens.Count;
        updating = true;
        try
        {
            AdvanceAll(count, scaled, real);
        }
        finally
        {
            updating = false;
        }
    }

    void AdvanceAll(int count, float scaled, float real)
    {
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsRunningRoot || t.heldBack) continue;
            try
            {
                t.Advance(t.realTime ? real : scaled);
            }
            catch (Exception e)
            {
                t.KillSilently();
                runtime.Lifecycle.Report(e, t.Describe());
            }
        }
    }

    /// <summary>Kills the tweens (sequence steps included) that <paramref name="match"/> picks; returns how many.</summary>
    internal int Kill(Func<Tween, object, bool> match, object key, bool complete)
    {
        int killed = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsRunningRoot) continue;
            killed += KillMatching(t, match, key, complete);
        }
        return killed;
    }

    static int KillMatching(Tween t, Func<Tween, object, bool> match, object key, bool complete)
    {
        if (t.killed) return 0;
        if (match(t, key))
        {
            t.Kill(complete);
            return 1;
        }
        if (t is not Sequence s) return 0;
        int killed = 0;
        foreach (var step in s.Steps) killed += KillMatching(step, match, key, complete);
        return killed;
    }

    internal bool Any(Func<Tween, object, bool> match, object key)
    {
        foreach (var t in tweens)
        {
            if (t.IsRunningRoot && t.IsActive && Contains(t, match, key)) return true;
        }
        return false;
    }

    static bool Contains(Tween t, Func<Tween, object, bool> match, object key)
    {
        if (t.killed) return false;
        if (match(t, key)) return true;
        if (t is not Sequence s) return false;
        foreach (var step in s.Steps)
        {
            if (Contains(step, match, key)) return true;
        }
        return false;
    }

    /// <summary>Kills every tween without its callbacks.</summary>
    protected internal override void Shutdown()
    {
        foreach (var t in tweens)
        {
            t.KillSilently();
            t.listed = false;
        }
        tweens.Clear();
    }
}
