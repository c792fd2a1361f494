/*
 * Plays the jet pack, the double jump and the power-up through the HUD, and measures them by the
 * character's height, speed and jump values. The checks come in pairs, one while an effect runs
 * and one after its time is up, so that an effect that never ends fails as surely as one that
 * never starts. Rise and JumpPeak both step the game themselves, so the time they take counts
 * towards a running skill.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;

namespace Rode.Game.Tests.Puzzles;

/// <summary>The timed skills and the power-up, played in the open middle of the yard.</summary>
public sealed class MovementSkillTests : IDisposable
{
    readonly PlayerInPuzzleYard yard = new();

    public void Dispose() => yard.Dispose();

    CharacterMotor Character => yard.Character;

    UIGamePlay Hud => yard.Play.Hud();

    GameObject JetPackButton => Hud.JetPackBtn.GameObject;

    /// <summary>
    /// The net change in height over the time, negative when the player sinks.
    /// </summary>
    float Rise(float seconds)
    {
        float from = Character.Position.Y;
        yard.Play.Seconds(seconds);
        return Character.Position.Y - from;
    }

    /// <summary>The highest the feet get after a tap on jump, and a second tap <paramref name="secondAfter"/> s later.</summary>
    float JumpPeak(float secondAfter)
    {
        float ground = Character.Position.Y, peak = ground;
        yard.Play.TapJump();
        for (float t = 0f; t < 2.5f; t += yard.Play.FrameDelta)
        {
            // The window is half a frame to either side, so the second tap falls on a single frame
            // even though t adds up rounding errors. With 0.02 s frames and a tap due at 0.5 s,
            // only a t between 0.49 and 0.51 counts.
            if (MathF.Abs(t - secondAfter) < yard.Play.FrameDelta * 0.5f) yard.Play.TapJump();
            yard.Play.Frame();
            peak = MathF.Max(peak, Character.Position.Y);
        }
        // The player must be down before returning, or the next measurement would start from the
        // air.
        yard.Play.StepUntil(() => Character.IsGrounded(), "the player landed", 3f);
        return peak - ground;
    }

    [Fact]
    public void The_jet_pack_lifts_only_while_its_button_is_held_and_its_skill_runs()
    {
        Assert.False(JetPackButton.ActiveInHierarchy);

        yard.Play.TapSkill(HudSkill.JetPack);
        Assert.True(JetPackButton.ActiveInHierarchy);
        var finger = yard.Play.Hold(Hud.JetPackBtn);
        Assert.True(Character.IsFlying());
        float rise = Rise(2f);
        // About one metre in two seconds, so the lift is a slow rise of half a metre per second.
        Assert.InRange(rise, 0.9f, 1.1f);
        Assert.True(yard.On<CharacterAudioController>().isJetPack);
        finger.Release();
        Assert.True(Character.IsFalling());
        yard.Play.StepUntil(() => Character.IsGrounded(), "the player down again", 3f);

        var held = yard.Play.Hold(Hud.JetPackBtn);
        // The finger stays down past the end of the skill: the lift has to stop by itself, not
        // because of a release.
        yard.Play.Seconds(15f);
        Assert.False(JetPackButton.ActiveInHierarchy);
        Assert.False(yard.On<CharacterJetPackAbility>().isJetPack);
        held.Release();
        yard.Play.StepUntil(() => Character.IsGrounded(), "the player down after the skill", 10f);
        // Back on the ground with the skill over, nothing may still be lifting the player.
        Assert.True(Rise(1f) < 0.01f);
    }

    [Fact]
    public void A_jet_pack_press_on_a_ladder_does_nothing_and_its_release_sets_the_fall()
    {
        // The skill is started before the grab, so its button can be pressed on the ladder.
        yard.Play.TapSkill(HudSkill.JetPack);
        yard.PutAt(new Vector3(-20f, 0f, 3f));
        yard.Walk(new Vector2(0f, 1f), () => yard.On<LadderClimb>().State == LadderClimb.ClimbingState.Grabbed, "the ladder grabbed");

        var finger = yard.Play.Hold(Hud.JetPackBtn);
        Assert.True(yard.On<LadderClimb>().IsClimbing());
        Assert.False(yard.On<CharacterJetPackAbility>().isJetPack);
        finger.Release();

        // The press was ignored, yet the release still puts the motor into falling.
        Assert.True(Character.IsFalling());
    }

    [Fact]
    public void The_double_jump_works_only_while_its_skill_runs()
    {
        // This jump has a second tap too, which does nothing without the skill, so the three
        // measurements differ in the skill alone.
        float single = JumpPeak(secondAfter: 0.5f);

        yard.Play.TapSkill(HudSkill.DoubleJump);
        Assert.Equal(2, Character.JumpMaxCount);
        float twice = JumpPeak(secondAfter: 0.5f);
        // The jump above has already used at least 2.5 s of the skill, so another 15 s ends it.
        yard.Play.Seconds(15f);
        Assert.Equal(1, Character.JumpMaxCount);
        float after = JumpPeak(secondAfter: 0.5f);

        Assert.True(twice > single + 1f, $"one jump {single}, with the skill {twice}");
        Assert.InRange(after, single - 0.05f, single + 0.05f);
    }

    [Fact]
    public void Switching_the_double_jump_off_during_its_skill_restores_one_jump()
    {
        yard.Play.TapSkill(HudSkill.DoubleJump);
        Assert.Equal(2, Character.JumpMaxCount);

        yard.Play.OnMain(() => yard.On<JumpControlSkill>().Enabled = false);

        Assert.Equal(1, Character.JumpMaxCount);
    }

    [Fact]
    public void The_power_pad_boosts_speed_and_jump_its_bar_drains_to_the_end_and_a_second_power_up_restarts_it()
    {
        var power = yard.On<CharacterPowerScale>();
        // Taken before the pad is reached, to be compared with what the end of the power-up
        // restores.
        float walk = Character.MaxWalkSpeed, jump = Character.JumpImpulse;
        var bar = Hud.EnergyFillBar;

        using (yard.Play.HoldStick(new Vector2(0f, 1f)))
        {
            yard.Play.StepUntil(() => power.onPowerUp, "the player on the power pad", 3f);
            Assert.True(bar.Transform.Parent!.GameObject.ActiveSelf);
            Assert.True(yard.Logged("ScaleUp"));
            yard.Play.Seconds(1.5f);
        }
        // The boosted walk speed is 15, with 0.01 allowed for rounding and a little less for a
        // player still gaining speed.
        Assert.InRange(Character.Speed, 14f, 15.01f);
        Assert.Equal(18f, Character.JumpImpulse);

        // The drain eases out (the tween library's default): a quarter is left at half time.
        yard.Play.Seconds(8.5f);
        Assert.InRange(bar.FillAmount, 0.2f, 0.3f);
        // A second pad, as the one walked over is still cooling down.
        yard.Play.OnMain(() => power.OnChangeValue(15f, 18f));
        yard.Play.Seconds(15f);
        Assert.True(power.onPowerUp);
        // The restarted drain is 15 s into its 20 s. With a quadratic ease out, (1 - 0.75)² =
        // 0.0625 is left. Without the restart the bar would have been empty by now.
        Assert.InRange(bar.FillAmount, 0.03f, 0.1f);

        yard.Play.Seconds(5.2f);
        Assert.False(power.onPowerUp);
        Assert.Equal(0f, bar.FillAmount);
        Assert.False(bar.Transform.Parent!.GameObject.ActiveSelf);
        // The values from before the first pad must come back, so the second power-up may not take
        // the boosted ones for the normal ones.
        Assert.Equal(walk, Character.MaxWalkSpeed);
        Assert.Equal(jump, Character.JumpImpulse);
    }
}
