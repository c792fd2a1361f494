/*
 * Checks the animator's state machine: conditions, triggers, any-state transitions, exit times,
 * blends, layers, speed and restarts. Locomotion gives several tests a shared graph, and the
 * others build small controllers of their own. A typical test sets parameters, steps time in
 * tenths of a second and then reads the current state. Setting a parameter doesn't switch states
 * by itself; the step that follows does.
 */
namespace Rode.Engine.Tests.Behaviour.Animation;

public sealed class AnimatorStateTests : AnimatorTest
{
    /// <summary>
    /// Idle comes first and so is the default state. It leads to Run through isMove and to Sprint
    /// through a speed above 5, and both lead back when their condition ends. Dead can be entered
    /// from any state and is left by the Idle trigger, which shares its name with a state but is
    /// separate from it.
    /// </summary>
    static AnimatorController Locomotion() => Controller(
        new[]
        {
            Param("isMove", AnimatorParameterType.Bool),
            Param("speed", AnimatorParameterType.Float),
            Param("Dead", AnimatorParameterType.Trigger),
            Param("Idle", AnimatorParameterType.Trigger),
        },
        new AnimatorLayer
        {
            name = "Base",
            states =
            {
                State("Idle", 1f, true, To("Run", When("isMove", AnimatorConditionMode.If)), To("Sprint", When("speed", AnimatorConditionMode.Greater, 5f))),
                State("Run", 1f, true, To("Idle", When("isMove", AnimatorConditionMode.IfNot))),
                State("Sprint", 1f, true, To("Idle", When("speed", AnimatorConditionMode.Less, 5f))),
                State("Dead", 2f, false, To("Idle", When("Idle", AnimatorConditionMode.If))),
            },
            anyStateTransitions = { To("Dead", When("Dead", AnimatorConditionMode.If)) },
        });

