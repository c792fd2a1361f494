/*
 * Checks how MathUtil.ClampAngle brings an angle in degrees into a range, by calling it directly
 * without building a scene.
 */
namespace Rode.Engine.Tests.Behaviour.Movement;

/// <summary>The movement kit's wrap-around clamp that every look angle goes through.</summary>
public sealed class ClampAngleTests
{
    /// <summary>
    /// Outside the range the nearer end around the circle wins: 170 is 90 away from 80 but 110 away
    /// from -80, so it gives 80, while 200 gives -80. With min above max the range runs through
    /// zero, so 10 in 350..20 comes back as 370.
    /// </summary>
    [Theory]
    [InlineData(181f, -180f, 180f, -179f)]
    [InlineData(-181f, -180f, 180f, 179f)]
    [InlineData(540f, -180f, 180f, 180f)]
    [InlineData(90f, -180f, 180f, 90f)]
    [InlineData(3600f + 45f, -180f, 180f, 45f)]
    [InlineData(85f, -80f, 80f, 80f)]
    [InlineData(-85f, -80f, 80f, -80f)]
    [InlineData(300f, -80f, 80f, -60f)]
    [InlineData(170f, -80f, 80f, 80f)]
    [InlineData(200f, -80f, 80f, -80f)]
    [InlineData(270f, -80f, 80f, -80f)]
    [InlineData(-350f, 0f, 90f, 10f)]
    [InlineData(10f, 350f, 20f, 370f)]
    public void An_angle_wraps_by_whole_turns_and_goes_to_the_nearer_end_outside_the_range(float angle, float min, float max, float expected)
    {
        Assert.Equal(expected, MathUtil.ClampAngle(angle, min, max), 3);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_non_finite_angle_is_refused(float angle)
    {
        Assert.Throws<ArgumentException>(() => MathUtil.ClampAngle(angle, -180f, 180f));
    }

    [Fact]
    public void A_huge_angle_comes_back_in_range_at_once()
    {
        // Floats near 1e12 are 65536 apart, so taking off 360 at a time would never change the
        // value.
        Assert.InRange(MathUtil.ClampAngle(1e12f, -180f, 180f), -180f, 180f);
    }
}
