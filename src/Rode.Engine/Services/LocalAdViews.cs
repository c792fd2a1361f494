namespace Rode.Engine;

/// <summary>The banner or the medium rectangle of the local mediation, one view per ad unit. A view
/// pays for an impression each time it comes on screen loaded.</summary>
internal sealed class LocalAdViews : AdSource, IBannerAds, IMRecAds
{
    readonly Dictionary<string, AdView> views = new(StringComparer.Ordinal);

    public LocalAdViews(AdFormat format, LocalAdMediation owner) : base(format, owner) { }

    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? RevenuePaid;
    public event Action<string, AdInfo>? Expanded;
    public event Action<string, AdInfo>? Collapsed;

    public IEnumerable<AdView> Views => views.Values;

    public void Create(string adUnitId, AdViewPosition position)
    {
        CheckFormat(AdFormat.Banner);
        Add(new AdView(Format, adUnitId, Owner.Settings) { Anchor = position });
    }

    public void Create(string adUnitId, float x, float y)
    {
        CheckFormat(AdFormat.MRec);
        CheckPoint(x, y);
        Add(new AdView(Format, adUnitId, Owner.Settings) { FixedX = x, FixedY = y });
    }

    public void SetBackgroundColor(string adUnitId, Color color) => Get(adUnitId).BackgroundColor = color;

    public void UpdatePosition(string adUnitId, float x, float y)
    {
        CheckPoint(x, y);
        var view = Get(adUnitId);
        view.FixedX = x;
        view.FixedY = y;
    }

    public void Load(string adUnitId)
    {
        var view = Get(adUnitId);
        if (view.Loading) return;
        view.Loading = true;
        var error = Owner.DecideLoad(this);
        Owner.Scheduler.After(Owner.Settings.LoadSeconds, () =>
        {
            view.Loading = false;
            if (!views.TryGetValue(adUnitId, out var current) || current != view) return;
            if (error is not null)
            {
                LoadFailed?.Invoke(adUnitId, error);
                return;
            }
            view.Loaded = true;
            Loaded?.Invoke(adUnitId, Info(view));
            if (view.Visible) RevenuePaid?.Invoke(adUnitId, Info(view));
        });
    }

    public void Show(string adUnitId)
    {
        var view = Get(adUnitId);
        if (view.Visible) return;
        view.Visible = true;
        if (view.Loaded) Later(() => RevenuePaid?.Invoke(adUnitId, Info(view)));
    }

    public void Hide(string adUnitId) => Get(adUnitId).Visible = false;

    public void Destroy(string adUnitId) => views.Remove(adUnitId);

    /// <summary>A click opens the advertiser's page (here: nothing) and comes back at once.</summary>
    public void Click(string adUnitId)
    {
        var info = Info(Get(adUnitId));
        Later(() => Clicked?.Invoke(adUnitId, info));
        Later(() => Expanded?.Invoke(adUnitId, info));
        Later(() => Collapsed?.Invoke(adUnitId, info));
    }

    void Add(AdView view)
    {
        LocalAdMediation.CheckAdUnit(view.AdUnitId);
        views[view.AdUnitId] = view;
        Load(view.AdUnitId);
    }

    AdInfo Info(AdView view) => Owner.Info(Format, view.AdUnitId, null);

    AdView Get(string adUnitId)
    {
        LocalAdMediation.CheckAdUnit(adUnitId);
        return views.TryGetValue(adUnitId, out var view) ? view : throw new InvalidOperationException($"No {Format} was created for this ad unit.");
    }

    void CheckFormat(AdFormat expected)
    {
        if (Format != expected) throw new InvalidOperationException($"This is the {Format} entry, not the {expected} one.");
    }

    static void CheckPoint(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y)) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y})", "An ad view's position is finite.");
    }
}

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
