using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Chapters;

/// <summary>The Puzzle Yard played from the menu: its main road through every puzzle, checkpoint by checkpoint, to
/// the win screen.</summary>
public sealed class Chapter1Tests : IDisposable
{
    public const string Scene = "Chapter1";

    readonly Harness play = GameHarness.Boot(GameHarness.Options(withContent: true) with { DataFiles = QuickServices.Files() });

    public void Dispose() => play.Dispose();

    static readonly Vector2 Forward = new(0f, 1f);

    static CharacterMotor Character => Route.Character;

    static GameObject Find(string name) => Harness.Find(name);

    static T Piece<T>(string name) where T : Component => Harness.Find(name).GetComponent<T>()!;

    static bool Standing(float above) => Character.IsOnWalkableGround() && Character.Position.Y > above;

    /// <summary>Boots to the menu (with an empty next chapter where the content has none yet, so the win
    /// screen has one to offer) and plays the chapter from its tile.</summary>
    Route PlayFromMenu()
    {
        if (!SceneManager.Exists("Chapter2")) SceneManager.Register("Chapter2", new CodeSceneSource(_ => { }));
        var menu = play.ToMenu();
        var tile = Assert.Single(menu.chapterItems, t => t.chapterSo!.chapterNumber == 1);
        play.Tap(tile.playBtn!);
        play.StepUntil(() => SceneManager.ActiveSceneName == Scene && UIManager.Ins.IsOpened<UIGamePlay>() && !UIManager.Ins.IsOpened<UILoadingScene>() && Time.TimeScale == 1f, "the chapter playing", 15f);
        play.StepUntil(() => Character.IsGrounded(), "the player standing at the start", 3f);
        return new Route(play);
    }

    [Fact]
    public void The_main_road_reaches_every_checkpoint_in_order_and_the_win_screen()
    {
        var route = PlayFromMenu();
        var crate = Find("KeyCrate");
        var curtain = Find("WaterCurtain");
        var holderDoor = Piece<WheelHolderInteraction>("WheelHolder").door!.GameObject;
        route
            .WalkTowards(0f, 12f, () => !crate.ActiveSelf, "the key crate smashed with the hammer")
            .ToCheckPoint(1)
            .WalkTowards(0f, 19f, () => Piece<DoorLock>("LockedDoor").IsUnlocked, "the locked door opened with the key")
            .Wait(3.2f)
            .ToCheckPoint(2)
            .WalkTowards(0f, 40f, () => Character.Position.Z > 29f, "through the swinging door")
            .WalkTowards(0f, 40f, () => Character.Position.Z > 33f, "through the turning door")
            .WalkTowards(0f, 40f, () => Character.Position.Z > 38f, "through the heavy door")
            .ToCheckPoint(3)
            .WalkTo(-1.5f, 45f).WalkTo(-1.5f, 49f)
            .WalkTo(-1.5f, 45f).WalkTo(1.5f, 49f)
            .Until(() => Find("BoxGate").Transform.Position.Y > 2.5f, "the gate raised by the boxes")
            .ToCheckPoint(4)
            .WalkTowards(0f, 62f, () => !curtain.ActiveSelf, "the water curtain shut off at the valve")
            .WalkTowards(0f, 66f, () => !holderDoor.ActiveSelf, "the wheel holder's door lifted")
            .ToCheckPoint(5)
            .WalkTowards(0f, 76f, () => Piece<SwitchInteraction>("BridgeSwitch").isActive, "the drawbridge's switch pressed")
            .Wait(3.3f)
            .ToCheckPoint(6)
            .TakeSkill(HudSkill.JetPack)
            .FlyForward(() => Character.Position.Z > 100f, "over the lava moat")
            .WalkTowards(-2.5f, 103f, () => Piece<LadderMovement>("LadderLift").IsActive, "the ladder's lever pulled")
            .Wait(2.1f)
            .WalkTo(0.5f, 106f)
            .Walk(Forward, () => Standing(3.9f), "up the lowered ladder onto the low deck")
            .WalkTowards(0f, 118.5f, () => Piece<TriggerPizzaDown>("DropFloor").isActive, "the floor dropping")
            .Wait(0.8f)
            .Walk(Forward, () => Character.Position.Z > 121f && Character.IsOnWalkableGround() && Character.Position.Y < 0.5f, "off the dropped floor")
            .WalkTowards(-2.5f, 124f, () => Piece<LadderRotation>("LadderTurn").IsActive, "the turning ladder's lever pulled")
            .Wait(2.1f)
            .WalkTo(0.5f, 127f)
            .Walk(Forward, () => Standing(3.9f), "up the turned ladder onto the high deck")
            .ToCheckPoint(7)
            .WalkTowards(0f, 135f, () => play.Ads.Showing != null, "the double jump's pad")
            .WatchRewardedAd()
            .WalkTo(0f, 138.5f)
            .DoubleJumpWhile(Forward, () => Standing(7.9f), "up onto the top deck with the double jump")
            .Walk(Forward, () => UIManager.Ins.IsOpened<UIWinGame>(), "the win screen");

        var win = UIManager.Ins.GetUI<UIWinGame>();
        Assert.Equal(2, win.nextChapterSO!.chapterNumber);
        Assert.True(win.nextChapterBtn!.GameObject.ActiveInHierarchy);
        Assert.Equal(Route.Controller.checkPoints.Count - 1, DataManager.GetCheckPoint());
    }
}
