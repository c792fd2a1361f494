/*
 * Projects each label to a screen position and a pixel size, sorts what is visible by depth, then
 * draws it through the FontSet. The list is a field only to reuse its storage; each Paint that has
 * labels refills it.
 */
using System.Numerics;

namespace Rode.Desktop;

/// <summary>World labels drawn over the scene at their projected position, sized by distance, farthest first.</summary>
sealed class LabelPainter
{
    readonly FontSet fonts;
    readonly List<(float Depth, Vector2 Centre, float Pixels, Engine.TextLabel Label)> visible = new();

    public LabelPainter(FontSet fonts) => this.fonts = fonts;

    public void Paint(Engine.RenderFrame frame, Matrix4x4 viewProjection, in Engine.CameraView cam)
    {
        if (frame.Labels.Count == 0) return;
        float width = Raylib_cs.Raylib.GetScreenWidth();
        float height = Raylib_cs.Raylib.GetScreenHeight();
        // Pixels per unit of size at depth 1. The angle is in degrees, so PI / 360 halves it and
        // converts it: 60 degrees on 1080 rows gives 540 / tan 30°, about 935, and a label of size
        // 1 at depth 10 is about 94 pixels tall.
        float focal = height * 0.5f / MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        visible.Clear();
        foreach (var view in frame.Labels)
        {
            if (!ViewMath.TryProject(viewProjection, view.Position, out var ndc) || ndc.Z < -1f || ndc.Z > 1f) continue;
            float depth = Vector3.Dot(view.Position - cam.Position, Vector3.Transform(Vector3.UnitZ, cam.Rotation));
            float pixels = view.Label.fontSize * view.Scale * focal / depth;
            if (pixels < 4f) continue;
            var centre = new Vector2((ndc.X + 1f) * 0.5f * width, (1f - ndc.Y) * 0.5f * height);
            visible.Add((depth, centre, pixels, view.Label));
        }
        // Nearer labels must come last to paint over farther ones.
        visible.Sort((a, b) => b.Depth.CompareTo(a.Depth));
        foreach (var (_, centre, pixels, label) in visible)
        {
            var size = fonts.Measure(label.text, pixels);
            var topLeft = centre - size * 0.5f;
            fonts.Draw(label.text, topLeft, pixels, label.color, label.outlineColor, label.outlineWidth * pixels);
        }
    }
}
