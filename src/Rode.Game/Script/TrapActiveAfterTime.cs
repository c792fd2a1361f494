using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>Spikes that rise <see cref="CyclingTrap.distance"/> in <see cref="CyclingTrap.speed"/> s (OutQuad),
/// stay up one second less than <see cref="CyclingTrap.delay"/>, sink as fast (InQuad) and stay down
/// <see cref="CyclingTrap.delay"/> s: 9 s a cycle with the defaults. The first cycle waits
/// <see cref="startDelay"/> s of real time.</summary>
public sealed class TrapActiveAfterTime : CyclingTrap
{
    public float startDelay;

    protected override Vector3 StrokeDirection => Vector3.UnitY;

    protected override void Start()
    {
        isActive = startActive;
        if (isActive) Invoke(ActivateTrap, startDelay, realTime: true);
    }

    // A delay below 1 s gives a negative pause up, which the sequence counts as none.
    protected override void BuildCycle(Sequence sequence) => sequence
        .Append(Transform.TweenMove(endPosition, speed).SetEase(Ease.OutQuad))
        .AppendInterval(delay - 1f)
        .Append(Transform.TweenMove(startPosition, speed).SetEase(Ease.InQuad))
        .AppendInterval(delay);

    public override void OnAfterLoad()
    {
        base.OnAfterLoad();
        FieldRules.NotNegative(this, startDelay, nameof(startDelay));
    }
}
