/*
 * Checks how a humanoid figure turns animation parameters into a state and a pose. Tests set
 * bools, floats, triggers or layer weights on the rig itself, on an Animator, or through a
 * component that acts as pose source. They then let time run and read the state, limb angles, bone
 * positions or stride phase. Poses blend over time, so the waits between a change and a check
 * matter, and shortening one can catch a limb halfway. Some states also depend on how the figure
 * moves or on a character motor on it or above it.
 */
using System.Numerics;

namespace Rode.Engine.Tests.Behaviour.Rendering;

public sealed class HumanoidRigTests : EngineTest
{
    static HumanoidRig Figure(string name = "Runner")
    {
        var rig = new GameObject(name).AddComponent<HumanoidRig>();
        return rig;
    }

    /// <summary>The largest and smallest forward angle a limb takes over <paramref name="seconds"/>.</summary>
    (float Min, float Max) SwingRange(Func<HumanoidPose, float> limb, float seconds, HumanoidRig rig)
    {
        float min = float.MaxValue, max = float.MinValue;
        // Counts 60 frames to the second, so 0.5 s takes 30 samples. Sampling moves the game on,
        // so the figure is that much further along afterwards. With no frames at all the result
        // would be the two start values, with min above max.
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            Play.Frames(1);
            float a = limb(rig.Pose);
            min = MathF.Min(min, a);
            max = MathF.Max(max, a);
        }
        return (min, max);
    }

    [Fact]
    public void Builds_a_coloured_figure_of_primitives_standing_on_the_origin()
    {
        var rig = Figure();
        rig.SetColors(Color.White, Color.Red, Color.Blue);

        var renderers = rig.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(8, renderers.Length);
        // The second colour goes to the torso and the third to the trousers.
        Assert.Equal(Color.Red, rig.Hips.Find("Torso")!.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!.color);
        Assert.Equal(Color.Blue, rig.LegLeft.Find("Trouser")!.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!.color);
        // Starts from a real renderer's box, since an empty one at the origin would be merged in
        // and could hide feet that float above the ground.
        var bounds = renderers[0].Bounds;
        foreach (var r in renderers) bounds.Encapsulate(r.Bounds);
        Assert.InRange(bounds.Min.Y, -0.01f, 0.01f);
        Assert.InRange(bounds.Max.Y, 1.75f, 1.85f);
    }

    [Fact]
    public void Idle_barely_moves_and_running_swings_the_legs_in_turn()
    {
        var rig = Figure();
        var idle = SwingRange(p => p.LegLeftSwing, 1f, rig);
        Assert.True(idle.Max - idle.Min < 5f);
        Assert.Equal(HumanoidState.Idle, rig.State);

        rig.Parameters.SetBool("isMove", true);
        // Leaves time to blend from idle into the run, so the range is measured on full strides.
        Play.Seconds(0.5f);
        var run = SwingRange(p => p.LegLeftSwing, 1f, rig);

        Assert.Equal(HumanoidState.Run, rig.State);
        Assert.True(run.Max > 25f && run.Min < -25f, $"run swing {run}");
        // The run ends at an arbitrary point of the stride. Close to the crossing both legs may
        // briefly share a sign, so angles under 5° are let through.
        Assert.True(MathF.Sign(rig.Pose.LegLeftSwing) != MathF.Sign(rig.Pose.LegRightSwing) || MathF.Abs(rig.Pose.LegLeftSwing) < 5f);
    }

    [Theory]
    [InlineData("isFly", HumanoidState.Fly)]
    [InlineData("isJump", HumanoidState.Jump)]
    [InlineData("IsLadder", HumanoidState.Climb)]
    public void Airborne_and_climbing_raise_the_arms(string parameter, HumanoidState state)
    {
        var rig = Figure();
        rig.Parameters.SetBool(parameter, true);
        // Climbing takes its speed from this value. It is set in the other two cases as well and
        // must not change their state.
        rig.Parameters.SetFloat("run_state", 1f);
        Play.Seconds(1f);

        Assert.Equal(state, rig.State);
        Assert.True(rig.Pose.ArmLeftSwing > 25f);
        // The arm's far end is really in front of or above the shoulder.
        var hand = rig.ArmLeft.TransformPoint(new Vector3(0, -0.5f, 0));
        // An arm hanging straight down would put the hand 0.5 below the shoulder. Staying above
        // 0.45 needs a lift of about 26°, since cos 26° ≈ 0.9.
        Assert.True(hand.Y > rig.ArmLeft.Position.Y - 0.45f);
    }

    [Fact]
    public void Climbing_holds_still_when_the_climb_speed_is_zero()
    {
        var rig = Figure();
        rig.Parameters.SetBool("IsLadder", true);
        Play.Seconds(1f);
        // run_state has not been set yet, so this samples a climb without speed, after one second
        // in which the arms have finished rising.
        var still = SwingRange(p => p.ArmLeftSwing, 0.5f, rig);
        rig.Parameters.SetFloat("run_state", 1f);
        var climbing = SwingRange(p => p.ArmLeftSwing, 1f, rig);

        Assert.True(still.Max - still.Min < 1f);
        Assert.True(climbing.Max - climbing.Min > 20f);
    }

    [Fact]
    public void Dead_trigger_lays_the_figure_down_until_revived()
    {
        var rig = Figure();
        // Stays set through the death, which is why the revived figure goes straight to Run and
        // not to Idle.
        rig.Parameters.SetBool("isMove", true);
        rig.Parameters.SetTrigger("Dead");
        Play.Seconds(1f);

        Assert.Equal(HumanoidState.Dead, rig.State);
        Assert.InRange(rig.Pose.Lean, -91f, -85f);
        Assert.True(rig.Hips.Position.Y < 0.3f);

        rig.Parameters.SetTrigger("Idle");
        Play.Seconds(1f);
        Assert.Equal(HumanoidState.Run, rig.State);
        Assert.True(rig.Hips.Position.Y > 0.7f);
    }

    [Fact]
    public void Attack_trigger_swings_the_right_arm_over_and_back()
    {
        var rig = Figure();
        Play.Seconds(0.5f);
        rig.Parameters.SetTrigger("attack");

        // The half second covers the top of the swing, past horizontal, and the next half second
        // must bring the arm back down.
        var swing = SwingRange(p => p.ArmRightSwing, 0.5f, rig);
        Play.Seconds(0.5f);

        Assert.True(swing.Max > 90f);
        Assert.True(rig.Pose.ArmRightSwing < 10f);
    }

    [Fact]
    public void Pose_comes_from_a_pose_source_component_on_the_object()
    {
        var rig = Figure();
        // Added after the rig, and the rig's own parameters are left alone, so Fly can only come
        // from this component.
        var driver = rig.GameObject.AddComponent<FlyingDriver>();
        Play.Seconds(1f);

        Assert.Same(driver, rig.Source);
        Assert.Equal(HumanoidState.Fly, rig.State);
    }

    [Fact]
    public void A_copy_reuses_its_figure_and_has_its_own_colours()
    {
        var rig = Figure();
        var copy = Object.Instantiate(rig);
        copy.SetColors(Color.Black, Color.Black, Color.Black);

        // Eight and not sixteen: the copy already has the copied children and must not build a
        // second figure over them.
        Assert.Equal(8, copy.GetComponentsInChildren<MeshRenderer>().Length);
        // Recolouring the copy must leave the first figure's material alone, so the two cannot
        // share one.
        Assert.NotEqual(Color.Black, rig.Hips.Find("Torso")!.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!.color);
    }

    [Fact]
    public void Higher_states_win()
    {
        // The flags pile up without being cleared, so each new one has to beat all those set
        // before it: Dead over Climb over Fly over Jump over Run. StateFrom is asked directly, so
        // no time needs to pass.
        var rig = Figure();
        var p = new PoseParameters();
        p.SetBool("isMove", true);
        p.SetBool("isJump", true);
        Assert.Equal(HumanoidState.Jump, rig.StateFrom(p));
        p.SetBool("isFly", true);
        Assert.Equal(HumanoidState.Fly, rig.StateFrom(p));
        p.SetBool("IsLadder", true);
        Assert.Equal(HumanoidState.Climb, rig.StateFrom(p));
        p.SetBool("Dead", true);
        Assert.Equal(HumanoidState.Dead, rig.StateFrom(p));
    }

    /// <summary>
    /// A pose source that answers true for isFly alone. Infinity stands for a trigger that was
    /// never set, as it does for an Animator.
    /// </summary>
    sealed class FlyingDriver : Rode.Engine.Behaviour, IPoseSource
    {
        public bool GetBool(string name) => name == "isFly";

        public float GetFloat(string name) => 0f;

        public int GetInteger(string name) => 0;

        public float SecondsSinceTrigger(string name) => float.PositiveInfinity;
    }
}

