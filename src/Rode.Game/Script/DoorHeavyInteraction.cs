/*
 * Runs once: ActiveInteraction shows blue, sets both leaves tweening and latches _isActive, so
 * later touches return at the guard. The section is opened at the touch, not when the leaves stop.
 */
using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>A heavy two-leaf door: the first touch slides its leaves apart over 6 s and opens its course section.</summary>
public sealed class DoorHeavyInteraction : Behaviour, IInteractable
{
    const float SlideSeconds = 6f;

    [RequiredField] public AudioClip? doorSound;
    [RequiredField] public Transform? leftDoor;
    [RequiredField] public Transform? rightDoor;
    public GameObject? blue;
    public DoorLidDirection doorLidDirection = DoorLidDirection.Z;
    public float distance = 0.6f;
    public Target? targetCondition;
    bool _isActive;

    public bool IsActive => _isActive;

    protected override void Awake() => PieceParts.Require(this, targetCondition, nameof(targetCondition), "the course section the door opens");

    public void ActiveInteraction()
    {
        if (_isActive) return;
        PieceParts.Show(blue, true);
        AudioManager.Ins.PlayClickSound();
        var axis = doorLidDirection switch
        {
            DoorLidDirection.X => Vector3.UnitX,
            DoorLidDirection.Z => Vector3.UnitZ,
            _ => Vector3.Zero,
        };
        // Y, like an undefined enum value, gives a zero axis: the leaves stay put, but the section
        // still opens and the sound plays.
        if (axis != Vector3.Zero)
        {
            // With Z and the default 0.6, a left leaf at local Z 1 goes to 1.6 and a right leaf at
            // -1 goes to -1.6.
            Slide(leftDoor!, axis * distance);
            Slide(rightDoor!, -axis * distance);
        }
        targetCondition!.CanTarget = true;
        AudioManager.Ins.PlaySoundFxClip3D(doorSound, Transform, 0f, false);
        _isActive = true;
    }

    static void Slide(Transform leaf, Vector3 by) => leaf.TweenLocalMove(leaf.LocalPosition + by, SlideSeconds).SetEase(Ease.OutQuart);
}
