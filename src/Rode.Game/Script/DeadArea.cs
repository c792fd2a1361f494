using Rode.Engine;

namespace Rode.Game;

/// <summary>A kill volume: whatever can die that enters it dies at once, shield or not.</summary>
public sealed class DeadArea : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var target = other.GameObject.GetComponent<ITargetable>();
        if (target != null) target.Die();
    }
}
