using Rode.Engine;

namespace Rode.Game;

/// <summary>A box a falling player passes through that gives the fall timer 10 s again, longer or shorter than
/// what was left.</summary>
public sealed class BoxSetFallingPlayer : Behaviour
{
    public const float FallSeconds = 10f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        var fall = other.GameObject.GetComponent<PlayerDeadGravity>();
        if (fall != null) fall.CurrentTime = FallSeconds;
    }
}
