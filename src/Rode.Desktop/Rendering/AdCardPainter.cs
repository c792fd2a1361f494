using System.Numerics;
using Raylib_cs;

namespace Rode.Desktop;

/// <summary>The in-game ad boards' cards: a framed panel in the world, both sides, with the ad's words on it
/// once the service has filled it and a grey waiting face before.</summary>
sealed class AdCardPainter
{
    const float Frame = 0.06f;
    const float FaceLift = 0.01f;
    const float CaptionLift = 0.02f;
    // The words' font size in glyph pixels, and their height as a share of the card's.
    const float CaptionPixels = 64f;
    const float CaptionShare = 0.18f;
    const string FilledCaption = "Advertisement";
    const string WaitingCaption = "Ad loading";
    static readonly Engine.Color FrameColour = Engine.Color.FromHex("#2B3A55");
    static readonly Engine.Color TopBand = Engine.Color.FromHex("#FFC83D");
    static readonly Engine.Color BottomBand = Engine.Color.FromHex("#2FB7A5");
    static readonly Engine.Color Waiting = Engine.Color.FromHex("#C9CDD6");
    static readonly Engine.Color Ink = Engine.Color.FromHex("#1D2640");

    readonly FontSet fonts;

    public AdCardPainter(FontSet fonts) => this.fonts = fonts;

    /// <summary>The panels and the words on the face towards <paramref name="eye"/>, inside the 3D pass:
    /// whatever stands in front of a card (a wall, the player, a nearer board) hides its words as it hides the card.</summary>
    public void Paint(Engine.RenderFrame frame, Vector3 eye)
    {
        if (frame.AdCards.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Triangles);
        foreach (var card in frame.AdCards) Card(card);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        // Tested against the depth, not written: the outline's copies and the ink lie in one plane.
        Rlgl.DisableDepthMask();
        foreach (var card in frame.AdCards) Caption(card, eye);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The words laid on the face <paramref name="eye"/> sees, reading left to right from there, as
    /// high as a share of the card and never wider than its inside.</summary>
    void Caption(in Engine.AdCardView card, Vector3 eye)
    {
        string caption = card.Filled ? FilledCaption : WaitingCaption;
        var size = fonts.Measure(caption, CaptionPixels);
        float inside = card.Size.X * 0.8f - 2f * Frame * card.Size.Y;
        float metresPerPixel = MathF.Min(card.Size.Y * CaptionShare / CaptionPixels, inside / size.X);
        if (!(metresPerPixel > 0f)) return;
        var right = Vector3.Transform(Vector3.UnitX, card.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, card.Rotation);
        var normal = Vector3.Transform(Vector3.UnitZ, card.Rotation);
        float side = Vector3.Dot(eye - card.Centre, normal) >= 0f ? 1f : -1f;
        // Seen from the face's own side, the card's right runs the other way on the face at +normal.
        var across = right * (-side * metresPerPixel);
        var down = -up * metresPerPixel;
        var origin = card.Centre + normal * (side * CaptionLift);
        // Text pixels (x right, y down) onto the face; the text's own depth is dropped, so it lies in the face.
        var model = new Matrix4x4(
            across.X, across.Y, across.Z, 0f,
            down.X, down.Y, down.Z, 0f,
            0f, 0f, 0f, 0f,
            origin.X, origin.Y, origin.Z, 1f);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(ViewMath.ToRaylib(model));
        fonts.Draw(caption, -size * 0.5f, CaptionPixels, Ink, Engine.Color.White, CaptionPixels * 0.06f);
        Rlgl.PopMatrix();
    }

    static void Card(in Engine.AdCardView card)
    {
        var right = Vector3.Transform(Vector3.UnitX, card.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, card.Rotation);
        var normal = Vector3.Transform(Vector3.UnitZ, card.Rotation);
        float halfW = card.Size.X * 0.5f;
        float halfH = card.Size.Y * 0.5f;
        Panel(card.Centre, right, up, halfW, halfH, FrameColour, FrameColour);
        float innerW = halfW - Frame * card.Size.Y;
        float innerH = halfH - Frame * card.Size.Y;
        if (innerW <= 0f || innerH <= 0f) return;
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            var face = card.Centre + normal * (side * FaceLift);
            if (card.Filled) Panel(face, right, up, innerW, innerH, TopBand, BottomBand);
            else Panel(face, right, up, innerW, innerH, Waiting, Waiting);
        }
    }

    // Top half in one colour, bottom half in the other.
    static void Panel(Vector3 centre, Vector3 right, Vector3 up, float halfW, float halfH, Engine.Color top, Engine.Color bottom)
    {
        var r = right * halfW;
        var u = up * halfH;
        EffectsPainter.Quad(centre - r, centre + r, centre + r + u, centre - r + u, top);
        EffectsPainter.Quad(centre - r - u, centre + r - u, centre + r, centre - r, bottom);
    }
}
