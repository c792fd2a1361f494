/*
 * Turns, zooms and switches the player's cameras in a test yard, mostly through the look pad, the
 * wheel and the HUD's switch button. The controller keeps the wanted yaw, pitch and distance, and
 * the tests compare these with what the cameras, the follow target and the character then do.
 * Changing the view also decides which camera object is active, whether the body is drawn and how
 * the character rotates, so those are checked together, both on entering a view and on leaving it.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Testing;

namespace Rode.Game.Tests.Player;

/// <summary>The look pad, the wheel and the view switch as the player uses them.</summary>
public sealed class PlayerCameraTests : IDisposable
{
    readonly PlayerInYard yard = new();

    Harness Play => yard.Play;

    ThirdPlayerController Player => yard.Player;

    public void Dispose() => yard.Dispose();

    [Fact]
    public void Looking_round_past_half_a_turn_wraps_the_yaw_and_it_never_leaves_its_range()
    {
        var seen = new List<float>();
        // The drags all go the same way, so seeing a yaw above 90 and also one below 0 shows that
        // it passed 180 and came in again from -180.
        for (int i = 0; i < 12; i++)
        {
            yard.Look(new Vector2(400f, 0f));
            seen.Add(Player.CameraTargetYaw);
        }
        Assert.All(seen, yaw => Assert.InRange(yaw, -180f, 180f));
        Assert.Contains(seen, yaw => yaw < 0f);
        Assert.Contains(seen, yaw => yaw > 90f);
        // The follow target turns with the yaw, so the camera looks the new way.
        var forward = Player.followTarget!.Forward;
        // Yaw 0 looks along +Z and yaw 90 along +X, hence sine for X and cosine for Z. A dot
        // product above 0.99 allows about 8 degrees of difference.
        float yawRad = Player.CameraTargetYaw * MathUtil.Deg2Rad;
        Assert.True(Vector3.Dot(forward, new Vector3(MathF.Sin(yawRad), 0f, MathF.Cos(yawRad))) > 0.99f);
    }

    [Theory]
    [InlineData(-30f, 50f)]
    [InlineData(-80f, 80f)]
    public void The_pitch_stays_between_its_bounds_however_far_the_finger_drags(float min, float max)
    {
        Player.minPitch = min;
        Player.maxPitch = max;
        for (int i = 0; i < 8; i++) yard.Look(new Vector2(0f, 400f));
        // The look is inverted: dragging up looks down, to the lower bound.
        Assert.Equal(min, Player.CameraTargetPitch, 3);
        // This drag starts at the lower bound and must cross the whole range, so it gets twice as
        // many strokes as the first.
        for (int i = 0; i < 16; i++) yard.Look(new Vector2(0f, -400f));
        Assert.Equal(max, Player.CameraTargetPitch, 3);
    }

    [Fact]
    public void The_wheel_zooms_smoothly_and_never_leaves_the_distance_bounds()
    {
        var follow = Player.ActiveFollow!;
        Assert.Equal(5f, follow.CameraDistance, 3);

        Play.Input.Scroll(10f);
        Play.Frame();
        // The wanted distance drops from 5 to 4 in one frame, while the camera itself is still on
        // its way between the two and arrives within half a second.
        Assert.Equal(4f, Player.followDistance, 3);
        Assert.InRange(follow.CameraDistance, 4.01f, 4.99f);
        Play.Seconds(0.5f);
        Assert.Equal(4f, follow.CameraDistance, 2);

        // Scrolls far larger than the range must stop exactly at a bound: negative values move the
        // camera out, positive ones bring it in.
        Play.Input.Scroll(-500f);
        Play.Frame();
        Assert.Equal(Player.followMaxDistance, Player.followDistance);
        Play.Input.Scroll(500f);
        Play.Frame();
        Assert.Equal(Player.followMinDistance, Player.followDistance);
        Play.Seconds(1f);
        Assert.Equal(Player.followMinDistance, follow.CameraDistance, 2);
    }

    [Fact]
    public void The_view_switch_goes_to_first_person_hides_the_body_and_comes_back()
    {
        var thirdPerson = Camera.Main!;
        // Bounds of only 10 degrees are set on purpose: reaching 80 in first person then proves
        // that these bounds are not applied there.
        Player.minPitch = -10f;
        Player.maxPitch = 10f;
        Play.Tap(yard.Hud.SwitchButton);

        Assert.True(Player.isFirstPersonCamera);
        var eye = Camera.Main!;
        Assert.Same(Player.firstPersonCamera, eye);
        Assert.Same(eye, yard.Character.CameraReference);
        // The eye has to sit close to the figure's head, and the body is hidden so that it does
        // not block the view.
        Assert.InRange(Vector3.Distance(eye.Transform.Position, yard.Figure.Head.Position), 0f, 0.6f);
        Assert.All(BodyParts(), r => Assert.False(r.Enabled));
        Assert.False(Player.followCamera!.GameObject.ActiveSelf);
        Assert.Equal(RotationMode.None, yard.Character.RotationMode);

        // First-person pitch keeps to the fixed 80 degrees either way, not the third-person bounds.
        for (int i = 0; i < 8; i++) yard.Look(new Vector2(0f, 400f));
        Assert.Equal(-80f, Player.CameraPitch, 3);
        // Euler angles read back here run from 0 to 360, so a pitch of -80 appears as 280.
        Assert.InRange(Player.cameraParent!.Transform.LocalEulerAngles.X, 279.9f, 280.1f);
        for (int i = 0; i < 16; i++) yard.Look(new Vector2(0f, -400f));
        Assert.Equal(80f, Player.CameraPitch, 3);
        // The yaw turns the character itself.
        float before = yard.Character.Transform.EulerAngles.Y;
        yard.Look(new Vector2(160f, 0f));
        // The turn is read from the character's own transform, so frames must pass for the look to
        // reach it.
        Play.Frames(2);
        Assert.NotEqual(before, yard.Character.Transform.EulerAngles.Y, 1);

        Play.Tap(yard.Hud.SwitchButton);
        Assert.False(Player.isFirstPersonCamera);
        Assert.Same(thirdPerson, Camera.Main);
        Assert.DoesNotContain(Play.Log.Entries, e => e.Message.Contains("audio listeners", StringComparison.Ordinal));
        Assert.True(Player.followCamera!.GameObject.ActiveSelf);
        Assert.All(BodyParts(), r => Assert.True(r.Enabled));
        Assert.Equal(RotationMode.OrientToMovement, yard.Character.RotationMode);
    }

    [Fact]
    public void The_bazooka_camera_stands_in_for_the_follow_camera_across_a_view_switch()
    {
        // The choice of the bazooka camera has to survive first person: the first switch turns it
        // off, and the second must bring it back in place of the ordinary follow camera.
        Player.ChangeCameraBazooka(true);
        Assert.True(Player.bazookaCamera!.GameObject.ActiveSelf);
        Assert.Same(Player.bazookaCamera.GetComponent<ThirdPersonFollow>(), Player.ActiveFollow);
        Play.Tap(yard.Hud.SwitchButton);
        Assert.False(Player.bazookaCamera.GameObject.ActiveSelf);
        Play.Tap(yard.Hud.SwitchButton);
        Assert.True(Player.bazookaCamera.GameObject.ActiveSelf);
        Assert.False(Player.followCamera!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_robot_view_leaves_first_person_hides_the_body_and_shows_the_suit()
    {
        // Starting in first person checks that robot mode leaves that view by itself before it
        // shows the suit.
        Play.Tap(yard.Hud.SwitchButton);
        Player.ChangeRobotMode();
        Assert.False(Player.isFirstPersonCamera);
        Assert.True(Player.isRobotActive);
        Assert.True(Player.robotReward!.ActiveSelf);
        Assert.Same(Player.robotTarget, Player.followTarget);
        Assert.All(BodyParts(), r => Assert.False(r.Enabled));
        Play.Frames(2);

        // The same call toggles the mode, so the second one restores the default follow target and
        // the body.
        Player.ChangeRobotMode();
        Assert.False(Player.robotReward.ActiveSelf);
        Assert.Same(Player.defaultTarget, Player.followTarget);
        Assert.All(BodyParts(), r => Assert.True(r.Enabled));
    }

    [Fact]
    public void A_hidden_player_ignores_view_changes()
    {
        // With the player's object inactive both calls must change nothing, so neither view flag
        // may be set afterwards.
        Player.GameObject.SetActive(false);
        Player.ChangeViewMode();
        Player.ChangeRobotMode();
        Assert.False(Player.isFirstPersonCamera);
        Assert.False(Player.isRobotActive);
    }

    /// <summary>
    /// Passing true includes renderers on inactive objects. Only those below "Humanoid" are
    /// returned, read afresh at each call.
    /// </summary>
    MeshRenderer[] BodyParts() => yard.Figure.Transform.Find("Humanoid")!.GameObject.GetComponentsInChildren<MeshRenderer>(true);
}
