using Rode.Engine;

namespace Rode.Desktop;

/// <summary>The words on the ad overlay. Seconds are shown rounded up, so "1" stays until the very end.</summary>
public static class AdCopy
{
    public const string Title = "Advertisement";
    /// <summary>The badge's text, as on the game's reward buttons.</summary>
    public const string Badge = "AD";
    /// <summary>The large word inside a tall ad box.</summary>
    public const string Word = "Ad";

    public static int WholeSeconds(float secondsLeft) => (int)MathF.Ceiling(MathF.Max(0f, secondsLeft));

    public static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "Interstitial",
        AdFormat.Rewarded => "Rewarded video",
        AdFormat.AppOpen => "App open",
        AdFormat.Banner => "Banner",
        _ => "Medium rectangle",
    };

    public static string Caption(AdFormat format, float secondsLeft)
    {
        int left = WholeSeconds(secondsLeft);
        if (format == AdFormat.Rewarded) return left > 0 ? $"Reward in {left} s" : "Reward earned!";
        return left > 0 ? $"You can close in {left} s" : "Thanks for watching";
    }

    public static string CloseLabel(bool canClose, float secondsLeft) => canClose ? "Close" : $"Close in {WholeSeconds(secondsLeft)}";

    /// <summary>The caption inside a banner or medium rectangle: its format and size in density-independent pixels.</summary>
    public static string ViewCaption(AdView view) => $"{FormatName(view.Format)} {view.Width:0} × {view.Height:0}";
}
