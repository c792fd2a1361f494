using System.Numerics;

namespace Rode.Engine;

/// <summary>A visible UI element: a colour, and whether pointers hit it. Subclasses add their draw commands.</summary>
[RequireTransform(typeof(RectTransform))]
public abstract class Graphic : Behaviour
{
    /// <summary>The element's colour (an image's tint, a text's colour); white by default.</summary>
    public Color color = Color.White;
    /// <summary>Pointers hit this element (and stop here) only when set.</summary>
    public bool raycastTarget = true;

    // Set by a selectable's colour transition; multiplies the colour.
    internal Color tint = Color.White;

    /// <summary>The element's rect; throws <see cref="InvalidOperationException"/> when the object was made without a <see cref="Rode.Engine.RectTransform"/>.</summary>
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a RectTransform: create the object with typeof(RectTransform).");

    /// <summary>The colour's alpha, settable with a check (tweens and code).</summary>
    public float Alpha
    {
        get => color.a;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentException($"{GetType().Name} '{Name}': alpha must be a number, got {value}.", nameof(value));
            color.a = MathUtil.Clamp01(value);
        }
    }

    /// <summary>Checks that the object has a <see cref="Rode.Engine.RectTransform"/>; throws <see cref="InvalidOperationException"/> when it has not.</summary>
    protected internal override void Awake() => _ = RectTransform;

    /// <summary>Whether a pointer at <paramref name="local"/> (local units) hits this element.</summary>
    internal virtual bool HitTest(Rect rect, Vector2 local) => rect.Contains(local);

    internal Color DrawColor(float groupAlpha)
    {
        var c = color * tint;
        c.a *= groupAlpha;
        return c;
    }

    /// <summary>Adds this element's draw commands for a frame.</summary>
    internal abstract void Populate(UIDrawList list, in UINode node);

    /// <summary>How far, in local units, what this element paints may reach past its rect (outlines, shadows);
    /// infinity when it cannot be told (text running over its edges).</summary>
    internal abstract float PaintReach { get; }
}
