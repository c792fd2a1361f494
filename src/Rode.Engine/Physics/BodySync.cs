using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Rode.Engine;

/// <summary>Moves poses between transforms and Jitter2 bodies, one body at a time, on either side of the world step.</summary>
internal static class BodySync
{
    const float SnapTolerance = 1e-5f;

    public static bool Moved(PhysicsBody b) => b.Transform.Position != b.SyncedPosition || b.Transform.Rotation != b.SyncedRotation;

    public static void Teleport(PhysicsBody b)
    {
        var position = b.Transform.Position;
        var rotation = b.Transform.Rotation;
        b.Body.Position = b.BodyPositionOf(position, rotation);
        b.Body.Orientation = rotation.ToJ();
        b.SyncedPosition = position;
        b.SyncedRotation = rotation;
    }

    public static void DriveKinematic(PhysicsBody b, float dt)
    {
        var rb = b.Component!;
        var targetRotation = rb.rotateTarget ?? b.Transform.Rotation;
        var targetPosition = rb.moveTarget ?? b.Transform.Position;
        var goal = b.BodyPositionOf(targetPosition, targetRotation).ToNumerics();
        float jump = Vector3.Distance(goal, b.Body.Position.ToNumerics());
        if (dt < PhysicsModule.MinimumStep || jump > PhysicsModule.KinematicTeleportSpeed * dt)
        {
            b.Body.Velocity = JVector.Zero;
            b.Body.AngularVelocity = JVector.Zero;
            if (targetPosition != b.SyncedPosition || targetRotation != b.SyncedRotation) Teleport(b);
            return;
        }
        var current = b.Body.Orientation.ToNumerics();
        b.Body.Velocity = ((goal - b.Body.Position.ToNumerics()) / dt).ToJ();
        b.Body.AngularVelocity = (AngularDelta(current, targetRotation) / dt).ToJ();
        if (b.Body.Velocity.LengthSquared() > 0f || b.Body.AngularVelocity.LengthSquared() > 0f) b.Body.SetActivationState(true);
    }

    /// <summary>The rotation vector (axis × radians) that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    static Vector3 AngularDelta(Quaternion from, Quaternion to)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f) delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis / sinHalf * angle;
    }

    /// <summary>Adds to a body's velocity inside the world step, along its free axes only. Written into the body's data,
    /// as Jitter2's setters and impulses restart its sleep timer and a body at rest would never sleep.</summary>
    public static void AddVelocity(RigidBody body, Vector3 change)
    {
        ref var data = ref body.Data;
        var free = data.InverseMassVector.ToNumerics();
        data.Velocity += new Vector3(free.X != 0f ? change.X : 0f, free.Y != 0f ? change.Y : 0f, free.Z != 0f ? change.Z : 0f).ToJ();
    }

    /// <summary>Changes a body's velocities by an impulse at a world point, inside the world step (see <see cref="AddVelocity"/>).</summary>
    public static void AddImpulse(RigidBody body, Vector3 impulse, Vector3 at)
    {
        ref var data = ref body.Data;
        data.Velocity += (impulse * data.InverseMassVector.ToNumerics()).ToJ();
        var torque = Vector3.Cross(at - data.Position.ToNumerics(), impulse);
        data.AngularVelocity += JVector.Transform(torque.ToJ(), data.InverseInertiaWorld);
    }

    public static void ApplyDamping(PhysicsBody b, Rigidbody rb, float dt)
    {
        // v ← v / (1 + k·dt) is v·(1 − f) with f = k·dt / (1 + k·dt): always in [0, 1), never reverses motion.
        float linear = rb.Drag * dt / (1f + rb.Drag * dt);
        float angular = rb.AngularDrag * dt / (1f + rb.AngularDrag * dt);
        b.Body.Damping = (linear, angular);
        b.AppliedDrag = rb.Drag;
        b.AppliedAngularDrag = rb.AngularDrag;
    }

    public static void FollowBody(PhysicsBody b, Rigidbody rb)
    {
        var body = b.Body;
        var rotation = body.Orientation.ToNumerics();
        var position = b.TransformPositionOf(body.Position, rotation);
        rb.previousPosition = b.SyncedPosition;
        rb.previousRotation = b.SyncedRotation;
        if (!MathUtil.IsFinite(position) || !MathUtil.IsFinite(rotation))
        {
            Log.Error($"The body of '{rb.Name}' left the finite world; it is put back where it was, at rest.");
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            Teleport(b);
            return;
        }
        var t = b.Transform;
        t.SetPositionAndRotation(position, rotation);
        b.SyncedPosition = t.Position;
        b.SyncedRotation = t.Rotation;
    }

    public static void SettleKinematic(PhysicsBody b, Rigidbody rb)
    {
        var body = b.Body;
        rb.kinematicVelocity = body.Velocity.ToNumerics();
        rb.kinematicAngularVelocity = body.AngularVelocity.ToNumerics();
        var t = b.Transform;
        var position = rb.moveTarget ?? t.Position;
        var rotation = rb.rotateTarget ?? t.Rotation;
        rb.moveTarget = null;
        rb.rotateTarget = null;
        rb.previousPosition = b.SyncedPosition;
        rb.previousRotation = b.SyncedRotation;
        if (position != t.Position || rotation != t.Rotation) t.SetPositionAndRotation(position, rotation);
        b.SyncedPosition = t.Position;
        b.SyncedRotation = t.Rotation;
        // Integration lands close to the goal; only a visible drift is corrected (placing the body drops its contacts).
        var goal = b.BodyPositionOf(b.SyncedPosition, b.SyncedRotation);
        if ((goal - body.Position).LengthSquared() > SnapTolerance * SnapTolerance) body.Position = goal;
        if (MathF.Abs(Quaternion.Dot(body.Orientation.ToNumerics(), b.SyncedRotation)) < 1f - SnapTolerance) body.Orientation = b.SyncedRotation.ToJ();
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
    }
}
