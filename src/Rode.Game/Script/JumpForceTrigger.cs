using Rode.Engine;

namespace Rode.Game;

/// <summary>A jump pad: the player on it jumps with <see cref="force"/>. The pad remembers the highest jump
/// impulse it has seen on entry and, with <see cref="canReset"/>, gives it back when the player leaves.</summary>
public sealed class JumpForceTrigger : Behaviour
{
    public float force;
    public bool canReset;
    public float currentForce;

    protected override void OnTriggerEnter(Collider other)
    {
        var character = PlayerCharacter(other);
        if (character == null) return;
        if (currentForce < character.JumpImpulse) currentForce = character.JumpImpulse;
        character.JumpImpulse = force;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!canReset || currentForce == 0f) return;
        var character = PlayerCharacter(other);
        if (character != null) character.JumpImpulse = currentForce;
    }

    static CharacterMotor? PlayerCharacter(Collider other) =>
        other.GameObject.CompareTag("Player") ? other.GameObject.GetComponent<CharacterMotor>() : null;
}
