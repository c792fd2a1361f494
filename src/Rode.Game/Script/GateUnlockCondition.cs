using Rode.Engine;

namespace Rode.Game;

/// <summary>A gate that rises 5 m over 5 s once all its box slots are filled, opening its course section.</summary>
public sealed class GateUnlockCondition : BoxPlacementCondition
{
    const float Rise = 5f;
    const float RiseSeconds = 5f;

    [RequiredField] public AudioClip? audioClip;
    public Target? targetCondition;

    protected override void Awake()
    {
        if (targetCondition == null)
            throw new InvalidOperationException($"GateUnlockCondition on '{Name}': targetCondition (the course section the gate opens) is not set.");
    }

    public override void ApplyCondition()
    {
        AudioManager.Ins.PlaySoundFxClip3D(audioClip, Transform, 0f, false);
        Transform.TweenLocalMoveY(Transform.LocalPosition.Y + Rise, RiseSeconds);
        targetCondition!.CanTarget = true;
    }
}
