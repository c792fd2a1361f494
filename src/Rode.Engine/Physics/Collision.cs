using System.Numerics;

namespace Rode.Engine;

/// <summary>One point where two colliders touch. <see cref="Normal"/> points from the other collider towards this one.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider)
    {
        Point = point;
        Normal = normal;
        Separation = separation;
        ThisCollider = thisCollider;
        OtherCollider = otherCollider;
    }

    /// <summary>The contact position in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The unit contact normal, pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance between the surfaces at this point; negative while they overlap.</summary>
    public float Separation { get; }

    /// <summary>The collider on the receiving side.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The collider on the other side.</summary>
    public Collider OtherCollider { get; }
}

/// <summary>What a collision callback receives about the other side of a contact.</summary>
public sealed partial class Collision
{
    /// <summary>A collision with <paramref name="collider"/> that carries no contacts, body, velocity or impulse.</summary>
    public Collision(Collider collider)
    {
        Collider = collider;
        Contacts = Array.Empty<ContactPoint>();
    }

    internal Collision(Collider collider, Rigidbody? rigidbody, ContactPoint[] contacts, Vector3 relativeVelocity, Vector3 impulse)
    {
        Collider = collider;
        Rigidbody = rigidbody;
        Contacts = contacts;
        RelativeVelocity = relativeVelocity;
        Impulse = impulse;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's game object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The other side's body, or null when it is static.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The touching points of this step (empty on exit).</summary>
    public IReadOnlyList<ContactPoint> Contacts { get; }

    /// <summary>The number of touching points.</summary>
    public int ContactCount => Contacts.Count;

    /// <summary>The touching point at <paramref name="index"/>; throws when out of range.</summary>
    public ContactPoint GetContact(int index) => Contacts[index];

    /// <summary>The other side's velocity minus this side's.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>The impulse the contact applied to this side over the step (N·s).</summary>
    public Vector3 Impulse { get; }
}
