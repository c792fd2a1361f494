using System.Numerics;
using Rode.Engine;

namespace Rode.Desktop;

/// <summary>
/// The mouse on the ads, as a player's finger on a phone: a full-screen ad takes every press (its close
/// button closes it through the mediation, the card counts as a click on the ad), and a press on a shown
/// banner or medium rectangle clicks it. A press an ad took stays away from the game until it is let go.
/// </summary>
public sealed class AdPointer
{
    bool captured;

    /// <summary>Whether pointer input is kept from the game this frame.</summary>
    public bool Blocks(LocalAdMediation ads) => captured || ads.Showing is not null;

    /// <param name="ads">The mediation whose views and full-screen ad take the mouse.</param>
    /// <param name="screenWidth">The window's width in pixels.</param>
    /// <param name="screenHeight">The window's height in pixels.</param>
    /// <param name="point">The mouse in window pixels, y down.</param>
    /// <param name="pressed">The button went down this frame.</param>
    /// <param name="held">The button is down.</param>
    public void Update(LocalAdMediation ads, int screenWidth, int screenHeight, Vector2 point, bool pressed, bool held)
    {
        if (!held)
        {
            captured = false;
            return;
        }
        if (pressed) captured = Press(ads, screenWidth, screenHeight, point);
    }

    static bool Press(LocalAdMediation ads, int screenWidth, int screenHeight, Vector2 point)
    {
        if (ads.Showing is { } ad)
        {
            switch (AdLayout.FullScreen(screenWidth, screenHeight).Hit(point))
            {
                case AdHit.Close when ad.CanClose:
                    ads.CloseShowingAd();
                    break;
                case AdHit.Card:
                    ads.ClickShowingAd();
                    break;
            }
            return true;
        }
        var view = ViewAt(ads, point);
        if (view is null) return false;
        ads.ClickView(view.Format, view.AdUnitId);
        return true;
    }

    /// <summary>The topmost shown view under the point: the last one painted.</summary>
    static AdView? ViewAt(LocalAdMediation ads, Vector2 point)
    {
        AdView? hit = null;
        foreach (var view in ads.Views)
        {
            if (IsOnScreen(view) && AdLayout.ViewPixels(view, ads.ScreenDensity).Contains(point)) hit = view;
        }
        return hit;
    }

    /// <summary>A view shows once it is both shown and loaded, as a real one stays empty until its ad arrives.</summary>
    public static bool IsOnScreen(AdView view) => view.Visible && view.Loaded;
}
