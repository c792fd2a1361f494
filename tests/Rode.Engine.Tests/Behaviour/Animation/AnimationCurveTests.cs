/*
 * Checks curve evaluation between, on and outside the keys, and the ordering of keys. The theory's
 * rows name a curve, since attribute arguments must be constants, and Make builds it.
 */
namespace Rode.Engine.Tests.Behaviour.Animation;

public sealed class AnimationCurveTests
{
    /// <summary>
    /// The last two Keyframe arguments are the incoming and outgoing tangents. In "tangents", the
    /// slope of 2 leaving the first key lifts the midpoint from 0.5 to 0.75. In "stepped", an
    /// infinite slope holds 1 until the next key's time, where the value jumps to 5.
    /// </summary>
    static AnimationCurve Make(string name) => name switch
    {
        "empty" => new AnimationCurve(),
        "single" => new AnimationCurve(new Keyframe(1f, 4f)),
        "linear" => AnimationCurve.Linear(0f, 0f, 2f, 10f),
        "easeInOut" => AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        "tangents" => new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 0f, 0f)),
        "stepped" => new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f)),
        "unordered" => new AnimationCurve(new Keyframe(2f, 10f, 5f, 0f), new Keyframe(0f, 0f, 0f, 5f), new Keyframe(1f, 5f, 5f, 5f)),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [InlineData("empty", 0.5f, 0f)]
    [InlineData("single", -3f, 4f)]
    [InlineData("single", 9f, 4f)]
    [InlineData("linear", -1f, 0f)]
    [InlineData("linear", 0.5f, 2.5f)]
    [InlineData("linear", 1f, 5f)]
    [InlineData("linear", 3f, 10f)]
    [InlineData("easeInOut", 0.25f, 0.15625f)]
    [InlineData("easeInOut", 0.5f, 0.5f)]
    [InlineData("easeInOut", 1f, 1f)]
    [InlineData("tangents", 0.5f, 0.75f)]
    [InlineData("stepped", 0.99f, 1f)]
    [InlineData("stepped", 1f, 5f)]
    [InlineData("unordered", 1.5f, 7.5f)]
    public void Curves_evaluate_to(string curve, float time, float expected)
    {
        Assert.Equal(expected, Make(curve).Evaluate(time), 4);
    }

    [Fact]
    public void Keys_added_out_of_order_take_their_place()
    {
        var curve = new AnimationCurve();
        curve.AddKey(2f, 1f);
        // AddKey returns the index the key ends up at: time 0 sorts before time 2, so it gets 0.
        Assert.Equal(0, curve.AddKey(0f, 3f));

        Assert.Equal(0f, curve[0].time);
        Assert.Equal(3f, curve.Evaluate(-1f));
    }
}
