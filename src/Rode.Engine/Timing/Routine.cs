/*
 * Runs iterator methods in steps spread over frames. Start runs a body up to its first yield
 * straight away; Tick then calls Advance on the routines whose wait is over. Advance moves the
 * body on and turns the yielded object into a wait kind, with a resume time or an IWait for Tick
 * to test. Stopping only sets IsDone, and finished routines leave the list at the end of Tick.
 */
using System.Collections;

namespace Rode.Engine;

/// <summary>A resumable routine owned by a behaviour. It stops when stopped, when it ends, or when its
/// owner is disabled, deactivated or destroyed.</summary>
public sealed class Routine : IWait
{
    internal readonly Behaviour Owner;
    internal readonly IEnumerator Body;
    internal WaitKind Kind;
    internal float ResumeAt;
    /// <summary>
    /// Frame of the last yield; Tick skips the routine until a later one, so a yield in frame 10
    /// resumes in frame 11 at the earliest.
    /// </summary>
    internal int YieldFrame;
    internal IWait? WaitOn;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    /// <summary>True once the routine has ended or been stopped.</summary>
    public bool IsDone { get; internal set; }

    internal enum WaitKind
    {
        Frame,
        Scaled,
        Real,
        Condition,
    }
}

/// <summary>Steps every running routine once per frame, after the per-frame callbacks.</summary>
internal sealed class RoutineRunner
{
    readonly Runtime runtime;
    readonly List<Routine> running = new();
    Routine[] buffer = new Routine[64];

    public RoutineRunner(Runtime runtime) => this.runtime = runtime;

    public int Count => running.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(owner, body);
        if (owner.isDestroyed || !owner.Enabled || !owner.GameObject.ActiveInHierarchy)
        {
            // A routine cannot start on an inactive behaviour: it would never be stepped.
            Log.Warning($"Routine not started: '{owner.GameObject.Name}' ({owner.GetType().Name}) is inactive.");
            // Marked done so that a routine waiting on this one is not held up.
            r.IsDone = true;
            return r;
        }
        // Listed before its first step, so a StopAll called from inside the body reaches it.
        running.Add(r);
        Advance(r);
        return r;
    }

    public static void Stop(Routine r)
    {
        if (r.IsDone) return;
        r.IsDone = true;
    }

    /// <summary>
    /// Tick does not check the owner's state, so its routines run on until they end or are marked
    /// here or by Stop.
    /// </summary>
    public void StopAll(Behaviour owner)
    {
        foreach (var r in running)
        {
            if (ReferenceEquals(r.Owner, owner)) r.IsDone = true;
        }
    }

    public void Tick()
    {
        int count = running.Count;
        if (count == 0) return;
        if (buffer.Length < count) buffer = new Routine[Math.Max(count, buffer.Length * 2)];
        // Stepping a routine can start others and grow the list, so the pass walks a copy.
        running.CopyTo(buffer);
        var clock = runtime.Clock;
        for (int i = 0; i < count; i++)
        {
            var r = buffer[i];
            if (r.IsDone || r.YieldFrame >= clock.FrameCount) continue;
            bool ready = r.Kind switch
            {
                Routine.WaitKind.Frame => true,
                Routine.WaitKind.Scaled => clock.Time >= r.ResumeAt,
                Routine.WaitKind.Real => clock.UnscaledTime >= r.ResumeAt,
                _ => r.WaitOn is null || r.WaitOn.IsDone,
            };
            if (ready) Advance(r);
        }
        running.RemoveAll(static r => r.IsDone);
    }

    // Kept out of Advance: a lambda capturing a switch pattern variable allocates on every pass through the switch.
    static WaitUntil WaitFor(Task task) => new(() => task.IsCompleted);

    void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            r.IsDone = true;
            runtime.Lifecycle.Fail(r.Owner, e);
            return;
        }
        // The body may have stopped itself during MoveNext; what it yielded is then ignored.
        if (r.IsDone) return;
        if (!more)
        {
            r.IsDone = true;
            return;
        }
        var clock = runtime.Clock;
        r.YieldFrame = clock.FrameCount;
        r.WaitOn = null;
        switch (r.Body.Current)
        {
            case null:
            case WaitFrame:
                r.Kind = Routine.WaitKind.Frame;
                break;
            case WaitSeconds s:
                r.Kind = Routine.WaitKind.Scaled;
                r.ResumeAt = clock.Time + s.Seconds;
                break;
            case WaitRealSeconds s:
                r.Kind = Routine.WaitKind.Real;
                r.ResumeAt = clock.UnscaledTime + s.Seconds;
                break;
            // The nested routine is listed after its parent, so when it ends during a Tick the
            // parent was already checked and resumes one Tick later.
            case IEnumerator nested:
                r.Kind = Routine.WaitKind.Condition;
                r.WaitOn = Start(r.Owner, nested);
                break;
            case IWait wait:
                r.Kind = Routine.WaitKind.Condition;
                r.WaitOn = wait;
                break;
            // A faulted or cancelled task also counts as completed, so the routine resumes without
            // an exception being raised here.
            case Task task:
                r.Kind = Routine.WaitKind.Condition;
                r.WaitOn = WaitFor(task);
                break;
            default:
                r.Kind = Routine.WaitKind.Frame;
                break;
        }
    }
}
