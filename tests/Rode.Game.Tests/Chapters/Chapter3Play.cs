using System.Numerics;
using Rode.Testing;
using static Rode.Game.Tests.Chapters.Route;

namespace Rode.Game.Tests.Chapters;

/// <summary>Sky and Streets as a player comes to it: booted through the loading scene to the menu, its tile
/// unlocked by a rewarded ad and played. Disposing it ends the run.</summary>
public sealed class Chapter3Play : ChapterPlay
{
    public const string Scene = "Chapter3";
    public const int Last = 7;

    /// <summary>The main road: through the laser gate, across the wide gap on the circling ferry, over the jump,
    /// the camera turned east to the drone, down to the street, the bus, the armoured car and the helicopter.</summary>
    public static readonly Move[] Road =
    {
        Head(North, until: 1),
        Head(North, "the player at the ferry's edge", r => r.Character.Position.Z >= FerryEdgeZ),
        WaitFor("the ferry at the near roof", r => FerryAt(r, near: true), 15f),
        Head(North, "the player standing on the ferry", r => r.Character.Platform == Ferry.Transform && r.Character.Position.Z >= Ferry.Transform.Position.Z - 0.4f, 3f),
        WaitFor("the ferry at the far roof", r => FerryAt(r, near: false), 10f),
        Head(North, until: 2),
        Head(North, "the player at the jump's edge", r => r.Character.Position.Z >= JumpFromZ),
        Jump(North),
        Head(North, until: 3),
        Look(East),
        Head(North, "the player level with the drone", r => r.Character.Position.Z >= Drone.Transform.Position.Z - 0.3f),
        Head(East, "the drone switched on", _ => Drone.droneActivated, 6f),
        WaitFor("the drone stopped at the end pad", _ => !Drone.droneActivated, 40f),
        WaitFor("the player standing on the landed drone", r => r.Character.IsGrounded(), 5f),
        Head(North, until: 4),
        Head(North, "the player aboard the bus", _ => Bus.IsRiding, 10f),
        WaitFor("the bus at its stop", _ => !Bus.IsRiding, 8f),
        Head(North, until: 5),
        Head(North, "the player aboard the armoured car", _ => Swat.IsRiding, 10f),
        WaitFor("the armoured car at its last waypoint", _ => !Swat.IsRiding, 8f),
        Head(East, until: 6),
        Head(East, until: 7),
    };

    /// <summary>Where the first roof ends at the ferry's gap, less a step.</summary>
    const float FerryEdgeZ = 21.3f;

    /// <summary>Where the run-up to the jump's gap ends.</summary>
    const float JumpFromZ = 48.8f;

    public Chapter3Play()
        : base(3, Scene, Road)
    {
    }

    public static RotateAroundPivotObject Ferry => Harness.Find<RotateAroundPivotObject>("Ferry");

    public static DroneController Drone => Harness.FindObject<DroneController>();

    public static BusMove Bus => Harness.FindObject<BusMove>();

    public static SwatMove Swat => Harness.FindObject<SwatMove>();

    public static HelicoperTakeOff Helicopter => Harness.FindObject<HelicoperTakeOff>();

    /// <summary>The ferry come round flush with the near (first) roof's edge or the far one's.</summary>
    static bool FerryAt(RoadPlayer road, bool near)
    {
        var ferry = Ferry;
        var pivot = ferry.pivotTransform!.Position;
        var start = ferry.initialPosition;
        var flush = near ? start : 2f * pivot - start;
        var at = ferry.Transform.Position;
        return road.Character.IsGrounded() && Vector2.Distance(new(at.X, at.Z), new(flush.X, flush.Z)) < 0.15f;
    }

    /// <summary>The player steered along <paramref name="heading"/> until they are dead.</summary>
    public void HeadIntoHazard(Vector2 heading, string hazard, float seconds = 12f) =>
        Runner.Steer(heading, () => DeadState.IsDead, $"the player killed by {hazard}", seconds);
}
