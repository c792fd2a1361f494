using Rode.Engine;

namespace Rode.Game;

/// <summary>A trap floor: the first time the player's character steps into its trigger, the piece drops 3 m below
/// the trigger in 0.7 s. Anything else entering is ignored.</summary>
public sealed class TriggerPizzaDown : Behaviour
{
    const float Drop = 3f;
    const float DropSeconds = 0.7f;

    [RequiredField] public Transform? pizzaTransform;
    public AudioClip? clip;
    public bool isActive;
    public Target? target;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isActive || !other.CompareTag("Player") || other.GetComponent<CharacterMotor>() == null) return;
        pizzaTransform!.TweenLocalMoveY(Transform.Position.Y - Drop, DropSeconds).SetEase(Ease.Linear);
        isActive = true;
        PieceParts.Sound3D(clip, Transform);
        PieceParts.Open(target);
    }
}
