using System.Numerics;

namespace Rode.Engine;

/// <summary>The drawing camera's view of the world (<see cref="Camera.Drawing"/>).</summary>
public readonly record struct CameraView(
    Vector3 Position,
    Quaternion Rotation,
    Matrix4x4 WorldToCamera,
    float FieldOfView,
    float NearClip,
    float FarClip,
    float Aspect,
    Color BackgroundColor,
    CameraClearFlags ClearFlags);

/// <summary>One mesh drawn with one material at a world matrix. <see cref="IsStatic"/> items never move
/// while <see cref="RenderFrame.StaticVersion"/> stays the same, so they may be merged.</summary>
public readonly record struct DrawItem(MeshRenderer Renderer, Mesh Mesh, Material Material, Shader Shader, Matrix4x4 World, bool IsStatic);

/// <summary>A directional light: the direction it shines in, its colour and its intensity.</summary>
public readonly record struct LightView(Vector3 Direction, Color Color, float Intensity);

/// <summary>A line's points are in <see cref="LineRenderer.positions"/>; <see cref="PointsToWorld"/> maps them to the world.</summary>
public readonly record struct LineView(LineRenderer Line, Matrix4x4 PointsToWorld);

/// <summary>An ad board's card: its placement, the card's centre and rotation in the world, its size in metres and whether an ad fills it.</summary>
public readonly record struct AdCardView(InGameAdPlacement Placement, Vector3 Centre, Quaternion Rotation, Vector2 Size, bool Filled);

/// <summary>A label at a world position, turned to <see cref="Rotation"/> (the camera's, for billboards).</summary>
public readonly record struct LabelView(TextLabel Label, Vector3 Position, Quaternion Rotation, float Scale);

/// <summary>
/// What to draw this frame, filled by <see cref="RenderModule.Collect"/>, as seen by <see cref="Camera.Drawing"/>.
/// Only objects whose layer that camera draws are listed. Items stay valid until the next fill; read them, don't keep them.
/// </summary>
public sealed class RenderFrame
{
    /// <summary>Whether a camera was drawing (<see cref="Engine.Camera.Drawing"/>); without one, <see cref="Camera"/> is stale and every layer is listed.</summary>
    public bool HasCamera { get; private set; }

    /// <summary>The drawing camera's view; meaningful only when <see cref="HasCamera"/>.</summary>
    public CameraView Camera { get; private set; }

    /// <summary>Each mesh and material pair to draw.</summary>
    public List<DrawItem> Draws { get; } = new();

    /// <summary>Every enabled light.</summary>
    public List<LightView> Lights { get; } = new();

    /// <summary>Lines with at least two points.</summary>
    public List<LineView> Lines { get; } = new();

    /// <summary>Labels with text.</summary>
    public List<LabelView> Labels { get; } = new();

    /// <summary>Systems with live particles (<see cref="ParticleSystem.Particles"/>, in world space).</summary>
    public List<ParticleSystem> Particles { get; } = new();

    /// <summary>The cards of the switched-on ad boards.</summary>
    public List<AdCardView> AdCards { get; } = new();

    /// <summary>The scene's ambient light, fog and sky (live: do not change it here).</summary>
    public RenderEnvironment Environment { get; private set; } = new();

    /// <summary>Changes whenever a renderer is enabled or disabled, which may change the static set.</summary>
    public int StaticVersion { get; private set; }

    internal void Fill(RenderModule world)
    {
        Draws.Clear();
        Lights.Clear();
        Lines.Clear();
        Labels.Clear();
        Particles.Clear();
        AdCards.Clear();
        Environment = world.Environment;
        StaticVersion = world.Renderers.Version;

        var cam = Engine.Camera.Drawing;
        HasCamera = cam is not null;
        int mask = cam?.cullingMask ?? -1;
        if (cam is not null)
        {
            var t = cam.Transform;
            Camera = new CameraView(t.Position, t.Rotation, cam.WorldToCameraMatrix, cam.fieldOfView, cam.nearClipPlane, cam.farClipPlane,
                Engine.Camera.Aspect, cam.backgroundColor, cam.clearFlags);
        }

        CollectRenderers(world, mask);
        for (int i = 0; i < world.Lights.Count; i++)
        {
            var light = world.Lights[i];
            Lights.Add(new LightView(light.Transform.Forward, light.color, light.intensity));
        }
        for (int i = 0; i < world.Lines.Count; i++)
        {
            var line = world.Lines[i];
            if (Visible(line, mask) && line.positions.Length >= 2) Lines.Add(new LineView(line, line.PointsToWorld));
        }
        var facing = Camera.Rotation;
        for (int i = 0; i < world.Labels.Count; i++)
        {
            var label = world.Labels[i];
            if (!Visible(label, mask) || label.text.Length == 0) continue;
            var t = label.Transform;
            Labels.Add(new LabelView(label, t.Position, label.billboard && cam is not null ? facing : t.Rotation, t.LossyScale.Y));
        }
        for (int i = 0; i < world.Particles.Count; i++)
        {
            var ps = world.Particles[i];
            if (Visible(ps, mask) && ps.ParticleCount > 0) Particles.Add(ps);
        }
        for (int i = 0; i < world.AdCards.Count; i++)
        {
            var card = world.AdCards[i];
            if (!Visible(card, mask)) continue;
            var t = card.Transform;
            var scale = t.LossyScale;
            AdCards.Add(new AdCardView(card, t.Position, t.Rotation, new Vector2(card.cardSize.X * scale.X, card.cardSize.Y * scale.Y), card.IsFilled));
        }
    }

    void CollectRenderers(RenderModule world, int mask)
    {
        for (int i = 0; i < world.Renderers.Count; i++)
        {
            var r = world.Renderers[i];
            var mesh = r.mesh;
            if (mesh is null || !Visible(r, mask)) continue;
            var matrix = r.Transform.LocalToWorldMatrix;
            var materials = r.sharedMaterials;
            if (materials.Count == 0)
            {
                Draws.Add(new DrawItem(r, mesh, world.DefaultMaterial, world.DefaultMaterial.Shader, matrix, r.isStatic));
                continue;
            }
            foreach (var m in materials)
            {
                if (m is null) continue;
                Draws.Add(new DrawItem(r, mesh, m, m.Shader, matrix, r.isStatic));
            }
        }
    }

    static bool Visible(Component c, int mask) => (mask & (1 << c.GameObject.Layer)) != 0;
}
