using System.Numerics;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Rode.Engine;

/// <summary>
/// Collision enter/stay/exit from Jitter2's contacts, per pair of colliders, read after each world step from the
/// bodies whose objects listen. A pair that no longer touches (or whose body or collider left the world) exits:
/// Jitter2 itself raises nothing when a body is removed.
/// </summary>
internal sealed class ContactPass
{
    // Jitter2 keeps contacts a little apart (speculative and not yet broken): count those within this gap as touching.
    const float TouchGap = 0.01f;

    readonly PhysicsModule module;
    readonly List<ContactPoint> points = new();
    readonly List<PhysicsBody> listening = new();
    // Normal impulse summed over the substeps of the current step, per contact pair.
    readonly Dictionary<Arbiter, float> stepImpulse = new(ReferenceEqualityComparer.Instance);
    // Two listening bodies share their arbiter: count it once per substep.
    readonly HashSet<Arbiter> countedThisSubstep = new(ReferenceEqualityComparer.Instance);
    List<ContactRecord> previous = new();
    List<ContactRecord> current = new();
    Dictionary<ColliderPair, int> previousIndex = new();
    Dictionary<ColliderPair, int> currentIndex = new();

    public ContactPass(PhysicsModule module) => this.module = module;

    /// <summary>Before the world step: notes which bodies have listeners, so only their contacts are read.</summary>
    public void BeginStep()
    {
        listening.Clear();
        stepImpulse.Clear();
        foreach (var body in module.AllBodies)
        {
            if (Listens(body)) listening.Add(body);
        }
    }

    /// <summary>After each substep: Jitter2 keeps only the last substep's impulse, so add them up here.</summary>
    public void AfterSubStep()
    {
        countedThisSubstep.Clear();
        foreach (var body in listening)
        {
            foreach (var arbiter in body.Body.Contacts)
            {
                if (!countedThisSubstep.Add(arbiter)) continue;
                ref var data = ref arbiter.Handle.Data;
                stepImpulse[arbiter] = stepImpulse.GetValueOrDefault(arbiter) + NormalImpulse(ref data);
            }
        }
    }

    static float NormalImpulse(ref ContactData data)
    {
        float sum = 0f;
        uint used = data.UsageMask;
        if ((used & ContactData.MaskContact0) != 0) sum += data.Contact0.Impulse;
        if ((used & ContactData.MaskContact1) != 0) sum += data.Contact1.Impulse;
        if ((used & ContactData.MaskContact2) != 0) sum += data.Contact2.Impulse;
        if ((used & ContactData.MaskContact3) != 0) sum += data.Contact3.Impulse;
        return sum;
    }

    public void Run()
    {
        foreach (var body in listening)
        {
            if (!body.Removed && !body.Parked) Gather(body);
        }
        listening.Clear();
        stepImpulse.Clear();
        Deliver();
        (previous, current) = (current, previous);
        (previousIndex, currentIndex) = (currentIndex, previousIndex);
        current.Clear();
        currentIndex.Clear();
    }

    public void Clear()
    {
        previous.Clear();
        previousIndex.Clear();
    }

    static bool Listens(PhysicsBody body)
    {
        var bodyObject = body.Component?.GameObject;
        if (PhysicsCallbacks.HasListeners(bodyObject, LifecycleMask.Collisions)) return true;
        foreach (var c in body.Colliders)
        {
            // Most colliders sit on the body's own object, already looked at.
            if (ReferenceEquals(c.GameObject, bodyObject)) continue;
            if (PhysicsCallbacks.HasListeners(c.GameObject, LifecycleMask.Collisions)) return true;
        }
        return false;
    }

    void Gather(PhysicsBody body)
    {
        foreach (var arbiter in body.Body.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            if (!module.TryGetOwner(data.Key.Key1, out var first) || !module.TryGetOwner(data.Key.Key2, out var second)) continue;
            var body1 = arbiter.Body1;
            var body2 = arbiter.Body2;
            var (c1, c2) = ReferenceEquals(first.body?.Body, body1) ? (first, second) : (second, first);
            var key = ColliderPair.Of(c1, c2);
            if (currentIndex.ContainsKey(key)) continue;
            if (!Read(ref data, body1, body2, c1, c2, stepImpulse.GetValueOrDefault(arbiter), out var record)) continue;
            currentIndex[key] = current.Count;
            current.Add(record);
        }
    }

