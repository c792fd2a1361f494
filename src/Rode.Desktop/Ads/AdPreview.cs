using Rode.Engine;

namespace Rode.Desktop;

/// <summary>
/// The <c>--ads</c> option: starts the ad mediation if the game has not, then shows the asked formats with the
/// ad units of the service settings: full-screen ones one after another as they load, the banner at the bottom
/// centre and the medium rectangle in the middle of the screen.
/// </summary>
public sealed class AdPreview
{
    public const string Placement = "preview";

    readonly LocalAdMediation ads;
    readonly AdUnitSettings units;
    readonly Queue<AdFormat> fullScreen = new();

    AdPreview(IReadOnlyList<AdFormat> formats)
    {
        ads = Services.AdMediation as LocalAdMediation ?? throw new InvalidOperationException("--ads shows the local ad mediation's ads; another mediation is in use.");
        units = Services.Settings.AdMediation.AdUnits;
        foreach (var format in formats.Distinct())
        {
            if (format is AdFormat.Banner or AdFormat.MRec) continue;
            fullScreen.Enqueue(format);
        }
    }

    public static AdPreview Start(IReadOnlyList<AdFormat> formats)
    {
        var preview = new AdPreview(formats);
        if (preview.ads.IsInitialized) preview.Begin(formats);
        else
        {
            preview.ads.SetSdkKey(Services.Settings.AdMediation.SdkKey);
            preview.ads.Initialize(() => preview.Begin(formats));
        }
        return preview;
    }

    void Begin(IReadOnlyList<AdFormat> formats)
    {
        foreach (var format in formats.Distinct())
        {
            switch (format)
            {
                case AdFormat.Banner:
                    ads.Banner.Create(units.Banner, AdViewPosition.BottomCenter);
                    ads.Banner.Show(units.Banner);
                    break;
                case AdFormat.MRec:
                    float density = ads.ScreenDensity;
                    ads.MRec.Create(units.MRec, (Screen.Width / density - 300f) * 0.5f, (Screen.Height / density - 250f) * 0.5f);
                    ads.MRec.Show(units.MRec);
                    break;
                default:
                    var source = FullScreen(format);
                    source.Loaded += (_, _) => ShowNext();
                    source.Hidden += (_, _) => ShowNext();
                    source.Load(Unit(format));
                    break;
            }
        }
    }

    /// <summary>Shows the next format in line once nothing is on screen and its ad has loaded.</summary>
    void ShowNext()
    {
        if (fullScreen.Count == 0 || ads.Showing is not null) return;
        var format = fullScreen.Peek();
        if (!FullScreen(format).IsReady(Unit(format))) return;
        fullScreen.Dequeue();
        FullScreen(format).Show(Unit(format), Placement);
    }

    IFullScreenAds FullScreen(AdFormat format) => format switch
    {
        AdFormat.Interstitial => ads.Interstitial,
        AdFormat.Rewarded => ads.Rewarded,
        _ => ads.AppOpen,
    };

    string Unit(AdFormat format) => format switch
    {
        AdFormat.Interstitial => units.Interstitial,
        AdFormat.Rewarded => units.Rewarded,
        _ => units.AppOpen,
    };
}
