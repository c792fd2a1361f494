using System.Numerics;
using Raylib_cs;
using Rode.Engine;

namespace Rode.Desktop;

/// <summary>Paints the UI draw list over the scene: rounded panels with shadow and outline, images (plain,
/// sliced, filled), radial fills and text with an outline. Everything is in window pixels, y down.</summary>
sealed class UiPainter
{
    const int CornerSegments = 8;
    const int ShadowLayers = 4;
    const int ShadowPathPoints = 4 * (CornerSegments + 1);

    readonly FontSet fonts;
    readonly TextureCache textures;
    bool scissoring;
    Engine.Rect scissor;

    public UiPainter(FontSet fonts, TextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
    }

    public void Paint(UIDrawList list)
    {
        var commands = list.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var cmd = commands[i];
            Clip(cmd);
            switch (cmd.Kind)
            {
                case UIDrawKind.Rect:
                    PaintRect(cmd);
                    break;
                case UIDrawKind.Image:
                    PaintImage(cmd);
                    break;
                case UIDrawKind.Polygon:
                    PaintPolygon(cmd, list.Vertices);
                    break;
                case UIDrawKind.Text:
                    PaintText(cmd);
                    break;
            }
        }
        EndClip();
    }

    void Clip(in UIDrawCommand cmd)
    {
        if (!cmd.Clipped)
        {
            EndClip();
            return;
        }
        if (scissoring && cmd.Clip == scissor) return;
        EndClip();
        scissoring = true;
        scissor = cmd.Clip;
        Raylib.BeginScissorMode((int)MathF.Floor(scissor.x), (int)MathF.Floor(scissor.y), (int)MathF.Ceiling(scissor.width), (int)MathF.Ceiling(scissor.height));
    }

    void EndClip()
    {
        if (!scissoring) return;
        scissoring = false;
        Raylib.EndScissorMode();
    }

    internal static void PaintRect(in UIDrawCommand cmd)
    {
        var r = cmd.Rect;
        BeginRotation(r, cmd.Rotation);
        // Drawn about the centre so a rotation turns it in place.
        var box = new Rectangle(-r.width * 0.5f, -r.height * 0.5f, r.width, r.height);
        if (cmd.ShadowColor.a > 0f) PaintShadow(box, cmd);
        float roundness = Roundness(cmd.CornerRadius, r.width, r.height);
        if (cmd.Color.a > 0f) Raylib.DrawRectangleRounded(box, roundness, CornerSegments, WorldRenderer.ToRaylib(cmd.Color));
        if (cmd.OutlineWidth > 0f && cmd.OutlineColor.a > 0f)
            Raylib.DrawRectangleRoundedLinesEx(box, roundness, CornerSegments, cmd.OutlineWidth, WorldRenderer.ToRaylib(cmd.OutlineColor));
        EndRotation();
    }

    /// <summary>
    /// A soft shadow in one pass: a solid rounded core with a rim that fades out over the softness, painting
    /// each pixel once. (As stacked growing layers it looked the same but filled the whole shadow four
    /// times, which software GL pays for in every frame.)
    /// </summary>
    static void PaintShadow(Rectangle box, in UIDrawCommand cmd)
    {
        // The look of four layers a quarter as strong, each grown by another quarter of the softness.
        float core = cmd.ShadowSoftness / (2f * ShadowLayers);
        float rim = cmd.ShadowSoftness * 0.5f - core;
        float alpha = 1f - MathF.Pow(1f - cmd.ShadowColor.a / ShadowLayers, ShadowLayers);
        var centre = new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f) + cmd.ShadowOffset;
        var half = new Vector2(box.Width * 0.5f + core, box.Height * 0.5f + core);
        float radius = Math.Clamp(cmd.CornerRadius + core, 0f, MathF.Min(half.X, half.Y));
        var solid = WorldRenderer.ToRaylib(cmd.ShadowColor.WithAlpha(alpha));
        var clear = WorldRenderer.ToRaylib(cmd.ShadowColor.WithAlpha(0f));

        Span<Vector2> inner = stackalloc Vector2[ShadowPathPoints];
        Span<Vector2> outer = stackalloc Vector2[ShadowPathPoints];
        for (int corner = 0, k = 0; corner < 4; corner++)
        {
            // Corners clockwise on screen (y down) from the bottom-right, each arc a quarter turn.
            var sign = corner switch { 0 => new Vector2(1f, 1f), 1 => new Vector2(-1f, 1f), 2 => new Vector2(-1f, -1f), _ => new Vector2(1f, -1f) };
            var arcCentre = centre + (half - new Vector2(radius)) * sign;
            for (int s = 0; s <= CornerSegments; s++, k++)
            {
                float angle = (corner + (float)s / CornerSegments) * MathF.PI * 0.5f;
                var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                inner[k] = arcCentre + direction * radius;
                outer[k] = arcCentre + direction * (radius + rim);
            }
        }
        Rlgl.CheckRenderBatchLimit(ShadowPathPoints * 9);
        Rlgl.Begin((int)DrawMode.Triangles);
        for (int k = 0; k < ShadowPathPoints; k++)
        {
            int next = (k + 1) % ShadowPathPoints;
            ShadowVertex(centre, solid);
            ShadowVertex(inner[next], solid);
            ShadowVertex(inner[k], solid);
            if (rim <= 0f) continue;
            ShadowVertex(inner[k], solid);
            ShadowVertex(inner[next], solid);
            ShadowVertex(outer[next], clear);
            ShadowVertex(inner[k], solid);
            ShadowVertex(outer[next], clear);
            ShadowVertex(outer[k], clear);
        }
        Rlgl.End();
    }

    static void ShadowVertex(Vector2 p, Raylib_cs.Color colour)
    {
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    void PaintImage(in UIDrawCommand cmd)
    {
        if (cmd.Image is null) return;
        var (texture, area) = Resolve(cmd.Image);
        var r = cmd.Rect;
        var uv = cmd.Uv;
        bool sliced = cmd.SliceSource != Vector4.Zero;
        // Columns and rows: x and y in the rect (pixels from its top-left), u and v in the picture (v down).
        Span<float> px = stackalloc float[4];
        Span<float> py = stackalloc float[4];
        Span<float> pu = stackalloc float[4];
        Span<float> pv = stackalloc float[4];
        int cuts = sliced ? 4 : 2;
        if (sliced)
        {
            var src = cmd.SliceSource;
            var scr = cmd.SliceScreen;
            float w = cmd.Image.PixelWidth, h = cmd.Image.PixelHeight;
            Fill(px, 0f, scr.X, r.width - scr.Z, r.width);
            Fill(py, 0f, scr.Y, r.height - scr.W, r.height);
            Fill(pu, 0f, src.X / w, 1f - src.Z / w, 1f);
            Fill(pv, 0f, src.Y / h, 1f - src.W / h, 1f);
        }
        else
        {
            Fill(px, 0f, r.width, 0f, 0f);
            Fill(py, 0f, r.height, 0f, 0f);
            Fill(pu, uv.x, uv.XMax, 0f, 0f);
            Fill(pv, uv.y, uv.YMax, 0f, 0f);
        }
        // Begin resets the batch's texture when the draw mode changes, so the texture is set after it; the
        // textured triangles go in a batch of their own so the quads before and after keep their textures.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        var colour = WorldRenderer.ToRaylib(cmd.Color);
        for (int row = 0; row + 1 < cuts; row++)
        {
            for (int col = 0; col + 1 < cuts; col++)
            {
                Vertex(r, cmd.Rotation, px[col], py[row], area, pu[col], pv[row], colour);
                Vertex(r, cmd.Rotation, px[col], py[row + 1], area, pu[col], pv[row + 1], colour);
                Vertex(r, cmd.Rotation, px[col + 1], py[row + 1], area, pu[col + 1], pv[row + 1], colour);
                Vertex(r, cmd.Rotation, px[col], py[row], area, pu[col], pv[row], colour);
                Vertex(r, cmd.Rotation, px[col + 1], py[row + 1], area, pu[col + 1], pv[row + 1], colour);
                Vertex(r, cmd.Rotation, px[col + 1], py[row], area, pu[col + 1], pv[row], colour);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    void PaintPolygon(in UIDrawCommand cmd, IReadOnlyList<UIVertex> vertices)
    {
        if (cmd.VertexCount < 3) return;
        var area = new Engine.Rect(0f, 0f, 1f, 1f);
        uint id = Rlgl.GetTextureIdDefault();
        if (cmd.Image is not null)
        {
            (var texture, area) = Resolve(cmd.Image);
            id = texture.Id;
        }
        var colour = WorldRenderer.ToRaylib(cmd.Color);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(id);
        var first = vertices[cmd.VertexStart];
        for (int i = 1; i + 1 < cmd.VertexCount; i++)
        {
            // Screen order is y down, where a fan's winding may be either way; both sides show with culling off.
            FanVertex(first, area, colour);
            FanVertex(vertices[cmd.VertexStart + i + 1], area, colour);
            FanVertex(vertices[cmd.VertexStart + i], area, colour);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    void PaintText(in UIDrawCommand cmd)
    {
        if (string.IsNullOrEmpty(cmd.Text)) return;
        var r = cmd.Rect;
        BeginRotation(r, cmd.Rotation);
        fonts.Draw(cmd.Text, new Vector2(-r.width * 0.5f, -r.height * 0.5f), cmd.FontSize, cmd.Color, cmd.OutlineColor, cmd.OutlineWidth);
        EndRotation();
    }

    /// <summary>The texture of a picture and the part of it the picture covers (texture uvs, origin bottom-left).</summary>
    (Raylib_cs.Texture2D Texture, Engine.Rect Area) Resolve(IUIImage image) => image switch
    {
        Sprite s => (textures.Get(s.Texture), s.UVRect),
        Engine.Texture2D t => (textures.Get(t), new Engine.Rect(0f, 0f, 1f, 1f)),
        _ => throw new InvalidOperationException($"The window cannot paint a {image.GetType().Name} picture."),
    };

    /// <summary>A corner of an image quad: (x, y) pixels from the rect's top-left, (u, v) in the picture with v down.</summary>
    static void Vertex(Engine.Rect rect, float rotation, float x, float y, Engine.Rect area, float u, float v, Raylib_cs.Color colour)
    {
        var p = Rotate(rect, rotation, new Vector2(rect.x + x, rect.y + y));
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.TexCoord2f(area.x + u * area.width, area.y + (1f - v) * area.height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    static void FanVertex(UIVertex vertex, Engine.Rect area, Raylib_cs.Color colour)
    {
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.TexCoord2f(area.x + vertex.Uv.X * area.width, area.y + (1f - vertex.Uv.Y) * area.height);
        Rlgl.Vertex2f(vertex.Position.X, vertex.Position.Y);
    }

    /// <summary>Turns a point clockwise (on screen, y down) about the rect's centre.</summary>
    static Vector2 Rotate(Engine.Rect rect, float degrees, Vector2 p)
    {
        if (degrees == 0f) return p;
        var c = rect.Center;
        float a = degrees * MathUtil.Deg2Rad;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        var d = p - c;
        return c + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    static void BeginRotation(Engine.Rect rect, float degrees)
    {
        var c = rect.Center;
        Rlgl.PushMatrix();
        Rlgl.Translatef(c.X, c.Y, 0f);
        if (degrees != 0f) Rlgl.Rotatef(degrees, 0f, 0f, 1f);
    }

    static void EndRotation() => Rlgl.PopMatrix();

    static float Roundness(float radius, float width, float height)
    {
        float shorter = MathF.Min(width, height);
        return shorter <= 0f ? 0f : Math.Clamp(radius * 2f / shorter, 0f, 1f);
    }

    static void Fill(Span<float> values, float a, float b, float c, float d)
    {
        values[0] = a;
        values[1] = b;
        values[2] = c;
        values[3] = d;
    }
}