    [Fact]
    public void Conditions_move_between_states()
    {
        var animator = MakeAnimator(Locomotion());
        Assert.Equal("Idle", Current(animator));

        animator.SetBool("isMove", true);
        // One step is enough, since these transitions have no duration and no exit time.
        Play.Seconds(Tenth, Tenth);
        Assert.Equal("Run", Current(animator));

        animator.SetBool("isMove", false);
        Play.Seconds(Tenth, Tenth);
        Assert.Equal("Idle", Current(animator));

        animator.SetFloat("speed", 6f);
        Play.Seconds(Tenth, Tenth);
        Assert.Equal("Sprint", Current(animator));
        animator.SetFloat("speed", 1f);
        Play.Seconds(Tenth, Tenth);

        Assert.Equal("Idle", Current(animator));
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_it_fires_and_kept_until_then()
    {
        var animator = MakeAnimator(Locomotion());
        // In this graph the Idle trigger is tested by the transition out of Dead, so in the Idle
        // state it stays set.
        animator.SetTrigger("Idle");
        Play.Seconds(0.3f, Tenth);
        Assert.True(animator.GetTrigger("Idle"));
        Assert.Equal("Idle", Current(animator));

        animator.SetTrigger("Dead");
        Play.Seconds(Tenth, Tenth);
        Assert.Equal("Dead", Current(animator));
        Assert.False(animator.GetTrigger("Dead"));
        // The trigger set at the start is still waiting, so Dead is left on the very next step and
        // the trigger is used up.
        Play.Seconds(Tenth, Tenth);

        Assert.Equal("Idle", Current(animator));
        Assert.False(animator.GetTrigger("Idle"));
    }

    [Fact]
    public void An_any_state_transition_leaves_every_state_but_does_not_restart_its_own()
    {
        var animator = MakeAnimator(Locomotion());
        animator.SetBool("isMove", true);
        Play.Seconds(Tenth, Tenth);
        animator.SetTrigger("Dead");
        Play.Seconds(0.5f, Tenth);
        Assert.Equal("Dead", Current(animator));
        float played = animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;

        // Dead is already playing, so its any-state transition is not taken. The clip's time goes
        // on growing instead of restarting, and the trigger stays set because nothing used it.
        animator.SetTrigger("Dead");
        Play.Seconds(Tenth, Tenth);

        Assert.Equal("Dead", Current(animator));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).NormalizedTime > played);
        Assert.True(animator.GetTrigger("Dead"));
    }

    [Fact]
    public void Exit_time_leaves_a_clip_once_it_has_played()
    {
        // Exit time is a fraction of the clip: 1 in a clip of 0.5 seconds is reached after 0.5
        // seconds. At 0.4 seconds the fraction is 0.8 and Attack still plays; the next step
        // reaches 1.
        var attack = State("Attack", 0.5f, false, new AnimatorTransition { to = "Idle", hasExitTime = true, exitTime = 1f });
        var animator = MakeAnimator(Controller(Array.Empty<AnimatorParameter>(), Layer("Base", State("Idle"), attack)));
        animator.Play("Attack");

        Play.Seconds(0.4f, Tenth);
        Assert.Equal("Attack", Current(animator));
        Play.Seconds(Tenth, Tenth);

        Assert.Equal("Idle", Current(animator));
    }

    [Fact]
    public void A_looping_exit_time_waits_for_the_next_pass_when_the_condition_comes_late()
    {
        var run = State("Run", 1f, true, new AnimatorTransition
        {
            to = "Stop",
            hasExitTime = true,
            exitTime = 0.5f,
            conditions = { When("stop", AnimatorConditionMode.If) },
        });
        var animator = MakeAnimator(Controller(new[] { Param("stop", AnimatorParameterType.Bool) }, Layer("Base", run, State("Stop"))));

        // The exit point at 0.5 has gone by when the condition becomes true at 0.7. At 1.4 seconds
        // the second pass has not reached it, and the step to 1.5 does.
        Play.Seconds(0.7f, Tenth);
        animator.SetBool("stop", true);
        Play.Seconds(0.7f, Tenth);
        Assert.Equal("Run", Current(animator));
        Play.Seconds(Tenth, Tenth);

        Assert.Equal("Stop", Current(animator));
    }

    [Fact]
    public void A_transition_with_a_duration_blends_before_it_switches()
    {
        var idle = State("Idle", 1f, true, new AnimatorTransition { to = "Run", duration = 0.3f, conditions = { When("isMove", AnimatorConditionMode.If) } });
        var animator = MakeAnimator(Controller(new[] { Param("isMove", AnimatorParameterType.Bool) }, Layer("Base", idle, State("Run"))));
        animator.SetBool("isMove", true);

        // The first step starts the blend. Until it ends, the state being left counts as current
        // and the target is read through the next-state info.
        Play.Seconds(Tenth, Tenth);
        Assert.True(animator.IsInTransition(0));
        Assert.Equal("Idle", Current(animator));
        Play.Seconds(Tenth, Tenth);
        Assert.Equal("Run", animator.GetNextAnimatorStateInfo(0).Name);
        // Four steps in all cover the 0.3 seconds of blending, after which Run is current.
        Play.Seconds(0.2f, Tenth);

        Assert.False(animator.IsInTransition(0));
        Assert.Equal("Run", Current(animator));
    }

    [Fact]
    public void State_info_play_speed_and_layers()
    {
        var upper = Layer("Upper", State("Empty"), State("Carry"));
        upper.defaultWeight = 0f;
        var animator = MakeAnimator(Controller(Array.Empty<AnimatorParameter>(), Layer("Base", State("Idle", 2f)), upper));

        // Carry starts a quarter of the way through. At half speed, 0.4 seconds advance each clip
        // by 0.2: Carry, one second long, reaches 0.25 + 0.2 = 0.45, and Idle, two seconds long,
        // reaches 0.1.
        animator.Play("Carry", 1, 0.25f);
        animator.Speed = 0.5f;
        animator.SetLayerWeight(1, 1f);
        Play.Seconds(0.4f, Tenth);

        var info = animator.GetCurrentAnimatorStateInfo(1);
        Assert.True(info.IsName("Carry"));
        Assert.True(info.IsName("Upper.Carry"));
        Assert.Equal(Animator.StringToHash("Upper.Carry"), info.FullPathHash);
        Assert.Equal(0.45f, info.NormalizedTime, 4);
        Assert.Equal(0.1f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        Assert.Equal(2f, animator.GetCurrentAnimatorStateInfo(0).Length);
        Assert.Equal(1f, animator.GetLayerWeight(1));
        Assert.Equal(1, animator.GetLayerIndex("Upper"));
        // An unknown state name is an error and not silently ignored.
        Assert.Throws<ArgumentException>(() => animator.Play("Fly"));

        // Rebind undoes both the Play call and the weight set at run time, going back to the
        // layer's first state and its defaultWeight.
        animator.Rebind();

        Assert.Equal("Empty", Current(animator, 1));
        Assert.Equal(0f, animator.GetLayerWeight(1));
    }

    [Theory]
    [InlineData(false, "Idle")]
    [InlineData(true, "Run")]
    public void Only_an_unscaled_animator_moves_at_time_scale_zero(bool unscaled, string expected)
    {
        // The clip lasts 0.2 seconds, so an animator that moves at all leaves Idle well within the
        // 0.5 seconds stepped.
        var idle = State("Idle", 0.2f, false, new AnimatorTransition { to = "Run", hasExitTime = true, exitTime = 1f });
        var animator = MakeAnimator(Controller(Array.Empty<AnimatorParameter>(), Layer("Base", idle, State("Run"))));
        animator.unscaledTime = unscaled;
        Time.TimeScale = 0f;

        Play.Seconds(0.5f, Tenth);

        Assert.Equal(expected, Current(animator));
    }

    [Fact]
    public void Enabling_again_starts_from_the_default_state()
    {
        var animator = MakeAnimator(Locomotion());
        animator.SetBool("isMove", true);
        Play.Seconds(Tenth, Tenth);
        // No step follows, so Run is still current here. The return to Idle must come from
        // enabling again and not from the condition.
        animator.SetBool("isMove", false);

        animator.Enabled = false;
        animator.Enabled = true;

        Assert.Equal("Idle", Current(animator));
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }
}
