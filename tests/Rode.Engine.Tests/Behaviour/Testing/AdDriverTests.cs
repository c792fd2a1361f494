/*
 * Drives rewarded ads from load to close using the play harness and its ad driver. ReadyRewarded
 * subscribes to the events, starts the mediation and loads the unit once that is ready; each test
 * then steps frames until the outcome it needs. The heard list collects events in order of
 * arrival, and the assertions rest on that order. Every test gets its own harness, disposed
 * afterwards.
 */
using Rode.Testing;

namespace Rode.Engine.Tests.Behaviour.Testing;

using Services = Rode.Engine.Services;

/// <summary>The harness's ad driver over the quick local ads: a rewarded ad finished grants its reward,
/// closed early grants nothing, and a failed load leaves nothing to show.</summary>
public sealed class AdDriverTests : IDisposable
{
    const string Unit = "UNIT-REWARD";
    readonly Harness play = Harness.Boot(new HarnessOptions { DataFiles = QuickServices.Files() });
    readonly List<string> heard = new();

    public void Dispose() => play.Dispose();

    IRewardedAds ReadyRewarded()
    {
        var rewarded = Services.AdMediation.Rewarded;
        // Handlers are attached before Initialize, so no event can arrive unheard.
        rewarded.ReceivedReward += (_, _, _) => heard.Add("reward");
        rewarded.Hidden += (_, _) => heard.Add("hidden");
        rewarded.LoadFailed += (_, _) => heard.Add("load failed");
        Services.AdMediation.SetSdkKey("SDK-KEY");
        // The load waits for the initialize callback, so callers must step frames before the ad is
        // ready.
        Services.AdMediation.Initialize(() => rewarded.Load(Unit));
        return rewarded;
    }

    [Theory]
    [InlineData(true, new[] { "reward", "hidden" })]
    [InlineData(false, new[] { "hidden" })]
    public void A_shown_rewarded_ad_finished_or_closed_early_reports_as_the_player_ended_it(bool finish, string[] expected)
    {
        var rewarded = ReadyRewarded();
        play.StepUntil(() => rewarded.IsReady(Unit), "the rewarded ad to load");
        rewarded.Show(Unit);
        var ad = play.Ads.StepUntilShowing(AdFormat.Rewarded);
        Assert.Equal(Unit, ad.AdUnitId);

        if (finish) play.Ads.Finish();
        else play.Ads.CloseEarly();
        // Ending the ad is followed by steps until the hidden event arrives. When a reward is due
        // it comes first, so the list is complete by then.
        play.StepUntil(() => heard.Contains("hidden"), "the ad to close");
        Assert.Equal(expected, heard);
        Assert.Null(play.Ads.Showing);
    }

    [Fact]
    public void A_failed_load_leaves_no_ad_ready()
    {
        // Must come before ReadyRewarded, which sets the load going.
        play.Ads.FailNextLoads(AdFormat.Rewarded);
        var rewarded = ReadyRewarded();
        play.StepUntil(() => heard.Contains("load failed"), "the load to fail");
        Assert.False(rewarded.IsReady(Unit));
        // With no ad showing, the driver throws instead of ignoring the call.
        Assert.Throws<InvalidOperationException>(() => play.Ads.Finish());
    }
}
