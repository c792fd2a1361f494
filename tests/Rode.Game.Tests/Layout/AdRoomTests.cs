/*
 * Checks that ads do not cover the parts of a screen the player needs, at several window sizes.
 * The static helpers turn UI elements and ad views into boxes in the same top-left pixel space and
 * report the elements that an ad overlaps. The two test classes boot the game with an ad rig, set
 * the density to 1, size the window, open a screen and compare the boxes. The window size comes
 * first in each test, since the layout and the ad's place both depend on it.
 */
using System.Text.Json.Nodes;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Game.Tests.Ads;
using Rode.Testing;
using Object = Rode.Engine.Object;

namespace Rode.Game.Tests.Layout;

/// <summary>Where the screens' elements land in window pixels, next to where the ad layer puts the banner and
/// the medium rectangle, at the window sizes a player may pick (at the shipped density of 1).</summary>
static class AdRoom
{
    static readonly (int Width, int Height)[] WindowSizes = { (800, 600), (1024, 600), (1280, 720), (1920, 1080), (2560, 1440) };

    public static TheoryData<int, int> Sizes()
    {
        var data = new TheoryData<int, int>();
        foreach (var (w, h) in WindowSizes) data.Add(w, h);
        return data;
    }

    /// <summary>
    /// Pairs every screen with every window size, so four screens at five sizes make twenty cases.
    /// </summary>
    public static TheoryData<string, int, int> Each(params string[] screens)
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in screens)
        {
            foreach (var (w, h) in WindowSizes) data.Add(screen, w, h);
        }
        return data;
    }

    /// <summary>
    /// At density 1 the ad view's units equal window pixels, which is why the tests pass 1f to
    /// Pixels. Both constructors write it before they start the ad layer.
    /// </summary>
    public static void UseDensityOne(Action<Action<JsonObject>> write) =>
        write(s => s["adMediation"]!["screenDensity"] = 1.0);

    /// <summary>The element's box in window pixels, origin top-left and y down, as the ad views are placed.</summary>
    public static Rect Pixels(RectTransform element)
    {
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        element.GetScreenCorners(corners);
        // Corners 0 and 2 are diagonal opposites, and taking the minimum and maximum makes their
        // order irrelevant. Screen y grows upward, so it is flipped: in a window 600 high, an
        // element from y 0 to 50 becomes 550 to 600.
        float xMin = MathF.Min(corners[0].X, corners[2].X), xMax = MathF.Max(corners[0].X, corners[2].X);
        float yMin = MathF.Min(corners[0].Y, corners[2].Y), yMax = MathF.Max(corners[0].Y, corners[2].Y);
        return Rect.MinMax(xMin, Screen.Height - yMax, xMax, Screen.Height - yMin);
    }

    public static Rect Pixels(AdView view, float density) =>
        new(view.X * density, view.Y * density, view.Width * density, view.Height * density);

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: one ending at x
    /// = 100 is clear of one starting there.
    /// </summary>
    public static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    /// <summary>
    /// Inactive elements are skipped, so a caller must make sure that what it wants checked is
    /// really showing. All covered elements are gathered first, so one failure names every one of
    /// them.
    /// </summary>
    public static void AssertClear(Rect ad, IEnumerable<RectTransform> elements)
    {
        var covered = elements.Where(e => e.GameObject.ActiveInHierarchy && Overlap(Pixels(e), ad))
            .Select(e => $"'{e.Name}' at {Pixels(e)}").ToList();
        Assert.True(covered.Count == 0, $"The ad at {ad} on a {Screen.Width}x{Screen.Height} window covers " + string.Join(", ", covered));
    }

    /// <summary>
    /// Fails when no active element has the name and also when several do, so a renamed or
    /// duplicated element cannot slip past a check.
    /// </summary>
    public static RectTransform Named(string name) =>
        (RectTransform)Assert.Single(Object.FindObjectsOfType<RectTransform>(), t => t.Name == name && t.GameObject.ActiveInHierarchy).Transform;

    /// <summary>
    /// Walks the tree depth first, each parent before its children, and leaves out the root itself.
    /// A child that is not a RectTransform is passed over together with everything below it. The
    /// walk is lazy, so a caller that changes the tree should copy the result first.
    /// </summary>
    public static IEnumerable<RectTransform> Below(Transform root)
    {
        foreach (var child in root.Children)
        {
            if (child is not RectTransform rect) continue;
            yield return rect;
            foreach (var below in Below(child)) yield return below;
        }
    }
}

