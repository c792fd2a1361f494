/*
 * Walks, jumps, crouches and turns the player through the stick, look pad, jump button and
 * keyboard, then reads the outcome from the character's position, facing, grounding and sound
 * counts. xUnit builds a new instance for each test, so each one starts from its own PlayerInYard
 * with the player already on the ground, and Dispose ends that run. Held input only has an effect
 * while frames are stepped, which is why the stick is wrapped in a using block around
 * Play.Seconds.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Player;

/// <summary>Walking and jumping the player with the HUD and the keyboard.</summary>
public sealed class PlayerMovementTests : IDisposable
{
    readonly PlayerInYard yard = new();

    Harness Play => yard.Play;

    public void Dispose() => yard.Dispose();

    [Fact]
    public void The_stick_walks_the_player_the_way_the_camera_looks_and_he_turns_to_face_it()
    {
        yard.Look(new Vector2(320f, 0f));
        float yaw = yard.Player.CameraTargetYaw;
        // The camera has to be well off its starting direction for the test to mean anything: at
        // 30 degrees a walk along world Z scores a dot product of cos 30 = 0.87, below the 0.99
        // asked for.
        Assert.InRange(yaw, 30f, 90f);
        var start = yard.Character.Position;

        using (Play.HoldStick(new Vector2(0f, 1f))) Play.Seconds(1f);

        // Height is dropped so that only the heading counts. A player who did not move gives a
        // zero vector, whose normal is NaN, and the comparison below then fails.
        var moved = Vector3.Normalize(MathUtil.ProjectOnPlane(yard.Character.Position - start, Vector3.UnitY));
        // Yaw 0 gives (0, 0, 1) and yaw 90 gives (1, 0, 0). A dot product of 0.99 allows about 8
        // degrees of error, and the 0.98 used for the facing about 11.
        var expected = new Vector3(MathF.Sin(yaw * MathUtil.Deg2Rad), 0f, MathF.Cos(yaw * MathUtil.Deg2Rad));
        Assert.True(Vector3.Dot(moved, expected) > 0.99f, $"moved {moved}, camera forward {expected}");
        var facing = yard.Character.Transform.Forward;
        Assert.True(Vector3.Dot(facing, expected) > 0.98f, $"facing {facing}");
    }

    [Fact]
    public void Sideways_on_the_stick_walks_to_the_camera_right()
    {
        var start = yard.Character.Position;
        // The camera has not been turned here, so its right is world +X and hardly any Z may creep
        // in.
        using (Play.HoldStick(new Vector2(1f, 0f))) Play.Seconds(0.5f);
        var moved = yard.Character.Position - start;
        Assert.True(moved.X > 1f && MathF.Abs(moved.Z) < 0.1f, $"moved {moved}");
    }

    [Fact]
    public void Without_a_camera_the_stick_maps_straight_onto_the_world()
    {
        // The camera is turned first so that the two mappings differ: relative to a camera at 30
        // degrees, a walk of 1 in Z would come with 0.58 in X, far over the 0.05 allowed.
        yard.Look(new Vector2(320f, 0f));
        yard.Character.CameraReference = null;
        var start = yard.Character.Position;
        using (Play.HoldStick(new Vector2(0f, 1f))) Play.Seconds(0.5f);
        var moved = yard.Character.Position - start;
        Assert.True(moved.Z > 1f && MathF.Abs(moved.X) < 0.05f, $"moved {moved}");
    }

    [Fact]
    public void A_held_jump_rises_higher_than_a_tap_and_letting_go_ends_the_rise()
    {
        float tapped = Apex(() => Play.TapJump());
        float held = Apex(() =>
        {
            var finger = Play.HoldJump();
            Play.Seconds(0.5f);
            finger.Release();
        });
        Assert.True(tapped > 0.4f, $"a tap jumps {tapped} m");
        Assert.True(held > tapped + 0.2f, $"held {held} m against tapped {tapped} m");
    }

    /// <summary>
    /// Returns the rise above the ground he jumped from. Heights are sampled only after the jump
    /// action returns, so a held jump is measured from the moment the finger lifts.
    /// </summary>
    float Apex(Action jump)
    {
        float ground = yard.Character.Position.Y;
        float top = ground;
        jump();
        Play.StepUntil(() =>
        {
            top = MathF.Max(top, yard.Character.Position.Y);
            // Being grounded is not enough, as he may still count as grounded before take-off.
            // From ground 0 a top of 0.05 keeps the wait going, and one above 0.1 lets the landing
            // end it.
            return yard.Character.IsGrounded() && top > ground + 0.1f;
        }, "the player back on the ground", 4f);
        return top - ground;
    }

    [Fact]
    public void With_jumping_barred_the_hud_button_neither_jumps_nor_sounds_but_the_space_bar_still_jumps()
    {
        var audio = yard.Character.GetComponent<CharacterAudioController>()!;
        int jumpSounds = JumpSounds(audio);
        yard.Player.canJump = false;

        Play.TapJump();
        Play.Seconds(0.3f);
        Assert.True(yard.Character.IsGrounded());
        Assert.Equal(jumpSounds, JumpSounds(audio));

        yard.Key(Key.Space, down: true);
        Play.Seconds(0.2f);
        Assert.False(yard.Character.IsGrounded());
        yard.Key(Key.Space, down: false);
        // The count taken before the HUD tap still holds, although the space bar did lift him: the
        // key's jump adds no sound.
        Assert.Equal(jumpSounds, JumpSounds(audio));
    }

    [Fact]
    public void One_press_of_the_space_bar_jumps_once_and_a_hud_jump_sounds_once()
    {
        var audio = yard.Character.GetComponent<CharacterAudioController>()!;
        int before = JumpSounds(audio);
        Play.TapJump();
        Assert.Equal(before + 1, JumpSounds(audio));
        // The velocity check keeps the wait from ending on a grounded frame in which he is still
        // moving up or down.
        Play.StepUntil(() => yard.Character.IsGrounded() && yard.Character.Velocity.Y == 0f, "landing", 3f);

        yard.Key(Key.Space, down: true);
        Play.Seconds(0.1f);
        Assert.Equal(before + 1, JumpSounds(audio));
        Assert.Equal(0f, yard.Hud.JumpBtn.Transform.LocalScale.X - 1f, 3);
    }

    /// <summary>
    /// Adds up the starts of each jump clip, so the count holds whichever of them was played. A
    /// clip listed twice would count twice.
    /// </summary>
    static int JumpSounds(CharacterAudioController audio) => audio.audioClipJump.Sum(PlayerInYard.TimesPlayed);

    [Fact]
    public void The_crouch_keys_crouch_while_held()
    {
        foreach (var key in new[] { Key.C, Key.LeftControl })
        {
            yard.Key(key, down: true);
            Play.Frames(2);
            Assert.True(yard.Character.IsCrouched, $"{key} crouches");
            yard.Key(key, down: false);
            Play.Frames(2);
            Assert.False(yard.Character.IsCrouched, $"letting {key} go stands up");
        }
    }

    [Fact]
    public void While_dead_no_stick_key_look_or_wheel_reaches_the_character()
    {
        var player = yard.Player;
        var character = player.Character;
        // The template's dead state, marked dead without its death sequence, so the HUD stays up to be tried.
        var dead = character.GetComponent<CharacterDeadState>()!;
        dead.IsDead = true;
        var start = character.Position;
        float yaw = player.CameraTargetYaw;
        float distance = player.followDistance;

        using (Play.HoldStick(new Vector2(0f, 1f)))
        {
            yard.Look(new Vector2(200f, 80f));
            Play.Input.Scroll(20f);
            yard.Key(Key.Space, down: true);
            yard.Key(Key.C, down: true);
            Play.Seconds(0.5f);
        }

        Assert.Equal(start.X, character.Position.X, 3);
        Assert.Equal(start.Z, character.Position.Z, 3);
        Assert.True(character.IsGrounded());
        Assert.False(character.IsCrouched);
        Assert.Equal(yaw, player.CameraTargetYaw);
        Assert.Equal(distance, player.followDistance);

        // The keys go up while he is still dead, so that he does not come back with a jump or a
        // crouch held down.
        yard.Key(Key.C, down: false);
        yard.Key(Key.Space, down: false);
        dead.IsDead = false;
        // Walking again after the flag is cleared shows that being dead held the stick back, not a
        // setup in which he could not move anyway.
        using (Play.HoldStick(new Vector2(0f, 1f))) Play.Seconds(0.3f);
        Assert.True(character.Position.Z > start.Z + 0.3f);
    }
}
