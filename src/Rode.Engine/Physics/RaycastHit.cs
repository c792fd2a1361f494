using System.Numerics;

namespace Rode.Engine;

/// <summary>What a ray or shape cast found.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; }

    /// <summary>The contact point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The surface normal at the hit, pointing back towards the caster.</summary>
    public Vector3 Normal { get; }

    /// <summary>How far the ray or shape travelled before touching.</summary>
    public float Distance { get; }

    /// <summary>The body the collider belongs to, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The body's transform, or the collider's for a static collider.</summary>
    public Transform Transform => Rigidbody is { } body ? body.Transform : Collider.Transform;

    /// <summary>The hit collider's game object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The hit collider's name, point and distance, for logs.</summary>
    public override string ToString() => $"hit {Collider.Name} at {Point} (distance {Distance})";
}

/// <summary>A bit per layer, as queries take it.</summary>
public readonly struct LayerMask
{
    /// <summary>A mask from its raw bits (bit n for layer n).</summary>
    public LayerMask(int value) => Value = value;

    /// <summary>The raw bits, bit n for layer n.</summary>
    public int Value { get; }

    /// <summary>A mask with every layer set.</summary>
    public static LayerMask Everything => new(-1);

    /// <summary>A mask with exactly the given layers set; throws when a layer lies outside 0..31.</summary>
    public static LayerMask Of(params int[] layers)
    {
        int value = 0;
        foreach (var layer in layers)
        {
            if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layers), layer, "A layer lies in 0..31.");
            value |= 1 << layer;
        }
        return new LayerMask(value);
    }

    /// <summary>Whether the bit of <paramref name="layer"/> is set.</summary>
    public bool Contains(int layer) => (Value & (1 << layer)) != 0;

    /// <summary>The raw bits, for the query methods.</summary>
    public static implicit operator int(LayerMask mask) => mask.Value;

    /// <summary>A mask from raw bits.</summary>
    public static implicit operator LayerMask(int value) => new(value);
}
