using Rode.Engine;

namespace Rode.Game;

/// <summary>The level's finish: the player entering it opens the win screen, on every entry.</summary>
public sealed class TriggerEndGame : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player") || other.GameObject.GetComponent<CharacterMotor>() == null) return;
        UIManager.Ins.OpenUI<UIWinGame>();
    }
}
