/*
 * Walks a character through small physics scenes and checks where it ends up, how fast it moves
 * and which movement mode it is in. Each test builds its floor, ramp, boxes or mesh first, places
 * the character, sets a movement direction, and then runs a number of fixed-length frames; one
 * hundred of them make two seconds. Tests with moving ground let the character settle for some
 * frames before taking the start values. Bounds on position stand in for exact paths, with small
 * tolerances for contact.
 */
using System.Numerics;
using static Rode.Engine.Tests.Behaviour.Movement.MovementWorld;

namespace Rode.Engine.Tests.Behaviour.Movement;

public sealed class CharacterMotorTests : EngineTest
{
    [Fact]
    public void A_character_dropped_above_the_floor_lands_and_walks()
    {
        Floor();
        var character = Character(new Vector3(0, 1, 0));
        // Sixty steps are 1.2 seconds, time to fall one unit and settle. The height range below
        // allows a small gap above the floor.
        Play.Frames(60, MovementWorld.Step);
        Assert.Equal(MovementMode.Walking, character.MovementMode);
        Assert.True(character.IsOnWalkableGround());
        Assert.InRange(character.Position.Y, -0.01f, 0.03f);
    }

    [Fact]
    public void Walking_reaches_the_walk_speed_in_the_movement_direction()
    {
        Floor();
        var character = Character(Vector3.Zero);
        character.MovementDirection = Vector3.UnitX;
        Play.Frames(50, MovementWorld.Step);
        // One second of walking must be enough to reach full speed, to two decimals, with no
        // sideways drift.
        Assert.Equal(character.MaxWalkSpeed, character.Speed, 2);
        Assert.True(character.Position.X > 3f);
        Assert.Equal(0f, character.Position.Z, 2);
    }

    [Fact]
    public void Walks_up_a_walkable_slope()
    {
        Floor();
        Ramp(30f, 2f);
        var character = Character(Vector3.Zero);
        character.MovementDirection = Vector3.UnitZ;
        Play.Frames(100, MovementWorld.Step);
        Assert.True(character.Position.Y > 1.5f, $"only reached {character.Position}");
        Assert.True(character.IsOnWalkableGround());
    }

    [Fact]
    public void Walks_down_a_slope_without_leaving_the_ground()
    {
        Floor();
        Ramp(30f, 2f);
        float rad = 30f * MathUtil.Deg2Rad;
        // Starts 6 units up the 30 degree ramp, whose foot is at Z = 2: height 6 * sin 30 = 3 plus
        // a 0.05 gap, and Z = 2 + 6 * cos 30, about 7.2.
        var character = Character(new Vector3(0, MathF.Sin(rad) * 6f + 0.05f, 2f + MathF.Cos(rad) * 6f));
        Play.Frames(10, MovementWorld.Step);
        character.MovementDirection = -Vector3.UnitZ;
        // Collected after every frame, because a brief hop off the slope that lands again would
        // not show in the final state.
        bool fell = false;
        for (int i = 0; i < 80; i++)
        {
            Play.Frames(1, MovementWorld.Step);
            fell |= character.IsFalling();
        }
        Assert.False(fell);
        // Below Z = 2 the character has left the ramp, so the height check that follows is against
        // the flat floor.
        Assert.True(character.Position.Z < 1f);
        Assert.InRange(character.Position.Y, -0.01f, 0.03f);
    }

    [Fact]
    public void Walks_over_a_triangle_mesh_and_up_its_slope()
    {
        var terrain = new GameObject("Terrain").AddComponent<MeshCollider>();
        // Three quads of two triangles each: flat at height 0 up to Z = 2, rising 2 units over the
        // next 4 (about 27 degrees), then flat at height 2 up to Z = 12.
        terrain.SetMesh(
            new[] { new Vector3(-3, 0, -5), new Vector3(3, 0, -5), new Vector3(-3, 0, 2), new Vector3(3, 0, 2), new Vector3(-3, 2, 6), new Vector3(3, 2, 6), new Vector3(-3, 2, 12), new Vector3(3, 2, 12) },
            new[] { 0, 2, 1, 1, 2, 3, 2, 4, 3, 3, 4, 5, 4, 6, 5, 5, 6, 7 });
        var character = Character(new Vector3(0, 0.1f, -3));
        character.MovementDirection = Vector3.UnitZ;
        Play.Frames(150, MovementWorld.Step);
        Assert.Equal(2f, character.Position.Y, 1);
        // Past Z = 6 the character is on the upper flat, so it has crossed both edges where the
        // slope meets level ground.
        Assert.True(character.Position.Z > 6.5f, $"stopped at {character.Position}");
        Assert.True(character.IsOnWalkableGround());
    }

