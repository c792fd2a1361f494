/*
 * Puts a player in a test yard, moves it by stick, jump, key or direct calls, and compares the
 * animator's flags with the state and pose of the figure. Input and movement reach the animator as
 * frames are stepped, so the tests let some time pass before they read the result. Poses blend
 * over a longer time than flags take to change, which is why pose checks wait for a good part of a
 * second.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Player;

/// <summary>The animator's parameters and the figure's pose follow what the player does.</summary>
public sealed class PlayerAnimationTests : IDisposable
{
    readonly PlayerInYard yard = new();

    Harness Play => yard.Play;

    CharacterAnimationController Controller => yard.Character.GetComponentInChildren<CharacterAnimationController>()!;

    public void Dispose() => yard.Dispose();

    [Fact]
    public void Standing_then_running_sets_the_move_flag_and_the_run_smoke()
    {
        Assert.False(yard.Animator.GetBool("isMove"));
        Assert.False(yard.Animator.GetBool("isJump"));
        // Both smoke objects are active while the player stands on the ground. A jump switches
        // both off, and the landing brings the landing smoke back.
        Assert.True(Controller.smokeRun!.ActiveSelf);
        Assert.True(Controller.smokeLanding!.ActiveSelf);
        Assert.Equal(HumanoidState.Idle, yard.Figure.State);

        // The stick is held until the block ends. Letting go is what stops the run, so the half
        // second after the block checks the return to standing.
        using (Play.HoldStick(new Vector2(0f, 1f)))
        {
            Play.Seconds(0.5f);
            Assert.True(yard.Animator.GetBool("isMove"));
            Assert.Equal(HumanoidState.Run, yard.Figure.State);
        }
        Play.Seconds(0.5f);
        Assert.False(yard.Animator.GetBool("isMove"));
    }

    [Fact]
    public void A_jump_goes_up_comes_down_and_lands_with_the_landing_smoke()
    {
        Play.TapJump();
        // A few frames give the jump time to leave the ground and reach the animator.
        Play.Frames(3);
        Assert.True(yard.Animator.GetBool("isJump"));
        Assert.False(Controller.smokeLanding!.ActiveSelf);
        Assert.False(Controller.smokeRun!.ActiveSelf);
        Assert.Equal(HumanoidState.Jump, yard.Figure.State);

        Play.StepUntil(() => yard.Figure.State == HumanoidState.Fall, "the figure coming down", 2f);
        // The jump flag covers the way down too; only the figure's state tells Jump from Fall. The
        // flag clears on the ground.
        Assert.True(yard.Animator.GetBool("isJump"));

        Play.StepUntil(() => yard.Character.IsGrounded(), "landing", 2f);
        // The character may be grounded before the controller has seen it, so one more frame
        // passes before the flag is read.
        Play.Frame();
        Assert.False(yard.Animator.GetBool("isJump"));
        Assert.True(Controller.smokeLanding.ActiveSelf);
        Assert.True(Controller.smokeLanding.GetComponent<ParticleSystem>()!.ParticleCount > 0);
        // The landing squat shows for a moment, then the figure stands.
        Assert.True(yard.Figure.Pose.Drop < -0.05f, $"drop {yard.Figure.Pose.Drop}");
        Play.Seconds(0.8f);
        Assert.True(yard.Figure.Pose.Drop > -0.05f);
    }

    [Fact]
    public void Climbing_sets_the_ladder_flag_and_float_and_plays_at_the_climbing_speed()
    {
        var character = yard.Character;
        // The yard has no ladder: the climb's own mover stays out, so the test sets the climbing speed itself.
        character.GetComponent<LadderClimb>()!.Enabled = false;
        character.SetMovementMode(MovementMode.Custom, CharacterAnimationController.ClimbingMode);
        // Half the walking speed upward should play the climb at half speed: the animator's speed
        // is expected to be the climbing speed divided by MaxWalkSpeed, here 0.5.
        character.Velocity = new Vector3(0f, character.MaxWalkSpeed * 0.5f, 0f);
        Play.Frame();

        Assert.True(yard.Animator.GetBool("IsLadder"));
        Assert.Equal(1f, yard.Animator.GetFloat("run_state"));
        Assert.Equal(0.5f, yard.Animator.Speed, 2);
        Assert.False(yard.Animator.GetBool("isFly"));
        Play.Seconds(0.3f);
        Assert.Equal(HumanoidState.Climb, yard.Figure.State);

        // Leaving the climbing mode must undo all three settings within a frame. A playing speed
        // left at 0.5 would slow the animations that follow.
        character.SetMovementMode(MovementMode.Falling);
        Play.Frame();
        Assert.False(yard.Animator.GetBool("IsLadder"));
        Assert.Equal(0f, yard.Animator.GetFloat("run_state"));
        Assert.Equal(1f, yard.Animator.Speed);
    }

    [Fact]
    public void After_a_flight_the_fall_keeps_the_fly_flag_until_the_ground()
    {
        var character = yard.Character;
        character.SetMovementMode(MovementMode.Flying);
        character.Velocity = new Vector3(0f, 4f, 0f);
        Play.Seconds(0.3f);
        Assert.True(yard.Animator.GetBool("isFly"));
        Assert.Equal(HumanoidState.Fly, yard.Figure.State);

        // The same Falling mode shows differently after a flight than after a jump: isFly stays
        // set and isJump stays clear. ISFlyed and the flag are both reset on landing.
        character.SetMovementMode(MovementMode.Falling);
        Play.Frames(3);
        Assert.True(yard.Animator.GetBool("isFly"));
        Assert.False(yard.Animator.GetBool("isJump"));

        Play.StepUntil(() => character.IsGrounded(), "landing", 3f);
        Play.Frame();
        Assert.False(yard.Animator.GetBool("isFly"));
        Assert.False(Controller.ISFlyed);
    }

    [Fact]
    public void Crouching_lowers_the_figure()
    {
        yard.Key(Key.C, down: true);
        Play.Seconds(0.5f);
        Assert.Equal(HumanoidState.Crouch, yard.Figure.State);
        // The hips are measured as well as the state, so a change of state that left the figure
        // upright would fail.
        Assert.True(yard.Figure.Hips.LocalPosition.Y < 0.7f);
        yard.Key(Key.C, down: false);
        Play.Seconds(0.5f);
        Assert.Equal(HumanoidState.Idle, yard.Figure.State);
    }

    [Theory]
    [InlineData(1, "Carry")]
    [InlineData(2, "Bazooka")]
    public void The_carry_and_bazooka_layers_weigh_in_and_raise_the_arms(int layer, string name)
    {
        var animator = yard.Animator;
        Assert.Equal(name, animator.GetLayerName(layer));
        Assert.Equal(0f, animator.GetLayerWeight(layer));
        // The arm's angle at rest is the baseline. Raised means more than 50 above it, whatever
        // the idle pose happens to be.
        float restArm = yard.Figure.Pose.ArmLeftSwing;
        if (layer == 1) Controller.ChangeCarryState(true);
        else Controller.ChangeBazookaState(true);
        Play.Seconds(0.5f);
        Assert.Equal(1f, animator.GetLayerWeight(layer));
        Assert.True(yard.Figure.Pose.ArmLeftSwing > restArm + 50f);
        // The weight comes first and the layer second. The call works at once, with no blend, so
        // the weight is read without stepping a frame.
        Controller.ChangeLayerWeight(0, layer);
        Assert.Equal(0f, animator.GetLayerWeight(layer));
    }

    [Fact]
    public void Death_lays_the_figure_down_and_the_revive_fires_idle()
    {
        Controller.SetPlayerDead(true);
        Play.Seconds(0.6f);
        Assert.Equal(HumanoidState.Dead, yard.Figure.State);
        Controller.SetPlayerDead(false);
        // No frame passes between the call and this check, so the trigger has to be fired inside
        // SetPlayerDead itself. The figure then needs time to stand up.
        Assert.True(yard.Animator.SecondsSinceTrigger("Idle") < 0.01f);
        Play.Seconds(0.6f);
        Assert.Equal(HumanoidState.Idle, yard.Figure.State);
    }

    [Fact]
    public void The_attack_swings_an_arm()
    {
        Controller.PlayAttackAnimation();
        // The swing is brief and its peak may fall on any frame, so the highest angle over 20
        // frames is kept instead of the one at the end.
        float top = 0f;
        for (int i = 0; i < 20; i++)
        {
            Play.Frame();
            top = MathF.Max(top, yard.Figure.Pose.ArmRightSwing);
        }
        Assert.True(top > 90f);
    }
}
