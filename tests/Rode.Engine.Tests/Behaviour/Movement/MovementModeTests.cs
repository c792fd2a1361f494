/*
 * Exercises CharacterMotor through its public surface: movement modes, jumps, crouching, pausing,
 * forces, teleports, ground handling, overlap queries and triggers. A test builds its level and
 * character with the MovementWorld helpers, sets a mode or a request, then plays frames of 0.02 s,
 * one physics step each, and reads the result. Requests such as Jump and AddForce act in a later
 * step, while SetMovementMode and Crouch show at once, so the place of the Play call matters.
 * Tests on the ground first play some frames to let the character land.
 */
using System.Numerics;
using static Rode.Engine.Tests.Behaviour.Movement.MovementWorld;

namespace Rode.Engine.Tests.Behaviour.Movement;

public sealed class MovementModeTests : EngineTest
{
    [Fact]
    public void Mode_changes_are_announced_inside_the_call_with_the_previous_pair()
    {
        var character = Character(Vector3.Zero);
        var seen = new List<string>();
        // The arguments carry the old pair while the properties are read inside the handler, so
        // each entry shows that the character already holds the new pair when the event is raised.
        character.MovementModeChanged += (mode, custom) => seen.Add($"{mode}/{custom}->{character.MovementMode}/{character.CustomMovementMode}");

        character.SetMovementMode(MovementMode.Custom, 1);
        // No frame has been played yet, so the entry can only have come from inside the call.
        Assert.Equal(new[] { "Falling/0->Custom/1" }, seen);
        character.SetMovementMode(MovementMode.Custom, 2);
        // Setting the same pair again must raise nothing. The custom number 5 given with Flying in
        // the next call is dropped and reads back as 0.
        character.SetMovementMode(MovementMode.Custom, 2);
        character.SetMovementMode(MovementMode.Flying, 5);

        Assert.Equal(new[] { "Falling/0->Custom/1", "Custom/1->Custom/2", "Custom/2->Flying/0" }, seen);
    }

    [Fact]
    public void Custom_mode_moves_exactly_velocity_times_the_step_after_its_notification()
    {
        var character = Character(new Vector3(0, 10, 0));
        character.SetMovementMode(MovementMode.Custom, 1);
        var steps = new List<float>();
        // The velocity is set inside the notification and must already count in that same step; if
        // it took effect a step later, the distance would be one step short.
        character.CustomMovementStep += dt =>
        {
            steps.Add(dt);
            character.Velocity = new Vector3(0.5f, 1f, -2f);
        };

        Play.Frames(10, MovementWorld.Step);

        Assert.Equal(10, steps.Count);
        Assert.All(steps, dt => Assert.Equal(0.02f, dt, 6));
        // Ten steps of 0.02 s make 0.2 s, so the move is (0.1, 0.2, -0.4) with no gravity mixed
        // in.
        var expected = new Vector3(0, 10, 0) + new Vector3(0.5f, 1f, -2f) * 0.2f;
        Assert.True(Vector3.Distance(expected, character.Position) < 1e-4f, $"at {character.Position}");
        Assert.Equal(MovementMode.Custom, character.MovementMode);
    }

