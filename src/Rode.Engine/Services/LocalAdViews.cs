/*
 * Keeps the created views by ad unit id and turns calls on them into events raised through the
 * mediation's scheduler. Creating a view stores it and starts its first load; the outcome is
 * chosen at once but reported after the configured delay. Revenue is paid from two places, the end
 * of a load and a show, depending on which comes last. Apart from creating and destroying, calls
 * need a view that exists and throw otherwise.
 */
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
        // Both create overloads live on this one class, so the format check stops a medium
        // rectangle from being anchored like a banner.
        CheckFormat(AdFormat.Banner);
        Add(new AdView(Format, adUnitId, Owner.Settings) { Anchor = position });
    }

    public void Create(string adUnitId, float x, float y)
    {
        CheckFormat(AdFormat.MRec);
        RequireFinitePosition(x, y);
        Add(new AdView(Format, adUnitId, Owner.Settings) { FixedX = x, FixedY = y });
    }

    public void SetBackgroundColor(string adUnitId, Color color) => Get(adUnitId).BackgroundColor = color;

    public void UpdatePosition(string adUnitId, float x, float y)
    {
        RequireFinitePosition(x, y);
        var view = Get(adUnitId);
        view.FixedX = x;
        view.FixedY = y;
    }

    public void Load(string adUnitId)
    {
        var view = Get(adUnitId);
        // A load asked for while one is pending is dropped and raises no event of its own.
        if (view.Loading) return;
        view.Loading = true;
        var error = Owner.DecideLoad(this);
        Owner.Scheduler.After(Owner.Settings.LoadSeconds, () =>
        {
            view.Loading = false;
            // During the delay the view may have been destroyed or replaced under the same id; its
            // result is then discarded silently.
            if (!views.TryGetValue(adUnitId, out var current) || current != view) return;
            if (error is not null)
            {
                // Loaded is left untouched, so a failed reload keeps an earlier ad payable on the
                // next show.
                LoadFailed?.Invoke(adUnitId, error);
                return;
            }
            view.Loaded = true;
            Loaded?.Invoke(adUnitId, Info(view));
            // Create, show, then load finishing pays once here; hiding and showing again pays a
            // second time from Show.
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

    /// <summary>
    /// An unknown id is ignored here.
    /// </summary>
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
        // Must precede Load, which looks the view up by id. An existing view with this id is
        // replaced.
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

    static void RequireFinitePosition(float x, float y)
    {
        if (float.IsFinite(x) && float.IsFinite(y)) return;
        // Names the first bad coordinate: (5, NaN) blames y, (NaN, NaN) blames x.
        throw new ArgumentOutOfRangeException(float.IsFinite(x) ? nameof(y) : nameof(x), $"({x}, {y})", "An ad view's position is finite.");
    }
}
