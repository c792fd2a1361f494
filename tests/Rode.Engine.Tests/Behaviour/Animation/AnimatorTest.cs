/*
 * Gives animator tests short factory methods for parameters, conditions, transitions, states,
 * layers and controllers, which nest into one expression. MakeAnimator puts the result on an
 * object, Seconds advances time and Current reads the outcome. The first state given to a layer is
 * the one the tests expect it to start in.
 */
namespace Rode.Engine.Tests.Behaviour.Animation;

/// <summary>Builds small controllers in code and steps animators in tenths of a second.</summary>
public abstract class AnimatorTest : EngineTest
{
    protected const float Tenth = 0.1f;

    protected static AnimatorParameter Param(string name, AnimatorParameterType type) => new() { name = name, type = type };

    protected static AnimatorCondition When(string parameter, AnimatorConditionMode mode, float threshold = 0f) =>
        new() { parameter = parameter, mode = mode, threshold = threshold };

    /// <summary>
    /// Sets no duration or exit time; a test that needs them sets the fields itself.
    /// </summary>
    protected static AnimatorTransition To(string state, params AnimatorCondition[] conditions) =>
        new() { to = state, conditions = conditions.ToList() };

    protected static AnimatorState State(string name, float length = 1f, bool loop = true, params AnimatorTransition[] transitions) =>
        new() { name = name, length = length, loop = loop, transitions = transitions.ToList() };

    protected static AnimatorController Controller(AnimatorParameter[] parameters, params AnimatorLayer[] layers) =>
        new() { Name = "TestController", parameters = parameters.ToList(), layers = layers.ToList() };

    protected static AnimatorLayer Layer(string name, params AnimatorState[] states) => new() { name = name, states = states.ToList() };

    /// <summary>
    /// A null controller is allowed and leaves the animator with parameters but no layers.
    /// </summary>
    protected Animator MakeAnimator(AnimatorController? controller, GameObject? go = null)
    {
        go ??= new GameObject("character");
        var animator = go.AddComponent<Animator>();
        animator.controller = controller;
        return animator;
    }

    protected void Seconds(float seconds)
    {
        // Rounds because dividing by a float tenth can land just under a whole number, and a plain
        // cast would then drop a frame. 1.5 seconds gives 15 frames.
        int frames = (int)MathF.Round(seconds / Tenth);
        Play.Frames(frames, Tenth);
    }

    protected static string Current(Animator animator, int layer = 0) => animator.GetCurrentAnimatorStateInfo(layer).Name;
}
