using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>One ladder piece that moves or turns into place over 2 s when its lever is touched.</summary>
public sealed class LadderObject : Behaviour
{
    const float Seconds = 2f;

    public Vector3 targetRotation;
    public Vector3 targetPosition;

    /// <summary>Moves the piece to its local <see cref="targetPosition"/>.</summary>
    public void MoveTarget() => Transform.TweenLocalMove(targetPosition, Seconds).SetEase(Ease.OutQuint);

    /// <summary>Turns the piece to the world angles <see cref="targetRotation"/>.</summary>
    public void RotateTarget() => Transform.TweenRotate(targetRotation, Seconds, RotateMode.Shortest).SetEase(Ease.OutQuint);
}