/// <summary>The splash keeps its title, tagline and bar out of the medium rectangle, and the menu keeps its
/// hint, title and buttons out of the banner.</summary>
public sealed class SplashAndMenuAdRoomTests : IDisposable
{
    readonly Harness play = GameHarness.Boot(AdsRig.Options(withContent: true));
    readonly AdsRig ads;

    public SplashAndMenuAdRoomTests()
    {
        ads = new AdsRig(play);
        AdRoom.UseDensityOne(ads.WriteServiceSettings);
        // Read only for its effect, and after the density has been written, so that the ad layer
        // comes up with that setting.
        _ = ads.Mediation;
    }

    public void Dispose() => play.Dispose();

    [Theory]
    [MemberData(nameof(AdRoom.Sizes), MemberType = typeof(AdRoom))]
    public void The_splash_shows_its_title_tagline_and_bar_around_the_medium_rectangle(int width, int height)
    {
        Screen.SetSize(width, height);
        play.LoadScene(GameHarness.LoadingScene);
        play.Seconds(1f);

        var mrec = ads.View(AdFormat.MRec);
        Assert.True(mrec.Visible);
        AdRoom.AssertClear(AdRoom.Pixels(mrec, 1f), new[] { "Logo", "Tagline", "LoadingBar", "LoadingText" }.Select(AdRoom.Named));
    }

    [Theory]
    [MemberData(nameof(AdRoom.Sizes), MemberType = typeof(AdRoom))]
    public void The_menu_keeps_its_hint_title_and_buttons_above_the_banner(int width, int height)
    {
        Screen.SetSize(width, height);
        var menu = play.ToMenu();
        play.Seconds(0.5f);

        var banner = ads.View(AdFormat.Banner);
        Assert.True(banner.Visible);
        var elements = new[] { "Hint", "Title", "Subtitle", "ShopBtn", "SettingBtn", "Chapters" }.Select(AdRoom.Named);
        AdRoom.AssertClear(AdRoom.Pixels(banner, 1f), elements);
        // The query runs again here and looks the names up afresh. It confirms that the hint found
        // by name sits directly under the menu and not in some other screen.
        Assert.Contains(elements, e => e.Transform.Parent == menu.Transform && e.Name == "Hint");
    }
}

/// <summary>The popups that show the medium rectangle keep their whole panel out of it.</summary>
public sealed class PopupAdRoomTests : IDisposable
{
    readonly Harness play = GameHarness.Boot(AdsRig.Options(withContent: true) with { KeepLogOn = true });
    readonly AdsRig ads;

    public PopupAdRoomTests()
    {
        ads = new AdsRig(play);
        AdRoom.UseDensityOne(ads.WriteServiceSettings);
        SceneManager.LoadScene("TestLevel");
        ads.StartWrapper();
    }

    public void Dispose() => play.Dispose();

    public static TheoryData<string, int, int> PopupsAtSizes() =>
        AdRoom.Each(nameof(UIRevive), nameof(UISkip), nameof(UICheckPoint), nameof(UIReplay));

    /// <summary>
    /// The last arm takes any other name, so a popup added to PopupsAtSizes needs its own arm here
    /// or the test would open UIReplay in its place.
    /// </summary>
    UICanvas Open(string popup)
    {
        UICanvas? screen = null;
        play.OnMain(() => screen = popup switch
        {
            nameof(UIRevive) => UIManager.Ins.OpenUI<UIRevive>(),
            nameof(UISkip) => UIManager.Ins.OpenUI<UISkip>(),
            nameof(UICheckPoint) => UIManager.Ins.OpenUI<UICheckPoint>(),
            _ => UIManager.Ins.OpenUI<UIReplay>(),
        });
        return screen!;
    }

