using Rode.Engine;

namespace Rode.Game;

/// <summary>A wheel holder: every touch raises it 9 m over 3 s from wherever it stands, removes the door it holds,
/// starts its animator and opens its section when it has one.</summary>
public sealed class WheelHolderInteraction : Behaviour, IInteractable
{
    const float Rise = 9f;
    const float RiseSeconds = 3f;

    [RequiredField] public Transform? door;
    public Target? targetCondition;
    public Animator? animator;

    public void ActiveInteraction()
    {
        Transform.TweenMoveY(Transform.Position.Y + Rise, RiseSeconds).SetEase(Ease.OutQuad);
        door!.GameObject.SetActive(false);
        if (animator != null) animator.Enabled = true;
        PieceParts.Open(targetCondition);
    }
}
