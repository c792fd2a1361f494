using System.Numerics;
using Rode.Engine;

namespace Rode.Desktop;

/// <summary>What a press lands on while a full-screen ad is up.</summary>
public enum AdHit
{
    Outside,
    Card,
    Close,
}

/// <summary>Where the parts of a full-screen ad go, in window pixels (y down), and the font sizes that fit them.</summary>
public readonly record struct FullScreenAdLayout(
    float Scale,
    Rect Card,
    Rect Badge,
    Vector2 Title,
    Vector2 Format,
    Vector2 CountdownCentre,
    float RingRadius,
    Vector2 Caption,
    Rect CloseButton)
{
    public float CornerRadius => 24f * Scale;
    public float OutlineWidth => MathF.Max(1f, 4f * Scale);
    public float RingWidth => 18f * Scale;
    public float BadgeFont => 30f * Scale;
    public float TitleFont => 52f * Scale;
    public float FormatFont => 34f * Scale;
    public float CountdownFont => 112f * Scale;
    public float CaptionFont => 36f * Scale;
    public float CloseFont => 44f * Scale;
    public float CloseCornerRadius => 30f * Scale;

    public AdHit Hit(Vector2 point)
    {
        if (CloseButton.Contains(point)) return AdHit.Close;
        return Card.Contains(point) ? AdHit.Card : AdHit.Outside;
    }
}

/// <summary>The geometry of the ad overlay: the full-screen card laid out on the 1920x1080 reference canvas
/// scaled to fit the window, and banners and medium rectangles from density-independent pixels.</summary>
public static class AdLayout
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;
    const float CardWidth = 760f, CardHeight = 680f, Padding = 40f;
    const float BadgeWidth = 72f, BadgeHeight = 44f;
    const float CloseWidth = 360f, CloseHeight = 96f;

    /// <summary>The reference canvas fitted inside the window, so the card is never cut off.</summary>
    public static float Scale(int width, int height)
    {
        CheckSize(width, height);
        return MathF.Min(width / ReferenceWidth, height / ReferenceHeight);
    }

    public static FullScreenAdLayout FullScreen(int width, int height)
    {
        float s = Scale(width, height);
        var card = new Rect((width - CardWidth * s) * 0.5f, (height - CardHeight * s) * 0.5f, CardWidth * s, CardHeight * s);
        float centreX = card.Center.X;
        Vector2 At(float y) => new(centreX, card.y + y * s);
        return new FullScreenAdLayout(
            s,
            card,
            new Rect(card.x + Padding * s, card.y + Padding * s, BadgeWidth * s, BadgeHeight * s),
            At(70f),
            At(128f),
            At(310f),
            110f * s,
            At(478f),
            new Rect(centreX - CloseWidth * s * 0.5f, card.YMax - (Padding + CloseHeight) * s, CloseWidth * s, CloseHeight * s));
    }

    /// <summary>A banner or medium rectangle on screen: its place and size in density-independent pixels
    /// times the density (physical pixels per density-independent pixel).</summary>
    public static Rect ViewPixels(float x, float y, float width, float height, float density)
    {
        if (!(density > 0f) || !float.IsFinite(density))
            throw new ArgumentOutOfRangeException(nameof(density), density, "The screen density is a positive number of pixels per density-independent pixel.");
        return new Rect(x * density, y * density, width * density, height * density);
    }

    public static Rect ViewPixels(AdView view, float density) => ViewPixels(view.X, view.Y, view.Width, view.Height, density);

    static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height}", "The window has a positive size.");
    }
}
