using Rode.Engine;

namespace Rode.Game;

/// <summary>A bus that drives straight to one point in 5 s.</summary>
public sealed class BusMove : VehicleRide
{
    const float DriveSeconds = 5f;

    [RequiredField] public Transform? busPoint;

    public override void BusMoveToPoint()
    {
        var destination = busPoint != null ? busPoint.Position : throw new InvalidOperationException($"BusMove on '{Name}': busPoint is not set.");
        Vehicle.TweenMove(destination, DriveSeconds).SetEase(Ease.Linear).OnComplete(EndRide);
    }
}