    [Theory]
    [InlineData("force")]
    [InlineData("impulse")]
    [InlineData("launch")]
    [InlineData("explosion")]
    public void A_push_during_a_custom_mode_without_a_mover_is_dropped_and_not_kept_for_later(string push)
    {
        Floor();
        var character = Character(new Vector3(0, 0.05f, 0));
        // Lets the character drop the 0.05 onto the floor, so that later movement can only come
        // from the pushes.
        Play.Frames(20, MovementWorld.Step);
        character.Velocity = Vector3.Zero;
        // Nothing subscribes to CustomMovementStep here, so nobody sets a velocity and the
        // character must stay put.
        character.SetMovementMode(MovementMode.Custom, 2);
        var start = character.Position;

        // Pushing before each of ten steps would let even a small leak add up to a visible drift.
        for (int i = 0; i < 10; i++)
        {
            switch (push)
            {
                case "force": character.AddForce(new Vector3(30f, 0f, 0f)); break;
                case "impulse": character.AddForce(new Vector3(3f, 0f, 0f), ForceMode.VelocityChange); break;
                case "launch": character.LaunchCharacter(new Vector3(3f, 5f, 0f)); break;
                default: character.AddExplosionForce(30f, start - new Vector3(1f, 0f, 0f), 0f); break;
            }
            Play.Frames(1, MovementWorld.Step);
        }

        Assert.True(Vector3.Distance(start, character.Position) < 1e-4f, $"drifted to {character.Position}");
        Assert.Equal(Vector3.Zero, character.Velocity);
        // Walking does use pending pushes, so a push that was stored instead of dropped would show
        // up in these ten steps.
        character.SetMovementMode(MovementMode.Walking);
        Play.Frames(10, MovementWorld.Step);
        Assert.True(Vector3.Distance(start, character.Position) < 1e-3f, $"a kept push moved it to {character.Position} after the mode");
    }

    [Fact]
    public void Custom_mode_from_standing_moves_exactly_and_is_not_lifted_off_the_floor()
    {
        Floor();
        var character = Character(new Vector3(0, 0.05f, 0));
        Play.Frames(20, MovementWorld.Step);
        Assert.True(character.IsOnWalkableGround());
        var start = character.Position;
        character.SetMovementMode(MovementMode.Custom, 1);
        // The velocity has no vertical part, so any change in height would come from ground
        // handling that custom mode must leave out.
        character.CustomMovementStep += _ => character.Velocity = new Vector3(1f, 0f, 0f);

        Play.Frames(10, MovementWorld.Step);

        // 1 unit per second for ten steps of 0.02 s is 0.2 along x, at the standing height.
        var expected = start + new Vector3(0.2f, 0f, 0f);
        Assert.True(Vector3.Distance(expected, character.Position) < 1e-4f, $"at {character.Position}, expected {expected}");
    }

    [Fact]
    public void Custom_mode_does_not_ride_a_moving_platform()
    {
        // The floor lies 5 below, so the platform, whose top is at y = 0, is the only thing to
        // stand on at the start.
        Floor(-5f);
        var platform = MovingPlatform(new Vector3(0, -0.25f, 0), new Vector3(6, 0.5f, 6), new Vector3(1f, 0f, 0f));
        var character = Character(new Vector3(0, 0.05f, 0));
        Play.Frames(10, MovementWorld.Step);
        // Proves that the character was riding before the mode change; without this the final
        // check could pass on a character that never attached.
        Assert.Same(platform.Transform, character.Platform);
        character.SetMovementMode(MovementMode.Custom, 1);
        character.CustomMovementStep += _ => character.Velocity = Vector3.Zero;
        var start = character.Position;

        // In these 50 steps the platform slides 1 unit, far beyond the tolerance if the character
        // were still carried.
        Play.Frames(50, MovementWorld.Step);

        Assert.True(Vector3.Distance(start, character.Position) < 1e-4f, $"carried to {character.Position}");
        Assert.Null(character.Platform);
    }

