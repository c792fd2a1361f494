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

    public AdFormat Format { get; }

    public string AdUnitId { get; }

    public bool Visible { get; internal set; }

    public bool Loaded { get; internal set; }

    internal bool Loading { get; set; }

    public Color BackgroundColor { get; internal set; } = new(1f, 1f, 1f, 1f);

    /// <summary>The banner's anchor; null for a medium rectangle placed by coordinates.</summary>
    public AdViewPosition? Anchor { get; internal set; }

    internal float FixedX { get; set; }

    internal float FixedY { get; set; }

    public float Width => Format == AdFormat.Banner ? BannerWidth : MRecWidth;

    public float Height => Format == AdFormat.Banner ? BannerHeight : MRecHeight;

    public float X => Anchor is { } a ? Align((int)a % 3, Screen.Width / settings.ScreenDensity, Width) : FixedX;

    public float Y => Anchor is { } a ? Align((int)a / 3, Screen.Height / settings.ScreenDensity, Height) : FixedY;

    /// <summary>0 = start, 1 = centre, 2 = end of the screen's span.</summary>
    static float Align(int slot, float span, float size) => slot switch
    {
        0 => 0f,
        1 => (span - size) * 0.5f,
        _ => span - size,
    };
}
