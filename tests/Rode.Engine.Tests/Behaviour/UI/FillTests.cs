/*
 * Checks how partly filled images are cut, both in the draw list and in the geometry of
 * RadialFill. Straight fills shrink the command's rect and its texture window together, while
 * radial fills become a fan of vertices around the centre. MakeFill sets up one image on a new
 * canvas for the tests that go through UI.BuildDrawList; the others call RadialFill.Polygon with a
 * buffer of their own and read only the points it reports. RadialFill works with y up, whereas
 * commands and vertices are in pixels with y down.
 */
using System.Numerics;
using static Rode.Testing.UIBuild;

namespace Rode.Engine.Tests.Behaviour.UI;

public sealed class FillTests : UITest
{
    /// <summary>
    /// The bar covers x 100 to 500 and y 100 to 300 from the bottom, which the expected rects build
    /// on. The origin is a plain int because its meaning depends on the fill method, so callers
    /// cast from the enum that matches.
    /// </summary>
    static Image MakeFill(FillMethod method, int origin, float amount, Asset? sprite = null)
    {
        var canvas = MakeCanvas();
        var image = MakeRect("bar", canvas, new Vector2(100f, 100f), new Vector2(400f, 200f), typeof(Image)).GameObject.GetComponent<Image>()!;
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.FillAmount = amount;
        image.Sprite = sprite;
        return image;
    }

    [Theory]
    [InlineData((int)FillOriginHorizontal.Left, 0.25f, 100f, 0f)]
    [InlineData((int)FillOriginHorizontal.Right, 0.25f, 400f, 0.75f)]
    [InlineData((int)FillOriginHorizontal.Left, 1f, 100f, 0f)]
    public void Horizontal_fill_shows_the_part_from_its_origin(int origin, float amount, float x, float uvX)
    {
        MakeFill(FillMethod.Horizontal, origin, amount, new TestPicture());
        var cmd = Assert.Single(UI.BuildDrawList().Commands);
        Assert.Equal(UIDrawKind.Image, cmd.Kind);
        // From the right a quarter of 400 is 100 wide and starts at 500 - 100 = 400, with the
        // texture starting at 0.75. The picture is cut, not squeezed.
        Assert.Equal(new Rect(x, 720f - 300f, 400f * amount, 200f), cmd.Rect);
        Assert.Equal(new Rect(uvX, 0f, amount, 1f), cmd.Uv);
    }

    [Fact]
    public void Vertical_fill_from_the_bottom_shows_the_lower_part_of_the_picture()
    {
        MakeFill(FillMethod.Vertical, (int)FillOriginVertical.Bottom, 0.5f, new TestPicture());
        var cmd = Assert.Single(UI.BuildDrawList().Commands);
        // The lower half ends 200 up from the bottom, so y = 520. Texture v runs down from the
        // picture's top, so the lower half starts at v = 0.5.
        Assert.Equal(new Rect(100f, 720f - 200f, 400f, 100f), cmd.Rect);
        Assert.Equal(new Rect(0f, 0.5f, 1f, 0.5f), cmd.Uv);
    }

    [Fact]
    public void An_empty_fill_draws_nothing_and_amounts_stay_in_range()
    {
        var image = MakeFill(FillMethod.Radial360, 0, 0f);
        Assert.Empty(UI.BuildDrawList().Commands);
        image.FillAmount = 3f;
        Assert.Equal(1f, image.FillAmount);
        // NaN compares false with both limits and would slip through a plain clamp, so it is
        // refused instead.
        Assert.Throws<ArgumentException>(() => image.FillAmount = float.NaN);
    }

    [Theory]
    [InlineData(FillOrigin360.Bottom, true)]
    [InlineData(FillOrigin360.Right, false)]
    [InlineData(FillOrigin360.Top, true)]
    [InlineData(FillOrigin360.Left, false)]
    public void Radial_fill_covers_its_share_of_the_rect(FillOrigin360 origin, bool clockwise)
    {
        var rect = new Rect(0f, 0f, 400f, 200f);
        // Room for the longest fan on a plain rect: the centre, the start point, four corners and
        // the end point.
        Span<Vector2> fan = stackalloc Vector2[7];
        float previous = 0f;
        // The amounts must stay in rising order, since each area is compared with the one before
        // it.
        foreach (float amount in new[] { 0.05f, 0.125f, 0.25f, 0.4f, 0.5f, 0.75f, 0.9f, 1f })
        {
            int n = RadialFill.Polygon(rect, origin, amount, clockwise, fan);
            Assert.Equal(rect.Center, fan[0]);
            float area = RadialFill.Area(fan[..n]);
            // Each quarter turn from an edge's middle covers a quarter of any rect; between them the area only grows.
            if (amount is 0.25f or 0.5f or 0.75f or 1f) Assert.Equal(amount * rect.width * rect.height, area, 0);
            Assert.True(area > previous, $"the area at {amount} did not grow");
            previous = area;
        }
    }

