using System.Numerics;

namespace Rode.Engine;

/// <summary>What a draw command paints.</summary>
public enum UIDrawKind
{
    /// <summary>A filled rectangle, maybe rounded, outlined and shadowed.</summary>
    Rect,
    /// <summary>An image stretched over the rect (or nine-sliced), showing the part <see cref="UIDrawCommand.Uv"/> of it.</summary>
    Image,
    /// <summary>A triangle fan over <see cref="UIDrawCommand.VertexCount"/> vertices from <see cref="UIDrawCommand.VertexStart"/>
    /// (radial fills); textured when <see cref="UIDrawCommand.Image"/> is set.</summary>
    Polygon,
    /// <summary>One run of text of one style, its box's top-left corner at the rect's corner.</summary>
    Text,
}

/// <summary>A vertex of a polygon command: a screen position (pixels, origin top-left) and the image's texture
/// coordinate there (0..1, v down from the image's top).</summary>
public readonly record struct UIVertex(Vector2 Position, Vector2 Uv);

/// <summary>
/// One thing to paint. Every position and size is in window pixels with the origin at the top-left corner
/// and y down (the painter's convention; layout and pointers use y up from the bottom-left).
/// <see cref="Rect"/> is the unrotated box; <see cref="Rotation"/> turns it clockwise about its centre.
/// </summary>
public struct UIDrawCommand
{
    /// <summary>What to paint.</summary>
    public UIDrawKind Kind;
    /// <summary>The unrotated box in window pixels: the shape's extent, or a text run's top-left corner.</summary>
    public Rect Rect;
    /// <summary>Degrees, clockwise on screen, about the centre of <see cref="Rect"/>.</summary>
    public float Rotation;
    /// <summary>Fill colour, image tint or text colour, with the groups' alpha applied.</summary>
    public Color Color;
    /// <summary>Radius of a rect's rounded corners in pixels; 0 for square corners.</summary>
    public float CornerRadius;
    /// <summary>Colour of the outline painted on top of a rect, or round a text's letters.</summary>
    public Color OutlineColor;
    /// <summary>Width of the outline in pixels; 0 for none.</summary>
    public float OutlineWidth;
    /// <summary>A soft shadow painted under the rect, offset by <see cref="ShadowOffset"/> and blurred over <see cref="ShadowSoftness"/> pixels.</summary>
    public Color ShadowColor;
    /// <summary>How far the shadow lies from the rect, in pixels, y down.</summary>
    public Vector2 ShadowOffset;
    /// <summary>Pixels over which the shadow's edge blurs.</summary>
    public float ShadowSoftness;
    /// <summary>The picture an image or polygon command shows; null for a plain fill.</summary>
    public IUIImage? Image;
    /// <summary>The part of the image shown, in 0..1 texture coordinates with v down from the image's top.</summary>
    public Rect Uv;
    /// <summary>Nine-slice: left, top, right, bottom border in image pixels; all zero for a stretched image.</summary>
    public Vector4 SliceSource;
    /// <summary>Nine-slice: the same borders in screen pixels.</summary>
    public Vector4 SliceScreen;
    /// <summary>A polygon's first vertex in <see cref="UIDrawList.Vertices"/>.</summary>
    public int VertexStart;
    /// <summary>How many vertices a polygon has.</summary>
    public int VertexCount;
    /// <summary>The run of text a text command paints, markup already taken out.</summary>
    public string? Text;
    /// <summary>Font size in screen pixels.</summary>
    public float FontSize;
    /// <summary>Whether a text command paints bold.</summary>
    public bool Bold;
    /// <summary>Screen rect (origin top-left) the command is clipped to when <see cref="Clipped"/>.</summary>
    public Rect Clip;
    /// <summary>Whether the command is clipped to <see cref="Clip"/> (it lies below a mask).</summary>
    public bool Clipped;
    /// <summary>The element that made this command.</summary>
    public Graphic Source;
}

/// <summary>The frame's UI draw commands in painting order, and the vertices of polygon commands.
/// Rebuilt by <see cref="UISystem.BuildDrawList"/>; its storage is reused from frame to frame. A command that
/// would paint nothing on screen (wholly outside the window or its clip, shadow and outline included) is left out.</summary>
public sealed class UIDrawList
{
    readonly List<UIDrawCommand> commands = new();
    readonly List<UIVertex> vertices = new();

    /// <summary>The commands, to paint in order (bottom first).</summary>
    public IReadOnlyList<UIDrawCommand> Commands => commands;

    /// <summary>The vertices that polygon commands index into.</summary>
    public IReadOnlyList<UIVertex> Vertices => vertices;

    /// <summary>How many commands the list holds.</summary>
    public int Count => commands.Count;

    internal float ScreenHeight;
    float screenWidth;

    internal void Clear(float width, float height)
    {
        commands.Clear();
        vertices.Clear();
        screenWidth = width;
        ScreenHeight = height;
    }

    internal int VertexCount => vertices.Count;

    internal void AddVertex(Vector2 screenTopLeft, Vector2 uv) => vertices.Add(new UIVertex(screenTopLeft, uv));

    /// <summary>Starts a command for <paramref name="source"/> over a local rect: fills the screen box, rotation and clip.</summary>
    internal UIDrawCommand Begin(UIDrawKind kind, in UINode node, Rect local, Graphic source)
    {
        var m = node.ToScreen;
        var centre = ToTopLeft(Vector2.Transform(local.Center, m));
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        var size = new Vector2(local.width * sx, local.height * sy);
        var cmd = new UIDrawCommand
        {
            Kind = kind,
            Rect = new Rect(centre - size * 0.5f, size),
            Rotation = m.M12 == 0f ? 0f : -MathF.Atan2(m.M12, m.M11) / MathUtil.Deg2Rad,
            Uv = new Rect(0f, 0f, 1f, 1f),
            Source = source,
        };
        if (node.Clipped)
        {
            cmd.Clipped = true;
            cmd.Clip = new Rect(node.Clip.x, ScreenHeight - node.Clip.YMax, node.Clip.width, node.Clip.height);
        }
        return cmd;
    }

    internal void Add(in UIDrawCommand command)
    {
        if (MayShow(command)) commands.Add(command);
    }

    bool MayShow(in UIDrawCommand c)
    {
        var r = c.Rect;
        var half = r.Size * 0.5f;
        // A turned box stays within the circle through its corners.
        if (c.Rotation != 0f) half = new Vector2(half.Length());
        float reach = c.OutlineWidth + 1f;
        if (c.ShadowColor.a > 0f) reach += c.ShadowSoftness + MathF.Max(MathF.Abs(c.ShadowOffset.X), MathF.Abs(c.ShadowOffset.Y));
        var min = r.Center - half - new Vector2(reach);
        var max = r.Center + half + new Vector2(reach);
        if (max.X <= 0f || max.Y <= 0f || min.X >= screenWidth || min.Y >= ScreenHeight) return false;
        return !c.Clipped || (max.X > c.Clip.XMin && max.Y > c.Clip.YMin && min.X < c.Clip.XMax && min.Y < c.Clip.YMax);
    }

    /// <summary>Flips a screen point from y up (origin bottom-left) to y down (origin top-left).</summary>
    internal Vector2 ToTopLeft(Vector2 bottomLeft) => new(bottomLeft.X, ScreenHeight - bottomLeft.Y);
}