/// <summary>
/// Here the parameters come from an Animator, on the rig's own object or on its parent, and not
/// from the rig.
/// </summary>
public sealed class HumanoidFromAnimatorTests : EngineTest
{
    [Theory]
    [InlineData("Dead", HumanoidState.Dead)]
    [InlineData("isMove", HumanoidState.Run)]
    [InlineData("IsLadder", HumanoidState.Climb)]
    public void A_figure_under_an_animator_poses_from_its_parameters(string parameter, HumanoidState expected)
    {
        var root = new GameObject("runner");
        var animator = root.AddComponent<Animator>();
        var model = new GameObject("model");
        model.Transform.SetParent(root.Transform);
        var rig = model.AddComponent<HumanoidRig>();
        Play.Seconds(0.1f);
        Assert.Equal(HumanoidState.Idle, rig.State);
        // No controller is assigned, so the value has to reach the figure without having been
        // declared.
        animator.SetBool(parameter, true);
        Play.Seconds(0.1f);
        Assert.Equal(expected, rig.State);
    }

    [Fact]
    public void A_death_declared_as_a_trigger_poses_the_figure_dead()
    {
        var controller = new AnimatorController();
        // Elsewhere Dead is set as a bool. Declared as a trigger it must lead to the same state,
        // so the rig has to understand both kinds.
        controller.parameters.Add(new AnimatorParameter { name = "Dead", type = AnimatorParameterType.Trigger });
        controller.parameters.Add(new AnimatorParameter { name = "isMove", type = AnimatorParameterType.Bool });
        var go = new GameObject("player");
        var animator = go.AddComponent<Animator>();
        animator.controller = controller;
        // Rebinding after the assignment lets the animator take up the declared parameters before
        // the rig reads them.
        animator.Rebind();
        var rig = go.AddComponent<HumanoidRig>();
        Play.Seconds(0.1f);
        animator.SetTrigger("Dead");
        Play.Seconds(0.1f);
        Assert.Equal(HumanoidState.Dead, rig.State);
        Assert.True(rig.Enabled);
    }