    [Fact]
    public void A_jump_pressed_while_paused_does_not_fire_on_resume()
    {
        Floor();
        var character = Character(new Vector3(0, 0.05f, 0));
        Play.Frames(20, MovementWorld.Step);
        character.Pause(true);
        // The press comes while the simulation is paused. It must be forgotten, not held until the
        // first step after resuming.
        character.Jump();
        Play.Frames(2, MovementWorld.Step);
        character.Pause(false);
        Play.Frames(5, MovementWorld.Step);
        Assert.False(character.IsJumping());
        Assert.Equal(MovementMode.Walking, character.MovementMode);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_layer_matrix_decides_what_the_character_stands_on(bool ignore, bool stands)
    {
        // Floor and character get layers of their own, so the matrix entry for 8 and 9 touches
        // this pair alone.
        Floor().GameObject.Layer = 9;
        var character = Character(new Vector3(0, 0.05f, 0));
        character.GameObject.Layer = 8;
        Rode.Engine.Physics.IgnoreLayerCollision(8, 9, ignore);
        Play.Frames(30, MovementWorld.Step);
        // An ignored floor lets the character fall for 0.6 s, which takes it well below -0.1; a
        // solid one holds it near 0.
        Assert.Equal(stands, character.Position.Y > -0.1f);
    }

    [Fact]
    public void Custom_rotation_is_raised_each_step_while_the_rotation_mode_is_custom()
    {
        var character = Character(new Vector3(0, 10, 0));
        // Custom movement without a mover keeps the character hanging in the air, so only the
        // rotation changes.
        character.SetMovementMode(MovementMode.Custom, 1);
        character.RotationMode = RotationMode.Custom;
        var target = MathUtil.Euler(0, 70, 0);
        int calls = 0;
        character.CustomRotationStep += _ =>
        {
            calls++;
            character.Rotation = target;
        };
        Play.Frames(3, MovementWorld.Step);
        Assert.Equal(3, calls);
        Assert.Equal(0f, MathUtil.Angle(target, character.Rotation), 2);
    }

    [Fact]
    public void Flying_keeps_the_vertical_velocity_it_is_given_like_a_jet_pack()
    {
        var character = Character(new Vector3(0, 5, 0));
        character.SetMovementMode(MovementMode.Flying);
        character.GameObject.AddComponent<JetPack>().character = character;
        // One second at the 0.5 units per second that JetPack holds lifts the character from 5 to
        // 5.5.
        Play.Frames(50, MovementWorld.Step);
        Assert.Equal(MovementMode.Flying, character.MovementMode);
        Assert.Equal(0.5f, Vector3.Dot(character.Velocity, character.Up), 3);
        Assert.Equal(5.5f, character.Position.Y, 1);
    }

    [Fact]
    public void Flying_without_a_push_hovers()
    {
        var character = Character(new Vector3(0, 5, 0));
        character.SetMovementMode(MovementMode.Flying);
        Play.Frames(50, MovementWorld.Step);
        // One second without input leaves the height unchanged, so flying applies no gravity.
        Assert.Equal(5f, character.Position.Y, 3);
    }

    [Fact]
    public void A_jump_rises_and_lands_back_on_the_ground()
    {
        Floor();
        var character = Character(Vector3.Zero);
        Play.Frames(5, MovementWorld.Step);
        character.Jump();
        // The button is released before any step has run, so this also shows that a short tap
        // still produces a jump.
        character.StopJumping();
        Play.Frames(10, MovementWorld.Step);
        Assert.True(character.IsJumping());
        Assert.True(character.IsFalling());
        Assert.True(character.Position.Y > 0.5f);
        // Two seconds are enough to come down again, and landing must clear the jumping state as
        // well as the mode.
        Play.Frames(100, MovementWorld.Step);
        Assert.Equal(MovementMode.Walking, character.MovementMode);
        Assert.False(character.IsJumping());
    }

    [Fact]
    public void A_held_jump_rises_higher_than_a_tapped_one()
    {
        Floor();
        var tapped = Character(new Vector3(-3, 0, 0), "tapped");
        var held = Character(new Vector3(3, 0, 0), "held");
        // Only this character can stretch its jump by holding; the other one releases before the
        // first step.
        held.jumpMaxHoldTime = 0.3f;
        Play.Frames(5, MovementWorld.Step);
        tapped.Jump();
        tapped.StopJumping();
        held.Jump();
        float tappedTop = 0f, heldTop = 0f;
        // Both characters are falling or landed by the end, so the peaks have to be collected
        // frame by frame.
        for (int i = 0; i < 80; i++)
        {
            Play.Frames(1, MovementWorld.Step);
            tappedTop = MathF.Max(tappedTop, tapped.Position.Y);
            heldTop = MathF.Max(heldTop, held.Position.Y);
        }
        Assert.True(heldTop > tappedTop + 0.5f, $"held {heldTop}, tapped {tappedTop}");
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_second_press_in_the_air_jumps_again_only_with_a_count_of_two(int maxCount, bool jumpsAgain)
    {
        Floor();
        var character = Character(Vector3.Zero);
        character.JumpMaxCount = maxCount;
        Play.Frames(5, MovementWorld.Step);
        character.Jump();
        character.StopJumping();
        // Half a second later the character is still in the air, so the next press is a mid-air
        // one.
        Play.Frames(25, MovementWorld.Step);
        float before = Vector3.Dot(character.Velocity, character.Up);
        character.Jump();
        character.StopJumping();
        Play.Frames(1, MovementWorld.Step);
        float after = Vector3.Dot(character.Velocity, character.Up);
        // Gravity alone only lowers the upward speed within a step, so a gain of more than 3 can
        // only be a new jump.
        if (jumpsAgain) Assert.True(after > before + 3f, $"{before} -> {after}");
        else Assert.True(after < before);

        // No third jump either way.
        character.Jump();
        Play.Frames(1, MovementWorld.Step);
        Assert.True(Vector3.Dot(character.Velocity, character.Up) < after);
    }

    [Fact]
    public void Gravity_scale_speeds_up_the_fall()
    {
        var normal = Character(new Vector3(-3, 20, 0), "normal");
        var heavy = Character(new Vector3(3, 20, 0), "heavy");
        heavy.GravityScale = 3f;
        Play.Frames(25, MovementWorld.Step);
        // Both fall from rest for the same time, so their speeds relate as their gravity scales, 3
        // to 1, whatever the strength of gravity.
        Assert.Equal(3f, Vector3.Dot(heavy.Velocity, heavy.GravityDirection) / Vector3.Dot(normal.Velocity, normal.GravityDirection), 2);
    }

    [Fact]
    public void Crouching_lowers_the_capsule_and_standing_up_waits_for_head_room()
    {
        Floor();
        // The ceiling's underside is at 1.6 - 0.2 = 1.4 and it spans z from 2 to 4.
        Box("Ceiling", new Vector3(0, 1.6f, 3f), new Vector3(4, 0.4f, 2));
        var character = Character(Vector3.Zero);
        Play.Frames(5, MovementWorld.Step);
        character.Crouch();
        // Checked before any frame: with nothing in the way, crouching resizes the capsule inside
        // the call.
        Assert.True(character.IsCrouched);
        Assert.Equal(character.crouchedHeight, character.Capsule.height);
        character.MovementDirection = Vector3.UnitZ;
        Play.Frames(75, MovementWorld.Step);
        character.MovementDirection = Vector3.Zero;
        Play.Frames(30, MovementWorld.Step);
        // Makes sure the character stopped below the ceiling; elsewhere the refusal to stand up
        // would prove nothing.
        Assert.InRange(character.Position.Z, 2.2f, 3.8f);

        // This only records the wish to stand. It stays pending while blocked, and the character
        // rises by itself after walking clear, without a second call.
        character.UnCrouch();
        Play.Frames(5, MovementWorld.Step);
        Assert.True(character.IsCrouched);

        character.MovementDirection = Vector3.UnitZ;
        Play.Frames(60, MovementWorld.Step);
        Assert.False(character.IsCrouched);
        Assert.Equal(character.height, character.Capsule.height);
    }

    [Fact]
    public void Pause_stops_the_simulation_and_can_clear_its_state()
    {
        var character = Character(new Vector3(0, 10, 0));
        Play.Frames(10, MovementWorld.Step);
        character.AddForce(Vector3.UnitX * 5f, ForceMode.VelocityChange);
        // The sideways push is still waiting for a step here, so clearing the state must discard
        // it along with the velocity.
        character.Pause(true, clearState: true);
        var at = character.Position;
        Play.Frames(10, MovementWorld.Step);
        Assert.Equal(at, character.Position);
        character.Pause(false);
        Play.Frames(1, MovementWorld.Step);
        Assert.Equal(0f, character.Velocity.X);
        // Gravity acts again in the first step after resuming, which shows that the simulation
        // really restarted.
        Assert.True(character.Position.Y < at.Y);
    }

    /// <summary>
    /// A push of 4 on mass 2 over 0.02 s gives 4 as a velocity change, 4 / 2 = 2 as an impulse, 4 *
    /// 0.02 = 0.08 as an acceleration and 4 / 2 * 0.02 = 0.04 as a force.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, 4f)]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.Acceleration, 0.08f)]
    [InlineData(ForceMode.Force, 0.04f)]
    public void Forces_change_the_velocity_at_the_next_step(ForceMode mode, float expected)
    {
        var character = Character(new Vector3(0, 10, 0));
        character.mass = 2f;
        character.SetMovementMode(MovementMode.Flying);
        // Without this, braking in the same step would eat part of the small changes.
        character.brakingDeceleration = 0f;
        character.AddForce(new Vector3(4f, 0, 0), mode);
        // A push is only queued by the call; the velocity changes in the step.
        Assert.Equal(0f, character.Velocity.X);
        Play.Frames(1, MovementWorld.Step);
        Assert.Equal(expected, character.Velocity.X, 4);
    }

    [Fact]
    public void A_launch_leaves_the_ground_and_can_replace_the_vertical_velocity()
    {
        Floor();
        var character = Character(Vector3.Zero);
        Play.Frames(5, MovementWorld.Step);
        character.LaunchCharacter(new Vector3(0, 8, 0), overrideVertical: true);
        Play.Frames(1, MovementWorld.Step);
        Assert.Equal(MovementMode.Falling, character.MovementMode);
        // One step at 8 units per second rises about 0.16, so 0.1 leaves room for gravity; ground
        // snapping would have held it near 0.
        Assert.True(character.Position.Y > 0.1f);
    }

    [Fact]
    public void An_explosion_pushes_away_and_fades_with_distance()
    {
        var near = Character(new Vector3(1, 10, 0), "near");
        var far = Character(new Vector3(20, 10, 0), "far");
        foreach (var c in new[] { near, far }) c.SetMovementMode(MovementMode.Flying);
        var origin = new Vector3(0, 10.9f, 0);
        // The blast reaches 5 units: this character is about 1 away and is thrown towards +x,
        // while the other is 20 away and must get exactly nothing.
        near.AddExplosionForce(10f, origin, 5f, ForceMode.VelocityChange);
        far.AddExplosionForce(10f, origin, 5f, ForceMode.VelocityChange);
        Play.Frames(1, MovementWorld.Step);
        Assert.True(near.Velocity.X > 5f);
        Assert.Equal(Vector3.Zero, far.Velocity);
    }

    [Fact]
    public void Set_position_teleports_and_can_settle_on_the_ground()
    {
        Floor();
        var character = Character(new Vector3(0, 5, 0));
        character.SetPosition(new Vector3(7, 0.1f, 7), updateGround: true);
        // No frame has been played, so the ground check ran inside SetPosition. The position stays
        // exactly as given, and the last 0.1 down to the floor is closed by the following steps.
        Assert.Equal(MovementMode.Walking, character.MovementMode);
        Assert.Equal(new Vector3(7, 0.1f, 7), character.Position);
        Play.Frames(2, MovementWorld.Step);
        Assert.InRange(character.Position.Y, -0.01f, 0.03f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Walking_down_a_low_step_snaps_only_with_the_ground_constraint(bool constrain)
    {
        Floor();
        // The step is 0.3 high and ends at z = 2, so walking along +z leads off its edge onto the
        // floor.
        Box("Top", new Vector3(0, 0.15f, 0), new Vector3(4, 0.3f, 4));
        var character = Character(new Vector3(0, 0.3f, 0));
        Play.Frames(5, MovementWorld.Step);
        character.ConstrainToGround = constrain;
        character.MovementDirection = Vector3.UnitZ;
        bool fell = false;
        for (int i = 0; i < 60; i++)
        {
            Play.Frames(1, MovementWorld.Step);
            // A drop of 0.3 is over within a few frames, so a fall is remembered here and not
            // looked for at the end.
            fell |= character.IsFalling();
        }
        Assert.Equal(!constrain, fell);
        Assert.True(character.Position.Z > 3f);
        Assert.Equal(MovementMode.Walking, character.MovementMode);
    }

    [Fact]
    public void Overlap_test_finds_triggers_around_the_capsule_but_not_itself()
    {
        var character = Character(new Vector3(0, 10, 0));
        var ladder = Box("Ladder", new Vector3(0, 11, 0.5f), new Vector3(1, 3, 0.2f));
        ladder.IsTrigger = true;
        ladder.GameObject.Layer = 9;
        Box("Far", new Vector3(0, 11, 5), Vector3.One).GameObject.Layer = 9;
        // There is room for more hits than expected, so a wrong extra hit raises the count and is
        // not cut off.
        var results = new Collider[4];

        // The only collider of layer 9 near the capsule is a trigger, so ignoring triggers must
        // find nothing.
        int none = character.OverlapTest(character.Position, character.Rotation, LayerMask.Of(9), results, QueryTriggerInteraction.Ignore);
        int found = character.OverlapTest(character.Position, character.Rotation, LayerMask.Of(9), results, QueryTriggerInteraction.Collide);
        // The mask now includes the character's own layer, yet the count stays 1 because the query
        // leaves out its own capsule.
        int all = character.OverlapTest(character.Position, character.Rotation, LayerMask.Everything, results, QueryTriggerInteraction.Collide);

        Assert.Equal(0, none);
        Assert.Equal(1, found);
        Assert.Same(ladder, results[0]);
        Assert.Equal(1, all);
    }

    [Fact]
    public void Triggers_see_the_character_where_it_moved_in_the_same_step()
    {
        Floor();
        var zone = Box("Zone", new Vector3(0, 1, 3), new Vector3(4, 2, 1));
        zone.IsTrigger = true;
        var probe = zone.GameObject.AddComponent<TriggerCounter>();
        var character = Character(Vector3.Zero);
        character.MovementDirection = Vector3.UnitZ;
        Play.StepUntil(() => probe.entered > 0, "the character to walk into the zone", timeoutSeconds: 2f, delta: MovementWorld.Step);
        Assert.Equal(1, probe.entered);
        // The zone's near face is at z = 2.5 and the capsule touches it with its front, one radius
        // ahead of the character's position.
        Assert.InRange(character.Position.Z, 2.5f - character.radius - 0.2f, 2.5f - character.radius + 0.2f);
    }

    [Fact]
    public void The_animator_is_the_models_and_is_found_again_after_a_swap()
    {
        var character = Character(new Vector3(0, 10, 0));
        // Asking before a model exists must not fix the answer at null, because the same property
        // has to find the model added next.
        Assert.Null(character.Animator);
        var model = new GameObject("Model");
        model.Transform.SetParent(character.Transform);
        var first = model.AddComponent<Animator>();
        Assert.Same(first, character.Animator);

        // Destroyed at once, so the property meets a dead animator on its next read and has to
        // search the children again.
        Object.DestroyImmediate(model);
        var swapped = new GameObject("Robot");
        swapped.Transform.SetParent(character.Transform);
        var second = swapped.AddComponent<Animator>();
        Assert.Same(second, character.Animator);
    }

    /// <summary>
    /// The base is written in full because the bare name Behaviour would resolve to the enclosing
    /// test namespace.
    /// </summary>
    sealed class TriggerCounter : Rode.Engine.Behaviour
    {
        public int entered;
        protected override void OnTriggerEnter(Collider other) => entered++;
    }

    sealed class JetPack : Rode.Engine.Behaviour
    {
        /// <summary>
        /// Must be set right after AddComponent and before the first physics step, since
        /// FixedUpdate uses it without a null check.
        /// </summary>
        public CharacterMotor? character;
        protected override void FixedUpdate()
        {
            var up = character!.Up;
            var v = character.Velocity;
            // Takes the vertical part out and puts back at least 0.5: (2, -1, 0) becomes (2, 0.5,
            // 0), while an upward speed of 3 stays as it is.
            character.Velocity = v - up * Vector3.Dot(v, up) + up * MathF.Max(0.5f, Vector3.Dot(v, up));
        }
    }
}
