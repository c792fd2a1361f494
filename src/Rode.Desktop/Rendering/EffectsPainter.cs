/*
 * Draws a frame's particles and lines through rlgl's immediate mode, in one run of triangles that
 * Paint opens and closes. Particles spread along the camera's right and up axes, line segments
 * along a side vector square to the view. Both end in Quad, which splits each shape into two
 * triangles. Quad and Vertex only queue vertices, so a triangle batch must already be open when
 * they are called.
 */
using System.Numerics;
using Raylib_cs;

namespace Rode.Desktop;

/// <summary>Particles as camera-facing squares and lines as camera-facing ribbons, in flat colour.</summary>
static class EffectsPainter
{
    public static void Paint(Engine.RenderFrame frame, in Engine.CameraView cam)
    {
        if (frame.Particles.Count == 0 && frame.Lines.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        var right = Vector3.Transform(Vector3.UnitX, cam.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, cam.Rotation);
        Rlgl.Begin((int)DrawMode.Triangles);
        foreach (var ps in frame.Particles)
        {
            foreach (ref readonly var p in ps.Particles)
            {
                var half = p.Size * 0.5f;
                Quad(p.Position - right * half - up * half, p.Position + right * half - up * half,
                    p.Position + right * half + up * half, p.Position - right * half + up * half, p.Color);
            }
        }
        foreach (var line in frame.Lines) Ribbon(line, cam.Position);
        Rlgl.End();
        // The batch is drawn before culling comes back on, since GL state applies when vertices
        // are drawn, not when they are queued.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    static void Ribbon(in Engine.LineView view, Vector3 eye)
    {
        var line = view.Line;
        var points = line.positions;
        // Four points make 4 segments when looped, the last joining point 3 to point 0 through the
        // modulo below, and 3 when open.
        int segments = line.loop ? points.Length : points.Length - 1;
        float half = line.width * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            var a = Vector3.Transform(points[i], view.PointsToWorld);
            var b = Vector3.Transform(points[(i + 1) % points.Length], view.PointsToWorld);
            var side = Vector3.Cross(b - a, eye - a);
            // A segment of no length, or one that points straight at the eye, has no side to widen
            // along, and normalizing it would give NaN.
            if (side.LengthSquared() < 1e-12f) continue;
            side = Vector3.Normalize(side) * half;
            Quad(a - side, b - side, b + side, a + side, line.color);
        }
    }

    /// <summary>One flat-coloured quad of an open triangle batch.</summary>
    internal static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Engine.Color color)
    {
        // Makes room for all six vertices first, so a full batch is drawn between quads and not in
        // the middle of one.
        Rlgl.CheckRenderBatchLimit(6);
        var rc = WorldRenderer.ToRaylib(color);
        Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
        Vertex(a);
        Vertex(b);
        Vertex(c);
        Vertex(a);
        Vertex(c);
        Vertex(d);
    }

    static void Vertex(Vector3 v)
    {
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}
