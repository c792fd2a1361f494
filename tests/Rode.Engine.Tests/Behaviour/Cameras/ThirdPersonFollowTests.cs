/*
 * Checks where a third-person camera ends up after simulated frames, compared with the target it
 * follows. Each test builds a target, a virtual camera through Follow, sometimes a box from Wall,
 * and a brain, then advances time and reads the pose of the brain's output camera. Settings made
 * on the body show up only once a frame has run, so every check comes after a Play call. Most
 * expected positions start from the offsets Follow sets: 0.5 sideways, 1 up and 4 back.
 */
using System.Numerics;
using static Rode.Engine.Tests.Behaviour.Cameras.CameraRig;

namespace Rode.Engine.Tests.Behaviour.Cameras;

public sealed class ThirdPersonFollowTests : EngineTest
{
    /// <summary>
    /// Returns the body rather than the camera, so a test can change offsets, side or collision
    /// settings before its first frame. With an unrotated target at the origin and no obstacle the
    /// camera rests at (0.5, 1, -4).
    /// </summary>
    static ThirdPersonFollow Follow(Transform target, Vector3 damping)
    {
        var camera = Virtual("follow", 10, Vector3.Zero);
        camera.Follow = target;
        var body = camera.GameObject.AddComponent<ThirdPersonFollow>();
        body.shoulderOffset = new Vector3(0.5f, 0f, 0f);
        body.verticalArmLength = 1f;
        body.damping = damping;
        body.CameraDistance = 4f;
        return body;
    }

    [Fact]
    public void The_camera_stands_behind_the_shoulder_and_looks_along_the_target()
    {
        // The yaw of 90 degrees tells local offsets from world ones: the shoulder gives z = -0.5,
        // the arm lifts y from 1 to 2, and 4 back along +x gives x = -4.
        var target = Target("pivot", new Vector3(0, 1, 0), MathUtil.Euler(0, 90, 0));
        Follow(target, Vector3.Zero);
        var brain = Brain();

        Play.Frame(0.02f);

        // Turned a quarter to the right: the shoulder's +x is world -z, forward is world +x.
        AssertNear(new Vector3(-4f, 2f, -0.5f), brain.OutputCamera.Transform.Position);
        AssertNear(Vector3.UnitX, brain.OutputCamera.Transform.Forward);
    }

    /// <summary>
    /// Side 0 to 1 blends the shoulder's x from -0.5 through 0 to +0.5; height and distance stay
    /// the same.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.5f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 0.5f)]
    public void The_camera_side_mirrors_the_shoulder(float side, float x)
    {
        var body = Follow(Target("pivot", Vector3.Zero), Vector3.Zero);
        body.CameraSide = side;
        var brain = Brain();
        Play.Frame(0.02f);
        AssertNear(new Vector3(x, 1f, -4f), brain.OutputCamera.Transform.Position);
    }

    [Fact]
    public void Camera_distance_set_at_run_time_takes_effect_next_frame()
    {
        var body = Follow(Target("pivot", Vector3.Zero), Vector3.Zero);
        var brain = Brain();
        // This first frame settles the camera at z = -4, so the later -7 can only come from the
        // change made while running.
        Play.Frame(0.02f);
        body.CameraDistance = 7f;
        Play.Frame(0.02f);
        Assert.Equal(-7f, brain.OutputCamera.Transform.Position.Z, 3);
    }

    [Fact]
    public void Damping_lets_the_camera_trail_a_moving_target_then_catch_up()
    {
        var target = Target("pivot", Vector3.Zero);
        Follow(target, new Vector3(0.5f, 0.5f, 0.5f));
        var brain = Brain();
        Play.Frame(0.02f);

        // The resting place moves from z = -4 to z = 6. One 0.05 s step must leave the camera at
        // least 4 short of it; 20 more steps add 1 s, twice the damping time, enough to match 6 to
        // one decimal.
        target.Position = new Vector3(0, 0, 10);
        Play.Frame(0.05f);
        float trailing = brain.OutputCamera.Transform.Position.Z;
        Play.Frames(20, 0.05f);

        Assert.InRange(trailing, -4f, 2f);
        Assert.Equal(6f, brain.OutputCamera.Transform.Position.Z, 1);
    }

