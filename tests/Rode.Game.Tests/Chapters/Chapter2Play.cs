using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Game.Tests.Play;
using Rode.Testing;
using static Rode.Game.Tests.Chapters.Route;

namespace Rode.Game.Tests.Chapters;

/// <summary>The Hazard Run as a player comes to it: booted through the loading scene to the menu, its tile
/// unlocked by a rewarded ad and played. Disposing it ends the run.</summary>
public sealed class Chapter2Play : IDisposable
{
    public const string Scene = "Chapter2";
    public const int Last = 15;

    /// <summary>The main road: the pits are jumped, the jump pad clears its wall and the teleporter carries
    /// the player through the next one.</summary>
    public static readonly Move[] Road =
    {
        Walk(until: 1), WalkPast(21f), Jump(), Walk(until: 2), Walk(until: 3), Walk(until: 4),
        WalkPast(63f), Jump(), Walk(until: 5), Walk(until: 6), Walk(until: 7), Walk(until: 8),
        Walk(until: 9), WalkPast(128.6f), Jump(), Walk(until: 10), Walk(until: 11), Walk(until: 12),
        Walk(until: 13), Walk(until: 14), Walk(until: 15),
    };

    public Chapter2Play()
    {
        Play = GameHarness.Boot(GameHarness.Options(withContent: true) with { DataFiles = QuickServices.Files() });
        Runner = new RoadPlayer(Play);
    }

    public Harness Play { get; }

    public RoadPlayer Runner { get; }

    public CheckPointController Controller => Runner.Controller;

    public CharacterMotor Character => Runner.Character;

    public CharacterDeadState DeadState => Character.GetComponent<CharacterDeadState>()!;

    public static UIManager Screens => UIManager.Ins;

    /// <summary>Menu, tile, play: the first time the tile is locked and a rewarded ad unlocks it.</summary>
    public void OpenFromMenu()
    {
        var menu = Play.ToMenu();
        var tile = MenuFixtures.Tile(menu, 2);
        if (MenuFixtures.Shown(tile.unlockBtn))
        {
            Play.Tap(tile.unlockBtn!);
            Play.Ads.StepUntilShowing(AdFormat.Rewarded);
            Play.Ads.Finish();
            Play.Seconds(0.2f);
        }
        Play.Tap(tile.playBtn!);
        Play.StepUntil(() => SceneManager.ActiveSceneName == Scene && Time.TimeScale == 1f && Screens.IsOpened<UIGamePlay>(), "the chapter open", 15f);
        Play.StepUntil(() => Character.IsGrounded() && ManagerAds.ins != null && ManagerAds.ins.IsLoadRewardedAd(), "the player standing, a rewarded ad ready", 5f);
    }

    /// <summary>The main road played up to checkpoint <paramref name="checkPoint"/>.</summary>
    public void PlayTo(int checkPoint) => Runner.Run(UpTo(Road, checkPoint));

    /// <summary>The stick held in <paramref name="direction"/> until the player is dead.</summary>
    public void WalkIntoHazard(Vector2 direction, string hazard)
    {
        using (Play.HoldStick(direction)) Play.StepUntil(() => DeadState.IsDead, $"the player killed by {hazard}", 10f);
    }

    /// <summary>After a death: the offer screen waited for and given time to open.</summary>
    public T AwaitOffer<T>() where T : UICanvas
    {
        var offer = Play.StepUntil(() => Screens.IsOpened<T>() ? Screens.GetUI<T>() : null, $"the {typeof(T).Name} screen", 3f);
        Play.Seconds(0.6f);
        return offer;
    }

    /// <summary>The button's rewarded ad watched to the end.</summary>
    public void TapForRewardedAd(Button button)
    {
        Play.Tap(button);
        Play.Ads.StepUntilShowing(AdFormat.Rewarded);
        Play.Ads.Finish();
    }

    /// <summary>Play goes on: the player alive with the HUD up walks on.</summary>
    public void AssertCanGoOn()
    {
        Play.StepUntil(() => !DeadState.IsDead && Screens.IsOpened<UIGamePlay>(), "the player alive with the HUD", 5f);
        Assert.Equal(1f, Time.TimeScale);
        var from = Character.Position;
        using (Play.HoldStick(new Vector2(0f, 1f))) Play.Seconds(0.4f);
        Assert.True(Vector3.Distance(from, Character.Position) > 0.5f, $"the player did not walk from {from}");
    }

    public bool Near(int checkPoint, float metres = 1f) =>
        Vector3.Distance(Controller.checkPoints[checkPoint].GetPosition(), Character.Position) < metres;

    public void Dispose() => Play.Dispose();
}
