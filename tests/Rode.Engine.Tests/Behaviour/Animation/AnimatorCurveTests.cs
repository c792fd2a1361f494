/*
 * Checks curves that animate transforms: looping, holding, blending between states, layer weight
 * and binding by path. Curve and Moving build the states, the inherited helpers wrap them in a
 * controller, and Seconds steps time before the transform is read. A curve's path is looked up
 * from the animator's own object, and an empty path means that object itself.
 */
using System.Numerics;

namespace Rode.Engine.Tests.Behaviour.Animation;

public sealed class AnimatorCurveTests : AnimatorTest
{
    /// <summary>
    /// The value runs in a straight line from one end to the other, starting at time 0; equal ends
    /// give a constant pose.
    /// </summary>
    static TransformCurve Curve(string path, TransformProperty property, float from, float to, float seconds) =>
        new() { path = path, property = property, curve = AnimationCurve.Linear(0f, from, seconds, to) };

    static AnimatorState Moving(string name, float length, bool loop, params TransformCurve[] curves)
    {
        var state = State(name, length, loop);
        state.curves = curves.ToList();
        return state;
    }

    /// <summary>
    /// The curve climbs from 0 to 2 in one second. At 1.5 seconds a looping clip is halfway through
    /// its second pass, at 1; at 3 seconds a held one stays at 2.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 1f)]
    [InlineData(false, 3f, 2f)]
    [InlineData(true, 0.5f, 1f)]
    [InlineData(true, 1.5f, 1f)]
    public void A_state_moves_its_object_along_its_curve_looping_or_holding_the_end(bool loop, float seconds, float expectedY)
    {
        var controller = Controller(Array.Empty<AnimatorParameter>(), Layer("Base Layer", Moving("Lift", 1f, loop, Curve("", TransformProperty.LocalPositionY, 0f, 2f, 1f))));
        var animator = MakeAnimator(controller);

        Seconds(seconds);

        Assert.Equal(expectedY, animator.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_blend_moves_from_one_state_curve_to_the_next_and_a_weightless_layer_moves_nothing()
    {
        var open = Moving("Open", 1f, true, Curve("Lid", TransformProperty.LocalEulerX, 90f, 90f, 1f));
        var shut = State("Shut", 1f, true, To("Open", When("open", AnimatorConditionMode.If)));
        shut.curves.Add(Curve("Lid", TransformProperty.LocalEulerX, 0f, 0f, 1f));
        // Replaces the instant switch with a one-second blend, so that a pose between the two
        // states can be seen.
        shut.transitions[0].duration = 1f;
        // This layer would push the lid to Z = 5 if its weight of 0 were ignored.
        var still = new AnimatorLayer { name = "Unused", defaultWeight = 0f, states = { Moving("Push", 1f, true, Curve("Lid", TransformProperty.LocalPositionZ, 5f, 5f, 1f)) } };
        var animator = MakeAnimator(Controller(new[] { Param("open", AnimatorParameterType.Bool) }, Layer("Base Layer", shut, open), still));
        // The lid is parented after the controller is set but before the first step, in time for
        // the path to be found.
        var lid = new GameObject("Lid").Transform;
        lid.SetParent(animator.Transform);

        Seconds(0.5f);
        Assert.Equal(0f, lid.LocalEulerAngles.X, 3);
        animator.SetBool("open", true);
        Seconds(0.5f);
        // Half of the blend from 0 to 90 degrees has passed, so the angle should be around 45.
        Assert.InRange(lid.LocalEulerAngles.X, 30f, 60f);
        Seconds(1f);
        Assert.Equal(90f, lid.LocalEulerAngles.X, 2);
        Assert.Equal(Vector3.Zero, lid.LocalPosition);
    }

    [Fact]
    public void A_curve_naming_an_object_not_under_the_animator_fails_when_it_binds_naming_state_and_path()
    {
        var controller = Controller(Array.Empty<AnimatorParameter>(), Layer("Base Layer", Moving("Spin", 1f, true, Curve("Wheel/Hub", TransformProperty.LocalEulerZ, 0f, 360f, 1f))));
        var go = new GameObject("Valve");
        var animator = go.AddComponent<Animator>();

        // Setting the controller doesn't throw here; the missing path is reported by Rebind.
        animator.controller = controller;
        var e = Assert.Throws<InvalidOperationException>(() => animator.Rebind());

        Assert.Contains("'Spin'", e.Message);
        Assert.Contains("'Wheel/Hub'", e.Message);
        Assert.Contains("Valve", e.Message);
    }
}