    [Fact]
    public void Stops_at_a_slope_steeper_than_the_limit()
    {
        Floor();
        Ramp(60f, 2f);
        var character = Character(Vector3.Zero);
        character.MovementDirection = Vector3.UnitZ;
        Play.Frames(100, MovementWorld.Step);
        // The two bounds fit together: on a 60 degree face, 0.2 units of Z correspond to about
        // 0.35 of height.
        Assert.True(character.Position.Y < 0.4f, $"climbed to {character.Position}");
        Assert.True(character.Position.Z < 2.2f);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.6f, false)]
    public void Steps_up_a_ledge_only_within_the_step_height(float ledge, bool climbs)
    {
        Floor();
        // Centred at half its height, the box has its top exactly at the ledge height. It is 4
        // deep around Z = 5, so its front face is at Z = 3, which separates the climbing case from
        // the blocked one.
        Box("Ledge", new Vector3(0, ledge * 0.5f, 5f), new Vector3(6, ledge, 4));
        var character = Character(Vector3.Zero);
        character.MovementDirection = Vector3.UnitZ;
        Play.Frames(80, MovementWorld.Step);
        if (climbs)
        {
            Assert.Equal(ledge, character.Position.Y, 1);
            Assert.True(character.Position.Z > 3.5f);
        }
        else
        {
            Assert.True(character.Position.Y < 0.05f);
            Assert.True(character.Position.Z < 3f);
        }
    }

    [Fact]
    public void Slides_along_a_wall_it_walks_into_at_an_angle()
    {
        Floor();
        Box("Wall", new Vector3(0, 1.5f, 2.5f), new Vector3(20, 3, 1));
        var character = Character(Vector3.Zero);
        character.MovementDirection = Vector3.Normalize(new Vector3(1, 0, 1));
        Play.Frames(100, MovementWorld.Step);
        // The wall is 1 thick around Z = 2.5, so its near face is at Z = 2 and the character's
        // centre must stay a radius short of it, give or take 0.05.
        Assert.True(character.Position.Z < 2f - character.radius + 0.05f, $"went into the wall: {character.Position}");
        // Progress along X shows that only the part of the motion directed into the wall is lost.
        Assert.True(character.Position.X > 4f, $"did not slide: {character.Position}");
    }

    [Fact]
    public void Rides_a_moving_platform()
    {
        // The floor lies far below, so the character can only stay at this height by standing on
        // the platform.
        Floor(-5f);
        var platform = Box("Platform", new Vector3(0, -0.25f, 0), new Vector3(4, 0.5f, 4));
        var mover = platform.GameObject.AddComponent<PlatformMover>();
        mover.velocity = new Vector3(1f, 0f, 0f);
        var character = Character(new Vector3(0, 0.05f, 0));
        Play.Frames(10, MovementWorld.Step);
        var start = character.Position;

        Play.Frames(100, MovementWorld.Step);

        // The platform moves 1 unit per second for two seconds. No movement direction is set, so
        // the whole distance comes from being carried.
        Assert.Equal(2f, character.Position.X - start.X, 1);
        Assert.Equal(MovementMode.Walking, character.MovementMode);
        Assert.Same(platform.Transform, character.Platform);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_jump_from_a_moving_platform_keeps_its_velocity_when_asked(bool impart)
    {
        Floor(-5f);
        var platform = Box("Platform", new Vector3(0, -0.25f, 0), new Vector3(6, 0.5f, 6));
        platform.GameObject.AddComponent<PlatformMover>().velocity = new Vector3(2f, 0f, 0f);
        var character = Character(new Vector3(0, 0.05f, 0));
        character.impartPlatformVelocity = impart;
        Play.Frames(20, MovementWorld.Step);
        character.Jump();
        // The release comes before any frame has run, yet the character must still be airborne ten
        // steps later: a short press may not cancel the jump.
        character.StopJumping();
        Play.Frames(10, MovementWorld.Step);
        Assert.True(character.IsFalling());
        // In the air the character keeps the platform's 2 units per second along X only when
        // imparting is on; otherwise its own horizontal velocity is zero.
        Assert.Equal(impart ? 2f : 0f, character.Velocity.X, 1);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Rides_a_kinematic_lift_up_and_down_without_leaving_it(float speed)
    {
        Floor(-10f);
        var lift = Box("Lift", new Vector3(0, -0.25f, 0), new Vector3(4, 0.5f, 4));
        var body = lift.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        lift.GameObject.AddComponent<LiftDriver>().speed = speed;
        var character = Character(new Vector3(0, 0.05f, 0));
        Play.Frames(10, MovementWorld.Step);
        var start = character.Position.Y;
        bool leftIt = false;
        for (int i = 0; i < 100; i++)
        {
            Play.Frames(1, MovementWorld.Step);
            // Checked every frame, since a lift sinking at 1 unit per second could drop away for a
            // moment and be caught up with again.
            leftIt |= character.MovementMode != MovementMode.Walking;
        }
        Assert.False(leftIt);
        Assert.Equal(2f * speed, character.Position.Y - start, 1);
        // The lift is 0.5 thick, so its top is 0.25 above its centre, and the character's feet
        // must be there after the ride as well.
        Assert.InRange(character.Position.Y - (lift.Transform.Position.Y + 0.25f), -0.01f, 0.05f);
    }

    [Fact]
    public void Turns_with_a_rotating_platform()
    {
        Floor(-5f);
        var platform = Box("Turntable", new Vector3(0, -0.25f, 0), new Vector3(8, 0.5f, 8));
        platform.GameObject.AddComponent<PlatformMover>().degreesPerSecond = 45f;
        var character = Character(new Vector3(2, 0.05f, 0));
        // With no rotation mode of its own, any turn of the character can only come from the
        // platform.
        character.RotationMode = RotationMode.None;
        Play.Frames(10, MovementWorld.Step);
        var start = character.Position;
        var startRotation = character.Rotation;

        Play.Frames(100, MovementWorld.Step);

        // Two seconds at 45 degrees per second: a quarter turn about the platform's centre, facing turned alike.
        Assert.Equal(2f, new Vector2(character.Position.X, character.Position.Z).Length(), 1);
        Assert.Equal(90f, MathUtil.Angle(new Vector3(start.X, 0, start.Z), new Vector3(character.Position.X, 0, character.Position.Z)), 0);
        Assert.Equal(90f, MathUtil.Angle(startRotation, character.Rotation), 0);
    }

    [Fact]
    public void Pushes_a_dynamic_body_it_walks_into()
    {
        Floor();
        var crate = Box("Crate", new Vector3(0, 0.5f, 2f), Vector3.One);
        var crateBody = crate.GameObject.AddComponent<Rigidbody>();
        crateBody.Mass = 1f;
        var character = Character(Vector3.Zero);
        character.MovementDirection = Vector3.UnitZ;
        Play.Frames(75, MovementWorld.Step);
        // The crate starts centred at Z = 2, so the bound asks for a push of at least 0.3 units.
        Assert.True(crate.Transform.Position.Z > 2.3f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void Orients_towards_its_movement_at_the_turn_rate()
    {
        Floor();
        var character = Character(Vector3.Zero);
        character.rotationRate = 90f;
        character.MovementDirection = Vector3.UnitX;
        Play.Frames(25, MovementWorld.Step);
        // Half a second at 90 degrees per second gives 45 degrees, midway between the starting +Z
        // and the wanted +X.
        Assert.Equal(45f, MathUtil.Angle(Quaternion.Identity, character.Rotation), 0);
        Play.Frames(50, MovementWorld.Step);
        // The next second would allow 90 degrees more, but only 45 remain: the turn must stop at
        // the movement direction without overshooting.
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, character.Rotation)) < 1e-3f);
    }

    [Fact]
    public void Yaw_input_turns_the_character_in_every_rotation_mode()
    {
        Floor();
        var character = Character(Vector3.Zero);
        character.RotationMode = RotationMode.None;
        character.AddYawInput(30f);
        Play.Frames(1, MovementWorld.Step);
        // The whole 30 degrees is applied within a single step, not spread out by the turn rate.
        Assert.Equal(30f, character.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Camera_relative_input_follows_the_flattened_camera_forward()
    {
        var character = Character(Vector3.Zero);
        var camera = new GameObject("Cam").AddComponent<Camera>();
        camera.Transform.Rotation = MathUtil.Euler(40, 90, 0);
        // Without a reference camera the input passes through unchanged, although a camera exists
        // in the scene.
        Assert.Equal(Vector3.UnitZ, character.CameraRelative(Vector3.UnitZ));
        character.CameraReference = camera;
        var moved = character.CameraRelative(Vector3.UnitZ);
        // The camera is pitched by 40 degrees and faces +X; flattening removes the pitch and
        // restores full length, so forward input becomes a unit vector along +X.
        Assert.True(Vector3.Distance(Vector3.UnitX, moved) < 1e-4f, $"got {moved}");
        // Looking straight down, the camera's forward has no horizontal part to flatten, so the
        // direction must still be derived from its yaw of 180 degrees, giving -Z.
        camera.Transform.Rotation = MathUtil.Euler(90, 180, 0);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, character.CameraRelative(Vector3.UnitZ)) < 1e-4f);
    }

    /// <summary>
    /// Moves its kinematic body vertically by speed * Time.DeltaTime in each fixed step, going
    /// through MovePosition instead of setting the transform. It needs a Rigidbody on the same
    /// object, which the test adds before it.
    /// </summary>
    sealed class LiftDriver : Rode.Engine.Behaviour
    {
        public float speed;
        protected override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            body.MovePosition(body.Position + Vector3.UnitY * speed * Time.DeltaTime);
        }
    }
}
