namespace Rode.Engine;

/// <summary>Delivers service callbacks on the main thread, on real time, never in the frame that asked
/// for them: a result due "now" arrives in the next frame, as an outside service's answer would.</summary>
internal sealed class ServiceScheduler
{
    readonly record struct Scheduled(double Due, int PostedFrame, long Order, Action Action);

    readonly Runtime runtime;
    readonly List<Scheduled> waiting = new();
    readonly List<Scheduled> due = new();
    long order;

    public ServiceScheduler(Runtime runtime) => this.runtime = runtime;

    public void After(float seconds, Action action)
    {
        if (!(seconds >= 0f) || !float.IsFinite(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A service delay is a finite number of seconds, at least 0.");
        // A call from a worker thread (a task continuation) is handed to the main thread first.
        if (!runtime.MainContext.IsMainThread)
        {
            runtime.MainContext.Post(_ => After(seconds, action), null);
            return;
        }
        waiting.Add(new Scheduled(runtime.Clock.RealtimeSinceStartup + seconds, runtime.Clock.FrameCount, order++, action));
    }

    public void Next(Action action) => After(0f, action);

    public void Tick()
    {
        double now = runtime.Clock.RealtimeSinceStartup;
        int frame = runtime.Clock.FrameCount;
        due.Clear();
        int kept = 0;
        for (int i = 0; i < waiting.Count; i++)
        {
            var s = waiting[i];
            if (s.Due <= now && s.PostedFrame < frame) due.Add(s);
            else waiting[kept++] = s;
        }
        if (due.Count == 0) return;
        waiting.RemoveRange(kept, waiting.Count - kept);
        due.Sort((a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        foreach (var s in due)
        {
            try
            {
                s.Action();
            }
            catch (Exception e)
            {
                runtime.HandleLooseFailure(e);
            }
        }
    }

    public void Clear() => waiting.Clear();
}
