using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>An armoured car that drives through its waypoints at 30 units per second, turning towards the next
/// waypoint on reaching each one but the first and the last.</summary>
public sealed class SwatMove : VehicleRide
{
    const float UnitsPerSecond = 30f;
    const float TurnSeconds = 0.2f;

    public List<Transform> busPoint = new();

    public override void BusMoveToPoint()
    {
        var vehicle = Vehicle;
        var drive = Tween.Sequence(vehicle);
        var from = vehicle.Position;
        for (int i = 0; i < busPoint.Count; i++)
        {
            var to = busPoint[i].Position;
            int reached = i;
            drive.Append(vehicle.TweenMove(to, Vector3.Distance(from, to) / UnitsPerSecond).SetEase(Ease.Linear).OnComplete(() => TurnAfter(reached)));
            from = to;
        }
        drive.OnComplete(EndRide);
    }

    void TurnAfter(int reached)
    {
        if (reached == 0 || reached + 1 >= busPoint.Count) return;
        Vehicle.TweenLookAt(busPoint[reached + 1].Position, TurnSeconds);
    }
}
