/*
 * Puts CharacterMotor under random movement, invalid values, failing handlers, early calls and
 * extreme time steps. Most tests build a small scene with MovementWorld, advance it with
 * Play.Frames, then check position, mode or log. Frames have to run between a change and its
 * check, because movement happens in the steps and not in the setters. Refusals are the exception:
 * they must throw at the call itself, or on waking for template data.
 */
using System.Numerics;
using Rode.Engine.Tests.Behaviour.Movement;
using Rode.Testing;

namespace Rode.Engine.Tests.Robustness.Movement;

public sealed class CharacterMotorRobustnessTests : EngineTest
{
    [Fact]
    public void Many_random_moves_never_leave_the_character_inside_a_wall()
    {
        MovementWorld.Floor();
        // A walled pen with pillars, boxes and a ramp to bump into.
        MovementWorld.Box("North", new Vector3(0, 4f, 8.5f), new Vector3(18, 8, 1));
        MovementWorld.Box("South", new Vector3(0, 4f, -8.5f), new Vector3(18, 8, 1));
        MovementWorld.Box("East", new Vector3(8.5f, 4f, 0), new Vector3(1, 8, 18));
        MovementWorld.Box("West", new Vector3(-8.5f, 4f, 0), new Vector3(1, 8, 18));
        MovementWorld.Box("Pillar", new Vector3(2, 1.5f, 2), new Vector3(1, 3, 1), MathUtil.Euler(0, 30, 0));
        MovementWorld.Box("Crate", new Vector3(-3, 0.2f, -2), new Vector3(2, 0.4f, 2));
        MovementWorld.Box("Wedge", new Vector3(-2, 0.5f, 4), new Vector3(3, 1, 3), MathUtil.Euler(-35, 45, 0));
        var character = MovementWorld.Character(new Vector3(0, 0.1f, 0));
        character.JumpMaxCount = 2;
        // The fixed seed repeats the same moves on each run, so the move number in a failure
        // message can be reproduced.
        var random = new Random(20261226);
        var results = new List<Collider>();

        for (int move = 0; move < 300; move++)
        {
            float angle = (float)(random.NextDouble() * MathF.PI * 2);
            // Sine and cosine of one angle give a horizontal direction of length 1, so only the
            // heading varies.
            character.MovementDirection = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
            if (random.NextDouble() < 0.2) character.Jump();
            if (random.NextDouble() < 0.1) character.AddForce(new Vector3((float)random.NextDouble() * 40 - 20, 0, (float)random.NextDouble() * 40 - 20), ForceMode.VelocityChange);
            // Between one and five steps pass before the check, so the overlap is tested at varied
            // moments of a jump or push.
            Play.Frames(random.Next(1, 6), MovementWorld.Step);
            character.StopJumping();

            // Shrink the capsule by the contact gap: touching is fine, being inside is not.
            int inside = global::Rode.Engine.Physics.OverlapCapsule(
                character.Position + Vector3.UnitY * (character.radius + 0.01f),
                character.Position + Vector3.UnitY * (character.CurrentHeight - character.radius),
                character.radius - 0.03f, results, LayerMask.Everything, QueryTriggerInteraction.Ignore, character.Body);
            // The probe starts 0.04 above the feet, since (radius + 0.01) - (radius - 0.03) =
            // 0.04, and ends 0.03 below the head, with sides 0.03 inside the capsule. Resting
            // contact with the floor or a wall therefore does not count as being inside.
            Assert.True(inside == 0, $"move {move}: inside {string.Join(", ", results.Select(c => c.Name))} at {character.Position}");
            // The walls are centred at 8.5 and 1 thick, so their inner faces lie at 8. This
            // catches a character that passed right through a wall, which the overlap check alone
            // would miss.
            Assert.InRange(character.Position.X, -8f, 8f);
            Assert.InRange(character.Position.Z, -8f, 8f);
        }
    }

    [Fact]
    public void Non_finite_inputs_are_refused_with_the_object_named()
    {
        var character = MovementWorld.Character(Vector3.Zero, "Hero");
        var nan = new Vector3(float.NaN, 0, 0);
        // Each case is a delegate so that it runs inside Assert.Throws. Besides non-finite
        // numbers, the list holds finite values out of range: a negative radius, speed or jump
        // count, and a zero gravity direction.
        var cases = new Action[]
        {
            () => character.MovementDirection = nan,
            () => character.Velocity = new Vector3(0, float.PositiveInfinity, 0),
            () => character.Position = nan,
            () => character.SetPosition(nan),
            () => character.Rotation = new Quaternion(float.NaN, 0, 0, 1),
            () => character.AddForce(nan),
            () => character.LaunchCharacter(nan),
            () => character.AddExplosionForce(float.NaN, Vector3.Zero, 1f),
            () => character.AddExplosionForce(1f, Vector3.Zero, -1f),
            () => character.AddYawInput(float.NaN),
            () => character.GravityScale = float.NaN,
            () => character.GravityDirection = Vector3.Zero,
            () => character.MaxWalkSpeed = -1f,
            () => character.JumpMaxCount = -1,
        };
        foreach (var bad in cases)
        {
            var error = Assert.Throws<ArgumentOutOfRangeException>(bad);
            Assert.Contains("'Hero'", error.Message);
        }
        // Stepping after the refusals shows that no bad value was stored and later spread into
        // position or velocity.
        Play.Frames(2, MovementWorld.Step);
        Assert.True(MathUtil.IsFinite(character.Position));
        Assert.True(MathUtil.IsFinite(character.Velocity));
    }

