using Rode.Engine;

namespace Rode.Game;

/// <summary>Anything that can be hurt or killed. Callers treat a target whose <see cref="Hp"/> is above 0 as alive.</summary>
public interface ITargetable
{
    float Hp { get; }

    /// <summary>Loses <paramref name="damage"/> health; the target decides when it dies.</summary>
    void TakeDamage(float damage);

    /// <summary>Dies at once, whatever the health.</summary>
    void Die();

    PartyType Type { get; }

    /// <summary>The target's transform: its position and aim point.</summary>
    Transform GetTransform();
}
