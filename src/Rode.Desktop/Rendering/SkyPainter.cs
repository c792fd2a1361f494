using System.Numerics;
using Raylib_cs;

namespace Rode.Desktop;

/// <summary>Clears to the camera's colour, or for a sky camera paints the vertical gradient split at the horizon.</summary>
static class SkyPainter
{
    public static void Paint(in Engine.CameraView cam, Engine.RenderEnvironment env, Matrix4x4 viewProjection)
    {
        if (cam.ClearFlags != Engine.CameraClearFlags.Skybox)
        {
            Raylib.ClearBackground(WorldRenderer.ToRaylib(cam.BackgroundColor));
            return;
        }
        Raylib.ClearBackground(WorldRenderer.ToRaylib(env.skyHorizonColor));
        int w = Raylib.GetScreenWidth();
        int h = Raylib.GetScreenHeight();
        int horizon = HorizonRow(cam, viewProjection, h);
        var top = WorldRenderer.ToRaylib(env.skyTopColor);
        var mid = WorldRenderer.ToRaylib(env.skyHorizonColor);
        var bottom = WorldRenderer.ToRaylib(env.skyBottomColor);
        if (horizon > 0) Raylib.DrawRectangleGradientV(0, 0, w, horizon, top, mid);
        if (horizon < h) Raylib.DrawRectangleGradientV(0, Math.Max(horizon, 0), w, h - Math.Max(horizon, 0), mid, bottom);
        Rlgl.DrawRenderBatchActive();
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
