namespace Rode.Engine;

/// <summary>A banner or medium rectangle as the desktop draws it: place and size in density-independent
/// pixels from the top-left corner of the screen (multiply by the density for pixels).</summary>
public sealed class AdView
{
    const float BannerWidth = 320f, BannerHeight = 50f, MRecWidth = 300f, MRecHeight = 250f;
    readonly AdMediationSettings settings;

    internal AdView(AdFormat format, string adUnitId, AdMediationSettings settings)
    {
        Format = format;
        AdUnitId = adUnitId;
        this.settings = settings;
    }

    /// <summary>Banner or medium rectangle.</summary>
    public AdFormat Format { get; }

    /// <summary>The ad unit the view was created for.</summary>
    public string AdUnitId { get; }

    /// <summary>The game has asked for the view to be shown.</summary>
    public bool Visible { get; internal set; }

    /// <summary>An ad has loaded into the view.</summary>
    public bool Loaded { get; internal set; }

    internal bool Loading { get; set; }

    /// <summary>The colour behind the ad.</summary>
    public Color BackgroundColor { get; internal set; } = new(1f, 1f, 1f, 1f);

    /// <summary>The banner's anchor; null for a medium rectangle placed by coordinates.</summary>
    public AdViewPosition? Anchor { get; internal set; }

    internal float FixedX { get; set; }

    internal float FixedY { get; set; }

    /// <summary>The view's width.</summary>
    public float Width => Format == AdFormat.Banner ? BannerWidth : MRecWidth;

    /// <summary>The view's height.</summary>
    public float Height => Format == AdFormat.Banner ? BannerHeight : MRecHeight;

    /// <summary>The left edge: from the banner's anchor, or the medium rectangle's coordinates.</summary>
    public float X => Anchor is { } a ? Align((int)a % 3, Screen.Width / settings.ScreenDensity, Width) : FixedX;

    /// <summary>The top edge: from the banner's anchor, or the medium rectangle's coordinates.</summary>
    public float Y => Anchor is { } a ? Align((int)a / 3, Screen.Height / settings.ScreenDensity, Height) : FixedY;

    /// <summary>0 = start, 1 = centre, 2 = end of the screen's span.</summary>
    static float Align(int slot, float span, float size) => slot switch
    {
        0 => 0f,
        1 => (span - size) * 0.5f,
        _ => span - size,
    };
}