    [Fact]
    public void An_attack_trigger_is_seen_even_after_it_was_set()
    {
        var go = new GameObject("fighter");
        var animator = go.AddComponent<Animator>();
        Assert.Equal(float.PositiveInfinity, animator.SecondsSinceTrigger("attack"));
        animator.SetTrigger("attack");
        Play.Seconds(0.5f);
        // The time since the trigger keeps growing after it was set, so a figure can place itself
        // within the attack. The margin of 0.05 s allows for frame rounding.
        Assert.InRange(animator.SecondsSinceTrigger("attack"), 0.45f, 0.55f);
    }
}

/// <summary>The states the parameters alone cannot tell, and the overlays: each must be told apart at a glance.</summary>
public sealed class HumanoidStatesTests : EngineTest
{
    static HumanoidRig Figure() => new GameObject("Runner").AddComponent<HumanoidRig>();

    [Fact]
    public void An_airborne_figure_shows_a_fall_once_it_comes_down_and_squats_as_it_lands()
    {
        var rig = Figure();
        rig.Parameters.SetBool("isJump", true);
        rig.Transform.Position = new System.Numerics.Vector3(0f, 2f, 0f);
        Runtime.StepFrames(2);
        Assert.Equal(HumanoidState.Jump, rig.State);
        // Twenty frames of 0.05 m lower the figure from 2 to 1. isJump stays true throughout, so
        // only the downward movement can turn Jump into Fall.
        for (int i = 0; i < 20; i++)
        {
            rig.Transform.Position -= new System.Numerics.Vector3(0f, 0.05f, 0f);
            Runtime.StepFrames(1);
        }
        Assert.Equal(HumanoidState.Fall, rig.State);
        Assert.True(rig.Pose.ArmLeftSwing > 100f);

        // Clearing the flag is what counts as landing, as the figure is still at height 1 with
        // nothing below it. The state is Idle at once, while the squat lies over it for a moment
        // as a negative drop.
        rig.Parameters.SetBool("isJump", false);
        Runtime.StepFrames(6);
        Assert.Equal(HumanoidState.Idle, rig.State);
        Assert.True(rig.Pose.Drop < -0.1f, $"drop {rig.Pose.Drop}");
        Runtime.Step(1f);
        Assert.True(rig.Pose.Drop > -0.05f);
    }

