/*
 * Plays one chapter through simulated touch input and checks the saved checkpoint, the fog, the
 * screens and the player's position on the way. Each test opens the chapter from the menu before
 * any move, because that call also waits for a grounded player and a loaded rewarded ad. Moves
 * then come from the chapter's shared road list, or a death is provoked by steering into a hazard
 * and the offer screens are answered. The controller, character and rides are looked up anew on
 * each access, so one fixture still works after a reboot.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Tests.Play;
using Rode.Testing;
using static Rode.Game.Tests.Chapters.Route;

namespace Rode.Game.Tests.Chapters;

/// <summary>Sky and Streets played from the menu along its main road: over the roofs, down by drone, along the
/// street by bus and armoured car to the helicopter; and the ways back after a death on the roofs: the
/// rewarded revive, the skip, the replay, and a restart of the game.</summary>
public sealed class Chapter3RoadTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class per test, so each test boots its own game and
    /// Dispose ends it.
    /// </summary>
    readonly Chapter3Play chapter = new();

    public void Dispose() => chapter.Dispose();

    [Fact]
    public void The_road_from_the_menu_reaches_every_checkpoint_in_order_and_the_helicopter_opens_the_win_screen_offering_the_next_chapter()
    {
        // The next chapter is offered only when its scene is listed; until it is built it stands in empty.
        if (!SceneManager.Exists("Chapter4")) MenuFixtures.AddChapterScenes("Chapter4");
        chapter.OpenFromMenu();
        var saved = new List<int>();
        foreach (var move in Chapter3Play.Road)
        {
            // Moves are run singly so the saved checkpoint can be read between them.
            chapter.Runner.Run(new[] { move });
            if (move.Reaches is int reached) Assert.Equal(reached, DataManager.GetCheckPoint());
            saved.Add(DataManager.GetCheckPoint());
        }
        // Distinct keeps first-seen order, so the saves must first appear as 0, 1, 2 up to 7. The
        // 0 is prepended because the first move already ends at checkpoint 1.
        Assert.Equal(Enumerable.Range(0, Chapter3Play.Last + 1), saved.Prepend(0).Distinct());
        Assert.All(chapter.Controller.checkPoints, c => Assert.True(c.flatGlow!.ActiveSelf));

        // On the way to the helicopter the view was shortened and the fog flickered and lifted.
        Assert.True(Harness.FindObject<CameraFarClipManager>().isValueSet);
        // The road list stops at checkpoint 7, so the walk on to the helicopter is a move of its
        // own.
        chapter.Runner.Run(new[] { Head(East, "the helicopter taking off", _ => Chapter3Play.Helicopter.isTakeOff, 10f) });
        chapter.Play.StepUntil(() => UIManager.Ins.IsOpened<UIWinGame>(), "the win screen", 10f);
        Assert.True(Harness.FindObject<FogController>().isActive);
        Assert.False(RenderSettings.Fog);
        var win = UIManager.Ins.GetUI<UIWinGame>();
        Assert.Equal(4, win.nextChapterSO?.chapterNumber);
        Assert.True(MenuFixtures.Shown(win.nextChapterBtn));
    }

    [Fact]
    public void The_fog_lies_over_the_roofs_and_lifts_only_while_the_bus_camera_watches_the_street()
    {
        chapter.OpenFromMenu();
        Assert.True(RenderSettings.Fog);
        chapter.PlayTo(4);
        Assert.True(RenderSettings.Fog);

        chapter.Runner.Run(new[] { Head(North, "the player aboard the bus", _ => Chapter3Play.Bus.IsRiding, 10f) });
        Assert.False(RenderSettings.Fog);
        chapter.Play.StepUntil(() => !Chapter3Play.Bus.IsRiding, "the bus at its stop", 8f);
        Assert.True(RenderSettings.Fog);
    }

    [Fact]
    public void The_laser_gate_hurts_and_a_rewarded_revive_brings_the_player_back_where_they_fell_with_the_shield()
    {
        chapter.OpenFromMenu();
        // About 20 degrees east of north, enough to leave the lane that the road's straight first
        // move keeps to.
        chapter.HeadIntoHazard(Vector2.Normalize(new(0.34f, 0.94f)), "the laser east of the gate's lane");
        var fell = chapter.Character.Position;
        Assert.True(chapter.DeadState.canRevive);

        chapter.TapForRewardedAd(chapter.AwaitOffer<UIRevive>().reviveBtn!);

        chapter.Play.StepUntil(() => !chapter.DeadState.IsDead, "the player alive again", 2f);
        Assert.True(Vector3.Distance(fell, chapter.Character.Position) < 0.1f);
        Assert.True(chapter.DeadState.isShielded);
        // The death came before checkpoint 1, and a revive must not advance the index.
        Assert.Equal(0, chapter.Controller.index);
        chapter.AssertCanGoOn();
    }

    [Fact]
    public void A_fall_into_the_ferry_gap_kills_after_8_s_and_the_skip_moves_the_player_over_it()
    {
        chapter.OpenFromMenu();
        chapter.PlayTo(1);
        // The ferry away at the far roof, the gap is open.
        chapter.Play.StepUntil(() => Vector3.Distance(Chapter3Play.Ferry.Transform.Position, Chapter3Play.Ferry.initialPosition) > 5f, "the ferry away from the first roof", 12f);
        var fall = chapter.Character.GetComponent<PlayerDeadGravity>()!;
        chapter.Runner.Steer(North, () => fall.isFalling, "the player falling into the gap", 5f);
        // The limit is read from the component's own delay, with half a second to spare.
        chapter.Play.StepUntil(() => chapter.DeadState.IsDead, "the fall killing the player", fall.timeToDie + 0.5f);
        Assert.False(chapter.DeadState.canRevive);

        chapter.TapForRewardedAd(chapter.AwaitOffer<UISkip>().skipBtn!);

        Assert.Equal(2, chapter.Controller.index);
        Assert.Equal(2, DataManager.GetCheckPoint());
        // Index and save are checked right after the ad, while the position gets two frames before
        // the tight 5 cm check.
        chapter.Play.Frames(2);
        Assert.True(chapter.Near(2, 0.05f), $"skipped to {chapter.Character.Position}");
        chapter.AssertCanGoOn();
    }

    [Fact]
    public void A_fall_into_the_jump_gap_and_the_replay_put_the_player_back_at_the_checkpoint_and_the_road_goes_on_by_drone()
    {
        chapter.OpenFromMenu();
        chapter.PlayTo(3);
        // Checkpoint 3 lies just north of the gap, so heading south walks back into it.
        chapter.HeadIntoHazard(new(0f, -1f), "the fall into the jump's gap");

        chapter.Play.Tap(chapter.AwaitOffer<UISkip>().noThankBtn!);
        var replay = chapter.AwaitOffer<UIReplay>();
        chapter.Play.Tap(replay.replayBtn!);
        // The replay may or may not bring an ad, so one is finished only if it is showing.
        if (chapter.Play.Ads.Showing != null) chapter.Play.Ads.Finish();

        chapter.Play.StepUntil(() => !chapter.DeadState.IsDead && chapter.Near(3), "the player back at checkpoint 3", 5f);
        Assert.Equal(3, chapter.Controller.index);
        Assert.Equal(3, DataManager.GetCheckPoint());
        chapter.AssertCanGoOn();
        // UpTo gives 9 moves for checkpoint 3 and 15 for checkpoint 4, so the 6 from the camera
        // turn to checkpoint 4 are played.
        chapter.Runner.Run(After(3, until: 4));
        Assert.Equal(4, DataManager.GetCheckPoint());
    }

    [Fact]
    public void Restarting_the_game_mid_chapter_resumes_at_the_saved_checkpoint_and_the_road_goes_on_to_the_win_screen()
    {
        chapter.OpenFromMenu();
        chapter.PlayTo(5);

        chapter.Play.Reboot();
        // The tile is already unlocked here, so the unlock tap and its ad are passed over.
        chapter.OpenFromMenu();

        Assert.Equal(5, chapter.Controller.index);
        Assert.True(chapter.Near(5), $"resumed at {chapter.Character.Position}");
        // Take(6) covers checkpoints 0 to 5, which must be lit again after the reboot, while 6
        // stays dark.
        Assert.All(chapter.Controller.checkPoints.Take(6), c => Assert.True(c.flatGlow!.ActiveSelf));
        Assert.False(chapter.Controller.checkPoints[6].flatGlow!.ActiveSelf);
        chapter.Runner.Run(After(5, until: Chapter3Play.Last));
        chapter.Runner.Run(new[] { Head(East, "the helicopter taking off", _ => Chapter3Play.Helicopter.isTakeOff, 10f) });
        chapter.Play.StepUntil(() => UIManager.Ins.IsOpened<UIWinGame>(), "the win screen", 10f);
    }

    /// <summary>The main road's moves after the one reaching <paramref name="from"/>, up to the one reaching <paramref name="until"/>.</summary>
    static IEnumerable<Move> After(int from, int until) => UpTo(Chapter3Play.Road, until).Skip(UpTo(Chapter3Play.Road, from).Count());
}
