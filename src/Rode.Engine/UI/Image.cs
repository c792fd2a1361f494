using System.Numerics;

namespace Rode.Engine;

/// <summary>How an image fills its rect.</summary>
public enum ImageType
{
    /// <summary>The image stretched over the rect.</summary>
    Simple,
    /// <summary>Nine-sliced: the image's borders keep their size, the middle stretches.</summary>
    Sliced,
    /// <summary>Only the part given by the fill method and amount shows.</summary>
    Filled,
}

/// <summary>How a filled image shows part of itself.</summary>
public enum FillMethod
{
    /// <summary>A strip growing across from the left or right side.</summary>
    Horizontal,
    /// <summary>A strip growing up from the bottom or down from the top.</summary>
    Vertical,
    /// <summary>A full-circle sweep about the centre.</summary>
    Radial360,
}

/// <summary>The side a horizontal fill grows from.</summary>
public enum FillOriginHorizontal
{
    /// <summary>From the left side.</summary>
    Left,
    /// <summary>From the right side.</summary>
    Right,
}

/// <summary>The side a vertical fill grows from.</summary>
public enum FillOriginVertical
{
    /// <summary>From the bottom.</summary>
    Bottom,
    /// <summary>From the top.</summary>
    Top,
}

/// <summary>The edge a 360° fill starts its sweep from.</summary>
public enum FillOrigin360
{
    /// <summary>From the middle of the bottom edge.</summary>
    Bottom,
    /// <summary>From the middle of the right edge.</summary>
    Right,
    /// <summary>From the middle of the top edge.</summary>
    Top,
    /// <summary>From the middle of the left edge.</summary>
    Left,
}

/// <summary>
/// A coloured rect or a picture. Without a sprite it is a panel: rounded corners, an outline and a soft
/// shadow (all in canvas units). The sprite is an asset that the rendering layer makes (it implements
/// <see cref="IUIImage"/>). A filled image shows <see cref="fillAmount"/> of itself: from one side, or a
/// 360° sweep from <see cref="fillOrigin"/> (a <see cref="FillOriginHorizontal"/>, <see cref="FillOriginVertical"/>
/// or <see cref="FillOrigin360"/> value as fits the method).
/// </summary>
public sealed class Image : Graphic, IContentCallbacks
{
    [SerializeField] Asset? sprite;
    /// <summary>Written "imageType" in content files, where "type" names the component.</summary>
    [FileKey("imageType")]
    public ImageType type = ImageType.Simple;
    /// <summary>Keeps the sprite's aspect, fitted inside the rect and centred.</summary>
    public bool preserveAspect;
    /// <summary>How a <see cref="ImageType.Filled"/> image shows part of itself; horizontal by default.</summary>
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>Where the fill starts: a <see cref="FillOriginHorizontal"/>, <see cref="FillOriginVertical"/> or <see cref="FillOrigin360"/> value as fits <see cref="fillMethod"/>; 0 (left, bottom) by default.</summary>
    public int fillOrigin;
    [SerializeField] float fillAmount = 1f;
    /// <summary>Whether a 360° fill sweeps clockwise (the default) or anticlockwise.</summary>
    public bool fillClockwise = true;
    /// <summary>Radius of a panel's rounded corners in canvas units, at most half the shorter side; 0 (square) by
    /// default. A filled image without a sprite keeps them: a round lamp fills as a disc.</summary>
    public float cornerRadius;
    /// <summary>Colour of a panel's outline; clear (no outline) by default.</summary>
    public Color outlineColor = Color.Clear;
    /// <summary>Width of a panel's outline in canvas units; 0 (none) by default.</summary>
    public float outlineWidth;
    /// <summary>Colour of a panel's soft shadow; clear (no shadow) by default.</summary>
    public Color shadowColor = Color.Clear;
    /// <summary>Shadow offset in canvas units, y up (negative y puts it below).</summary>
    public Vector2 shadowOffset = new(0f, -6f);
    /// <summary>How far, in canvas units, the shadow's edge blurs; 8 by default.</summary>
    public float shadowSoftness = 8f;

    internal override float PaintReach
    {
        get
        {
            float reach = outlineWidth > 0f && outlineColor.a > 0f ? outlineWidth : 0f;
            if (shadowColor.a > 0f) reach += MathF.Max(0f, shadowSoftness) + MathF.Max(MathF.Abs(shadowOffset.X), MathF.Abs(shadowOffset.Y));
            return float.IsFinite(reach) ? reach : float.PositiveInfinity;
        }
    }

    /// <summary>The sprite, checked to be a picture the UI can draw.</summary>
    public Asset? Sprite
    {
        get => sprite;
        set
        {
            if (value is not null && value is not IUIImage)
                throw new ArgumentException($"Image '{Name}': sprite '{value.Name}' ({value.GetType().Name}) is not a picture (IUIImage).", nameof(value));
            sprite = value;
        }
    }

