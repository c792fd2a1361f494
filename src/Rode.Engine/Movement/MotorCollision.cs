using System.Numerics;

namespace Rode.Engine;

/// <summary>The world queries of one character's capsule (feet at a position, upright along the character's up),
/// leaving out the character's own body and trigger colliders where the capsule is blocked.</summary>
internal sealed class MotorCollision
{
    const int MaxDepenetrationPasses = 4;
    const float SurfaceProbe = 0.05f;
    /// <summary>An overlap this shallow is a touch (feet resting on the floor), not a penetration to push out of.</summary>
    const float PenetrationTolerance = 1e-3f;

    readonly CharacterMotor motor;
    readonly List<Collider> overlaps = new();
    // The sort of the overlaps by distance runs every physics step (a ladder test): one comparison made once,
    // reading the centre from a field, allocates nothing.
    readonly Comparison<Collider> nearerToCentre;
    Vector3 sortCentre;

    public MotorCollision(CharacterMotor motor)
    {
        this.motor = motor;
        nearerToCentre = CompareDistanceToCentre;
    }

    /// <summary>The character's collision layers less those the layer matrix keeps from colliding with its own layer.</summary>
    int BlockingLayers => motor.collisionLayers & PhysicsModule.Current.Layers.CollidingMask(motor.GameObject.Layer);

    (Vector3 Bottom, Vector3 Top) Axis(Vector3 feet, float height, float radius)
    {
        var up = motor.Up;
        return (feet + up * radius, feet + up * MathF.Max(radius, height - radius));
    }

    public bool CapsuleCast(Vector3 feet, Vector3 direction, float distance, out RaycastHit hit)
    {
        var (bottom, top) = Axis(feet, motor.CurrentHeight, motor.radius);
        return Physics.CapsuleCast(bottom, top, motor.radius, direction, out hit, distance, BlockingLayers, QueryTriggerInteraction.Ignore, motor.Body);
    }

    /// <summary>The normal of the surface under a contact point on an edge: a short ray down just beyond the point,
    /// away from the capsule's axis, where the surface that holds the edge lies.</summary>
    public bool SurfaceNormalBelow(Vector3 contact, Vector3 feet, Vector3 up, out Vector3 normal)
    {
        normal = up;
        var outward = MathUtil.Normalized(MathUtil.ProjectOnPlane(contact - feet, up));
        var origin = contact + outward * 0.01f + up * SurfaceProbe;
        if (!Physics.Raycast(origin, -up, out var hit, SurfaceProbe * 2f, BlockingLayers, QueryTriggerInteraction.Ignore, motor.Body)) return false;
        normal = hit.Normal;
        return true;
    }

    /// <summary>Whether a capsule of <paramref name="height"/> at <paramref name="feet"/> would overlap blocking geometry.</summary>
    public bool Blocked(Vector3 feet, float height)
    {
        float radius = motor.radius - CapsuleMover.ContactOffset * 0.5f;
        var (bottom, top) = Axis(feet + motor.Up * CapsuleMover.ContactOffset, height - CapsuleMover.ContactOffset, radius);
        return Physics.CheckCapsule(bottom, top, radius, BlockingLayers, QueryTriggerInteraction.Ignore, motor.Body);
    }

    /// <summary>Moves the capsule out of whatever it overlaps deeper than a touch (a platform rising into it, a wall
    /// pushed onto it), a little past the surface.</summary>
    public Vector3 Depenetrate(Vector3 feet, float height)
    {
        var rotation = motor.Transform.Rotation;
        for (int pass = 0; pass < MaxDepenetrationPasses; pass++)
        {
            var (bottom, top) = Axis(feet, height, motor.radius);
            if (Physics.OverlapCapsule(bottom, top, motor.radius, overlaps, BlockingLayers, QueryTriggerInteraction.Ignore, motor.Body) == 0) break;
            bool moved = false;
            foreach (var other in overlaps)
            {
                if (!Physics.ComputePenetration(motor.Capsule, feet, rotation, other, other.Transform.Position, other.Transform.Rotation, out var direction, out float distance)
                    || distance <= PenetrationTolerance) continue;
                feet += direction * (distance + CapsuleMover.ContactOffset * 0.5f);
                moved = true;
            }
            if (!moved) break;
        }
        return feet;
    }

    /// <summary>The colliders on <paramref name="mask"/> overlapping the capsule at <paramref name="feet"/>, nearest to its centre first.</summary>
    public int Overlap(Vector3 feet, float height, int mask, Collider[] results, QueryTriggerInteraction triggers)
    {
        var (bottom, top) = Axis(feet, height, motor.radius);
        Physics.OverlapCapsule(bottom, top, motor.radius, overlaps, mask, triggers, motor.Body);
        sortCentre = (bottom + top) * 0.5f;
        overlaps.Sort(nearerToCentre);
        int count = Math.Min(results.Length, overlaps.Count);
        for (int i = 0; i < count; i++) results[i] = overlaps[i];
        return count;
    }

    int CompareDistanceToCentre(Collider a, Collider b) =>
        Vector3.DistanceSquared(sortCentre, Physics.ClosestPoint(sortCentre, a)).CompareTo(Vector3.DistanceSquared(sortCentre, Physics.ClosestPoint(sortCentre, b)));
}
