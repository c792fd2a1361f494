/*
 * Checks the pure layout and wording functions behind the ads, with no runtime booted: AdLayout
 * turns a window size into card and part rectangles, and AdCopy turns remaining seconds into text.
 * The expected numbers come from a 1920x1080 reference window holding a 760x680 card. Coordinates
 * here are window pixels with y growing downwards, so a smaller y is higher up.
 */
using System.Numerics;
using Rode.Engine;

namespace Rode.Desktop.Tests.Behaviour;

/// <summary>Where the ad overlay puts the full-screen card and its parts, and the boxes from density-independent pixels.</summary>
public sealed class AdLayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1920 and height / 1080. At 1000x1000 these are 0.521 and
    /// 0.926, so the width decides; at 1920x600 they are 1 and 0.556, so the height does.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280f / 1920f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2560, 1440, 4f / 3f)]
    [InlineData(1000, 1000, 1000f / 1920f)]
    [InlineData(1920, 600, 600f / 1080f)]
    public void The_card_is_the_reference_card_fitted_and_centred_in_the_window(int width, int height, float scale)
    {
        var layout = AdLayout.FullScreen(width, height);

        Assert.Equal(scale, layout.Scale, 5);
        Assert.Equal(760f * scale, layout.Card.width, 3);
        Assert.Equal(680f * scale, layout.Card.height, 3);
        Assert.Equal(new Vector2(width, height) * 0.5f, layout.Card.Center);
        // A scale taken from the larger ratio would push the card past an edge in the last two
        // cases.
        Assert.True(layout.Card.x >= 0f && layout.Card.XMax <= width && layout.Card.y >= 0f && layout.Card.YMax <= height);
    }

    [Fact]
    public void Parts_stack_top_to_bottom_inside_the_card_without_overlapping()
    {
        var l = AdLayout.FullScreen(1280, 720);

        Assert.True(Inside(l.Card, l.Badge));
        Assert.True(Inside(l.Card, l.CloseButton));
        float ringTop = l.CountdownCentre.Y - l.RingRadius, ringBottom = l.CountdownCentre.Y + l.RingRadius;
        // A line's Y is treated as its middle, with 0.6 of the font size allowed for the half
        // above or below it.
        Assert.True(l.Title.Y + l.TitleFont * 0.6f < l.Format.Y);
        Assert.True(l.Format.Y + l.FormatFont * 0.6f < ringTop);
        Assert.True(ringBottom < l.Caption.Y - l.CaptionFont * 0.6f);
        Assert.True(l.Caption.Y + l.CaptionFont * 0.6f < l.CloseButton.y);
        Assert.Equal(l.Card.Center.X, l.CloseButton.Center.X, 3);
        Assert.Equal(l.Card.Center.X, l.CountdownCentre.X, 3);
    }

    /// <summary>
    /// Offsets of 0.5 are the button's edges, so 0.45 is still on it and 0.55 is just off it but on
    /// the card.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, AdHit.Close)]
    [InlineData(-0.45f, -0.45f, AdHit.Close)]
    [InlineData(0f, -0.55f, AdHit.Card)]
    [InlineData(-0.55f, 0f, AdHit.Card)]
    public void A_point_near_the_close_button_hits_the_button_the_card_or_the_dim(float dx, float dy, AdHit expected)
    {
        var l = AdLayout.FullScreen(1280, 720);
        // Offsets in close-button sizes from its centre; the button sits 40 reference px above the card's bottom.
        var point = l.CloseButton.Center + new Vector2(dx * l.CloseButton.width, dy * l.CloseButton.height);

        Assert.Equal(expected, l.Hit(point));
    }

    /// <summary>
    /// At this size the card is about 507x453 and starts near (387, 133), well away from (10, 10).
    /// </summary>
    [Fact]
    public void The_dim_around_the_card_is_outside() =>
        Assert.Equal(AdHit.Outside, AdLayout.FullScreen(1280, 720).Hit(new Vector2(10f, 10f)));

    /// <summary>
    /// Position and size are both multiplied by the density: at 1.5, x 480 becomes 720 and width
    /// 320 becomes 480.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 300f, 250f, 1f, 10f, 20f, 300f, 250f)]
    [InlineData(10f, 20f, 300f, 250f, 2f, 20f, 40f, 600f, 500f)]
    [InlineData(480f, 670f, 320f, 50f, 1.5f, 720f, 1005f, 480f, 75f)]
    public void Views_go_from_density_independent_pixels_to_window_pixels(float x, float y, float w, float h, float density, float px, float py, float pw, float ph) =>
        Assert.Equal(new Rect(px, py, pw, ph), AdLayout.ViewPixels(x, y, w, h, density));

    /// <summary>
    /// NaN needs its own case because every ordered comparison with it is false, so a plain test
    /// for zero or less lets it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_density_that_is_not_a_positive_number_is_refused(float density)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => AdLayout.ViewPixels(0f, 0f, 320f, 50f, density));
        Assert.Equal("density", e.ParamName);
    }

    /// <summary>
    /// One bad side is enough for a refusal, even when the other is valid.
    /// </summary>
    [Theory]
    [InlineData(0, 720)]
    [InlineData(1280, -1)]
    public void A_window_without_area_is_refused(int width, int height) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => AdLayout.FullScreen(width, height));

    /// <summary>
    /// Seconds round up, so 0.01 still reads as 1 and the closing text appears only once nothing is
    /// left.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Rewarded, 4.2f, "Reward in 5 s")]
    [InlineData(AdFormat.Rewarded, 0.01f, "Reward in 1 s")]
    [InlineData(AdFormat.Rewarded, 0f, "Reward earned!")]
    [InlineData(AdFormat.Interstitial, 3f, "You can close in 3 s")]
    [InlineData(AdFormat.AppOpen, 0f, "Thanks for watching")]
    public void The_caption_counts_whole_seconds_up(AdFormat format, float secondsLeft, string expected) =>
        Assert.Equal(expected, AdCopy.Caption(format, secondsLeft));

    /// <summary>
    /// The flag decides, not the time: with 2.5 s left the label is still "Close" when closing is
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData(true, 2.5f, "Close")]
    [InlineData(false, 2.5f, "Close in 3")]
    public void The_close_button_says_when_it_opens(bool canClose, float secondsLeft, string expected) =>
        Assert.Equal(expected, AdCopy.CloseLabel(canClose, secondsLeft));

    /// <summary>
    /// Shared edges count as inside.
    /// </summary>
    static bool Inside(Rect outer, Rect inner) =>
        inner.x >= outer.x && inner.y >= outer.y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;
}
