using System.Numerics;
using Rode.Engine;
using Rode.Game.Tests.Ads;

namespace Rode.Game.Tests.Play.Popups;

/// <summary>The test level with its HUD and the real screen templates, a started ad wrapper with the medium
/// rectangle hidden (as after the loading screen), and a record of the events the popups post.</summary>
public abstract class PopupTest : AdsTest
{
    protected const string LevelScene = "TestLevel";

    protected PopupTest(bool rewardedReady = true) : base(withContent: true)
    {
        SceneManager.LoadScene(LevelScene);
        if (!rewardedReady) Mediation.Local.FailNextLoads(AdFormat.Rewarded, 1000);
        var wrapper = StartWrapper();
        wrapper.HideMRecAds();
        // As if the last interstitial was long ago, so the next request shows one.
        CustomManagerAds.Ins.lastTimeShowInter = -wrapper.timeShowAds;
        // The game manager switches logging off at its first frame; the tests read the log.
        Log.Enabled = true;
        foreach (var id in new[] { EventID.OnCharacterRevive, EventID.OnCharacterSkip, EventID.OnCharacterReplay })
            EventDispatcher.Ins.RegisterListener(id, payload => Posted.Add((id, payload)));
    }

    protected static UIManager Manager => UIManager.Ins;

    protected List<(EventID Id, object? Payload)> Posted { get; } = new();

    protected bool MrecShown => View(AdFormat.MRec).Visible;

    protected int InterstitialsShown => Count("Interstitial.Show");

    /// <summary>Game calls from a test run on the main context, as the engine's callbacks do, so the async
    /// play timer of the HUD resumes on the main thread.</summary>
    protected void OnMain(Action action) => Runtime.RunOnMainContext(action);

    protected T Open<T>() where T : UICanvas
    {
        T? screen = null;
        OnMain(() => screen = Manager.OpenUI<T>());
        return screen!;
    }

    protected void Tap(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button.GameObject.ActiveInHierarchy, $"'{button.Name}' is not on screen.");
        OnMain(button.Press);
    }

    /// <summary>A finger presses the middle of the element and lifts, a frame each, as a player taps.</summary>
    protected void TapWithFinger(Component? element)
    {
        Assert.NotNull(element);
        Span<Vector2> corners = stackalloc Vector2[4];
        ((RectTransform)element.Transform).GetScreenCorners(corners);
        var middle = (corners[0] + corners[2]) / 2f;
        Rode.Engine.Input.Injector.PointerDown(9, middle);
        Runtime.Frame(1f / 60f);
        Rode.Engine.Input.Injector.PointerUp(9, middle);
        Runtime.Frame(1f / 60f);
    }

    protected static float Scale(Transform? panel)
    {
        Assert.NotNull(panel);
        return panel.LocalScale.X;
    }

    protected static void AssertPoppedIn(Transform? panel) => Assert.Equal(Vector3.One, panel!.LocalScale);

    /// <summary>The popup is the last of its siblings, so it draws over the other screens.</summary>
    protected static void AssertInFront(UICanvas screen)
    {
        var parent = screen.Transform.Parent!;
        Assert.Same(screen.Transform, parent.GetChild(parent.ChildCount - 1));
    }
}
