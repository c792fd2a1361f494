/*
 * Draws the local mediation's ads straight to the window through Raylib and UiPainter. Paint is
 * the entry point: it reads the mediation's state afresh on each call, draws the shown views in
 * list order and then the full-screen ad, so later ads cover earlier ones. Positions come from
 * AdLayout and wording from AdCopy. AdPointer hit-tests against the same AdLayout geometry, so
 * moving a box here alone would part the picture from the place that takes the press. Boxes go
 * through Panel and words through Text, and the font set is the only instance state.
 */
using System.Numerics;
using Raylib_cs;
using Rode.Engine;
using EngineColor = Rode.Engine.Color;

namespace Rode.Desktop;

/// <summary>
/// The local mediation's ads over the game, painted after the UI: banners and medium rectangles as boxes,
/// and a full-screen ad as a dimmed screen with a card, its countdown and a close button. Fingers reach the
/// ads through <see cref="PointerRouter"/> before the game hears of them.
/// </summary>
sealed class AdOverlay
{
    static readonly EngineColor Navy = EngineColor.FromHex("#1E2A4A");
    static readonly EngineColor Muted = EngineColor.FromHex("#5B6785");
    static readonly EngineColor White = EngineColor.FromHex("#FFFFFF");
    static readonly EngineColor Dim = EngineColor.FromHex("#1E2A4A").WithAlpha(0.68f);
    static readonly EngineColor Shadow = EngineColor.FromHex("#1E2A4A").WithAlpha(0.35f);
    static readonly EngineColor Warm = EngineColor.FromHex("#FFB238");
    // The game's reward badge, so an ad box carries the same "AD" as the buttons that lead to one.
    static readonly EngineColor BadgeFill = EngineColor.FromHex("#F2545B");
    static readonly EngineColor BadgeInk = EngineColor.FromHex("#8A1F2A");
    static readonly EngineColor Track = EngineColor.FromHex("#E3E8F3");
    static readonly EngineColor Done = EngineColor.FromHex("#4CC38A");
    static readonly EngineColor CloseFill = EngineColor.FromHex("#8FD3FF");
    static readonly EngineColor WaitFill = EngineColor.FromHex("#D5DAE3");
    static readonly EngineColor WaitOutline = EngineColor.FromHex("#9AA1B0");
    const int RingSegments = 64;
    /// <summary>
    /// In density-independent pixels, like AdView.Height: a view 250 high gets the large word, one
    /// 50 high only its caption.
    /// </summary>
    const float TallView = 120f;

    readonly FontSet fonts;

    public AdOverlay(FontSet fonts) => this.fonts = fonts;

    /// <summary>The local mediation, or null when a host or test put another one in its place.</summary>
    static LocalAdMediation? Ads => Services.AdMediation as LocalAdMediation;

