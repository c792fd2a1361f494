using Rode.Engine;
using Rode.Game.Tests.Course;

namespace Rode.Game.Tests.Rides;

/// <summary>The ways out of a death a player takes at a ride: skip with an ad, or decline the offer and replay.</summary>
static class DeathRoads
{
    public const string Skip = "skip";
    public const string Replay = "replay";

    /// <summary>Kills the player (so the skip screen comes) or hits them to death (the revive offer), then takes
    /// <paramref name="road"/> out of it.</summary>
    public static void DieAndTake(this PlayerOnCourse course, string road)
    {
        if (road == Skip)
        {
            course.Kill();
            var skip = course.AwaitOffer<UISkip>();
            course.Play.Seconds(0.6f);
            course.Play.Tap(skip.skipBtn!);
            course.Play.Ads.StepUntilShowing(AdFormat.Rewarded);
            course.Play.Ads.Finish();
            return;
        }
        course.Hit(1000f);
        var revive = course.AwaitOffer<UIRevive>();
        course.Play.Seconds(0.6f);
        course.Play.Tap(revive.noThankBtn!);
        var replay = course.Play.StepUntil(() => PlayerOnCourse.Screens.IsOpened<UIReplay>() ? PlayerOnCourse.Screens.GetUI<UIReplay>() : null, "the replay screen", 5f);
        course.Play.Seconds(0.6f);
        course.Play.Tap(replay.replayBtn!);
        if (course.Play.Ads.Showing != null) course.Play.Ads.Finish();
    }
}
