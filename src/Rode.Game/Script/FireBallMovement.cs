using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>A pooled fireball: each time it is taken from its pool it is flung down at 50 m/s on top of its
/// speed and, 5 s of scaled time later, goes back to the pool. It burns whatever it touches by 10000 and falls
/// on through it.</summary>
public sealed class FireBallMovement : Behaviour
{
    public const float DropSpeed = 50f;
    public const float LifeSeconds = 5f;
    public const float Damage = 10000f;

    [RequiredField] public Rigidbody? rigidbody;

    // One call for the ball's whole life in the pool, moved on at each reuse.
    DelayedCall? reuse;

    protected override void OnEnable()
    {
        rigidbody!.AddForce(-Vector3.UnitY * DropSpeed, ForceMode.VelocityChange);
        if (reuse is null) reuse = Invoke(DelayReuse, LifeSeconds);
        else reuse.Restart(LifeSeconds);
    }

    public void DelayReuse() => PoolHelper.Release(GameObject);

    protected override void OnTriggerEnter(Collider other)
    {
        var target = other.GameObject.GetComponent<ITargetable>();
        if (target != null) target.TakeDamage(Damage);
    }
}
