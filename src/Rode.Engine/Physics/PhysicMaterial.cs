namespace Rode.Engine;

/// <summary>Surface response of a collider. Two touching bodies use the larger friction and the larger bounciness.</summary>
public sealed class PhysicMaterial : Asset
{
    /// <summary>The friction of a collider without a material, and of a new material.</summary>
    public const float DefaultFriction = 0.6f;

    /// <summary>Friction coefficient, at least 0; <see cref="DefaultFriction"/> by default.</summary>
    public float friction = DefaultFriction;
    /// <summary>How much of the approach speed a contact returns, 0 (none) to 1 (all); 0 by default.</summary>
    public float bounciness;

    internal void Validate(string owner)
    {
        if (!float.IsFinite(friction) || friction < 0f) throw new ArgumentException($"The friction of the material on '{owner}' must be a finite number of at least 0, got {friction}.");
        if (!float.IsFinite(bounciness) || bounciness < 0f || bounciness > 1f) throw new ArgumentException($"The bounciness of the material on '{owner}' must lie in 0..1, got {bounciness}.");
    }
}
