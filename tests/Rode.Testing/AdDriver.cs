using Rode.Engine;

namespace Rode.Testing;

/// <summary>Drives the engine's quick local ad service as a player (and the network) would: the ad on
/// screen plays to its end, is closed early, or fails. Each ending runs one frame so its callbacks arrive.</summary>
public sealed class AdDriver
{
    readonly Harness harness;
    LocalAdMediation? local;

    internal AdDriver(Harness harness) => this.harness = harness;

    /// <summary>The local mediation, taken when first asked for (so a test may wrap it afterwards).</summary>
    public LocalAdMediation Local => local ??= Services.AdMediation as LocalAdMediation
        ?? throw new InvalidOperationException("The ad mediation is not the local one; ask for the driver before wrapping it.");

    /// <summary>The full-screen ad on screen, or null.</summary>
    public FullScreenAd? Showing => Local.Showing;

    public AdView View(AdFormat format) =>
        Local.Views.SingleOrDefault(v => v.Format == format) ?? throw new InvalidOperationException($"No {format} view was created.");

    /// <summary>Runs frames until a full-screen ad (of <paramref name="format"/>, when given) is on screen.</summary>
    public FullScreenAd StepUntilShowing(AdFormat? format = null, float timeoutSeconds = 10f) =>
        harness.StepUntil(() => Showing is { } ad && (format is null || ad.Format == format) ? ad : null,
            format is null ? "a full-screen ad on screen" : $"a {format} ad on screen", timeoutSeconds);

    /// <summary>The ad on screen plays to its end and closes; a rewarded ad grants its reward.</summary>
    public void Finish()
    {
        EnsureShowing();
        Local.FinishShowingAd();
        harness.Frame();
    }

    /// <summary>The player closes the ad before its end: a rewarded ad grants nothing.</summary>
    public void CloseEarly()
    {
        EnsureShowing();
        Local.AbortShowingAd();
        harness.Frame();
    }

    /// <summary>The close button, allowed once the ad's countdown allows it.</summary>
    public void Close()
    {
        EnsureShowing();
        Local.CloseShowingAd();
        harness.Frame();
    }

    /// <summary>The next <paramref name="count"/> loads of <paramref name="format"/> find no ad.</summary>
    public void FailNextLoads(AdFormat format, int count = 1) => Local.FailNextLoads(format, count);

    /// <summary>The next show of a ready ad of <paramref name="format"/> fails to display.</summary>
    public void FailNextShow(AdFormat format) => Local.FailNextShow(format);

    void EnsureShowing()
    {
        if (Local.Showing is null) throw new InvalidOperationException("No full-screen ad is on screen.");
    }
}
