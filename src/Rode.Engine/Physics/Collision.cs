namespace Rode.Engine;

/// <summary>What a collision callback receives about the other side of a contact.</summary>
public sealed partial class Collision
{
    public Collision(Collider collider)
    {
        Collider = collider;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;
}
