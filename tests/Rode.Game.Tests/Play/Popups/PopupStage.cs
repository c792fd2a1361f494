using System.Numerics;
using Rode.Engine;
using Rode.Game.Tests.Ads;
using Rode.Testing;

namespace Rode.Game.Tests.Play.Popups;

/// <summary>The test level with its HUD and the real screen templates, a started ad wrapper with the medium
/// rectangle hidden (as after the loading screen), and a record of the events the popups post.</summary>
public sealed class PopupStage
{
    public const string LevelScene = "TestLevel";

    readonly Harness play;

    public PopupStage(Harness play, bool rewardedReady = true)
    {
        this.play = play;
        Ads = new AdsRig(play);
        play.LoadScene(LevelScene);
        if (!rewardedReady) play.Ads.FailNextLoads(AdFormat.Rewarded, 1000);
        var wrapper = Ads.StartWrapper();
        wrapper.HideMRecAds();
        // As if the last interstitial was long ago, so the next request shows one.
        CustomManagerAds.Ins.lastTimeShowInter = -wrapper.timeShowAds;
        foreach (var id in new[] { EventID.OnCharacterRevive, EventID.OnCharacterSkip, EventID.OnCharacterReplay })
            EventDispatcher.Ins.RegisterListener(id, payload => Posted.Add((id, payload)));
    }

    /// <summary>Boot options for the stage: the real content, the ads rig's screen, the log kept on.</summary>
    public static HarnessOptions Options => AdsRig.Options(withContent: true) with { KeepLogOn = true };

    public AdsRig Ads { get; }

    public static UIManager Manager => UIManager.Ins;

    public List<(EventID Id, object? Payload)> Posted { get; } = new();

    public bool MrecShown => Ads.View(AdFormat.MRec).Visible;

    public int InterstitialsShown => Ads.Count("Interstitial.Show");

    /// <summary>Opens a screen from the main context, as the game's own calls do.</summary>
    public T Open<T>() where T : UICanvas => play.OnMain(() => Manager.OpenUI<T>());

    public static float Scale(Transform? panel)
    {
        Assert.NotNull(panel);
        return panel.LocalScale.X;
    }

    public static void AssertPoppedIn(Transform? panel) => Assert.Equal(Vector3.One, panel!.LocalScale);

    /// <summary>The popup is the last of its siblings, so it draws over the other screens.</summary>
    public static void AssertInFront(UICanvas screen)
    {
        var parent = screen.Transform.Parent!;
        Assert.Same(screen.Transform, parent.GetChild(parent.ChildCount - 1));
    }
}
