using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Game.Tests.Play;
using Rode.Testing;
using static Rode.Game.Tests.Chapters.Route;

namespace Rode.Game.Tests.Chapters;

/// <summary>Sky and Streets as a player comes to it: booted through the loading scene to the menu, its tile
/// unlocked by a rewarded ad and played. Disposing it ends the run.</summary>
public sealed class Chapter3Play : IDisposable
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
    {
        Play = GameHarness.Boot(GameHarness.Options(withContent: true) with { DataFiles = QuickServices.Files() });
        Runner = new RoadPlayer(Play);
    }

    public Harness Play { get; }

    public RoadPlayer Runner { get; }

    public CheckPointController Controller => Runner.Controller;

    public CharacterMotor Character => Runner.Character;

    public CharacterDeadState DeadState => Character.GetComponent<CharacterDeadState>()!;

    public static UIManager Screens => UIManager.Ins;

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

    /// <summary>Menu, tile, play: the first time the tile is locked and a rewarded ad unlocks it.</summary>
    public void OpenFromMenu()
    {
        var menu = Play.ToMenu();
        var tile = MenuFixtures.Tile(menu, 3);
        if (MenuFixtures.Shown(tile.unlockBtn))
        {
            Play.Tap(tile.unlockBtn!);
            Play.Ads.StepUntilShowing(AdFormat.Rewarded);
            Play.Ads.Finish();
            Play.Seconds(0.2f);
        }
        Play.Tap(tile.playBtn!);
        Play.StepUntil(() => SceneManager.ActiveSceneName == Scene && Time.TimeScale == 1f && Screens.IsOpened<UIGamePlay>(), "the chapter open", 15f);
        Play.StepUntil(() => Character.IsGrounded() && ManagerAds.ins != null && ManagerAds.ins.IsLoadRewardedAd(), "the player standing, a rewarded ad ready", 5f);
    }

    /// <summary>The main road played up to checkpoint <paramref name="checkPoint"/>.</summary>
    public void PlayTo(int checkPoint) => Runner.Run(UpTo(Road, checkPoint));

    /// <summary>The player steered along <paramref name="heading"/> until they are dead.</summary>
    public void HeadIntoHazard(Vector2 heading, string hazard, float seconds = 12f) =>
        Runner.Steer(heading, () => DeadState.IsDead, $"the player killed by {hazard}", seconds);

    /// <summary>After a death: the offer screen waited for and given time to open.</summary>
    public T AwaitOffer<T>() where T : UICanvas
    {
        var offer = Play.StepUntil(() => Screens.IsOpened<T>() ? Screens.GetUI<T>() : null, $"the {typeof(T).Name} screen", 3f);
        Play.Seconds(0.6f);
        return offer;
    }

    /// <summary>The button's rewarded ad watched to the end.</summary>
    public void TapForRewardedAd(Button button)
    {
        Play.Tap(button);
        Play.Ads.StepUntilShowing(AdFormat.Rewarded);
        Play.Ads.Finish();
    }

    /// <summary>Play goes on: the player alive with the HUD up walks on.</summary>
    public void AssertCanGoOn()
    {
        Play.StepUntil(() => !DeadState.IsDead && Screens.IsOpened<UIGamePlay>(), "the player alive with the HUD", 5f);
        Assert.Equal(1f, Time.TimeScale);
        var from = Character.Position;
        using (Play.HoldStick(new Vector2(0f, 1f))) Play.Seconds(0.4f);
        Assert.True(Vector3.Distance(from, Character.Position) > 0.5f, $"the player did not walk from {from}");
    }

    public bool Near(int checkPoint, float metres = 1f) =>
        Vector3.Distance(Controller.checkPoints[checkPoint].GetPosition(), Character.Position) < metres;

    public void Dispose() => Play.Dispose();
}