    [Fact]
    public void A_quarter_clockwise_from_the_top_is_the_upper_right_quarter()
    {
        var rect = new Rect(0f, 0f, 100f, 100f);
        Span<Vector2> fan = stackalloc Vector2[7];
        int n = RadialFill.Polygon(rect, FillOrigin360.Top, 0.25f, clockwise: true, fan);
        foreach (var p in fan[..n])
        {
            Assert.True(p.X >= 50f - 1e-3f && p.Y >= 50f - 1e-3f, $"{p} lies outside the upper-right quarter");
        }
        // The quarter is 50 by 50. The area is checked as well because a fan that covers too
        // little would also pass the bounds test above.
        Assert.Equal(2500f, RadialFill.Area(fan[..n]), 1);
        // Counter-clockwise from the top goes into the upper-left quarter.
        n = RadialFill.Polygon(rect, FillOrigin360.Top, 0.25f, clockwise: false, fan);
        foreach (var p in fan[..n]) Assert.True(p.X <= 50f + 1e-3f && p.Y >= 50f - 1e-3f, $"{p} lies outside the upper-left quarter");
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.6f)]
    [InlineData(1f)]
    public void A_round_lamp_fills_as_a_disc_not_as_its_box(float amount)
    {
        var image = MakeFill(FillMethod.Radial360, (int)FillOrigin360.Top, amount);
        // With a side of 130 and a corner radius of 65 the arcs meet, and the rect is a full disc.
        image.RectTransform.sizeDelta = new Vector2(130f, 130f);
        image.cornerRadius = 65f;
        var list = UI.BuildDrawList();
        var cmd = Assert.Single(list.Commands);
        // Polygon commands share one vertex list; each owns only the run given by its start and
        // count, with the centre first.
        var fan = list.Vertices.Skip(cmd.VertexStart).Take(cmd.VertexCount).Select(v => v.Position).ToArray();
        foreach (var p in fan) Assert.True(Vector2.Distance(p, fan[0]) <= 65f + 1e-2f, $"{p} lies outside the lamp's disc");
        // A fan through the arcs' points falls short of the true disc by under 1 %.
        Assert.InRange(RadialFill.Area(fan), 0.99f * amount * MathF.PI * 65f * 65f, amount * MathF.PI * 65f * 65f);
    }

    [Fact]
    public void A_rounded_panel_fills_inside_its_corners_and_keeps_its_straight_sides()
    {
        var rect = new Rect(0f, 0f, 400f, 200f);
        // Arcs need many more points than the seven of a plain rect, so the buffer is sized by the
        // constant.
        Span<Vector2> fan = stackalloc Vector2[RadialFill.MaxRoundedPoints];
        int n = RadialFill.Polygon(rect, 40f, FillOrigin360.Top, 1f, clockwise: true, fan);
        // The four corners beyond their arcs, (4 - pi) r^2 in all, stay empty; the arcs' chords cut a little more.
        float rounded = 400f * 200f - (4f - MathF.PI) * 40f * 40f;
        Assert.InRange(RadialFill.Area(fan[..n]), rounded - 40f, rounded);
        foreach (var p in fan[..n])
        {
            // Clamping to the rect inset by the radius finds the nearest arc centre. The point
            // (200, 200) on the top side gives (200, 160), just 40 away, while the sharp corner
            // (400, 200) gives (360, 160), over 56 away, and fails.
            var arcCentre = new Vector2(Math.Clamp(p.X, 40f, 360f), Math.Clamp(p.Y, 40f, 160f));
            Assert.True(Vector2.Distance(p, arcCentre) <= 40f + 1e-3f, $"{p} lies in a corner, outside its arc");
        }
        // The sweep starts at the middle of the top side, which is straight.
        Assert.Equal(new Vector2(200f, 200f), fan[1]);
    }

    [Fact]
    public void A_rounded_bar_keeps_its_rounding_as_it_fills()
    {
        var image = MakeFill(FillMethod.Horizontal, (int)FillOriginHorizontal.Left, 0.5f);
        image.cornerRadius = 30f;
        // Half the bar is 200 by 200, so a radius of 30 fits and is kept.
        Assert.Equal(30f, Assert.Single(UI.BuildDrawList().Commands).CornerRadius);
        image.FillAmount = 0.1f;
        // 40 units wide: its ends are half circles.
        Assert.Equal(20f, Assert.Single(UI.BuildDrawList().Commands).CornerRadius);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void A_radial_skill_timer_draws_a_fan_in_screen_pixels_with_texture_coordinates(float amount)
    {
        var image = MakeFill(FillMethod.Radial360, (int)FillOrigin360.Top, amount, new TestPicture());
        // The lower-left corner stays at (100, 100) as the size changes, which puts the centre at
        // (200, 200) from the bottom.
        image.RectTransform.sizeDelta = new Vector2(200f, 200f);
        var list = UI.BuildDrawList();
        var cmd = Assert.Single(list.Commands);
        Assert.Equal(UIDrawKind.Polygon, cmd.Kind);
        var vertices = list.Vertices.Skip(cmd.VertexStart).Take(cmd.VertexCount).ToArray();
        Near(new Vector2(200f, 720f - 200f), vertices[0].Position);
        Near(new Vector2(0.5f, 0.5f), vertices[0].Uv);
        // The first edge point is the top middle: v = 0 at the picture's top.
        Near(new Vector2(200f, 720f - 300f), vertices[1].Position);
        Near(new Vector2(0.5f, 0f), vertices[1].Uv);
        var area = RadialFill.Area(vertices.Select(v => v.Position).ToArray());
        // Area follows the amount exactly only at whole quarter turns of a square. At 0.3 the fan
        // is a quarter, 10000, plus an 18 degree triangle of about 1625, not 12000, so a wide
        // range is checked.
        if (amount is 0.5f or 1f) Assert.Equal(amount * 200f * 200f, area, 0);
        else Assert.InRange(area, 0.2f * 40000f, 0.5f * 40000f);
    }

}