    [Fact]
    public void A_figure_under_a_crouched_character_crouches_and_walks_crouched()
    {
        var root = new GameObject("Player");
        var motor = root.AddComponent<CharacterMotor>();
        var model = new GameObject("Model");
        model.Transform.SetParent(root.Transform, false);
        var rig = model.AddComponent<HumanoidRig>();
        // One frame lets the new components start before the motor is told to crouch.
        Runtime.StepFrames(1);
        motor.Crouch();
        Runtime.Step(0.5f);
        Assert.Equal(HumanoidState.Crouch, rig.State);
        // Standing hips are above 0.7, so this shows that the body was really lowered and not just
        // the state changed.
        Assert.True(rig.Hips.LocalPosition.Y < 0.65f);
        // Moving comes from the rig's parameters and crouching from the motor on the parent, and
        // CrouchWalk needs both.
        rig.Parameters.SetBool("isMove", true);
        Runtime.StepFrames(2);
        Assert.Equal(HumanoidState.CrouchWalk, rig.State);
    }

    [Theory]
    [InlineData("Carry")]
    [InlineData("Bazooka")]
    public void A_layer_raises_the_arms_by_its_weight(string layer)
    {
        var rig = Figure();
        Runtime.Step(0.5f);
        float rest = rig.Pose.ArmLeftSwing;
        rig.Parameters.SetLayerWeight(layer, 0.5f);
        // Each weight gets a second to settle. At least 20° of gain in both halves shows that the
        // pose scales with the weight and does not switch at some threshold.
        Runtime.Step(1f);
        float half = rig.Pose.ArmLeftSwing;
        rig.Parameters.SetLayerWeight(layer, 1f);
        Runtime.Step(1f);
        Assert.True(half > rest + 20f);
        Assert.True(rig.Pose.ArmLeftSwing > half + 20f);
    }

    [Theory]
    [InlineData("Bike", HumanoidState.RideSeated)]
    [InlineData("Skate", HumanoidState.RideStanding)]
    public void A_ride_trigger_holds_the_riding_pose_until_death(string trigger, HumanoidState state)
    {
        var rig = Figure();
        rig.Parameters.SetTrigger(trigger);
        Runtime.Step(1f);
        Assert.Equal(state, rig.State);
        // On its own this flag would give Run. The ride must hold against it, and only the death
        // trigger ends it, within one frame.
        rig.Parameters.SetBool("isMove", true);
        Runtime.Step(1f);
        Assert.Equal(state, rig.State);
        rig.Parameters.SetTrigger("Dead");
        Runtime.StepFrames(1);
        Assert.Equal(HumanoidState.Dead, rig.State);
    }

