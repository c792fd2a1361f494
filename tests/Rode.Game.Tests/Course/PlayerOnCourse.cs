using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Course;

/// <summary>The test course with the shipped player, the quick local ads behind a started ad wrapper, and the
/// events of the death road recorded. Disposing it ends the run.</summary>
public sealed class PlayerOnCourse : IDisposable
{
    public const string Scene = "TestCourse";
    public const int Last = 5;

    public PlayerOnCourse(HarnessOptions? options = null, Action<Harness>? beforeLoad = null, string scene = Scene)
    {
        SceneName = scene;
        Play = GameHarness.Boot((options ?? GameHarness.Options(withContent: true)) with { DataFiles = QuickServices.Files() });
        beforeLoad?.Invoke(Play);
        Load();
    }

    public Harness Play { get; }

    /// <summary>The level played: the test course unless another was given.</summary>
    public string SceneName { get; }

    public List<(EventID Id, object? Payload)> Posted { get; } = new();

    public CheckPointController Controller => Harness.FindObject<CheckPointController>();

    public ThirdPlayerController Player => Harness.FindObject<ThirdPlayerController>();

    public CharacterMotor Character => Player.Character;

    public CharacterDeadState DeadState => Character.GetComponent<CharacterDeadState>()!;

    public PlayerInventory Inventory => Character.GetComponent<PlayerInventory>()!;

    public static UIManager Screens => UIManager.Ins;

    public static LocalHaptics Haptics => (LocalHaptics)Services.Haptics;

    public static List<InGameAdPlacement> Boards => Rode.Engine.Object.FindObjectsOfType<InGameAdPlacement>(includeInactive: true);

    /// <summary>The course loaded (again), the ad wrapper started once per run, the death road's events
    /// recorded, and the player standing.</summary>
    public void Load()
    {
        Play.LoadScene(SceneName, frames: 1);
        if (ManagerAds.ins == null)
        {
            new GameObject("Ads").AddComponent<ManagerAds>();
            Play.StepUntil(() => ManagerAds.ins != null && ManagerAds.ins.IsLoadRewardedAd(), "a rewarded ad loaded");
        }
        Settle();
    }

    /// <summary>The pause menu's replay: the course loads again behind the loading screen.</summary>
    public void ReloadFromPauseMenu()
    {
        var old = Controller;
        Play.Tap(Play.Hud().setting!);
        Play.Seconds(0.6f);
        Play.Tap(Screens.GetUI<UISetting>().restartButton!);
        Play.StepUntil(() => old == null && SceneManager.ActiveSceneName == SceneName && Time.TimeScale == 1f, "the course loaded again", 15f);
        if (Play.Ads.Showing != null) Play.Ads.Finish();
        Settle();
    }

    /// <summary>Another level played for a while, then the course again, as a player goes on from chapter to chapter.</summary>
    public void PlayAnotherLevelThenReturn()
    {
        Play.LoadScene("TestLevel", frames: 1);
        using (Play.HoldStick(new Vector2(0f, 1f))) Play.Seconds(0.5f);
        Play.LoadScene(SceneName, frames: 1);
        Settle();
    }

    void Settle()
    {
        Posted.Clear();
        Play.StepUntil(() => ManagerAds.ins != null && ManagerAds.ins.IsLoadRewardedAd(), "a rewarded ad loaded");
        foreach (var id in new[] { EventID.OnCharacterRevive, EventID.OnCharacterSkip, EventID.OnCharacterReplay, EventID.OnActiveItem })
            EventDispatcher.Ins.RegisterListener(id, payload => Posted.Add((id, payload)));
        Play.StepUntil(() => Character.IsGrounded(), "the player standing on the course", 2f);
    }

    /// <summary>Quits and starts the game again on the same save, straight into the course.</summary>
    public void Restart()
    {
        Play.Reboot();
        Load();
    }

    public Vector3 CheckPointPosition(int index) => Controller.checkPoints[index].GetPosition();

    public bool Lit(int index) => Controller.checkPoints[index].flatGlow!.ActiveSelf;

    public IEnumerable<bool> Glows => Controller.checkPoints.Select(c => c.flatGlow!.ActiveSelf);

    /// <summary>Holds the stick forward until the player has reached checkpoint <paramref name="index"/>.</summary>
    public void WalkTo(int index)
    {
        using (Play.HoldStick(new Vector2(0f, 1f)))
            Play.StepUntil(() => Controller.index >= index, $"the player at checkpoint {index}", 20f);
    }

    /// <summary>The open popup is answered with its OK button, as a player goes on.</summary>
    public void CloseCheckPointPopup()
    {
        Play.Seconds(0.6f);
        Play.Tap(Screens.GetUI<UICheckPoint>().okayBtn!);
        if (Play.Ads.Showing != null) Play.Ads.Finish();
    }

    /// <summary>A hit as a trap gives it, through the damage contract on the touched object.</summary>
    public void Hit(float damage) => Play.OnMain(() => Character.GetComponent<ITargetable>()!.TakeDamage(damage));

    public void Kill() => Play.OnMain(() => Character.GetComponent<ITargetable>()!.Die());

    /// <summary>After a death: the offer screen waited for.</summary>
    public T AwaitOffer<T>() where T : UICanvas =>
        Play.StepUntil(() => Screens.IsOpened<T>() ? Screens.GetUI<T>() : null, $"the {typeof(T).Name} screen", 3f);

    /// <summary>Play goes on: the clock runs, the HUD is up and the stick walks the player.</summary>
    public void AssertCanGoOn()
    {
        Play.StepUntil(() => !DeadState.IsDead && Screens.IsOpened<UIGamePlay>(), "the player alive with the HUD", 5f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Character.IsPaused);
        Assert.NotEqual(MovementMode.Custom, Character.MovementMode);
        var from = Character.Position;
        using (Play.HoldStick(new Vector2(0f, 1f))) Play.Seconds(0.5f);
        Assert.True(Vector3.Distance(from, Character.Position) > 0.5f, $"the player did not walk from {from}");
    }

    public void Dispose() => Play.Dispose();
}
