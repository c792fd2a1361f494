using System.Reflection;

namespace Rode.Engine;

/// <summary>A delayed or repeating call owned by a behaviour; dropped when its owner is destroyed. A call that has run
/// or was cancelled can be started again with <see cref="Restart"/>, so a call made every few seconds needs one object.</summary>
public sealed class DelayedCall
{
    readonly DelayedCallRunner runner;
    internal readonly Behaviour Owner;
    internal readonly string? MethodName;
    internal readonly Action Action;
    internal float Due;
    internal readonly float Interval;
    internal readonly bool RealTime;

    internal DelayedCall(DelayedCallRunner runner, Behaviour owner, string? methodName, Action action, float interval, bool realTime)
    {
        this.runner = runner;
        Owner = owner;
        MethodName = methodName;
        Action = action;
        Interval = interval;
        RealTime = realTime;
    }

    /// <summary>True until the call is cancelled, its owner is destroyed, or a one-off call has run.</summary>
    public bool IsActive { get; internal set; } = true;

    /// <summary>Whether the runner holds the call in its list (an inactive call stays there until the next tick).</summary>
    internal bool Listed;

    /// <summary>Stops the call; it does not run again unless restarted.</summary>
    public void Cancel() => IsActive = false;

    /// <summary>Makes the call due <paramref name="delay"/> seconds from now on its own clock, whether it is waiting,
    /// has run or was cancelled; a repeating call then repeats at its interval from there. A call whose owner is
    /// destroyed stays inactive.</summary>
    public void Restart(float delay) => runner.Restart(this, delay);
}

/// <summary>Runs delayed and repeating calls, by method name or delegate, on the scaled or the real clock.</summary>
internal sealed class DelayedCallRunner
{
    readonly Runtime runtime;
    readonly List<DelayedCall> calls = new();
    DelayedCall[] buffer = new DelayedCall[32];
    static readonly Dictionary<(Type, string), MethodInfo> methods = new();

    public DelayedCallRunner(Runtime runtime) => this.runtime = runtime;

    public void Schedule(Behaviour owner, string methodName, float delay, float interval, bool realTime)
    {
        var method = FindMethod(owner.GetType(), methodName);
        Schedule(owner, methodName, () => method.Invoke(owner, null), delay, interval, realTime);
    }

    public DelayedCall Schedule(Behaviour owner, Action action, float delay, float interval, bool realTime) =>
        Schedule(owner, null, action, delay, interval, realTime);

    DelayedCall Schedule(Behaviour owner, string? name, Action action, float delay, float interval, bool realTime)
    {
        var call = new DelayedCall(this, owner, name, action, interval, realTime);
        Restart(call, delay);
        return call;
    }

    public void Restart(DelayedCall call, float delay)
    {
        if (float.IsNaN(delay)) throw new ArgumentException("A delay must be a number of seconds.", nameof(delay));
        if (call.Owner.isDestroyed)
        {
            call.IsActive = false;
            return;
        }
        var now = call.RealTime ? runtime.Clock.UnscaledTime : runtime.Clock.Time;
        call.Due = now + Math.Max(0f, delay);
        call.IsActive = true;
        if (call.Listed) return;
        call.Listed = true;
        calls.Add(call);
    }

    static MethodInfo FindMethod(Type type, string name)
    {
        if (methods.TryGetValue((type, name), out var m)) return m;
        for (var t = type; t is not null; t = t.BaseType)
        {
            m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (m is not null) break;
        }
        if (m is null) throw new ArgumentException($"{type.Name} has no parameterless method '{name}' to invoke.", nameof(name));
        methods[(type, name)] = m;
        return m;
    }

    public bool IsInvoking(Behaviour owner, string? name)
    {
        foreach (var c in calls)
        {
            if (c.IsActive && ReferenceEquals(c.Owner, owner) && (name is null || c.MethodName == name)) return true;
        }
        return false;
    }

    public void Cancel(Behaviour owner, string? name)
    {
        foreach (var c in calls)
        {
            if (ReferenceEquals(c.Owner, owner) && (name is null || c.MethodName == name)) c.IsActive = false;
        }
    }

    public void Tick()
    {
        int count = calls.Count;
        if (count == 0) return;
        if (buffer.Length < count) buffer = new DelayedCall[Math.Max(count, buffer.Length * 2)];
        calls.CopyTo(buffer);
        var clock = runtime.Clock;
        for (int i = 0; i < count; i++)
        {
            var c = buffer[i];
            if (!c.IsActive) continue;
            if (c.Owner.isDestroyed)
            {
                c.IsActive = false;
                continue;
            }
            float now = c.RealTime ? clock.UnscaledTime : clock.Time;
            if (now < c.Due) continue;
            if (c.Interval > 0f) c.Due += c.Interval * MathF.Max(1f, MathF.Floor((now - c.Due) / c.Interval) + 1f);
            else c.IsActive = false;
            try
            {
                c.Action();
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                runtime.Lifecycle.Fail(c.Owner, e.InnerException);
            }
            catch (Exception e)
            {
                runtime.Lifecycle.Fail(c.Owner, e);
            }
        }
        RemoveInactive();
    }

    void RemoveInactive()
    {
        int kept = 0;
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (c.IsActive) calls[kept++] = c;
            else c.Listed = false;
        }
        calls.RemoveRange(kept, calls.Count - kept);
    }
}
