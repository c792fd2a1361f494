using System.Numerics;

namespace Rode.Engine;

/// <summary>Carries a character with what it stands on. Its place is kept in the platform's frame, so whatever moves
/// or turns the platform moves the rider too, and the platform's turn about the up axis turns the rider. A kinematic
/// body reaches its new pose only in the world step after the character's step: the rider follows it there at the
/// end of the step (<see cref="LateCarry"/>), so both arrive together; anything else has already moved when the
/// step begins (<see cref="Carry"/>).</summary>
internal sealed class PlatformRider
{
    Transform? frame;
    Rigidbody? kinematic;
    Vector3 localPosition;
    Quaternion frameRotation = Quaternion.Identity;
    Vector3 carried;
    float lastStep;
    Vector3 velocity;

    public Transform? Platform => frame;

    /// <summary>The platform's velocity at the rider over the last whole step.</summary>
    public Vector3 Velocity => velocity;

    /// <summary>Stands on <paramref name="ground"/> (null leaves the platform), at <paramref name="position"/> as the world sees it now.</summary>
    public void Attach(Collider? ground, Vector3 position)
    {
        frame = null;
        kinematic = null;
        if (ground == null) return;
        var body = ground.AttachedRigidbody;
        frame = body != null ? body.Transform : ground.Transform;
        if (body != null && body.IsKinematic) kinematic = body;
        var (framePosition, rotation) = Current();
        localPosition = Vector3.Transform(position - framePosition, Quaternion.Inverse(rotation));
        frameRotation = rotation;
    }

    public void Detach()
    {
        frame = null;
        kinematic = null;
        velocity = Vector3.Zero;
    }

    /// <summary>At the start of a step: how far the platform has moved the rider since the last step, and its turn about <paramref name="up"/>.</summary>
    public Vector3 Carry(Vector3 position, Vector3 up, float dt, out Quaternion turn)
    {
        velocity = frame != null && lastStep > 0f ? carried / lastStep : Vector3.Zero;
        carried = Vector3.Zero;
        lastStep = dt;
        turn = Quaternion.Identity;
        return frame == null ? Vector3.Zero : Follow(Current(), position, up, out turn);
    }

    /// <summary>At the end of a step: the rest of a kinematic platform's move that the coming world step makes.</summary>
    public Vector3 LateCarry(Vector3 position, Vector3 up, out Quaternion turn)
    {
        turn = Quaternion.Identity;
        return frame == null ? Vector3.Zero : Follow(Upcoming(), position, up, out turn);
    }

    Vector3 Follow((Vector3 Position, Quaternion Rotation) pose, Vector3 position, Vector3 up, out Quaternion turn)
    {
        var delta = pose.Position + Vector3.Transform(localPosition, pose.Rotation) - position;
        turn = TwistAbout(pose.Rotation * Quaternion.Inverse(frameRotation), up);
        frameRotation = pose.Rotation;
        carried += delta;
        return delta;
    }

    /// <summary>The platform's pose as the world's queries see it during the character's step.</summary>
    (Vector3, Quaternion) Current()
    {
        if (kinematic != null && kinematic.body is { } body) return (body.SyncedPosition, body.SyncedRotation);
        return (frame!.Position, frame.Rotation);
    }

    /// <summary>The pose the platform has after the coming world step.</summary>
    (Vector3, Quaternion) Upcoming()
    {
        if (kinematic != null) return (kinematic.moveTarget ?? frame!.Position, kinematic.rotateTarget ?? frame!.Rotation);
        return Current();
    }

    /// <summary>The part of <paramref name="q"/> that turns about <paramref name="axis"/>, so the rider stays upright.</summary>
    static Quaternion TwistAbout(Quaternion q, Vector3 axis)
    {
        var projection = axis * Vector3.Dot(new Vector3(q.X, q.Y, q.Z), axis);
        var twist = new Quaternion(projection, q.W);
        float length = twist.Length();
        return length < 1e-6f ? Quaternion.Identity : Quaternion.Normalize(twist);
    }
}
