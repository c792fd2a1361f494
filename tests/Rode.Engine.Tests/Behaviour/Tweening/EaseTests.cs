/*
 * Checks EaseCurves.Evaluate at progress 0, 0.5 and 1 against a table of midpoints, one row per
 * ease. A second test reads those rows back by reflection and compares them with the Ease enum, so
 * adding an ease without a row fails. The last test covers progress outside 0 to 1.
 */
namespace Rode.Engine.Tests.Behaviour.Tweening;

public sealed class EaseTests
{
    /// <summary>
    /// Midpoints follow from the curve: InQuad is 0.5 * 0.5 = 0.25 and OutQuad mirrors it as 0.75.
    /// The Back and Elastic rows leave 0 to 1 midway, so results must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InCirc, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    [InlineData(Ease.Flash, 1f)]
    [InlineData(Ease.InFlash, 1f)]
    [InlineData(Ease.OutFlash, 1f)]
    [InlineData(Ease.InOutFlash, 1f)]
    public void Eases_start_at_0_end_at_1_and_pass_their_midpoint(Ease ease, float middle)
    {
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f), 5);
        Assert.Equal(middle, EaseCurves.Evaluate(ease, 0.5f), 5);
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void Every_ease_is_in_the_table()
    {
        var tested = typeof(EaseTests).GetMethod(nameof(Eases_start_at_0_end_at_1_and_pass_their_midpoint))!
            .GetCustomAttributes(typeof(InlineDataAttribute), false)
            .Select(a => (Ease)((InlineDataAttribute)a).GetData(null!).First()[0]!);
        // Both sides are sorted because row order does not matter. A missing ease or a duplicate
        // row makes the lists differ.
        Assert.Equal(Enum.GetValues<Ease>().Order(), tested.Order());
    }

    [Fact]
    public void Progress_outside_0_to_1_is_clamped()
    {
        // Without clamping, OutQuad at -2 would give 1 - 3 * 3 = -8, and InCirc at 3 would take
        // the root of a negative number.
        Assert.Equal(0f, EaseCurves.Evaluate(Ease.OutQuad, -2f));
        Assert.Equal(1f, EaseCurves.Evaluate(Ease.InCirc, 3f));
    }
}
