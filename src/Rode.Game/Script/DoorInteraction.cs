using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>A door that swings to its world angles over 2 s at the first touch, opening its section when it has one.</summary>
public sealed class DoorInteraction : Behaviour, IInteractable
{
    const float SwingSeconds = 2f;

    public AudioClip? doorSound;
    public Vector3 targetRotation;
    public Target? target;
    bool _isActive;

    public bool IsActive => _isActive;

    public void ActiveInteraction()
    {
        if (_isActive) return;
        Transform.TweenRotate(targetRotation, SwingSeconds, RotateMode.Shortest).SetEase(Ease.OutQuint);
        PieceParts.Sound3D(doorSound, Transform);
        PieceParts.Open(target);
        _isActive = true;
    }
}
