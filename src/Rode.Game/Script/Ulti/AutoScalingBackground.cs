/*
 * Multiplies the background's local scale by a factor worked out from the screen size. Start
 * checks the four reference sizes, which serve as divisors, and applies the factor once, so a
 * later change of screen size has no effect. ScaleFor picks the axis that needs more enlargement
 * and the reference size to measure it against.
 */
using Rode.Engine;

namespace Rode.Game;

/// <summary>Enlarges a background made for a 1080 x 1920 screen so that it covers the actual screen, once at start.</summary>
public sealed class AutoScalingBackground : Behaviour
{
    const float AspectTolerance = 0.1f;
    const float HeightOffsetFactor = 2.5f;

    public float defaultWidth = 1080f;
    public float defaultHeight = 1920f;
    public float acceptableWidth = 1200f;
    public float acceptableHeight = 2133.3333f;
    public float heightOffset = 70f;
    public bool useAcceptableSize;

    protected override void Start()
    {
        RequirePositive(defaultWidth, nameof(defaultWidth));
        RequirePositive(defaultHeight, nameof(defaultHeight));
        RequirePositive(acceptableWidth, nameof(acceptableWidth));
        RequirePositive(acceptableHeight, nameof(acceptableHeight));
        Transform.LocalScale *= ScaleFor(Screen.Width, Screen.Height);
    }

    /// <summary>The factor the background's scale is multiplied by on a screen of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public float ScaleFor(float width, float height)
    {
        float sx = width / defaultWidth;
        float sy = height / defaultHeight;
        if (MathF.Abs(sx - sy) > AspectTolerance)
        {
            // The flag stays set, so later calls use the acceptable size even for a screen near
            // the default shape.
            useAcceptableSize = true;
            // At 1080 x 2400 the ratios are 1 and 1.25, so height drives: 2400 / 2133.33 + 175 /
            // 2400, about 1.198.
            return sx > sy ? WidthDriven(width) : HeightDriven(height);
        }
        if (sx > sy) return useAcceptableSize ? WidthDriven(width) : sx;
        // Equal ratios land here too: 1080 x 1920 gives 1 + 175 / 1920, about 1.091.
        return useAcceptableSize ? HeightDriven(height) : sy + HeightExtra(height);
    }

    float WidthDriven(float width) => width < acceptableWidth ? 1f : width / acceptableWidth;

    float HeightDriven(float height) => height < acceptableHeight ? 1f : height / acceptableHeight + HeightExtra(height);

    float HeightExtra(float height) => heightOffset * HeightOffsetFactor / height;

    void RequirePositive(float value, string field)
    {
        // Written as a negated comparison so that NaN fails too.
        if (!(value > 0f) || !float.IsFinite(value))
            throw new InvalidOperationException($"Background '{Name}': {nameof(AutoScalingBackground)}.{field} must be above 0, got {value}.");
    }
}
