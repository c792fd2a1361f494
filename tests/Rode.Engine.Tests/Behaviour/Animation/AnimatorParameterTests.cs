/*
 * Checks how an animator stores parameters, with and without a controller, and how it reports bad
 * controller data. Without a controller, a set call creates the parameter. With one, the declared
 * types and defaults rule, and Rebind brings the defaults back. The errors are expected to name
 * the exact field at fault.
 */
namespace Rode.Engine.Tests.Behaviour.Animation;

public sealed class AnimatorParameterTests : AnimatorTest
{
    [Fact]
    public void The_hash_is_stable()
    {
        // Fixed numbers catch a change in the hash, which would break hashes kept outside the
        // engine. The built-in string hash differs between processes and could not pass.
        Assert.Equal(-2060601594, Animator.StringToHash("isMove"));
        Assert.Equal(168065305, Animator.StringToHash("Dead"));
    }

    [Fact]
    public void Without_a_controller_the_animator_stores_parameters()
    {
        var animator = MakeAnimator(null);
        int dead = Animator.StringToHash("Dead");

        animator.SetBool("isMove", true);
        // One parameter is set by name and the other by hash, and each is read back the other way,
        // so both must lead to the same entry.
        animator.SetBool(dead, true);
        animator.SetFloat("run_state", 1f);
        animator.SetInteger("attack", 3);
        animator.SetTrigger("Idle");
        Play.Frame(Tenth);

        Assert.True(animator.GetBool(Animator.StringToHash("isMove")));
        Assert.True(animator.GetBool("Dead"));
        Assert.Equal(1f, animator.GetFloat("run_state"));
        Assert.Equal(3, animator.GetInteger("attack"));
        // No transition exists to use the trigger up, so it outlives the frame until it is reset.
        Assert.True(animator.GetTrigger("Idle"));
        animator.ResetTrigger("Idle");
        Assert.False(animator.GetTrigger("Idle"));
        // A parameter that was never set reads as false, not as an error.
        Assert.False(animator.GetBool("isJump"));
        Assert.Equal(0, animator.LayerCount);
        Assert.Contains(animator.Parameters, p => p.Name == "isMove" && p.Type == AnimatorParameterType.Bool);
    }

    [Fact]
    public void Declared_parameters_start_at_their_defaults_and_keep_their_type()
    {
        var controller = Controller(new[]
        {
            new AnimatorParameter { name = "speed", type = AnimatorParameterType.Float, defaultFloat = 2.5f },
            new AnimatorParameter { name = "grounded", type = AnimatorParameterType.Bool, defaultBool = true },
        }, Layer("Base", State("Idle")));
        var animator = MakeAnimator(controller);

        Assert.Equal(2.5f, animator.GetFloat("speed"));
        Assert.True(animator.GetBool("grounded"));
        // A declared Float can't be written as a Bool; the message gives its real type.
        var e = Assert.Throws<ArgumentException>(() => animator.SetBool("speed", true));
        Assert.Contains("'speed' is a Float", e.Message);

        animator.SetFloat("speed", 7f);
        animator.Rebind();

        Assert.Equal(2.5f, animator.GetFloat("speed"));
    }

    [Fact]
    public void A_controller_with_bad_data_names_the_field()
    {
        // Each controller has a single mistake: a condition on an undeclared parameter, a
        // transition to a state that doesn't exist, and a state of zero length.
        var unknownParameter = Controller(Array.Empty<AnimatorParameter>(),
            Layer("Base", State("Idle", 1f, true, To("Run", When("isMove", AnimatorConditionMode.If))), State("Run")));
        var unknownState = Controller(new[] { Param("isMove", AnimatorParameterType.Bool) },
            Layer("Base", State("Idle", 1f, true, To("Runn", When("isMove", AnimatorConditionMode.If)))));
        var badLength = Controller(Array.Empty<AnimatorParameter>(), Layer("Base", State("Idle", 0f)));

        // The call covers both setting the controller and the first read, so the test accepts the
        // error from either. The parameter name x has no part in it.
        var a = Assert.Throws<InvalidDataException>(() => MakeAnimator(unknownParameter).GetBool("x"));
        var b = Assert.Throws<InvalidDataException>(() => MakeAnimator(unknownState).GetBool("x"));
        var c = Assert.Throws<InvalidDataException>(() => MakeAnimator(badLength).GetBool("x"));

        Assert.Contains("'TestController': layers[0].states[0].transitions[0].conditions[0].parameter 'isMove'", a.Message);
        Assert.Contains("layers[0].states[0].transitions[0].to 'Runn'", b.Message);
        Assert.Contains("layers[0].states[0].length", c.Message);
    }
}
