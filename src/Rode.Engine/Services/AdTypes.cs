namespace Rode.Engine;

/// <summary>The ad formats.</summary>
public enum AdFormat
{
    /// <summary>Full-screen ad between plays.</summary>
    Interstitial,
    /// <summary>Full-screen ad that grants a reward.</summary>
    Rewarded,
    /// <summary>Full-screen ad shown when the app opens.</summary>
    AppOpen,
    /// <summary>Strip anchored to the screen.</summary>
    Banner,
    /// <summary>Medium rectangle placed by coordinates.</summary>
    MRec,
}

/// <summary>What the mediation tells about one ad: its unit, format, network, placement and the
/// revenue of the impression in US dollars.</summary>
public sealed record AdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, string Placement, double Revenue);

/// <summary>Why an ad did not load or show.</summary>
/// <param name="Code">One of <see cref="AdErrorCodes"/>.</param>
/// <param name="Message">A readable reason.</param>
public sealed record AdError(int Code, string Message);

/// <summary>What a rewarded ad grants.</summary>
/// <param name="Label">What is granted, as configured.</param>
/// <param name="Amount">How many are granted.</param>
public sealed record AdReward(string Label, int Amount);

/// <summary>The codes of <see cref="AdError"/>.</summary>
public static class AdErrorCodes
{
    /// <summary>No ad was available to load.</summary>
    public const int NoFill = 204;
    /// <summary>The mediation was not initialised when the load was asked for.</summary>
    public const int NotInitialized = -5601;
    /// <summary>No ad of the unit was ready to show.</summary>
    public const int NotReady = -24;
    /// <summary>Another full-screen ad is on screen.</summary>
    public const int AlreadyShowing = -23;
    /// <summary>The ad failed to display.</summary>
    public const int DisplayFailed = -4205;
}

/// <summary>Where a banner is anchored on the screen.</summary>
public enum AdViewPosition
{
    /// <summary>Top-left corner.</summary>
    TopLeft,
    /// <summary>Top edge, centred.</summary>
    TopCenter,
    /// <summary>Top-right corner.</summary>
    TopRight,
    /// <summary>Left edge, centred.</summary>
    CenterLeft,
    /// <summary>Centre of the screen.</summary>
    Centered,
    /// <summary>Right edge, centred.</summary>
    CenterRight,
    /// <summary>Bottom-left corner.</summary>
    BottomLeft,
    /// <summary>Bottom edge, centred.</summary>
    BottomCenter,
    /// <summary>Bottom-right corner.</summary>
    BottomRight,
}

internal static class AdFormats
{
    /// <summary>The format's name in ad information.</summary>
    public static string Label(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "INTER",
        AdFormat.Rewarded => "REWARDED",
        AdFormat.AppOpen => "APPOPEN",
        AdFormat.Banner => "BANNER",
        _ => "MREC",
    };

    public static bool IsFullScreen(AdFormat format) => format is AdFormat.Interstitial or AdFormat.Rewarded or AdFormat.AppOpen;
}