    public void Paint()
    {
        if (Ads is not { } ads) return;
        foreach (var view in ads.Views)
        {
            // AdPointer applies the same shown-and-loaded test, so a view that is not painted
            // takes no press.
            if (AdPointer.IsOnScreen(view)) PaintView(view, AdLayout.ViewPixels(view, ads.ScreenDensity), ads.ScreenDensity);
        }
        // AdLayout.FullScreen throws on a size of zero or less, so a window reporting 0 is laid
        // out as 1 pixel instead of breaking the frame.
        if (ads.Showing is { } ad) PaintFullScreen(ad, AdLayout.FullScreen(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight())));
    }

    void PaintView(AdView view, Engine.Rect box, float density)
    {
        var ink = IsLight(view.BackgroundColor) ? Navy : White;
        Panel(box, view.BackgroundColor, 6f * density, ink.WithAlpha(0.35f), MathF.Max(1f, 2f * density));
        // At most 18 units and at most 40% of the view: a height of 50 gives 18, a height of 30
        // gives 12. Density is applied last, so both limits hold on any screen.
        float badgeHeight = MathF.Min(18f, view.Height * 0.4f) * density;
        var badge = new Engine.Rect(box.x + 4f * density, box.y + 4f * density, badgeHeight * 1.6f, badgeHeight);
        PaintBadge(badge, badgeHeight * 0.7f);
        float captionSize = MathF.Min(16f, view.Height * 0.3f) * density;
        // Compares the unscaled height, not the box in pixels, so density does not change which
        // layout is chosen.
        if (view.Height < TallView)
        {
            Text(AdCopy.ViewCaption(view), box.Center, captionSize, ink.WithAlpha(0.75f));
            return;
        }
        // A tall box has room for the word itself, large, above its caption.
        float wordSize = 64f * density;
        // The word moves up by one caption size and the caption down by half a word, so the pair
        // straddles the middle without overlapping.
        Text(AdCopy.Word, box.Center - new Vector2(0f, captionSize), wordSize, ink.WithAlpha(0.3f));
        Text(AdCopy.ViewCaption(view), box.Center + new Vector2(0f, wordSize * 0.5f), captionSize, ink.WithAlpha(0.75f));
    }

    void PaintFullScreen(FullScreenAd ad, FullScreenAdLayout layout)
    {
        // Must come first: it darkens what is already drawn, and the card then goes on top at full
        // brightness.
        Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), WorldRenderer.ToRaylib(Dim));
        Panel(layout.Card, White, layout.CornerRadius, Navy, layout.OutlineWidth, 12f * layout.Scale);
        PaintBadge(layout.Badge, layout.BadgeFont);
        Text(AdCopy.Title, layout.Title, layout.TitleFont, Navy);
        Text(AdCopy.FormatName(ad.Format), layout.Format, layout.FormatFont, Muted);
        // Read once so that the ring, the caption and the close label agree within a frame.
        float left = ad.SecondsLeft;
        PaintCountdown(layout, left);
        Text(AdCopy.Caption(ad.Format, left), layout.Caption, layout.CaptionFont, Navy);
        PaintClose(layout, ad.CanClose, left);
    }

    void PaintCountdown(FullScreenAdLayout layout, float secondsLeft)
    {
        var centre = layout.CountdownCentre;
        float outer = layout.RingRadius, inner = outer - layout.RingWidth;
        float total = Services.Settings.AdMediation.FullScreenSeconds;
        // The share of the ring still to run: 2 s left of 5 gives 0.4, an arc of 144 degrees. A
        // total of zero counts as finished, which avoids dividing by it.
        float remaining = total > 0f ? Math.Clamp(secondsLeft / total, 0f, 1f) : 0f;
        if (remaining <= 0f)
        {
            Raylib.DrawRing(centre, inner, outer, 0f, 360f, RingSegments, WorldRenderer.ToRaylib(Done));
            PaintTick(centre, inner * 0.55f, layout.RingWidth, Done);
            return;
        }
        // The full pale ring goes under the coloured arc, so the part already elapsed stays
        // visible.
        Raylib.DrawRing(centre, inner, outer, 0f, 360f, RingSegments, WorldRenderer.ToRaylib(Track));
        // Drains clockwise from the top as the seconds run out.
        Raylib.DrawRing(centre, inner, outer, -90f, -90f + 360f * remaining, RingSegments, WorldRenderer.ToRaylib(Warm));
        Text(AdCopy.WholeSeconds(secondsLeft).ToString(System.Globalization.CultureInfo.InvariantCulture), centre, layout.CountdownFont, Navy);
    }

    static void PaintTick(Vector2 centre, float size, float width, EngineColor colour)
    {
        var c = WorldRenderer.ToRaylib(colour);
        // The corner both strokes share; y grows downwards, so 0.45 puts it below the centre.
        var bottom = centre + new Vector2(-0.2f, 0.45f) * size;
        Raylib.DrawLineEx(centre + new Vector2(-0.75f, 0f) * size, bottom, width, c);
        Raylib.DrawLineEx(bottom, centre + new Vector2(0.8f, -0.6f) * size, width, c);
        // Rounds the joint, where two square-ended lines would leave a notch.
        Raylib.DrawCircleV(bottom, width * 0.5f, c);
    }

    void PaintClose(FullScreenAdLayout layout, bool canClose, float secondsLeft)
    {
        var fill = canClose ? CloseFill : WaitFill;
        var outline = canClose ? Navy : WaitOutline;
        // A waiting button gets a drop of 0, which Panel turns into no shadow, so it looks flat
        // until it can be pressed.
        Panel(layout.CloseButton, fill, layout.CloseCornerRadius, outline, layout.OutlineWidth, canClose ? 6f * layout.Scale : 0f);
        // Dark ink on the light button, waiting or not: white on light blue or grey is hard to read.
        Text(AdCopy.CloseLabel(canClose, secondsLeft), layout.CloseButton.Center, layout.CloseFont, Navy);
    }

    void PaintBadge(Engine.Rect badge, float fontSize)
    {
        // Radius and outline follow the badge's height, so banner and card badges keep the same
        // proportions.
        Panel(badge, BadgeFill, badge.height * 0.35f, White, MathF.Max(1f, badge.height * 0.065f));
        Text(AdCopy.Badge, badge.Center, fontSize, White, BadgeInk, MathF.Max(1f, fontSize * 0.07f));
    }

    /// <summary>
    /// The shadow follows from one number: a drop of 12 shifts it 12 pixels down with a softness of
    /// 18, and 0 leaves its colour at the default.
    /// </summary>
    static void Panel(Engine.Rect box, EngineColor fill, float radius, EngineColor outline, float outlineWidth, float shadowDrop = 0f)
    {
        UiPainter.PaintRect(new UIDrawCommand
        {
            Kind = UIDrawKind.Rect,
            Rect = box,
            Color = fill,
            CornerRadius = radius,
            OutlineColor = outline,
            OutlineWidth = outlineWidth,
            ShadowColor = shadowDrop > 0f ? Shadow : default,
            ShadowOffset = new Vector2(0f, shadowDrop),
            ShadowSoftness = shadowDrop * 1.5f,
        });
    }

    /// <summary>One line centred on <paramref name="centre"/>.</summary>
    void Text(string text, Vector2 centre, float size, EngineColor colour, EngineColor outline = default, float outlineWidth = 0f)
    {
        // Draw takes the top-left corner, so half the measured size is subtracted: text 200 by 40
        // centred on (500, 300) starts at (400, 280).
        var topLeft = centre - new Vector2(fonts.Width(text, size, bold: true), fonts.LineHeight(size)) * 0.5f;
        fonts.Draw(text, topLeft, size, colour, outline, outlineWidth);
    }

    /// <summary>
    /// Weighted brightness from 0 to 1, ignoring alpha: white scores 1 and gets Navy ink, while
    /// Navy itself scores about 0.17 and gets White.
    /// </summary>
    static bool IsLight(EngineColor c) => 0.299f * c.r + 0.587f * c.g + 0.114f * c.b > 0.55f;
}
