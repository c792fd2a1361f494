using System.Numerics;
using Rode.Engine;

namespace Rode.Desktop;

/// <summary>
/// Fingers on the ads, as on a phone: a full-screen ad takes every press (its close button closes it through
/// the mediation, the card counts as a click on the ad), and a press on a shown banner or medium rectangle
/// clicks it. A press an ad took stays away from the game until that finger lifts.
/// </summary>
public sealed class AdPointer
{
    readonly HashSet<int> captured = new();

    /// <summary>Whether pointer input is kept from the game: a full-screen ad is up, or an ad holds a press.</summary>
    public bool Blocks(LocalAdMediation ads) => captured.Count > 0 || ads.Showing is not null;

    /// <summary>Whether the ads hold this finger's press.</summary>
    public bool Holds(int pointerId) => captured.Contains(pointerId);

    /// <summary>A finger went down; true when an ad took it.</summary>
    /// <param name="ads">The mediation whose views and full-screen ad take the finger.</param>
    /// <param name="screenWidth">The window's width in pixels.</param>
    /// <param name="screenHeight">The window's height in pixels.</param>
    /// <param name="pointerId">The finger.</param>
    /// <param name="point">Window pixels, y down.</param>
    public bool Press(LocalAdMediation ads, int screenWidth, int screenHeight, int pointerId, Vector2 point)
    {
        if (!Take(ads, screenWidth, screenHeight, point)) return false;
        captured.Add(pointerId);
        return true;
    }

    /// <summary>A finger lifted (or was taken away); true when its press was the ads'.</summary>
    public bool Lift(int pointerId) => captured.Remove(pointerId);

    static bool Take(LocalAdMediation ads, int screenWidth, int screenHeight, Vector2 point)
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