    [Theory]
    [InlineData(nameof(CharacterMotor.radius), 0f)]
    [InlineData(nameof(CharacterMotor.height), 0.5f)]
    [InlineData(nameof(CharacterMotor.slopeLimit), 90f)]
    [InlineData(nameof(CharacterMotor.mass), 0f)]
    [InlineData(nameof(CharacterMotor.stepHeight), float.NaN)]
    public void Bad_designer_data_is_refused_when_the_character_wakes(string field, float value)
    {
        // A template does not wake, so it can hold invalid data; the check runs when Instantiate
        // wakes the copy.
        var template = GameObject.CreateTemplate("HeroTemplate");
        var motor = template.AddComponent<CharacterMotor>();
        // GetField without flags finds public fields only. Turning one of these into a property
        // would make it return null and break the test.
        typeof(CharacterMotor).GetField(field)!.SetValue(motor, value);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Object.Instantiate(template));
        Assert.Contains(field, error.Message);
    }

    [Fact]
    public void In_play_a_failing_handler_is_logged_its_character_stops_and_the_others_still_move()
    {
        // With StrictCallbacks off, the handler's exception is logged and the frame goes on, which
        // is what lets the other character's movement be checked.
        using var lenient = Harness.Boot(new HarnessOptions { StrictCallbacks = false, Seed = 1 });
        var broken = MovementWorld.Character(new Vector3(0, 10, 0), "Broken");
        broken.SetMovementMode(MovementMode.Custom, 7);
        broken.CustomMovementStep += _ => throw new InvalidOperationException("handler failed");
        var other = MovementWorld.Character(new Vector3(5, 10, 0), "Other");

        lenient.Frames(5, MovementWorld.Step);

        // There is no floor here, so dropping below the starting height of 10 proves that this
        // character was still stepped.
        Assert.True(other.Position.Y < 10f);
        Assert.True(lenient.Log.Contains("CharacterMotor on 'Broken'"));
        Assert.False(broken.Enabled);
    }

    [Fact]
    public void A_character_not_yet_activated_takes_calls_and_wakes_with_them()
    {
        MovementWorld.Floor();
        var go = new GameObject("Sleeper");
        // Deactivating the object before adding the motor keeps the motor from waking, so the
        // calls below reach it in that state.
        go.SetActive(false);
        var character = go.AddComponent<CharacterMotor>();
        character.Crouch();
        character.SetPosition(new Vector3(3, 0.05f, 0), updateGround: true);
        Assert.Equal(0, character.OverlapTest(character.Position, Quaternion.Identity, LayerMask.Everything, new Collider[2], QueryTriggerInteraction.Collide));

        go.SetActive(true);
        Play.Frames(3, MovementWorld.Step);

        // The crouch and the position given before activation must both show once the character
        // has woken and stepped.
        Assert.True(character.IsCrouched);
        Assert.Equal(character.crouchedHeight, character.Capsule.height);
        Assert.Equal(MovementMode.Walking, character.MovementMode);
    }

    [Fact]
    public void A_zero_frame_delta_runs_no_step()
    {
        MovementWorld.Floor();
        var character = MovementWorld.Character(Vector3.Zero);
        // These frames let the character settle, so any later change of position comes from the
        // frames under test.
        Play.Frames(5, MovementWorld.Step);
        character.MovementDirection = Vector3.UnitX;
        var at = character.Position;
        Play.Frames(100, 0f);
        Assert.Equal(at, character.Position);
    }

    [Fact]
    public void A_tiny_physics_step_moves_a_tiny_amount_and_keeps_the_character_grounded()
    {
        MovementWorld.Floor();
        var character = MovementWorld.Character(Vector3.Zero);
        Play.Frames(5, MovementWorld.Step);
        // With the fixed step equal to the frame delta, even frames this short add up to physics
        // steps.
        Time.FixedDeltaTime = 1e-5f;
        character.MovementDirection = Vector3.UnitX;
        var at = character.Position;
        Play.Frames(200, 1e-5f);
        Assert.True(MathUtil.IsFinite(character.Position));
        // The 200 frames cover 200 × 0.00001 = 0.002 s, so the limit of 0.001 allows an average
        // speed of 0.5 units per second.
        Assert.InRange(character.Position.X - at.X, 0f, 1e-3f);
        Assert.Equal(MovementMode.Walking, character.MovementMode);
    }

    [Fact]
    public void A_platform_rising_into_the_character_lifts_it_out()
    {
        MovementWorld.Floor();
        var character = MovementWorld.Character(new Vector3(0, 0, 0));
        Play.Frames(5, MovementWorld.Step);
        // The block is 0.5 high, so its top starts at -0.3 + 0.25 = -0.05, below the feet. Moving
        // its centre to 0.1 puts the top at 0.35, inside the character, and the final height must
        // match that top within 0.05.
        var block = MovementWorld.Box("Block", new Vector3(0, -0.3f, 0), new Vector3(2, 0.5f, 2));
        block.Transform.Position = new Vector3(0, 0.1f, 0);
        Play.Frames(3, MovementWorld.Step);
        Assert.InRange(character.Position.Y, 0.3f, 0.4f);
    }
}
