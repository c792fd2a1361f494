using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Rode.Engine;

/// <summary>Which layer pairs collide (all by default), and Jitter2's broad-phase filter built on it: no contacts for
/// ignored layer pairs, triggers, or two bodies that are both static or kinematic.</summary>
internal sealed class LayerMatrix : IBroadPhaseFilter
{
    readonly uint[] ignored = new uint[32];
    readonly Action changed;

    public LayerMatrix(Action changed) => this.changed = changed;

    public void Ignore(int layer1, int layer2, bool ignore)
    {
        Require(layer1, nameof(layer1));
        Require(layer2, nameof(layer2));
        if (Ignores(layer1, layer2) == ignore) return;
        if (ignore)
        {
            ignored[layer1] |= 1u << layer2;
            ignored[layer2] |= 1u << layer1;
        }
        else
        {
            ignored[layer1] &= ~(1u << layer2);
            ignored[layer2] &= ~(1u << layer1);
        }
        changed();
    }

    public bool Ignores(int layer1, int layer2)
    {
        Require(layer1, nameof(layer1));
        Require(layer2, nameof(layer2));
        return (ignored[layer1] & (1u << layer2)) != 0;
    }

    /// <summary>The layers that collide with <paramref name="layer"/>, as a layer mask.</summary>
    public int CollidingMask(int layer)
    {
        Require(layer, nameof(layer));
        return (int)~ignored[layer];
    }

    /// <summary>Unchecked form for hot paths (layers come from objects, always 0..31).</summary>
    public bool IgnoresFast(int layer1, int layer2) => (ignored[layer1] & (1u << layer2)) != 0;

    static void Require(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(name, layer, "A layer lies in 0..31.");
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        var ca = a.Owner;
        var cb = b.Owner;
        if (ca.appliedTrigger || cb.appliedTrigger) return false;
        if (IgnoresFast(ca.appliedLayer, cb.appliedLayer)) return false;
        var ba = ((RigidBodyShape)proxyA).RigidBody;
        var bb = ((RigidBodyShape)proxyB).RigidBody;
        return ba.MotionType == MotionType.Dynamic || bb.MotionType == MotionType.Dynamic;
    }
}
