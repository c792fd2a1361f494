using System.Numerics;

namespace Rode.Engine;

/// <summary>Carries a character with the object it stands on: the character's place is kept in the platform's
/// frame, so whatever moves or turns the platform (a body, a tween, game code) moves the rider too, and the
/// platform's turn about the up axis turns the rider.</summary>
internal sealed class PlatformRider
{
    Transform? platform;
    Vector3 localPosition;
    Quaternion platformRotation = Quaternion.Identity;
    Vector3 lastCarry;
    float lastStep;

    public Transform? Platform => platform;

    /// <summary>The platform's velocity at the rider over the last step.</summary>
    public Vector3 Velocity => lastStep > 0f ? lastCarry / lastStep : Vector3.Zero;

    /// <summary>How far the platform moved the rider since <see cref="Attach"/>, and how it turned about <paramref name="up"/>.</summary>
    public Vector3 Carry(Vector3 position, Vector3 up, float dt, out Quaternion turn)
    {
        turn = Quaternion.Identity;
        lastCarry = Vector3.Zero;
        lastStep = dt;
        if (platform == null) return Vector3.Zero;
        lastCarry = Vector3.Transform(localPosition, platform.LocalToWorldMatrix) - position;
        turn = TwistAbout(platform.Rotation * Quaternion.Inverse(platformRotation), up);
        return lastCarry;
    }

    public void Attach(Transform? ground, Vector3 position)
    {
        platform = ground;
        if (ground == null) return;
        localPosition = Vector3.Transform(position, ground.WorldToLocalMatrix);
        platformRotation = ground.Rotation;
    }

    public void Detach()
    {
        platform = null;
        lastCarry = Vector3.Zero;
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
