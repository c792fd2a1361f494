/*
 * Checks where the ad boards spawn on the course, how they switch on and when they accept clicks.
 * A fixed seed gives two boards, and a GameManager is created before the course loads. Tests wait
 * until boards are active and filled before clicking, since a refused click proves a block just
 * when the board could otherwise take it. The revive screen serves as the blocking screen, both
 * when opened by a death and when opened directly.
 */
using Rode.Engine;
using Rode.Game.Testing;

namespace Rode.Game.Tests.Course;

/// <summary>The ad boards of the test course, with a seed that stands one under the start and one under the last checkpoint.</summary>
public sealed class CourseAdBoardTests : IDisposable
{
    /// <summary>
    /// The board names expected below depend on this seed; a change in how the spawner draws random
    /// numbers can call for another one.
    /// </summary>
    const int TwoBoardSeed = 14;
    /// <summary>
    /// The callback runs after the boot and before the scene loads, so the manager is marked to
    /// survive that load.
    /// </summary>
    readonly PlayerOnCourse course = new(GameHarness.Options(withContent: true) with { Seed = TwoBoardSeed }, beforeLoad: _ =>
    {
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        Rode.Engine.Object.DontDestroyOnLoad(manager.GameObject);
    });

    public void Dispose() => course.Dispose();

    static AutoRandomSetupGadme Spawner => Rode.Testing.Harness.FindObject<AutoRandomSetupGadme>();

    [Fact]
    public void The_boards_stand_under_checkpoints_at_spawn_points_of_the_list_and_switch_on_one_at_a_time()
    {
        var boards = Spawner.spawnedAds;
        // Order matters here: the first board is expected on at once and the second within the
        // next second.
        Assert.Equal(new[] { "GadsmeAd_0_0", "GadsmeAd_5_1" }, boards.Select(b => b.Name));
        foreach (var board in boards)
        {
            Assert.Contains(board.Transform.Parent!.GameObject, Spawner.checkPoints);
            Assert.Contains(Spawner.spawnPoints, s => s.position == board.Transform.LocalPosition);
        }
        Assert.True(boards[0].ActiveSelf);
        Assert.False(boards[1].ActiveSelf);

        course.Play.StepUntil(() => boards[1].ActiveSelf, "the second board switched on", 1f);

        var placement = boards[0].GetComponentInChildren<InGameAdPlacement>()!;
        course.Play.StepUntil(() => placement.IsFilled, "the first board filled", 3f);
        Assert.True(course.Play.OnMain(placement.Click));
    }

    [Fact]
    public void While_the_revive_offer_is_open_the_boards_take_no_clicks()
    {
        // Boards includes inactive objects, so the second board is in the list before it has
        // switched on.
        var placements = PlayerOnCourse.Boards;
        course.Play.StepUntil(() => placements.All(p => p.IsFilled && p.IsActiveAndEnabled), "both boards on and filled", 3f);

        course.Hit(1000f);
        var revive = course.AwaitOffer<UIRevive>();

        // The boards were filled and active before the hit, so a refused click comes from the open
        // offer.
        Assert.All(placements, p => Assert.False(course.Play.OnMain(p.Click)));
        course.Play.Seconds(0.6f);
        course.Play.Tap(revive.reviveBtn!);
        course.Play.Ads.StepUntilShowing(AdFormat.Rewarded);
        course.Play.Ads.Finish();
        course.AssertCanGoOn();
        Assert.All(placements, p => Assert.True(course.Play.OnMain(p.Click)));
    }

    [Fact]
    public void A_blocking_screen_left_open_by_the_level_before_does_not_keep_the_new_levels_boards_blocked()
    {
        course.Play.OnMain(() => PlayerOnCourse.Screens.OpenUI<UIRevive>());
        // Loading without closing the screen carries it into the new level in the same run; a
        // restart would not test this.
        course.Load();
        var placements = PlayerOnCourse.Boards;
        course.Play.StepUntil(() => placements.All(p => p.IsFilled && p.IsActiveAndEnabled), "the new level's boards on and filled", 3f);

        course.Play.OnMain(() => PlayerOnCourse.Screens.OpenUI<UIRevive>());
        Assert.All(placements, p => Assert.False(p.clickInteraction));
        course.Play.OnMain(() => PlayerOnCourse.Screens.CloseUI<UIRevive>());

        // A block left over from the first revive screen would still refuse these clicks after the
        // second one closes.
        Assert.All(placements, p => Assert.True(course.Play.OnMain(p.Click)));
    }
}
