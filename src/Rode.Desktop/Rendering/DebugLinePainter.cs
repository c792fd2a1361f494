using Raylib_cs;

namespace Rode.Desktop;

/// <summary>Draws the designer's aids (an agent's path, a map's grid) over the world, inside the 3D pass.</summary>
static class DebugLinePainter
{
    public static void Paint()
    {
        Engine.DebugLines.Collect();
        var lines = Engine.DebugLines.Lines;
        if (lines.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        foreach (var line in lines) Raylib.DrawLine3D(line.From, line.To, WorldRenderer.ToRaylib(line.Color));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }
}