    bool Read(ref ContactData data, JRigidBody body1, JRigidBody body2, Collider c1, Collider c2, float impulse, out ContactRecord record)
    {
        points.Clear();
        var normal = Vector3.Zero;
        uint used = data.UsageMask;
        if ((used & ContactData.MaskContact0) != 0) Add(ref data.Contact0, body1, body2, c1, c2, ref normal);
        if ((used & ContactData.MaskContact1) != 0) Add(ref data.Contact1, body1, body2, c1, c2, ref normal);
        if ((used & ContactData.MaskContact2) != 0) Add(ref data.Contact2, body1, body2, c1, c2, ref normal);
        if ((used & ContactData.MaskContact3) != 0) Add(ref data.Contact3, body1, body2, c1, c2, ref normal);
        if (points.Count == 0)
        {
            record = default;
            return false;
        }
        var total = MathUtil.Normalized(normal) * impulse;
        record = new ContactRecord(c1, c2, body1.Tag is PhysicsBody p1 ? p1.Component?.GameObject : null, body2.Tag is PhysicsBody p2 ? p2.Component?.GameObject : null,
            points.ToArray(), ApproachVelocity(body1), ApproachVelocity(body2), total);
        return true;
    }

    static Vector3 ApproachVelocity(JRigidBody body) => body.Tag is PhysicsBody { IsStatic: false } b ? b.VelocityBeforeStep : Vector3.Zero;

    void Add(ref ContactData.Contact contact, JRigidBody body1, JRigidBody body2, Collider c1, Collider c2, ref Vector3 normal)
    {
        var n = contact.Normal.ToNumerics();
        var p1 = body1.Position.ToNumerics() + contact.RelativePosition1.ToNumerics();
        var p2 = body2.Position.ToNumerics() + contact.RelativePosition2.ToNumerics();
        float penetration = Vector3.Dot(p1 - p2, n);
        if (penetration < -TouchGap && contact.Impulse <= 0f) return;
        // The normal pushes body 2 away from body 1: seen from collider 2 it points from the other side towards itself.
        points.Add(new ContactPoint((p1 + p2) * 0.5f, n, -penetration, c2, c1));
        normal += n;
    }

    void Deliver()
    {
        var lifecycle = Runtime.Current.Lifecycle;
        foreach (var record in current)
        {
            var which = previousIndex.ContainsKey(record.Key) ? LifecycleMask.CollisionStay : LifecycleMask.CollisionEnter;
            Send(lifecycle, record, which, withContacts: true);
        }
        foreach (var record in previous)
        {
            if (!currentIndex.ContainsKey(record.Key)) Send(lifecycle, record, LifecycleMask.CollisionExit, withContacts: false);
        }
    }

    static void Send(Lifecycle lifecycle, in ContactRecord r, LifecycleMask which, bool withContacts)
    {
        bool first = PhysicsCallbacks.HasListeners(r.Collider1.GameObject, which) || PhysicsCallbacks.HasListeners(r.Body1Object, which);
        bool second = PhysicsCallbacks.HasListeners(r.Collider2.GameObject, which) || PhysicsCallbacks.HasListeners(r.Body2Object, which);
        if (first)
        {
            var contacts = withContacts ? Flip(r.Points, r.Collider1, r.Collider2) : Array.Empty<ContactPoint>();
            var seen = new Collision(r.Collider2, r.Collider2.AttachedRigidbody, contacts, withContacts ? r.Velocity2 - r.Velocity1 : Vector3.Zero, withContacts ? -r.Impulse : Vector3.Zero);
            PhysicsCallbacks.Collide(lifecycle, r.Collider1, r.Body1Object, seen, which);
        }
        if (second)
        {
            var contacts = withContacts ? r.Points : Array.Empty<ContactPoint>();
            var seen = new Collision(r.Collider1, r.Collider1.AttachedRigidbody, contacts, withContacts ? r.Velocity1 - r.Velocity2 : Vector3.Zero, withContacts ? r.Impulse : Vector3.Zero);
            PhysicsCallbacks.Collide(lifecycle, r.Collider2, r.Body2Object, seen, which);
        }
    }

    static ContactPoint[] Flip(ContactPoint[] points, Collider self, Collider other)
    {
        var flipped = new ContactPoint[points.Length];
        for (int i = 0; i < points.Length; i++) flipped[i] = new ContactPoint(points[i].Point, -points[i].Normal, points[i].Separation, self, other);
        return flipped;
    }
}

/// <summary>Two colliders in a fixed order (by instance id), whichever body Jitter2 names first.</summary>
internal readonly record struct ColliderPair(Collider First, Collider Second)
{
    public static ColliderPair Of(Collider a, Collider b) => a.InstanceId < b.InstanceId ? new(a, b) : new(b, a);

    public bool Equals(ColliderPair other) => ReferenceEquals(First, other.First) && ReferenceEquals(Second, other.Second);

    public override int GetHashCode() => HashCode.Combine(First.InstanceId, Second.InstanceId);
}

/// <summary>What one touching pair looked like after a step; points are seen from collider 2.</summary>
internal readonly record struct ContactRecord(Collider Collider1, Collider Collider2, GameObject? Body1Object, GameObject? Body2Object,
    ContactPoint[] Points, Vector3 Velocity1, Vector3 Velocity2, Vector3 Impulse)
{
    public ColliderPair Key => ColliderPair.Of(Collider1, Collider2);
}