    [Fact]
    public void A_camera_activated_again_snaps_to_its_target_without_damping()
    {
        var target = Target("pivot", Vector3.Zero);
        var body = Follow(target, new Vector3(1f, 1f, 1f));
        var brain = Brain();
        Play.Frame(0.02f);
        // The target moves while the camera is inactive. With damping of 1 s, a 0.02 s frame could
        // cover only a little of the 20 units, so the exact x of 20.5 proves the old position was
        // dropped.
        body.GameObject.SetActive(false);
        target.Position = new Vector3(20, 0, 0);
        body.GameObject.SetActive(true);

        Play.Frame(0.02f);

        AssertNear(new Vector3(20.5f, 1f, -4f), brain.OutputCamera.Transform.Position);
    }

    /// <summary>
    /// Builds a box 0.2 thick centred on z, so the face towards the origin is at z + 0.1. It spans
    /// x from -3 to 3 and y from -1 to 3, which blocks the path behind the pivot with or without
    /// the arm's height of 1.
    /// </summary>
    static BoxCollider Wall(float z)
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0, 1, z);
        var box = wall.AddComponent<BoxCollider>();
        box.size = new Vector3(6, 4, 0.2f);
        return box;
    }

    [Fact]
    public void A_wall_behind_the_target_pulls_the_camera_in_and_it_glides_back_out()
    {
        var target = Target("pivot", Vector3.Zero);
        var body = Follow(target, Vector3.Zero);
        body.shoulderOffset = Vector3.Zero;
        body.verticalArmLength = 0f;
        body.CameraDistance = 5f;
        // The follow damping is zero here, so the slow return after the wall goes can come only
        // from this setting. The pull-in itself is complete after one frame.
        body.dampingFromCollision = 0.5f;
        var wall = Wall(-3f);
        var brain = Brain();

        Play.Frame(0.02f);

        // The wall's face is at z = -2.9; a sphere of radius 0.2 stops with its centre 2.7 from the pivot.
        Assert.Equal(-2.7f, brain.OutputCamera.Transform.Position.Z, 2);

        wall.GameObject.SetActive(false);
        Play.Frame(0.1f);
        float gliding = brain.OutputCamera.Transform.Position.Z;
        Play.Frames(10, 0.1f);

        // After 0.1 s the camera has left -2.7 but not reached -5. Ten more frames add 1 s, twice
        // the damping time, and bring it to -5 within two decimals.
        Assert.InRange(gliding, -4.9f, -2.8f);
        Assert.Equal(-5f, brain.OutputCamera.Transform.Position.Z, 2);
    }

    [Fact]
    public void Triggers_and_the_targets_own_colliders_do_not_pull_the_camera_in()
    {
        var player = new GameObject("Player");
        // The capsule sits on the pivot's parent, not on the pivot, so the target's own colliders
        // include those above it in the hierarchy. Its radius of 1.5 encloses the pivot, and the
        // camera must pass out through it.
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.radius = 1.5f;
        var pivot = new GameObject("Pivot");
        pivot.Transform.SetParent(player.Transform);
        var body = Follow(pivot.Transform, Vector3.Zero);
        body.shoulderOffset = Vector3.Zero;
        body.CameraDistance = 5f;
        Wall(-3f).IsTrigger = true;
        var brain = Brain();

        Play.Frame(0.02f);

        Assert.Equal(-5f, brain.OutputCamera.Transform.Position.Z, 3);
    }

    [Fact]
    public void Only_the_obstacle_layers_pull_the_camera_in()
    {
        var body = Follow(Target("pivot", Vector3.Zero), Vector3.Zero);
        body.shoulderOffset = Vector3.Zero;
        body.CameraDistance = 5f;
        // The starting mask leaves out layer 4, so the camera goes through to -5. Setting only bit
        // 4 makes the same wall count on the next frame.
        Wall(-3f).GameObject.Layer = 4;
        var brain = Brain();
        Play.Frame(0.02f);
        Assert.Equal(-5f, brain.OutputCamera.Transform.Position.Z, 3);

        body.obstacleLayers = 1 << 4;
        Play.Frame(0.02f);
        Assert.Equal(-2.7f, brain.OutputCamera.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_wall_within_the_camera_radius_of_the_target_keeps_the_camera_in_front_of_it()
    {
        var body = Follow(Target("pivot", Vector3.Zero), Vector3.Zero);
        body.shoulderOffset = Vector3.Zero;
        body.verticalArmLength = 0f;
        body.CameraDistance = 5f;
        body.cameraRadius = 0.2f;
        // Its face is 0.1 m behind the target, inside the camera's radius.
        Wall(-0.2f);
        var brain = Brain();

        Play.Frame(0.02f);

        Assert.InRange(brain.OutputCamera.Transform.Position.Z, -0.1f, 0f);
    }
}
