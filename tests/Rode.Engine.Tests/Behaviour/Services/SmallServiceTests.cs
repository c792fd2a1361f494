/*
 * Covers the smaller local services: in-game ad boards, haptics and the store page, plus replacing
 * a service from a test. Each test takes the service from Services, acts on it and reads back what
 * the local version recorded. Time passes only when a test plays frames or seconds, so waits such
 * as the ad start-up are stepped explicitly.
 */
namespace Rode.Engine.Tests.Behaviour.Services;

using Services = Rode.Engine.Services;

public sealed class SmallServiceTests : ServiceTest
{
    [Fact]
    public void An_ad_board_fills_once_the_service_is_ready_and_refuses_clicks_while_blocked()
    {
        OverrideSettings(new { inGameAds = new { initializeSeconds = 0.5 } });
        var placement = new GameObject("board").AddComponent<InGameAdPlacement>();
        // A frame passes without Initialize having been called, so the board is still empty and
        // refuses the click.
        Play.Frames(1);
        Assert.False(placement.Click());

        Services.InGameAds.Initialize();
        Play.Seconds(0.6f);
        Assert.True(placement.IsFilled);
        Assert.True(placement.Click());

        placement.clickInteraction = false;
        Assert.False(placement.Click());
        placement.clickInteraction = true;
        placement.GameObject.SetActive(false);
        Assert.False(placement.Click());
        // Refused clicks are not counted: of the four attempts, one was accepted.
        Assert.Equal(1, placement.Clicks);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, -1f)]
    [InlineData(float.NaN, 1f)]
    public void An_ad_board_without_a_card_size_above_0_is_refused_when_made(float width, float height)
    {
        var go = new GameObject("board");
        // Kept inactive so that cardSize can be set before activation, which is where the size is
        // checked and the error raised.
        go.SetActive(false);
        go.AddComponent<InGameAdPlacement>().cardSize = new System.Numerics.Vector2(width, height);

        var error = Assert.ThrowsAny<Exception>(() => go.SetActive(true));

        Assert.Contains("cardSize", error.Message);
    }

    [Fact]
    public void Haptic_pulses_are_recorded_with_their_time()
    {
        var haptics = (LocalHaptics)Services.Haptics;
        Play.Seconds(1f);
        haptics.HeavyPulse();
        haptics.LightPulse();
        Assert.Equal(new[] { HapticPulse.Heavy, HapticPulse.Light }, haptics.Pulses.Select(p => p.Pulse));
        Assert.Equal(1f, haptics.Pulses[0].RealTime, 3);
    }

    [Fact]
    public void The_store_page_records_addresses_and_launches_nothing()
    {
        var store = (LocalStorePage)Services.StorePage;
        store.Open("market://details?id=" + Application.Identifier);
        Assert.Equal(new[] { "market://details?id=com.rode.game" }, store.Opened);
        Assert.Throws<ArgumentException>(() => store.Open(" "));
    }

    [Fact]
    public void A_test_can_put_its_own_service_in_place()
    {
        var mine = new LocalStorePage();
        Services.Use<IStorePage>(mine);
        Services.StorePage.Open("x");
        Assert.Same(mine, Services.StorePage);
        Assert.Single(mine.Opened);
        // A replacement lasts as long as its runtime; the reboot brings back a service of the
        // runtime's own.
        Play.Reboot(null);
        Assert.NotSame(mine, Services.StorePage);
    }
}
