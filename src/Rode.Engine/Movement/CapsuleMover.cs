using System.Numerics;

namespace Rode.Engine;

/// <summary>Moves a character's capsule through the world: collide-and-slide with a bounded number of sweeps,
/// stepping up onto low ledges, keeping off steep slopes while walking, pushing dynamic bodies, and probing the
/// ground below.</summary>
internal sealed class CapsuleMover
{
    /// <summary>The gap kept between the capsule and what it touches, so sweeps never start in contact.</summary>
    public const float ContactOffset = 0.02f;
    const float MinMove = 1e-5f;

    readonly CharacterMotor motor;
    readonly MotorCollision collision;

    public CapsuleMover(CharacterMotor motor, MotorCollision collision)
    {
        this.motor = motor;
        this.collision = collision;
    }

    /// <summary>Moves from <paramref name="position"/> by <paramref name="displacement"/>; the velocity loses what
    /// pushes into the surfaces met.</summary>
    public Vector3 Move(Vector3 position, Vector3 displacement, ref Vector3 velocity, bool walking, Vector3 up)
    {
        var firstNormal = Vector3.Zero;
        var remaining = displacement;
        int iterations = Math.Max(1, motor.maxCollisionIterations);
        for (int i = 0; i < iterations && remaining.LengthSquared() > MinMove * MinMove; i++)
        {
            float distance = remaining.Length();
            var direction = remaining / distance;
            if (!collision.CapsuleCast(position, direction, distance + ContactOffset, out var hit))
            {
                position += remaining;
                break;
            }
            float travel = MathF.Max(0f, hit.Distance - ContactOffset);
            position += direction * travel;
            remaining -= direction * travel;
            Push(hit, velocity);
            var normal = hit.Normal;
            if (walking && motor.IsWalkable(normal, up))
            {
                // Walkable ground ahead (the foot of a slope): go on along it at the same speed.
                remaining = AlongPlane(remaining, normal);
                continue;
            }
            if (walking)
            {
                if (TryStepUp(ref position, remaining, up)) break;
                // A wall or steep slope only blocks sideways: the character does not climb it.
                normal = MathUtil.Normalized(MathUtil.ProjectOnPlane(normal, up));
                if (normal == Vector3.Zero) normal = hit.Normal;
            }
            remaining = Clip(remaining, normal);
            velocity = Clip(velocity, normal);
            if (firstNormal != Vector3.Zero && Vector3.Dot(firstNormal, normal) < 0.999f)
            {
                // Two planes: slide along their crease only.
                var crease = MathUtil.Normalized(Vector3.Cross(firstNormal, normal));
                remaining = crease * Vector3.Dot(remaining, crease);
                velocity = crease * Vector3.Dot(velocity, crease);
            }
            firstNormal = normal;
        }
        return position;
    }

    /// <summary>What is below within <paramref name="probeDistance"/>; the surface normal is read by a ray where the
    /// capsule's rounded bottom meets an edge.</summary>
    public GroundInfo ProbeGround(Vector3 position, Vector3 up, float probeDistance)
    {
        var lift = up * ContactOffset;
        if (!collision.CapsuleCast(position + lift, -up, probeDistance + ContactOffset, out var hit)) return GroundInfo.None;
        var normal = hit.Normal;
        if (!motor.IsWalkable(normal, up) && collision.SurfaceNormalBelow(hit.Point, position, up, out var surface)) normal = surface;
        float distance = MathF.Max(0f, hit.Distance - ContactOffset);
        return new GroundInfo(true, motor.IsWalkable(normal, up), hit.Point, normal, distance, hit.Collider);
    }

    /// <summary>Up by the step height, on by what is left, down again: kept only when it lands on walkable ground
    /// higher than it started.</summary>
    bool TryStepUp(ref Vector3 position, Vector3 remaining, Vector3 up)
    {
        float stepHeight = motor.stepHeight;
        var forward = MathUtil.ProjectOnPlane(remaining, up);
        float forwardDistance = forward.Length();
        if (stepHeight <= 0f || forwardDistance < MinMove) return false;
        var raised = position;
        float rise = collision.CapsuleCast(raised, up, stepHeight + ContactOffset, out var ceiling) ? MathF.Max(0f, ceiling.Distance - ContactOffset) : stepHeight;
        if (rise < MinMove) return false;
        raised += up * rise;
        var direction = forward / forwardDistance;
        // Reach at least past the capsule's rounded edge so the down sweep can find the step's top.
        float reach = MathF.Max(forwardDistance, ContactOffset * 2f);
        if (collision.CapsuleCast(raised, direction, reach + ContactOffset, out var blocked)) reach = MathF.Max(0f, blocked.Distance - ContactOffset);
        if (reach < MinMove) return false;
        raised += direction * reach;
        var ground = ProbeGround(raised, up, rise + ContactOffset);
        if (!ground.Found || !ground.Walkable) return false;
        var landed = raised - up * ground.Distance;
        if (Vector3.Dot(landed - position, up) <= MinMove) return false;
        position = landed;
        return true;
    }

    void Push(RaycastHit hit, Vector3 velocity)
    {
        var body = hit.Collider.AttachedRigidbody;
        if (body == null || body.IsKinematic || motor.pushForceScale <= 0f) return;
        float into = -Vector3.Dot(velocity, hit.Normal);
        if (into <= 0f) return;
        body.AddForceAtPosition(-hit.Normal * into * motor.mass * motor.pushForceScale, hit.Point, ForceMode.Impulse);
    }

    /// <summary><paramref name="v"/> turned into the plane of <paramref name="normal"/>, keeping its length.</summary>
    public static Vector3 AlongPlane(Vector3 v, Vector3 normal)
    {
        float length = v.Length();
        var tangent = MathUtil.Normalized(MathUtil.ProjectOnPlane(v, normal));
        return tangent == Vector3.Zero ? v : tangent * length;
    }

    static Vector3 Clip(Vector3 v, Vector3 normal)
    {
        float into = Vector3.Dot(v, normal);
        return into < 0f ? v - normal * into : v;
    }
}
