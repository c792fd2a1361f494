using System.Numerics;
using Raylib_cs;

namespace Rode.Desktop;

/// <summary>The in-game ad boards' cards: a framed panel in the world, both sides, with the ad's words over it
/// once the service has filled it and a grey waiting face before.</summary>
sealed class AdCardPainter
{
    const float Frame = 0.06f;
    const float FaceLift = 0.01f;
    const string FilledCaption = "Advertisement";
    const string WaitingCaption = "Ad loading";
    static readonly Engine.Color FrameColour = Engine.Color.FromHex("#2B3A55");
    static readonly Engine.Color TopBand = Engine.Color.FromHex("#FFC83D");
    static readonly Engine.Color BottomBand = Engine.Color.FromHex("#2FB7A5");
    static readonly Engine.Color Waiting = Engine.Color.FromHex("#C9CDD6");
    static readonly Engine.Color Ink = Engine.Color.FromHex("#1D2640");

    readonly FontSet fonts;

    public AdCardPainter(FontSet fonts) => this.fonts = fonts;

    /// <summary>The panels, inside the 3D pass.</summary>
    public static void PaintCards(Engine.RenderFrame frame)
    {
        if (frame.AdCards.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Triangles);
        foreach (var card in frame.AdCards) Card(card);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The words on the cards, after the 3D pass, sized by distance.</summary>
    public void PaintCaptions(Engine.RenderFrame frame, Matrix4x4 viewProjection, in Engine.CameraView cam)
    {
        if (frame.AdCards.Count == 0) return;
        float width = Raylib.GetScreenWidth();
        float height = Raylib.GetScreenHeight();
        float focal = height * 0.5f / MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        var forward = Vector3.Transform(Vector3.UnitZ, cam.Rotation);
        foreach (var card in frame.AdCards)
        {
            if (!ViewMath.TryProject(viewProjection, card.Centre, out var ndc) || ndc.Z < -1f || ndc.Z > 1f) continue;
            float depth = Vector3.Dot(card.Centre - cam.Position, forward);
            float pixels = card.Size.Y * 0.18f * focal / depth;
            if (pixels < 6f) continue;
            string caption = card.Filled ? FilledCaption : WaitingCaption;
            var size = fonts.Measure(caption, pixels);
            var centre = new Vector2((ndc.X + 1f) * 0.5f * width, (1f - ndc.Y) * 0.5f * height);
            fonts.Draw(caption, centre - size * 0.5f, pixels, Ink, Engine.Color.White, pixels * 0.06f);
        }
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
