/*
 * Trigger and Collide both go through Deliver, which picks the receiving objects, then DeliverOn,
 * which walks one object's components and makes the call. HasListeners applies the same
 * live-and-mask test without calling anything. No state is kept here; failures go to the Lifecycle
 * passed in.
 */
namespace Rode.Engine;

/// <summary>Delivers trigger and collision callbacks to the live behaviours of an object that override them,
/// under the engine's failure policy. Types that override nothing are skipped by their lifecycle mask.</summary>
internal static class PhysicsCallbacks
{
    /// <summary>
    /// One shared bit is enough, so flags may combine several callbacks; a null object has no
    /// listeners.
    /// </summary>
    public static bool HasListeners(GameObject? go, LifecycleMask flags)
    {
        if (go is null) return false;
        var components = go.componentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b.live && (b.mask & flags) != 0) return true;
        }
        return false;
    }

    /// <summary>Sends to the collider's object and, when different, to its body's object.</summary>
    public static void Trigger(Lifecycle lifecycle, Collider self, GameObject? bodyObject, Collider other, LifecycleMask which) =>
        Deliver(lifecycle, self, bodyObject, other, which, CallTrigger);

    public static void Collide(Lifecycle lifecycle, Collider self, GameObject? bodyObject, Collision collision, LifecycleMask which) =>
        Deliver(lifecycle, self, bodyObject, collision, which, CallCollision);

    static void Deliver<T>(Lifecycle lifecycle, Collider self, GameObject? bodyObject, T arg, LifecycleMask which, Action<Behaviour, T, LifecycleMask> call)
    {
        DeliverOn(lifecycle, self.GameObject, arg, which, call);
        // A collider on a child of the body's object reaches both objects, child first; one on the
        // body's own object is told once, not twice.
        if (bodyObject is not null && !ReferenceEquals(bodyObject, self.GameObject)) DeliverOn(lifecycle, bodyObject, arg, which, call);
    }

    static void DeliverOn<T>(Lifecycle lifecycle, GameObject go, T arg, LifecycleMask which, Action<Behaviour, T, LifecycleMask> call)
    {
        var components = go.componentList;
        for (int i = 0; i < components.Count; i++)
        {
            // Tested just before each call, so a behaviour that an earlier callback made not live
            // is passed over.
            if (components[i] is not Behaviour b || !b.live || (b.mask & which) == 0) continue;
            try
            {
                call(b, arg, which);
            }
            catch (Exception e)
            {
                // Caught per behaviour, so one that throws does not by itself keep the later ones
                // from their call.
                lifecycle.Fail(b, e);
            }
        }
    }

    /// <summary>
    /// Compared by equality, so which must be exactly one flag; any other value, a combination
    /// included, ends in the exit call.
    /// </summary>
    static void CallTrigger(Behaviour b, Collider other, LifecycleMask which)
    {
        if (which == LifecycleMask.TriggerEnter) b.OnTriggerEnter(other);
        else if (which == LifecycleMask.TriggerStay) b.OnTriggerStay(other);
        else b.OnTriggerExit(other);
    }

    static void CallCollision(Behaviour b, Collision collision, LifecycleMask which)
    {
        if (which == LifecycleMask.CollisionEnter) b.OnCollisionEnter(collision);
        else if (which == LifecycleMask.CollisionStay) b.OnCollisionStay(collision);
        else b.OnCollisionExit(collision);
    }
}
