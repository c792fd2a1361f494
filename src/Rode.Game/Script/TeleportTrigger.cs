using Rode.Engine;

namespace Rode.Game;

/// <summary>A teleporter: the player entering it is moved to <see cref="target"/>'s position at once.</summary>
public sealed class TeleportTrigger : Behaviour
{
    [RequiredField] public Transform? target;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        var character = other.GameObject.GetComponent<CharacterMotor>();
        if (character == null || target == null) return;
        character.SetPosition(target.Position, updateGround: false);
    }
}
