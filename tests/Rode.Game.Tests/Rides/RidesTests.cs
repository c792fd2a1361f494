/*
 * Plays the bus, the armoured car, the helicopter and the far-clip zone in one test scene with the
 * real player, HUD and cameras. Most tests place the character just before a ride's trigger, hold
 * the stick forward until the player object is hidden, and then step time until the ride has
 * ended. Checks then cover where vehicle and player ended up, which camera draws, and whether play
 * can go on. Since a ride hides the player, the controller and its object are fetched once, while
 * they are still active.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Game.Tests.Course;
using Rode.Testing;

namespace Rode.Game.Tests.Rides;

/// <summary>The rides' test street: the bus and the armoured car carry the player once each, the helicopter ends
/// the level, and none of it leaves the player, the HUD or the cameras stuck.</summary>
public sealed class RidesTests : IDisposable
{
    readonly PlayerOnCourse course = new(scene: "TestRides");
    readonly GameObject playerObject;
    readonly ThirdPlayerController controller;

    public RidesTests()
    {
        // Has to happen before a ride starts, since the hidden player could not be looked up
        // afterwards.
        controller = course.Player;
        playerObject = controller.GameObject;
    }

    public void Dispose() => course.Dispose();

    static BusMove Bus => Harness.FindObject<BusMove>();

    static SwatMove Swat => Harness.FindObject<SwatMove>();

    static HelicoperTakeOff Helicopter => Harness.FindObject<HelicoperTakeOff>();

    static UIManager Screens => PlayerOnCourse.Screens;

    /// <summary>The character's object, kept: hidden on a ride, it is not found by type.</summary>
    GameObject PlayerObject => playerObject;

    static Camera OutputCamera => Harness.FindObject<CameraBrain>().OutputCamera;

    [Fact]
    public void The_bus_carries_the_player_to_its_point_and_sets_them_down_at_the_seat_once()
    {
        var player = PlayerObject;
        WalkOnto(Bus);

        Assert.False(player.ActiveSelf);
        // The bus draws through a camera of its own, so the drawing camera changes for the ride
        // and must return to the output camera at the end.
        Assert.Same(Bus.busCamera!.GetComponent<Camera>(), Camera.Drawing);
        Assert.Same(Bus.busHolder, player.Transform.Parent);
        Assert.Contains(((SilentAudioBackend)AudioModule.Current.Backend).PlayedSince(0), p => p.Clip.Name == "bus");
        course.Play.Seconds(2.5f);
        Assert.True(Bus.IsRiding);
        // The bus starts at Z 24 and travels 38. After 2.5 seconds it must be 40 to 60 percent
        // along, between 39.2 and 46.8, which shows that it moves steadily and does not jump.
        Assert.InRange(Bus.bus!.Position.Z, 24f + 38f * 0.4f, 24f + 38f * 0.6f);

        course.Play.StepUntil(() => !Bus.IsRiding, "the bus arrived", 3f);

        Assert.Equal(Bus.busPoint!.Position, Bus.bus!.Position);
        Assert.True(player.ActiveSelf);
        // The player was parented to the seat for the ride and must be released, or it would keep
        // following the bus.
        Assert.Null(player.Transform.Parent);
        AssertNear(Bus.busHolder!.Position, course.Character.Position, 0.05f);
        Assert.False(Bus.busCamera!.ActiveSelf);
        Assert.Same(OutputCamera, Camera.Drawing);
        // Arrival turns the trigger into a solid collider. That is what keeps the ride from being
        // taken twice, and the walk back below runs into it.
        Assert.False(Bus.GetComponent<BoxCollider>()!.IsTrigger);
        course.AssertCanGoOn();

        // Back at the stop the way is shut and the bus stays where it stopped.
        course.Play.OnMain(() => course.Character.SetPosition(Bus.Transform.Position + new Vector3(0f, 0f, -3f)));
        using (course.Play.HoldStick(new Vector2(0f, 1f))) course.Play.Seconds(1.5f);
        Assert.True(PlayerObject.ActiveSelf);
        Assert.False(Bus.IsRiding);
        Assert.Equal(Bus.busPoint!.Position, Bus.bus!.Position);
        Assert.True(course.Character.Position.Z < Bus.Transform.Position.Z, "the ridden stop is solid");
    }

    [Fact]
    public void Boarding_in_first_person_watches_through_the_ride_camera_and_gets_first_person_back()
    {
        course.Play.Tap(course.Play.Hud().SwitchButton);
        Assert.True(controller.isFirstPersonCamera);

        WalkOnto(Bus);
        // Boarding notes that the player was not in third person and switches first person off for
        // the ride; arrival uses that note to give it back.
        Assert.False(Bus.camera3rdPerson);
        Assert.False(controller.isFirstPersonCamera);
        Assert.Same(Bus.busCamera!.GetComponent<Camera>(), Camera.Drawing);

        course.Play.StepUntil(() => !Bus.IsRiding, "the bus arrived", 8f);

        Assert.True(controller.isFirstPersonCamera);
        Assert.Same(controller.firstPersonCamera, Camera.Drawing);
    }

    [Fact]
    public void The_armoured_car_drives_its_waypoints_at_30_a_second_turning_only_at_the_middle_one()
    {
        var car = Swat.bus!;
        // The positions are read before the ride, so the checks compare against fixed points.
        var waypoints = Swat.busPoint.Select(p => p.Position).ToArray();
        WalkOnto(Swat);
        float boarded = Time.TimeSinceStart;

        course.Play.StepUntil(() => Vector3.Distance(car.Position, waypoints[0]) < 0.01f, "the first waypoint", 2f);
        // The leg to the first waypoint takes about one second; the speed of 30 applies to the
        // legs after it.
        Assert.InRange(Time.TimeSinceStart - boarded, 0.95f, 1.1f);
        course.Play.Frames(2);
        // Two frames past the first waypoint the heading is still 0, so no turn has begun there.
        Assert.Equal(0f, car.EulerAngles.Y, 1);
        course.Play.StepUntil(() => !Swat.IsRiding, "the ride's end", 3f);

        // Total time is the first second plus the two remaining legs at 30 units a second; 60
        // units of legs, say, would make a ride of 3 seconds.
        float legs = (Vector3.Distance(waypoints[0], waypoints[1]) + Vector3.Distance(waypoints[1], waypoints[2])) / 30f;
        Assert.InRange(Time.TimeSinceStart - boarded, 1f + legs - 0.05f, 1f + legs + 0.1f);
        Assert.Equal(waypoints[2], car.Position);
        Assert.Equal(90f, car.EulerAngles.Y, 0);
        Assert.True(PlayerObject.ActiveSelf);
        AssertNear(Swat.busHolder!.Position, course.Character.Position, 0.05f);
    }

    [Fact]
    public void An_armoured_car_with_one_waypoint_drives_one_leg_without_turning()
    {
        var car = Swat.bus!;
        // Leaves just the first of the three waypoints, and does so before boarding so that the
        // ride sees the short list.
        course.Play.OnMain(() => Swat.busPoint.RemoveRange(1, 2));
        WalkOnto(Swat);

        course.Play.StepUntil(() => !Swat.IsRiding, "the ride's end", 3f);

        Assert.Equal(Swat.busPoint[0].Position, car.Position);
        Assert.Equal(0f, car.EulerAngles.Y, 1);
        Assert.True(PlayerObject.ActiveSelf);
    }

    /// <summary>
    /// Each row meets one of the two conditions: the right tag without a CharacterDeadState, or a
    /// CharacterDeadState under another tag. Neither is enough to board.
    /// </summary>
    [Theory]
    [InlineData("Player", false)]
    [InlineData("Untagged", true)]
    public void Only_the_player_with_its_damage_contract_boards(string tag, bool withTarget)
    {
        var stranger = new GameObject("Stranger") { Tag = tag };
        stranger.AddComponent<BoxCollider>();
        var body = stranger.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        if (withTarget) stranger.AddComponent<CharacterDeadState>();
        stranger.Transform.Position = Bus.Transform.Position + new Vector3(0f, 1f, -3f);

        course.Play.Frame();
        // The body starts three units before the stop and is moved in after a frame, so the
        // trigger sees a real entry.
        course.Play.OnMain(() => body.MovePosition(Bus.Transform.Position + new Vector3(0f, 1f, 0f)));
        course.Play.Seconds(0.5f);

        Assert.False(Bus.IsRiding);
        // The collider is still a trigger, so the refused stranger has not used up the ride.
        Assert.True(Bus.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal(Bus.defaultPosition, Bus.bus!.Position);
    }

    [Theory]
    [InlineData("bus")]
    [InlineData("helicopter")]
    public void A_dead_player_set_on_a_ride_never_boards_and_play_goes_on_after_a_skip(string ride)
    {
        var place = ride == "bus" ? Bus.Transform.Position : Helicopter.Transform.Position;
        // The kill comes before the move, so the character is already dead when it touches the
        // trigger.
        course.Kill();
        course.Play.OnMain(() => course.Character.SetPosition(place));
        course.Play.Seconds(0.5f);
        Assert.False(Bus.IsRiding || Helicopter.isTakeOff);
        Assert.True(PlayerObject.ActiveSelf);

        course.AwaitOffer<UISkip>();
        course.Play.Seconds(0.6f);
        course.Play.Tap(Screens.GetUI<UISkip>().skipBtn!);
        // The skip is paid for with a rewarded ad, so the ad has to show and finish before play
        // can go on.
        course.Play.Ads.StepUntilShowing(AdFormat.Rewarded);
        course.Play.Ads.Finish();
        course.AssertCanGoOn();
        // Checked again after the skip, since a revived player must not find itself aboard.
        Assert.False(Bus.IsRiding || Helicopter.isTakeOff);
    }

    [Theory]
    [InlineData(DeathRoads.Skip)]
    [InlineData(DeathRoads.Replay)]
    public void A_death_after_a_ride_goes_on_with_the_player_the_hud_and_the_player_cameras(string road)
    {
        WalkOnto(Bus);
        // The ride is completed first, so the death meets whatever state the ride left behind in
        // player, HUD and cameras.
        course.Play.StepUntil(() => !Bus.IsRiding, "the bus arrived", 8f);

        course.DieAndTake(road);

        course.AssertCanGoOn();
        Assert.Same(OutputCamera, Camera.Drawing);
        Assert.False(Bus.busCamera!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_helicopter_takes_off_with_the_player_and_ends_in_the_win_screen(bool lookAtCamera)
    {
        // Set before boarding, because it chooses how the helicopter turns during take-off.
        Helicopter.lookAtCamera = lookAtCamera;
        var player = PlayerObject;
        var finish = Helicopter.virtualCamera!;
        WalkOnto(Helicopter);

        Assert.True(Helicopter.isTakeOff);
        Assert.False(player.ActiveSelf);
        Assert.False(Screens.IsOpened<UIGamePlay>());
        // Unlike the bus, the helicopter makes a virtual camera live, and the output camera goes
        // on drawing through it.
        Assert.Same(finish.GetComponent<VirtualCamera>(), CameraModule.Current.Live);
        Assert.Same(OutputCamera, Camera.Drawing);
        // Just short of five seconds neither screen is open: the HUD is already gone and the win
        // has not come yet.
        course.Play.Seconds(4.9f);
        Assert.False(Screens.IsOpened<UIWinGame>());
        Assert.False(Screens.IsOpened<UIGamePlay>());

        course.Play.StepUntil(() => Screens.IsOpened<UIWinGame>(), "the win screen", 2f);

        Assert.Null(finish.GetComponent<VirtualCamera>()!.LookAt);
        AssertNear(finish.Transform.Position, Helicopter.Transform.Position, 0.01f);
        // Either turn ends at the same attitude: the look turn jumps to it, the rotate turn eases to it.
        var attitude = Rode.Engine.MathUtil.Euler(Helicopter.rotateVector);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared; near 1 means equal attitudes.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(attitude, Helicopter.Transform.Rotation)) > 0.9999f, $"turned {Helicopter.Transform.EulerAngles}");
        Assert.False(player.ActiveSelf);
        Assert.False(Screens.IsOpened<UIGamePlay>());
    }

    [Fact]
    public void The_far_clip_zone_shortens_every_camera_once_the_player_passes_it()
    {
        var frame = new RenderFrame();
        var tower = Harness.Find("Tower_7").Transform.Position;
        // Stands the character before the zone, where the rendered frame still has a far plane of
        // 200 that reaches the tower.
        course.Play.OnMain(() => course.Character.SetPosition(new Vector3(14f, 0f, 148f)));
        course.Play.Frames(2);
        RenderModule.Current.Collect(frame);
        Assert.Equal(200f, frame.Camera.FarClip);
        Assert.True(Vector3.Distance(frame.Camera.Position, tower) < frame.Camera.FarClip, "the far tower is drawn before the zone");

        using (course.Play.HoldStick(new Vector2(0f, 1f)))
            course.Play.StepUntil(() => Harness.FindObject<CameraFarClipManager>().isValueSet, "the far-clip zone passed", 5f);
        course.Play.Frames(2);
        RenderModule.Current.Collect(frame);

        Assert.Equal(60f, frame.Camera.FarClip);
        // The tower must be more than 70 units away, so the margin of 10 keeps the result clear of
        // the edge at 60.
        Assert.True(Vector3.Distance(frame.Camera.Position, tower) > frame.Camera.FarClip + 10f, "the far tower lies beyond the far plane");
        // The cameras active at the level's start are the ones listed: the output camera and the follow camera.
        var manager = Harness.FindObject<CameraFarClipManager>();
        Assert.Equal(new[] { "Main Camera", "FollowCamera" }, manager.GetAllCameraNames());
        Assert.Equal(60f, Harness.Find("FollowCamera").GetComponent<VirtualCamera>()!.FarClip);
    }

    /// <summary>Puts the player a few steps before the ride's trigger and walks them in.</summary>
    void WalkOnto(Behaviour ride)
    {
        var trigger = ride.GetComponent<BoxCollider>()!;
        // Works in the trigger's local space: the centre in X, height 0, and 1.5 units before the
        // near face in Z. With centre Z 0 and size 4 that is Z -3.5. The stick then walks along
        // +Z, so the ride has to face that way.
        var entrance = trigger.Transform.TransformPoint(trigger.center - new Vector3(0f, trigger.center.Y, trigger.size.Z / 2f + 1.5f));
        course.Play.OnMain(() => course.Character.SetPosition(entrance));
        course.Play.Frames(2);
        // Boarding is recognised by the player object being hidden, which works for all three
        // rides. The stick is released when the block ends, even if the wait fails.
        using (course.Play.HoldStick(new Vector2(0f, 1f)))
            course.Play.StepUntil(() => !PlayerObject.ActiveSelf, $"the player aboard {ride.Name}", 3f);
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