    [Theory]
    [MemberData(nameof(PopupsAtSizes))]
    public void The_panel_and_its_buttons_stay_clear_of_the_medium_rectangle_beside_it(string popup, int width, int height)
    {
        Screen.SetSize(width, height);
        // The ad is placed again for the new window size before the popup opens, so the panel is
        // laid out against its current position.
        CustomManagerAds.Ins.UpdateMrecPosition();
        var screen = Open(popup);
        play.Seconds(0.6f);

        var mrec = ads.View(AdFormat.MRec);
        Assert.True(mrec.Visible);
        var panel = Assert.Single(AdRoom.Below(screen.Transform), t => t.Name == "Panel");
        // Below leaves out its root, so the panel is put back in front of its descendants.
        AdRoom.AssertClear(AdRoom.Pixels(mrec, 1f), AdRoom.Below(panel).Prepend(panel));
        var box = AdRoom.Pixels(panel);
        // Staying clear of the ad is not enough, as a panel pushed off the screen would pass that
        // too. It must also lie wholly within the window.
        Assert.True(box.XMin >= 0f && box.YMin >= 0f && box.XMax <= width && box.YMax <= height, $"The panel at {box} leaves the {width}x{height} window.");
    }

    [Theory]
    [MemberData(nameof(AdRoom.Sizes), MemberType = typeof(AdRoom))]
    public void The_banner_leaves_every_button_of_the_level_screen_free(int width, int height)
    {
        Screen.SetSize(width, height);
        CustomManagerAds.Ins.OpenBanner();
        play.Seconds(0.5f);

        var banner = ads.View(AdFormat.Banner);
        Assert.True(banner.Visible);
        var hud = UIManager.Ins.GetUI<UIGamePlay>();
        var buttons = AdRoom.Below(hud.Transform).Where(t => t.GameObject.GetComponent<Button>() != null || t.GameObject.GetComponent<ButtonHandler>() != null).ToList();
        // Without this check an empty list would pass and prove nothing. Buttons hidden at the
        // start of the level are in the list, but AssertClear skips them.
        Assert.NotEmpty(buttons);
        AdRoom.AssertClear(AdRoom.Pixels(banner, 1f), buttons);
    }

    /// <summary>The checkpoint popup shows the medium rectangle over the open level screen. Everything any
    /// level may show is switched on, so the robot, drone, red-light and vehicle controls count too, and
    /// everything that draws counts; the look pad is the see-through surface behind the controls and lies under
    /// whatever covers the right half.</summary>
    [Theory]
    [MemberData(nameof(AdRoom.Sizes), MemberType = typeof(AdRoom))]
    public void The_medium_rectangle_beside_the_checkpoint_popup_leaves_the_level_screen_free(int width, int height)
    {
        Screen.SetSize(width, height);
        CustomManagerAds.Ins.UpdateMrecPosition();
        var hud = UIManager.Ins.GetUI<UIGamePlay>();
        // Copied to a list before the loop switches objects on. Only the look pad itself is left
        // out; anything placed below it still counts.
        var below = AdRoom.Below(hud.Transform).Where(t => t.GameObject != hud.LookPad.GameObject).ToList();
        foreach (var element in below) element.GameObject.SetActive(true);
        var drawn = below.Where(t => t.GameObject.GetComponent<Graphic>() != null).ToList();
        Open(nameof(UICheckPoint));
        play.Seconds(0.6f);

        var mrec = ads.View(AdFormat.MRec);
        Assert.True(mrec.Visible);
        // If the popup had closed the HUD, its elements would be inactive, AssertClear would skip
        // them all and the test would pass without checking anything.
        Assert.True(UIManager.Ins.IsOpened<UIGamePlay>());
        AdRoom.AssertClear(AdRoom.Pixels(mrec, 1f), drawn);
    }

    [Fact]
    public void A_window_resized_while_the_popup_is_open_moves_the_panel_clear_again()
    {
        Screen.SetSize(1920, 1080);
        CustomManagerAds.Ins.UpdateMrecPosition();
        var screen = Open(nameof(UISkip));
        play.Seconds(0.6f);

        // The window shrinks with the popup already open. Only the ad is told to move, and the
        // panel has to follow within a tenth of a second.
        Screen.SetSize(1024, 600);
        CustomManagerAds.Ins.UpdateMrecPosition();
        play.Seconds(0.1f);

        var panel = Assert.Single(AdRoom.Below(screen.Transform), t => t.Name == "Panel");
        AdRoom.AssertClear(AdRoom.Pixels(ads.View(AdFormat.MRec), 1f), new[] { panel });
    }
}
