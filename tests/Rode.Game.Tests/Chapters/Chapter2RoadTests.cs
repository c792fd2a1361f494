/*
 * Drives the level through Chapter2Play, which owns the harness. A test calls OpenFromMenu first,
 * uses PlayTo to reach a given checkpoint, then WalkIntoHazard to die there. AwaitOffer fetches
 * the screen shown after the death, and AssertCanGoOn ends the recovery tests by checking that
 * play continues. Progress is read both from the controller's index and from the number saved
 * through DataManager.
 */
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Game.Tests.Play;

namespace Rode.Game.Tests.Chapters;

/// <summary>The Hazard Run played from the menu along its main road, and the ways back after a death at one of
/// its hazards: the rewarded revive, the skip, the replay, and a restart of the game.</summary>
public sealed class Chapter2RoadTests : IDisposable
{
    readonly Chapter2Play chapter = new();

    public void Dispose() => chapter.Dispose();

    [Fact]
    public void The_road_from_the_menu_reaches_every_checkpoint_in_order_and_the_win_screen_offers_the_next_chapter()
    {
        // The next chapter is offered only when its scene is listed; until it is built it stands in empty.
        if (!SceneManager.Exists("Chapter3")) MenuFixtures.AddChapterScenes("Chapter3");
        chapter.OpenFromMenu();
        // The halo must exist at the start, or its absence at the end would prove nothing about
        // the gem.
        Assert.True(GameObject.Find("ShieldHalo") != null);
        var saved = new List<int>();
        foreach (var move in Chapter2Play.Road)
        {
            // Moves are run one at a time so the saved checkpoint can be read after each. Reaches
            // holds a number just for moves that end at a checkpoint.
            chapter.Runner.Run(new[] { move });
            if (move.Reaches is int reached) Assert.Equal(reached, DataManager.GetCheckPoint());
            saved.Add(DataManager.GetCheckPoint());
        }
        // Jumps and short walks repeat the last number, and Distinct folds the repeats. A skipped
        // or swapped checkpoint would still break the run from 1 to 15.
        Assert.Equal(Enumerable.Range(1, Chapter2Play.Last), saved.Distinct());
        Assert.All(chapter.Controller.checkPoints, c => Assert.True(c.flatGlow!.ActiveSelf));
        // Picked up on the way: the hammer, the key, and the shield gem, whose halo went with it.
        var inventory = chapter.Character.GetComponentInChildren<PlayerInventory>(includeInactive: true)!;
        Assert.NotNull(inventory.GetPickupItem(ItemType.Smashing));
        Assert.NotNull(inventory.GetPickupItem(ItemType.Key));
        Assert.True(GameObject.Find("ShieldHalo") == null);

        // The road's last move stops at checkpoint 15, so the stick is held forward from there to
        // the win screen.
        using (chapter.Play.HoldStick(new System.Numerics.Vector2(0f, 1f)))
            chapter.Play.StepUntil(() => UIManager.Ins.IsOpened<UIWinGame>(), "the win screen", 10f);
        var win = UIManager.Ins.GetUI<UIWinGame>();
        Assert.Equal(3, win.nextChapterSO?.chapterNumber);
        Assert.True(MenuFixtures.Shown(win.nextChapterBtn));
    }

    [Fact]
    public void A_laser_kills_and_a_rewarded_revive_brings_the_player_back_where_they_fell_with_the_shield()
    {
        chapter.OpenFromMenu();
        chapter.PlayTo(1);
        chapter.WalkIntoHazard(new(-0.8f, 0.6f), "the still laser west of the road");
        // Recorded before the revive, which must bring the player back to this spot within 0.1
        // units.
        var fell = chapter.Character.Position;
        Assert.True(chapter.DeadState.canRevive);

        chapter.TapForRewardedAd(chapter.AwaitOffer<UIRevive>().reviveBtn!);

        chapter.Play.StepUntil(() => !chapter.DeadState.IsDead, "the player alive again", 2f);
        Assert.True(System.Numerics.Vector3.Distance(fell, chapter.Character.Position) < 0.1f);
        Assert.True(chapter.DeadState.isShielded);
        Assert.Equal(1, chapter.Controller.index);
        chapter.AssertCanGoOn();
    }

    [Fact]
    public void Lava_kills_for_good_and_the_skip_moves_the_player_on_to_the_next_checkpoint()
    {
        chapter.OpenFromMenu();
        // There is no PlayTo here: the player dies before checkpoint 1, so the skip has to lead
        // from 0 to 1.
        chapter.WalkIntoHazard(new(-0.82f, 0.57f), "the lava west of the road");
        Assert.False(chapter.DeadState.canRevive);

        chapter.TapForRewardedAd(chapter.AwaitOffer<UISkip>().skipBtn!);

        Assert.Equal(1, chapter.Controller.index);
        Assert.Equal(1, DataManager.GetCheckPoint());
        // The index and the saved number are checked straight after the ad, the player's position
        // after two more frames, within a tight 0.05.
        chapter.Play.Frames(2);
        Assert.True(chapter.Near(1, 0.05f), $"skipped to {chapter.Character.Position}");
        chapter.AssertCanGoOn();
    }

    [Fact]
    public void Breaking_glass_drops_the_player_to_their_death_and_the_replay_puts_them_back_at_the_checkpoint()
    {
        chapter.OpenFromMenu();
        chapter.PlayTo(7);
        chapter.WalkIntoHazard(new(0.8f, 0.6f), "the breaking glass east of the bridge");

        chapter.Play.Tap(chapter.AwaitOffer<UISkip>().noThankBtn!);
        var replay = chapter.AwaitOffer<UIReplay>();
        chapter.Play.Tap(replay.replayBtn!);
        // An ad may or may not follow the tap; if one is showing, it is finished before the wait
        // for the player's return.
        if (chapter.Play.Ads.Showing != null) chapter.Play.Ads.Finish();

        // Waits for both conditions together, since being alive does not yet show that the player
        // stands at the checkpoint.
        chapter.Play.StepUntil(() => !chapter.DeadState.IsDead && chapter.Near(7), "the player back at checkpoint 7", 5f);
        Assert.Equal(7, chapter.Controller.index);
        Assert.Equal(7, DataManager.GetCheckPoint());
        chapter.AssertCanGoOn();
    }

    [Fact]
    public void Restarting_the_game_mid_chapter_resumes_at_the_saved_checkpoint_with_the_hammer()
    {
        chapter.OpenFromMenu();
        chapter.PlayTo(3);

        chapter.Play.Reboot();
        // The reboot leaves the level, so it is opened from the menu again, and the saved number
        // decides where play resumes.
        chapter.OpenFromMenu();

        Assert.Equal(3, chapter.Controller.index);
        Assert.True(chapter.Near(3), $"resumed at {chapter.Character.Position}");
        // Take(4) covers checkpoints 0 to 3; the next line makes sure that lighting stops there.
        Assert.All(chapter.Controller.checkPoints.Take(4), c => Assert.True(c.flatGlow!.ActiveSelf));
        Assert.False(chapter.Controller.checkPoints[4].flatGlow!.ActiveSelf);
        var inventory = chapter.Character.GetComponentInChildren<PlayerInventory>(includeInactive: true)!;
        Assert.NotNull(inventory.GetPickupItem(ItemType.Smashing));
        Assert.Null(inventory.GetPickupItem(ItemType.Key));
        chapter.AssertCanGoOn();
    }
}
