/*
 * Plays the level by running lists of moves, each ending when its condition holds. Road describes
 * the whole way to the win screen, and the tests cut it by checkpoint number with UpTo and After
 * to stop at a hazard and carry on later. FromMenu must open the level before Road is called,
 * because Road looks up objects in it. After a reboot those objects are stale, so both calls are
 * made again. Checks read the live CheckPointController and the number saved through DataManager.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;
using static Rode.Game.Tests.Chapters.Route;

namespace Rode.Game.Tests.Chapters;

/// <summary>The Puzzle Yard played from the menu: its main road through every puzzle, checkpoint by checkpoint, to
/// the win screen; a death at its laser with the rewarded revive, deaths in its pit and lava moat with the replay
/// and the skip; restarts mid-chapter with the hammer the checkpoints grant.</summary>
public sealed class Chapter1Tests : IDisposable
{
    readonly Harness play = GameHarness.Boot(GameHarness.Options(withContent: true) with { DataFiles = QuickServices.Files() });

    public void Dispose() => play.Dispose();

    static readonly Vector2 Forward = new(0f, 1f);

    static readonly Vector2 South = new(0f, -1f);

    /// <summary>
    /// Searched for on each access, so the helpers built on it follow the level that is open now,
    /// even after a reboot.
    /// </summary>
    static CheckPointController Controller => Harness.FindObject<CheckPointController>();

    static CharacterMotor Character => Controller.Player;

    static CharacterDeadState Dead => Character.GetComponent<CharacterDeadState>()!;

    static T Piece<T>(string name) where T : Component => Harness.Find(name).GetComponent<T>()!;

    /// <summary>
    /// Asks for walkable ground as well as height, so passing the height in mid-jump does not end a
    /// climb early.
    /// </summary>
    static bool Standing(float above) => Character.IsOnWalkableGround() && Character.Position.Y > above;

    /// <summary>The main road of the level now open; the pieces that hide when solved are looked up first.</summary>
    Move[] Road()
    {
        var crate = Harness.Find("KeyCrate");
        var curtain = Harness.Find("WaterCurtain");
        var holderDoor = Piece<WheelHolderInteraction>("WheelHolder").door!.GameObject;
        var gate = Harness.Find("BoxGate").Transform;
        // The conditions are evaluated while their move runs, so a Piece call inside one finds its
        // object at that moment. Keep the moves in road order, with those leading to a checkpoint
        // before the WalkAlong that reaches it: the tests count moves after a cut, and an added
        // step shifts their Take numbers.
        return new[]
        {
            WalkTowards(0f, 12f, () => !crate.ActiveSelf, "the key crate smashed with the hammer"),
            WalkAlong(0f, until: 1),
            WalkTowards(0f, 19f, () => Piece<DoorLock>("LockedDoor").IsUnlocked, "the locked door opened with the key"),
            Wait(3.2f),
            WalkAlong(0f, until: 2),
            WalkTowards(0f, 40f, () => Character.Position.Z > 29f, "through the swinging door"),
            WalkTowards(0f, 40f, () => Character.Position.Z > 33f, "through the turning door"),
            WalkTowards(0f, 40f, () => Character.Position.Z > 38f, "through the heavy door"),
            WalkAlong(0f, until: 3),
            WalkTo(-1.5f, 45f), WalkTo(-1.5f, 49f),
            WalkTo(-1.5f, 45f), WalkTo(1.5f, 49f),
            Until(() => gate.Position.Y > 2.5f, "the gate raised by the boxes"),
            WalkAlong(0f, until: 4),
            WalkTowards(0f, 62f, () => !curtain.ActiveSelf, "the water curtain shut off at the valve"),
            WalkTowards(0f, 66f, () => !holderDoor.ActiveSelf, "the wheel holder's door lifted"),
            WalkAlong(0f, until: 5),
            WalkTowards(0f, 76f, () => Piece<SwitchInteraction>("BridgeSwitch").isActive, "the drawbridge's switch pressed"),
            Wait(3.3f),
            WalkAlong(0f, until: 6),
            // The moat starts just past checkpoint 6: the jet pack is bought there, from the HUD's reward button.
            TakeSkill(HudSkill.JetPack),
            FlyForward(() => Character.Position.Z > 100f, "over the lava moat"),
            WalkTowards(-2.5f, 103f, () => Piece<LadderMovement>("LadderLift").IsActive, "the ladder's lever pulled"),
            Wait(2.1f),
            WalkTo(0.5f, 106f),
            Walk(Forward, () => Standing(3.9f), "up the lowered ladder onto the low deck"),
            WalkTowards(0f, 118.5f, () => Piece<TriggerPizzaDown>("DropFloor").isActive, "the floor dropping"),
            Wait(0.8f),
            Walk(Forward, () => Character.Position.Z > 121f && Character.IsOnWalkableGround() && Character.Position.Y < 0.5f, "off the dropped floor"),
            WalkTowards(-2.5f, 124f, () => Piece<LadderRotation>("LadderTurn").IsActive, "the turning ladder's lever pulled"),
            Wait(2.1f),
            WalkTo(0.5f, 127f),
            Walk(Forward, () => Standing(3.9f), "up the turned ladder onto the high deck"),
            WalkAlong(0f, until: 7),
            // The double jump's pad stands at checkpoint 7, the first step on from it, before the top deck.
            WalkTowards(0f, 135f, () => play.Ads.Showing != null, "the double jump's pad"),
            WatchRewardedAd(),
            WalkTo(0f, 138.5f),
            DoubleJump(() => Standing(7.9f), "up onto the top deck with the double jump"),
            Walk(Forward, () => UIManager.Ins.IsOpened<UIWinGame>(), "the win screen"),
        };
    }

    /// <summary>
    /// Steps the game until the screen is open, failing after 5 seconds, since the lambda yields
    /// null until then. Another 0.6 seconds pass before the screen is returned, so a caller's tap
    /// comes after that delay.
    /// </summary>
    T AwaitScreen<T>() where T : UICanvas
    {
        var screen = play.StepUntil(() => UIManager.Ins.IsOpened<T>() ? UIManager.Ins.GetUI<T>() : null, $"the {typeof(T).Name} screen", 5f);
        play.Seconds(0.6f);
        return screen;
    }

    /// <summary>
    /// Waits until the player is alive, the HUD is open and time runs at normal speed before it
    /// compares anything. The controller's index and the saved one must both match.
    /// </summary>
    void AssertAtCheckPoint(int index)
    {
        play.StepUntil(() => !Dead.IsDead && UIManager.Ins.IsOpened<UIGamePlay>() && Time.TimeScale == 1f, $"the player alive at checkpoint {index}", 5f);
        Assert.Equal(index, Controller.index);
        Assert.Equal(index, DataManager.GetCheckPoint());
        // Half a metre on both axes is a distance of about 0.71, which the limit of 0.75 just
        // admits.
        var at = Controller.checkPoints[index].GetPosition();
        // A level started at a saved checkpoint sets the player down half a metre off it on both axes.
        Assert.True(Vector3.Distance(at, Character.Position) < 0.75f, $"checkpoint {index} is at {at}, the player at {Character.Position}");
    }

    [Fact]
    public void The_main_road_reaches_every_checkpoint_in_order_and_the_win_screen_offers_the_next_chapter()
    {
        var road = FromMenu(play, 1);
        // The chapter asset states its number of points separately from the scene, so the two have
        // to be kept equal.
        Assert.Equal(Resources.Load<ChapterSO>("chapters/Chapter1")!.chapterPoints, Controller.checkPoints.Count);

        road.Run(Road());

        var win = UIManager.Ins.GetUI<UIWinGame>();
        Assert.Equal(2, win.nextChapterSO!.chapterNumber);
        Assert.True(win.nextChapterBtn!.GameObject.ActiveInHierarchy);
        Assert.Equal(Controller.checkPoints.Count - 1, DataManager.GetCheckPoint());
        Assert.All(Controller.checkPoints, c => Assert.True(c.flatGlow!.ActiveSelf));
    }

    [Fact]
    public void Straying_into_the_laser_beside_the_road_kills_and_a_rewarded_revive_brings_the_player_back_where_they_fell_with_the_shield()
    {
        var road = FromMenu(play, 1);
        var moves = Road();
        road.Run(UpTo(moves, 1));

        // The stick vector has length 1 (0.64 + 0.36), a full push that veers east of the road.
        road.Run(new[] { Walk(new Vector2(0.8f, 0.6f), () => Dead.IsDead, "the player dead at the laser east of the road") });
        // Taken at the moment of death, because the revive must return the player here and not to
        // the checkpoint.
        var fell = Character.Position;
        Assert.True(Dead.canRevive);
        play.Tap(AwaitScreen<UIRevive>().reviveBtn!);
        road.Run(new[] { WatchRewardedAd() });

        play.StepUntil(() => !Dead.IsDead && UIManager.Ins.IsOpened<UIGamePlay>(), "the player alive again with the HUD", 2f);
        Assert.True(Vector3.Distance(fell, Character.Position) < 0.1f, $"fell at {fell}, revived at {Character.Position}");
        Assert.True(Dead.isShielded);
        Assert.Equal(1, Controller.index);
        // Three moves lead from checkpoint 1 to 2: the locked door, the wait and the walk. They
        // prove that the revived player can still play on.
        road.Run(After(moves, 1).Take(3));
        Assert.Equal(2, Controller.index);
    }

    [Fact]
    public void A_fall_into_the_pit_beside_the_raised_drawbridge_kills_and_the_replay_brings_the_player_back_to_go_on()
    {
        var road = FromMenu(play, 1);
        var moves = Road();
        road.Run(UpTo(moves, 5));

        // The cut at checkpoint 5 leaves out the switch, so the drawbridge is still raised when
        // the player walks here.
        road.Run(new[] { WalkTowards(2f, 79f, () => Dead.IsDead, "the player dead in the pit") });
        // This death allows no revive, so the skip screen is the first offer, and declining it
        // leads to the replay.
        Assert.False(Dead.canRevive);
        play.Tap(AwaitScreen<UISkip>().noThankBtn!);
        play.Tap(AwaitScreen<UIReplay>().replayBtn!);
        // The replay may or may not bring up an ad; one that is showing is finished first, and the
        // test holds either way.
        if (play.Ads.Showing != null) play.Ads.Finish();

        AssertAtCheckPoint(5);
        road.Run(After(moves, 5).Take(3));
        Assert.Equal(6, Controller.index);
    }

    [Fact]
    public void Walking_into_the_lava_moat_kills_and_the_skip_sets_the_player_on_the_high_deck_at_the_next_checkpoint()
    {
        var road = FromMenu(play, 1);
        var moves = Road();
        road.Run(UpTo(moves, 6));

        // The jet pack is bought in the move after checkpoint 6, so here the player walks into the
        // moat without it.
        road.Run(new[] { Walk(Forward, () => Dead.IsDead, "the player dead in the lava moat") });
        play.Tap(AwaitScreen<UISkip>().skipBtn!);
        road.Run(new[] { WatchRewardedAd() });

        AssertAtCheckPoint(7);
        Assert.True(Controller.checkPoints[7].flatGlow!.ActiveSelf);
        road.Run(After(moves, 7));
        Assert.True(UIManager.Ins.IsOpened<UIWinGame>());
    }

    [Fact]
    public void Restarting_the_game_mid_chapter_resumes_at_the_saved_checkpoint_with_the_hammer()
    {
        // FromMenu is evaluated before the arguments of Run, so the level is already open when
        // Road looks up its pieces.
        FromMenu(play, 1).Run(UpTo(Road(), 3));

        play.Reboot();
        var road = FromMenu(play, 1);

        AssertAtCheckPoint(3);
        // Eight checkpoints, 0 to 7: those up to the saved number 3 are lit again, the later ones
        // stay dark.
        Assert.Equal(new[] { true, true, true, true, false, false, false, false }, Controller.checkPoints.Select(c => c.flatGlow!.ActiveSelf));
        Assert.NotNull(Character.GetComponent<PlayerInventory>()!.GetPickupItem(ItemType.Smashing));
        // Six moves lead to checkpoint 4: four walks that push the boxes, the wait for the gate
        // and the walk itself.
        road.Run(After(Road(), 3).Take(6));
        Assert.Equal(4, Controller.index);
    }

    [Fact]
    public void Restarting_at_checkpoint_1_the_hammer_it_grants_smashes_the_key_crate_again_for_the_key_to_the_locked_door()
    {
        FromMenu(play, 1).Run(UpTo(Road(), 1));

        play.Reboot();
        var road = FromMenu(play, 1);

        AssertAtCheckPoint(1);
        var moves = Road();
        var crate = Harness.Find("KeyCrate");
        var inventory = Character.GetComponent<PlayerInventory>()!;
        // The crate is whole again and the key is gone, so the saved checkpoint alone would leave
        // the locked door shut without the hammer.
        Assert.True(crate.ActiveSelf);
        Assert.Null(inventory.GetPickupItem(ItemType.Key));
        // The player resumes north of the crate, so it is smashed and the key fetched by heading
        // south, then the view is turned back north for the road.
        road.Run(new[]
        {
            Head(South, "the key crate smashed from the north", _ => !crate.ActiveSelf),
            Head(South, "the key taken from where the crate stood", _ => inventory.GetPickupItem(ItemType.Key) != null),
            Look(North),
        });
        road.Run(After(moves, 1).Take(3));
        Assert.Equal(2, Controller.index);
    }
}
