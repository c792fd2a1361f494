using System.Numerics;
using Raylib_cs;

namespace Rode.Desktop;

/// <summary>
/// Clears to the camera's colour, or for a sky camera paints the vertical gradient split at the horizon. The
/// gradient is painted after the opaque meshes at the far depth, so only the pixels no mesh covers are shaded.
/// </summary>
static class SkyPainter
{
    // Just short of the far plane: the depth test against the cleared buffer passes, any mesh in front wins.
    const float FarDepth = 1f - 2e-6f;

    public static void Clear(in Engine.CameraView cam, Engine.RenderEnvironment env)
    {
        var colour = cam.ClearFlags == Engine.CameraClearFlags.Skybox ? env.skyHorizonColor : cam.BackgroundColor;
        Raylib.ClearBackground(WorldRenderer.ToRaylib(colour));
    }

    /// <summary>Paints the gradient behind what is drawn so far; call inside the 3D pass, with <paramref name="view"/> its view.</summary>
    public static void PaintBehind(in Engine.CameraView cam, Engine.RenderEnvironment env, Matrix4x4 view, Matrix4x4 viewProjection)
    {
        if (cam.ClearFlags != Engine.CameraClearFlags.Skybox) return;
        int h = Raylib.GetScreenHeight();
        int horizon = HorizonRow(cam, viewProjection, h);
        var top = WorldRenderer.ToRaylib(env.skyTopColor);
        var mid = WorldRenderer.ToRaylib(env.skyHorizonColor);
        var bottom = WorldRenderer.ToRaylib(env.skyBottomColor);
        Rlgl.DrawRenderBatchActive();
        // Corners straight in clip space: identity matrices for the two quads.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        if (horizon > 0) Band(1f, RowToClip(horizon, h), top, mid);
        if (horizon < h) Band(RowToClip(Math.Max(horizon, 0), h), -1f, mid, bottom);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(ViewMath.ToRaylib(view));
    }

    static float RowToClip(int row, int height) => 1f - 2f * row / height;

    /// <summary>A full-width band from clip height <paramref name="upper"/> down to <paramref name="lower"/>.</summary>
    static void Band(float upper, float lower, Color above, Color below)
    {
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(above.R, above.G, above.B, above.A);
        Rlgl.Vertex3f(-1f, upper, FarDepth);
        Rlgl.Color4ub(below.R, below.G, below.B, below.A);
        Rlgl.Vertex3f(-1f, lower, FarDepth);
        Rlgl.Vertex3f(1f, lower, FarDepth);
        Rlgl.Color4ub(above.R, above.G, above.B, above.A);
        Rlgl.Vertex3f(1f, upper, FarDepth);
        Rlgl.End();
    }

    /// <summary>The screen row of the horizon ahead of the camera, clamped a little beyond the screen.</summary>
    static int HorizonRow(in Engine.CameraView cam, Matrix4x4 viewProjection, int height)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, cam.Rotation);
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-6f) return forward.Y > 0f ? height : 0;
        var far = cam.Position + Vector3.Normalize(flat) * cam.FarClip * 0.5f;
        if (!ViewMath.TryProject(viewProjection, far, out var ndc)) return forward.Y > 0f ? height : 0;
        return (int)Math.Clamp((1f - ndc.Y) * 0.5f * height, -1f, height + 1f);
    }
}
