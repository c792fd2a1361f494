using System.Runtime.ExceptionServices;

namespace Rode.Engine;

// The one failure policy every callback runs under.
internal sealed partial class Lifecycle
{
    /// <summary>Runs a callback on a behaviour under the failure policy: in play the failure is logged and the
    /// behaviour disabled; with strict callbacks (tests) it propagates.</summary>
    public void Call(Behaviour b, Action<Behaviour> callback)
    {
        // Outside a frame (set-up code, a scene built at boot) async work started here must still resume on the frame loop.
        var previous = SynchronizationContext.Current;
        bool swap = !runtime.InFrame && !ReferenceEquals(previous, runtime.MainContext);
        if (swap) SynchronizationContext.SetSynchronizationContext(runtime.MainContext);
        try
        {
            callback(b);
        }
        catch (Exception e)
        {
            Fail(b, e);
        }
        finally
        {
            if (swap) SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>A behaviour's callback failed: reported, and in play the behaviour is disabled so that it does
    /// not fail again every frame.</summary>
    public void Fail(Behaviour b, Exception e)
    {
        Report(e, $"{b.GetType().Name} on '{SafeName(b)}'");
        if (!b.isDestroyed && b.Enabled) b.Enabled = false;
    }

    /// <summary>The one failure policy for game code the engine calls: with strict callbacks (tests) the failure
    /// propagates; in play it is logged under <paramref name="context"/> and the frame goes on.</summary>
    public void Report(Exception e, string context)
    {
        if (runtime.Options.StrictCallbacks) ExceptionDispatchInfo.Capture(e).Throw();
        Log.Exception(e, context);
    }

    static string SafeName(Behaviour b) => b.GameObject?.Name ?? "?";
}
