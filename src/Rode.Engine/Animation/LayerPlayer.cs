/*
 * Keeps a clock for the current state and, during a blend, a second one for the next state. Each
 * Step moves the clocks, collects the events they crossed, completes a finished blend and only
 * then tests transitions, so a transition begun in one step starts to advance in the following
 * one. Event and exit time checks compare a clock's position before and after the step, which is
 * why every entry into a state also sets the matching previous value.
 */
namespace Rode.Engine;

/// <summary>Plays one layer of a controller: the current state's clock, a blend into the next state, the
/// transitions and the events passed on the way.</summary>
internal sealed class LayerPlayer
{
    // A state just entered has its start still ahead, so that an event or exit time at its start counts.
    const float JustBefore = 1e-6f;

    readonly LayerDef def;

    public LayerPlayer(LayerDef def)
    {
        this.def = def;
        Weight = def.DefaultWeight;
        Enter(def.DefaultState, 0f);
    }

    public LayerDef Def => def;

    public float Weight;

    public int State { get; private set; }

    /// <summary>
    /// Counted in clip lengths and not wrapped: 2.25 is a quarter into the third pass of a loop.
    /// </summary>
    public float Time { get; private set; }

    /// <summary>
    /// Where the last step left Time, and so the start of the interval the next step checks.
    /// </summary>
    float previous;

    public int Next { get; private set; } = -1;

    public float NextTime { get; private set; }

    float nextPrevious;
    float blendElapsed;
    float blendDuration;

    public bool InTransition => Next >= 0;

    /// <summary>
    /// Blend time is in animator seconds, not clip lengths: 0.1 elapsed of 0.25 gives 0.4.
    /// </summary>
    public float TransitionProgress => InTransition && blendDuration > 0f ? MathUtil.Clamp01(blendElapsed / blendDuration) : 0f;

    /// <summary>
    /// Switches at once and drops any blend under way.
    /// </summary>
    public void Play(int state, float normalizedTime) => Enter(state, normalizedTime);

    /// <summary>Advances by <paramref name="dt"/> animator seconds; events passed go into <paramref name="events"/>.</summary>
    public void Step(float dt, AnimatorParameters parameters, List<(AnimationEvent Event, StateDef State)> events)
    {
        if (def.States.Length == 0) return;
        var current = def.States[State];
        float from = previous;
        Time += dt * current.Speed / current.Length;
        previous = Time;
        // At weight 0 the events are dropped, but clocks and transitions still run.
        bool collect = Weight > 0f;
        if (collect) Collect(current, from, Time, events);
        if (InTransition)
        {
            var next = def.States[Next];
            float nextFrom = nextPrevious;
            NextTime += dt * next.Speed / next.Length;
            nextPrevious = NextTime;
            if (collect) Collect(next, nextFrom, NextTime, events);
            blendElapsed += dt;
            if (blendElapsed >= blendDuration)
            {
                State = Next;
                Time = NextTime;
                previous = Time;
                // The transition tests below must see the new state's interval, not that of the
                // state just left.
                from = nextFrom;
                Next = -1;
                current = next;
            }
        }
        // Tested even during a blend, so it can replace the blend's target; the state's own
        // transitions wait until no blend is running.
        if (TryTransitions(def.AnyState, parameters, anyState: true, current, from)) return;
        if (!InTransition) TryTransitions(current.Transitions, parameters, anyState: false, current, from);
    }

    bool TryTransitions(TransitionDef[] transitions, AnimatorParameters parameters, bool anyState, StateDef current, float from)
    {
        foreach (var t in transitions)
        {
            if (anyState && !t.CanTransitionToSelf && (t.Target == State || t.Target == Next)) continue;
            // A recurring exit time holds only in the step that crosses it; if the conditions fail
            // then, the transition waits for the next loop. Otherwise it stays met once reached.
            if (t.HasExitTime && !Passed(t.ExitTime, from, Time, current.Loop && t.ExitTime < 1f)) continue;
            if (!AllHold(t.Conditions, parameters)) continue;
            // Triggers are used up only once every condition holds, so a rejected transition
            // leaves them set for later ones.
            parameters.ConsumeTriggers(t.Conditions);
            Begin(t);
            return true;
        }
        return false;
    }

    static bool AllHold(ConditionDef[] conditions, AnimatorParameters parameters)
    {
        foreach (var c in conditions)
        {
            if (!parameters.Holds(c)) return false;
        }
        return true;
    }

    void Begin(TransitionDef t)
    {
        if (t.Duration <= 0f)
        {
            Enter(t.Target, t.Offset);
            return;
        }
        Next = t.Target;
        NextTime = t.Offset;
        nextPrevious = t.Offset - JustBefore;
        blendElapsed = 0f;
        blendDuration = t.Duration;
    }

    void Enter(int state, float normalizedTime)
    {
        State = state;
        Time = normalizedTime;
        previous = normalizedTime - JustBefore;
        Next = -1;
    }

    /// <summary>Whether playback from <paramref name="from"/> to <paramref name="to"/> passed <paramref name="mark"/>;
    /// with <paramref name="everyLoop"/>, the mark recurs at each whole loop after it.</summary>
    static bool Passed(float mark, float from, float to, bool everyLoop)
    {
        if (!everyLoop) return to >= mark;
        // Mark 0.75, from 1.7 to 1.8: the floors go from 0 to 1, so the mark was passed.
        return MathF.Floor(to - mark) > MathF.Floor(from - mark);
    }

    static void Collect(StateDef state, float from, float to, List<(AnimationEvent, StateDef)> events)
    {
        if (to <= from) return;
        foreach (var e in state.Events)
        {
            // The start is excluded and the end included, so an event on the border of two steps
            // fires once. A long step over several loops still adds it only once.
            bool passed = state.Loop
                ? MathF.Floor(to - e.time) > MathF.Floor(from - e.time)
                : from < e.time && to >= e.time;
            if (passed) events.Add((e, state));
        }
    }
}
