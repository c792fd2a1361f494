/*
 * Checks the banner and medium-rectangle side of the local ad mediation: placement, loading,
 * showing, clicking and refusal of misuse. The constructor fixes the screen size, density, delays
 * and prices, then initialises the mediation, so the numbers in the tests follow from those
 * settings. A test usually hooks the callbacks up through Subscribe, creates a view, plays enough
 * time for its load to finish, and compares the recorded callback names in order. State that
 * raises no callback is read from Mediation.Views.
 */
namespace Rode.Engine.Tests.Behaviour.Services;

using Services = Rode.Engine.Services;

public sealed class AdViewTests : ServiceTest
{
    static LocalAdMediation Mediation => (LocalAdMediation)Services.AdMediation;

    public AdViewTests()
    {
        // The load delay of 0.5 s is why the tests play 0.6 s after Create. The two prices differ
        // so that a revenue line shows which format paid.
        OverrideSettings(new { adMediation = new { initializeSeconds = 0, loadSeconds = 0.5, screenDensity = 3.0, revenue = new { banner = 0.001, mrec = 0.002 } } });
        Screen.SetSize(1920, 1080);
        Mediation.SetSdkKey("key");
        Mediation.Initialize(() => { });
        // Initialisation answers in a frame, not inside the call, so one frame is played to have
        // it finished before a test creates a view.
        Play.Frames(1);
    }

    void Subscribe(IAdViews views)
    {
        views.Loaded += (u, i) => Record("loaded");
        views.LoadFailed += (u, e) => Record($"load failed {e.Code}");
        views.RevenuePaid += (u, i) => Record($"revenue {i.Revenue} {i.AdFormat}");
        views.Clicked += (u, i) => Record("clicked");
        views.Expanded += (u, i) => Record("expanded");
        views.Collapsed += (u, i) => Record("collapsed");
    }

    [Fact]
    public void A_banner_is_created_hidden_at_its_anchor_and_pays_each_time_it_comes_on_screen()
    {
        Subscribe(Mediation.Banner);
        Mediation.Banner.Create("b", AdViewPosition.BottomCenter);
        Mediation.Banner.SetBackgroundColor("b", new Color(1f, 0f, 0f));
        var view = Assert.Single(Mediation.Views);
        Assert.False(view.Visible);
        // 1920 x 1080 pixels at density 3 is 640 x 360 density-independent pixels.
        Assert.Equal((160f, 310f, 320f, 50f), (view.X, view.Y, view.Width, view.Height));
        Assert.Equal(new Color(1f, 0f, 0f), view.BackgroundColor);

        Play.Seconds(0.6f);
        Mediation.Banner.Show("b");
        // The second Show finds the view already visible and must not pay again. Only the Hide and
        // Show below bring a second revenue line, so three Show calls give two payments.
        Mediation.Banner.Show("b");
        Play.Frames(1);
        Mediation.Banner.Hide("b");
        Assert.False(view.Visible);
        Mediation.Banner.Show("b");
        Play.Frames(1);

        Assert.Equal(new[] { "loaded", "revenue 0.001 BANNER", "revenue 0.001 BANNER" }, CallNames);
        Mediation.Banner.Destroy("b");
        Assert.Empty(Mediation.Views);
    }

    [Fact]
    public void A_view_shown_before_its_load_pays_when_the_load_completes()
    {
        Subscribe(Mediation.MRec);
        // Show comes while the 0.5 s load is still pending, so there is nothing to pay for yet.
        // The payment has to follow "loaded", which the expected order checks.
        Mediation.MRec.Create("m", 160, 20);
        Mediation.MRec.Show("m");
        Play.Seconds(0.6f);
        Assert.Equal(new[] { "loaded", "revenue 0.002 MREC" }, CallNames);
    }

    [Fact]
    public void The_medium_rectangle_is_placed_and_moved_in_density_independent_pixels()
    {
        Mediation.MRec.Create("m", 160, 20);
        var view = Assert.Single(Mediation.Views);
        Assert.Equal((160f, 20f, 300f, 250f, AdFormat.MRec), (view.X, view.Y, view.Width, view.Height, view.Format));
        Mediation.MRec.UpdatePosition("m", 240, 35);
        Assert.Equal((240f, 35f), (view.X, view.Y));
        // The position passed in comes back unchanged although the density is 3, so callers must
        // convert from pixels themselves: 720 pixels would be passed as 240.
        Assert.Equal(3f, Mediation.ScreenDensity);
    }

    [Fact]
    public void A_failed_view_load_is_reported_and_a_reload_can_succeed()
    {
        Subscribe(Mediation.MRec);
        Mediation.FailNextLoads(AdFormat.MRec);
        Mediation.MRec.Create("m", 0, 0);
        Play.Seconds(0.6f);
        // Creating the same unit again, without Destroy, starts a new load. The forced failure
        // applied to the first load only, and the final Assert.Single shows that no second view is
        // left behind.
        Mediation.MRec.Create("m", 0, 0);
        Play.Seconds(0.6f);
        Assert.Equal(new[] { "load failed 204", "loaded" }, CallNames);
        Assert.True(Assert.Single(Mediation.Views).Loaded);
    }

    [Fact]
    public void A_click_reports_clicked_expanded_and_collapsed()
    {
        Subscribe(Mediation.Banner);
        Mediation.Banner.Create("b", AdViewPosition.TopLeft);
        Play.Seconds(0.6f);
        // Drops the "loaded" entry so that the list holds only what the click causes.
        Calls.Clear();
        Mediation.ClickView(AdFormat.Banner, "b");
        Play.Frames(1);
        Assert.Equal(new[] { "clicked", "expanded", "collapsed" }, CallNames);
    }

    [Fact]
    public void A_view_destroyed_while_loading_reports_nothing()
    {
        Subscribe(Mediation.Banner);
        Mediation.Banner.Create("b", AdViewPosition.TopLeft);
        // Destroy runs before the 0.5 s load ends. Playing past that moment shows that the pending
        // load does not report on a view that is gone.
        Mediation.Banner.Destroy("b");
        Play.Seconds(0.6f);
        Assert.Empty(Calls);
    }

    [Fact]
    public void Operations_on_a_view_never_created_are_refused()
    {
        var e = Assert.Throws<InvalidOperationException>(() => Mediation.Banner.Show("nope"));
        // The message must not quote the unit id it was given.
        Assert.DoesNotContain("nope", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => Mediation.MRec.Create("m", float.NaN, 0));
    }
}
