using System.Numerics;

namespace Rode.Engine;

/// <summary>
/// A picture cut from a texture: <see cref="rect"/> in texture pixels (y up from the bottom; an empty rect
/// is the whole texture), a pivot in 0..1 of the rect, and a border (left, bottom, right, top pixels) that
/// a sliced image keeps unscaled.
/// </summary>
public sealed class Sprite : Asset, IUIImage
{
    [SerializeField] Texture2D? texture;
    /// <summary>The picture's place in the texture, in pixels from the bottom-left; empty for the whole texture.</summary>
    public Rect rect;
    /// <summary>The point of the rect the sprite is placed by, 0..1 from its bottom-left; the centre by default.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);
    [SerializeField] Vector4 border;
    /// <summary>Texture pixels per world unit, above 0; 100 by default.</summary>
    public float pixelsPerUnit = 100f;

    /// <summary>A sprite named "Sprite" without a texture, to be filled by loading.</summary>
    public Sprite()
    {
        Name = "Sprite";
    }

    /// <summary>A sprite of <paramref name="texture"/> cut at <paramref name="rect"/>; <paramref name="border"/> is left, bottom, right, top pixels. Throws <see cref="InvalidOperationException"/> when the rect, border or pixels per unit do not fit.</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        var sprite = new Sprite { Name = texture.Name, texture = texture, rect = rect, pivot = pivot, pixelsPerUnit = pixelsPerUnit, border = border };
        sprite.Validate();
        return sprite;
    }

    /// <summary>The rect in texture pixels, the whole texture when <see cref="rect"/> is empty; checked on each read,
    /// so a sprite read from a file with a bad rect or border fails where it is used, naming itself.</summary>
    public Rect PixelRect
    {
        get
        {
            Validate();
            return Resolve();
        }
    }

    /// <summary>The rect as uvs of the texture (0..1, origin bottom-left).</summary>
    public Rect UVRect
    {
        get
        {
            var t = Texture;
            var r = PixelRect;
            return new Rect(r.x / t.Width, r.y / t.Height, r.width / t.Width, r.height / t.Height);
        }
    }

    /// <summary>The texture the sprite is cut from; throws <see cref="InvalidOperationException"/> when it has none.</summary>
    public Texture2D Texture => texture ?? throw new InvalidOperationException($"Sprite '{Name}' has no texture.");

    /// <summary>The cut's width in pixels.</summary>
    public int PixelWidth => (int)PixelRect.width;

    /// <summary>The cut's height in pixels.</summary>
    public int PixelHeight => (int)PixelRect.height;

    /// <summary>Pixels (left, bottom, right, top) that a sliced image keeps unscaled; checked on each read.</summary>
    public Vector4 Border
    {
        get
        {
            Validate();
            return border;
        }
    }

    Rect Resolve()
    {
        var t = Texture;
        return rect.width > 0f && rect.height > 0f ? rect : new Rect(0f, 0f, t.Width, t.Height);
    }

    /// <summary>Checks the rect lies in the texture and the border fits the rect; errors name the sprite and the field.</summary>
    public void Validate()
    {
        var t = Texture;
        var r = Resolve();
        if (r.x < 0f || r.y < 0f || r.x + r.width > t.Width || r.y + r.height > t.Height)
            throw new InvalidOperationException($"Sprite '{Name}': rect {r} lies outside its {t.Width} x {t.Height} texture.");
        if (border.X < 0f || border.Y < 0f || border.Z < 0f || border.W < 0f || border.X + border.Z > r.width || border.Y + border.W > r.height)
            throw new InvalidOperationException($"Sprite '{Name}': border {border} does not fit its {r.width} x {r.height} rect.");
        if (!(pixelsPerUnit > 0f)) throw new InvalidOperationException($"Sprite '{Name}': pixelsPerUnit must be above 0, not {pixelsPerUnit}.");
    }
}