    [Fact]
    public void An_attack_while_held_in_a_custom_move_is_a_two_handed_smash()
    {
        var root = new GameObject("Player");
        var motor = root.AddComponent<CharacterMotor>();
        var rig = root.AddComponent<HumanoidRig>();
        Runtime.StepFrames(1);
        motor.SetMovementMode(MovementMode.Custom, 2);
        rig.Parameters.SetTrigger("attack");
        float bothUp = 0f;
        for (int i = 0; i < 30; i++)
        {
            Runtime.StepFrames(1);
            // Takes the lower arm in each frame and the highest of those over the swing. The
            // result is large only if both arms are up at the same time, and arms raised in turn
            // would fail.
            bothUp = MathF.Max(bothUp, MathF.Min(rig.Pose.ArmLeftSwing, rig.Pose.ArmRightSwing));
        }
        Assert.True(bothUp > 100f, $"both arms reached {bothUp}");
    }

    [Fact]
    public void A_climb_played_at_speed_zero_holds_still()
    {
        var rig = Figure();
        rig.Parameters.SetBool("IsLadder", true);
        rig.Parameters.SetFloat("run_state", 1f);
        Runtime.Step(0.3f);
        float before = rig.Phase;
        // run_state stays at 1, so the playback speed alone must stop the climb. Setting it back
        // to 1 afterwards shows the phase was paused and not stuck.
        rig.Parameters.PlaybackSpeed = 0f;
        Runtime.Step(0.5f);
        Assert.Equal(before, rig.Phase, 3);
        rig.Parameters.PlaybackSpeed = 1f;
        Runtime.Step(0.2f);
        Assert.NotEqual(before, rig.Phase, 3);
    }

    [Fact]
    public void The_revive_trigger_throws_both_arms_up_for_a_moment()
    {
        var rig = Figure();
        Runtime.Step(0.5f);
        rig.Parameters.SetTrigger("Idle");
        // Both arms are checked 0.3 s after the trigger and the left one again at 1.8 s, when the
        // gesture must be over.
        Runtime.Step(0.3f);
        Assert.True(rig.Pose.ArmLeftSwing > 60f && rig.Pose.ArmRightSwing > 60f);
        Runtime.Step(1.5f);
        Assert.True(rig.Pose.ArmLeftSwing < 10f);
    }

    [Fact]
    public void A_figure_continued_from_another_takes_its_place_in_the_stride()
    {
        var runner = Figure();
        runner.Parameters.SetBool("isMove", true);
        // An odd time leaves the runner partway through a stride, so a fresh figure would not
        // match it by chance. No step runs after ContinueFrom, so phase, pose and state must be
        // taken over at once.
        Runtime.Step(0.37f);
        var other = Figure();
        other.ContinueFrom(runner);
        Assert.Equal(runner.Phase, other.Phase);
        Assert.Equal(runner.Pose, other.Pose);
        Assert.Equal(runner.State, other.State);
    }

    [Fact]
    public void A_blocky_build_is_made_of_boxes_with_the_same_bones()
    {
        var go = new GameObject("Robot");
        // The object is off while the component is added, so the build can be chosen before
        // activation creates the figure.
        go.SetActive(false);
        var rig = go.AddComponent<HumanoidRig>();
        rig.build = HumanoidBuild.Blocky;
        go.SetActive(true);
        var skull = rig.Head.Find("Skull")!.GameObject.GetComponent<MeshRenderer>()!;
        // Primitive meshes are shared, so comparing the reference is enough to show that the skull
        // is a box.
        Assert.Same(RenderModule.Current.Primitive(PrimitiveType.Box), skull.mesh);
        Assert.NotNull(rig.HandRight);
        Assert.Equal("Spine1", rig.Chest.Name);
    }
}
