namespace Rode.Engine;

/// <summary>Delivers trigger and collision callbacks to the live behaviours of an object that override them,
/// under the engine's failure policy. Types that override nothing are skipped by their lifecycle mask.</summary>
internal static class PhysicsCallbacks
{
    public static bool HasListeners(GameObject? go, LifecycleMask flags)
    {
        if (go is null) return false;
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b.live && (b.mask & flags) != 0) return true;
        }
        return false;
    }

    /// <summary>Sends to the collider's object and, when different, to its body's object.</summary>
    public static void Trigger(Lifecycle lifecycle, Collider self, GameObject? bodyObject, Collider other, LifecycleMask which)
    {
        TriggerOn(lifecycle, self.GameObject, other, which);
        if (bodyObject is not null && !ReferenceEquals(bodyObject, self.GameObject)) TriggerOn(lifecycle, bodyObject, other, which);
    }

    public static void Collide(Lifecycle lifecycle, Collider self, GameObject? bodyObject, Collision collision, LifecycleMask which)
    {
        CollideOn(lifecycle, self.GameObject, collision, which);
        if (bodyObject is not null && !ReferenceEquals(bodyObject, self.GameObject)) CollideOn(lifecycle, bodyObject, collision, which);
    }

    static void TriggerOn(Lifecycle lifecycle, GameObject go, Collider other, LifecycleMask which)
    {
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.live || (b.mask & which) == 0) continue;
            try
            {
                if (which == LifecycleMask.TriggerEnter) b.OnTriggerEnter(other);
                else if (which == LifecycleMask.TriggerStay) b.OnTriggerStay(other);
                else b.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                lifecycle.Fail(b, e);
            }
        }
    }

    static void CollideOn(Lifecycle lifecycle, GameObject go, Collision collision, LifecycleMask which)
    {
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.live || (b.mask & which) == 0) continue;
            try
            {
                if (which == LifecycleMask.CollisionEnter) b.OnCollisionEnter(collision);
                else if (which == LifecycleMask.CollisionStay) b.OnCollisionStay(collision);
                else b.OnCollisionExit(collision);
            }
            catch (Exception e)
            {
                lifecycle.Fail(b, e);
            }
        }
    }
}
