using Rode.Engine;

namespace Rode.Game.Tests.Course;

/// <summary>However the death road is walked, play goes on: the clock runs at 1, the HUD is back and the stick
/// walks the player. Each road is walked on a fresh course, after the pause menu's replay reloaded it, and after
/// another level was played in between (the old level's listeners must not act on the new one).</summary>
public sealed class SoftLockTests : IDisposable
{
    readonly PlayerOnCourse course = new();

    public void Dispose() => course.Dispose();

    static UIManager Screens => PlayerOnCourse.Screens;

    public static TheoryData<string, string> Roads()
    {
        var data = new TheoryData<string, string>();
        foreach (var before in new[] { "fresh", "pause replay", "another level" })
        {
            foreach (var road in new[] { "death under the checkpoint popup", "two deaths in a row", "death during the loading overlay",
                         "revive ad fails to load", "revive ad closed early", "skip pressed twice", "replay pressed twice" })
                data.Add(before, road);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Roads))]
    public void Play_goes_on(string before, string road)
    {
        if (before == "pause replay") course.ReloadFromPauseMenu();
        if (before == "another level") course.PlayAnotherLevelThenReturn();

        switch (road)
        {
            case "death under the checkpoint popup":
                course.WalkTo(1);
                Assert.True(Screens.IsOpened<UICheckPoint>());
                course.Hit(1000f);
                ReviveWithAd(course.AwaitOffer<UIRevive>());
                // The popup waits where it was for its OK, which the player can still reach.
                course.Play.StepUntil(() => Screens.IsOpened<UIGamePlay>(), "the HUD back", 1f);
                Assert.True(Screens.IsOpened<UICheckPoint>());
                course.CloseCheckPointPopup();
                break;
            case "two deaths in a row":
                course.Hit(1000f);
                course.Kill();
                ReviveWithAd(course.AwaitOffer<UIRevive>());
                course.Play.StepUntil(() => !course.DeadState.IsDead, "the player alive", 2f);
                // The shield of the rewarded revive holds off damage, not a kill volume.
                course.Kill();
                Decline(course.AwaitOffer<UISkip>());
                Replay(AwaitReplayScreen());
                break;
            case "death during the loading overlay":
                course.Play.OnMain(() => Screens.OpenUI<UILoading>().StartLoading(null));
                course.Hit(1000f);
                ReviveWithAd(course.AwaitOffer<UIRevive>());
                break;
            case "revive ad fails to load":
                UseUpTheLoadedAd();
                course.Hit(1000f);
                var revive = course.AwaitOffer<UIRevive>();
                course.Play.Seconds(0.6f);
                course.Play.Tap(revive.reviveBtn!);
                Assert.True(Screens.IsOpened<UINotify>());
                Assert.Null(course.Play.Ads.Showing);
                Decline(revive);
                Replay(AwaitReplayScreen());
                break;
            case "revive ad closed early":
                course.Hit(1000f);
                var offer = course.AwaitOffer<UIRevive>();
                course.Play.Seconds(0.6f);
                course.Play.Tap(offer.reviveBtn!);
                course.Play.Ads.StepUntilShowing(AdFormat.Rewarded);
                course.Play.Ads.CloseEarly();
                Assert.DoesNotContain(course.Posted, p => p.Id == EventID.OnCharacterRevive);
                Decline(offer);
                Replay(AwaitReplayScreen());
                break;
            case "skip pressed twice":
                course.Kill();
                var skip = course.AwaitOffer<UISkip>();
                course.Play.Seconds(0.6f);
                TapTwice(skip.skipBtn!);
                course.Play.Ads.StepUntilShowing(AdFormat.Rewarded);
                course.Play.Ads.Finish();
                if (course.Play.Ads.Showing != null) course.Play.Ads.Finish();
                Assert.Equal(1, course.Controller.index);
                break;
            case "replay pressed twice":
                course.Hit(1000f);
                Decline(course.AwaitOffer<UIRevive>());
                var replay = AwaitReplayScreen();
                course.Play.Seconds(0.6f);
                TapTwice(replay.replayBtn!);
                if (course.Play.Ads.Showing != null) course.Play.Ads.Finish();
                Assert.Equal(0, course.Controller.index);
                break;
        }

        course.AssertCanGoOn();
        Assert.Contains(course.Posted, p => p.Id == EventID.OnCharacterRevive);
    }

    // A quick double tap: the second lands where the button was, on whatever the first tap brought up.
    void TapTwice(Component button)
    {
        var at = Rode.Testing.Harness.CentreOf(button);
        course.Play.Tap(at);
        course.Play.Tap(at);
    }

    void ReviveWithAd(UIRevive revive)
    {
        course.Play.Seconds(0.6f);
        course.Play.Tap(revive.reviveBtn!);
        course.Play.Ads.StepUntilShowing(AdFormat.Rewarded);
        course.Play.Ads.Finish();
    }

    void Decline(UICanvas offer)
    {
        course.Play.Seconds(0.6f);
        var noThanks = offer is UIRevive revive ? revive.noThankBtn : ((UISkip)offer).noThankBtn;
        course.Play.Tap(noThanks!);
    }

    UIReplay AwaitReplayScreen() =>
        course.Play.StepUntil(() => Screens.IsOpened<UIReplay>() ? Screens.GetUI<UIReplay>() : null, "the replay screen", 5f);

    void Replay(UIReplay replay)
    {
        course.Play.Seconds(0.6f);
        course.Play.Tap(replay.replayBtn!);
        if (course.Play.Ads.Showing != null) course.Play.Ads.Finish();
    }

    // The one rewarded ad loaded is watched for something else, and no other one loads.
    void UseUpTheLoadedAd()
    {
        course.Play.Ads.FailNextLoads(AdFormat.Rewarded, 1000);
        course.Play.OnMain(() => ManagerAds.ins!.ShowRewarded(_ => { }));
        course.Play.Ads.StepUntilShowing(AdFormat.Rewarded);
        course.Play.Ads.Finish();
    }
}