    /// <summary>The fill amount, settable with a check (tweens and code); kept in 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentException($"Image '{Name}': fillAmount must be a number, got {value}.", nameof(value));
            fillAmount = MathUtil.Clamp01(value);
        }
    }

    void IContentCallbacks.OnBeforeSave() { }

    // A file writes the fields themselves: their values are taken as the properties would take them.
    void IContentCallbacks.OnAfterLoad()
    {
        FillAmount = fillAmount;
        Sprite = sprite;
    }

    IUIImage? Picture()
    {
        if (sprite is null || !sprite) return null;
        return sprite as IUIImage
            ?? throw new InvalidOperationException($"Image '{Name}': sprite '{sprite.Name}' ({sprite.GetType().Name}) is not a picture (IUIImage).");
    }

    internal override void Populate(UIDrawList list, in UINode node)
    {
        var picture = Picture();
        var rect = preserveAspect && picture is not null ? FitAspect(node.Rect, picture) : node.Rect;
        var drawColor = DrawColor(node.Alpha);
        // A clear image (a touch area) is hit but not painted.
        bool edged = outlineWidth > 0f && outlineColor.a > 0f || shadowColor.a > 0f;
        if (drawColor.a <= 0f && (!edged || type == ImageType.Filled)) return;
        if (type == ImageType.Filled)
        {
            PopulateFilled(list, node, rect, picture, drawColor);
            return;
        }
        var cmd = list.Begin(picture is null ? UIDrawKind.Rect : UIDrawKind.Image, node, rect, this);
        cmd.Color = drawColor;
        cmd.Image = picture;
        float scale = node.Scale;
        if (type == ImageType.Sliced && picture is not null)
        {
            var b = picture.Border;
            cmd.SliceSource = new Vector4(b.X, b.W, b.Z, b.Y);
            cmd.SliceScreen = cmd.SliceSource * scale;
        }
        cmd.CornerRadius = Rounding(rect) * scale;
        if (outlineWidth > 0f && outlineColor.a > 0f)
        {
            cmd.OutlineColor = outlineColor;
            cmd.OutlineColor.a *= node.Alpha;
            cmd.OutlineWidth = outlineWidth * scale;
        }
        if (shadowColor.a > 0f)
        {
            cmd.ShadowColor = shadowColor;
            cmd.ShadowColor.a *= node.Alpha;
            cmd.ShadowOffset = new Vector2(shadowOffset.X, -shadowOffset.Y) * scale;
            cmd.ShadowSoftness = MathF.Max(0f, shadowSoftness) * scale;
        }
        list.Add(cmd);
    }

    void PopulateFilled(UIDrawList list, in UINode node, Rect rect, IUIImage? picture, Color drawColor)
    {
        if (!float.IsFinite(fillAmount)) throw new InvalidOperationException($"Image '{Name}': fillAmount must be a number, got {fillAmount}.");
        float amount = MathUtil.Clamp01(fillAmount);
        if (amount <= 0f) return;
        if (fillMethod == FillMethod.Radial360)
        {
            PopulateRadial(list, node, rect, picture, drawColor, amount);
            return;
        }
        var part = rect;
        var uv = new Rect(0f, 0f, 1f, 1f);
        if (fillMethod == FillMethod.Horizontal)
        {
            part.width *= amount;
            uv.width = amount;
            if ((FillOriginHorizontal)fillOrigin == FillOriginHorizontal.Right)
            {
                part.x = rect.XMax - part.width;
                uv.x = 1f - amount;
            }
        }
        else
        {
            part.height *= amount;
            uv.height = amount;
            if ((FillOriginVertical)fillOrigin == FillOriginVertical.Top) part.y = rect.YMax - part.height;
            // Texture v runs down from the image's top, so a bottom fill shows the lower part.
            else uv.y = 1f - amount;
        }
        var cmd = list.Begin(picture is null ? UIDrawKind.Rect : UIDrawKind.Image, node, part, this);
        cmd.Color = drawColor;
        cmd.Image = picture;
        cmd.Uv = uv;
        cmd.CornerRadius = Rounding(part) * node.Scale;
        list.Add(cmd);
    }

    void PopulateRadial(UIDrawList list, in UINode node, Rect rect, IUIImage? picture, Color drawColor, float amount)
    {
        // A rounded image (a lamp, a round button's timer) fills its own rounded shape, not its box.
        Span<Vector2> fan = stackalloc Vector2[RadialFill.MaxRoundedPoints];
        int n = RadialFill.Polygon(rect, Rounding(rect), (FillOrigin360)(fillOrigin & 3), amount, fillClockwise, fan);
        if (n == 0) return;
        var cmd = list.Begin(UIDrawKind.Polygon, node, rect, this);
        cmd.Color = drawColor;
        cmd.Image = picture;
        cmd.VertexStart = list.VertexCount;
        cmd.VertexCount = n;
        for (int i = 0; i < n; i++)
        {
            var p = fan[i];
            var uv = new Vector2((p.X - rect.XMin) / rect.width, 1f - (p.Y - rect.YMin) / rect.height);
            list.AddVertex(list.ToTopLeft(Vector2.Transform(p, node.ToScreen)), uv);
        }
        list.Add(cmd);
    }

    /// <summary>The corner radius drawn on <paramref name="rect"/>: at most half its shorter side.</summary>
    float Rounding(Rect rect) => MathF.Max(0f, MathF.Min(cornerRadius, MathF.Min(rect.width, rect.height) * 0.5f));

    static Rect FitAspect(Rect rect, IUIImage picture)
    {
        if (picture.PixelWidth <= 0 || picture.PixelHeight <= 0 || rect.width <= 0f || rect.height <= 0f) return rect;
        float aspect = picture.PixelWidth / (float)picture.PixelHeight;
        var size = rect.width / rect.height > aspect ? new Vector2(rect.height * aspect, rect.height) : new Vector2(rect.width, rect.width / aspect);
        return new Rect(rect.Center - size * 0.5f, size);
    }
}
