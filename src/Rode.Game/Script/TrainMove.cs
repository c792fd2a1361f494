using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>A train that rushes <see cref="CyclingTrap.distance"/> along world forward in
/// <see cref="CyclingTrap.speed"/> s (OutQuad), jumps back to its start, waits <see cref="CyclingTrap.delay"/> s
/// and goes again: 5 s a cycle with the defaults.</summary>
public sealed class TrainMove : CyclingTrap
{
    protected override Vector3 StrokeDirection => Vector3.UnitZ;

    protected override void Start()
    {
        isActive = startActive;
        if (isActive) ActivateTrap();
    }

    protected override void BuildCycle(Sequence sequence) => sequence
        .Append(Transform.TweenMove(endPosition, speed).SetEase(Ease.OutQuad))
        .Append(Transform.TweenMove(startPosition, 0f).SetEase(Ease.InQuad))
        .AppendInterval(delay);
}
