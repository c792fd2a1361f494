/*
 * Runs up to four endless back-and-forth tweens while the component is enabled: height, scale,
 * outline alpha and outline width. Enabling reads the current height and scale as the base, and
 * disabling kills every tween, so whoever moves the arrow should disable this first and enable it
 * again on arrival, as the checkpoint controller does. The outline tweens also need a renderer
 * whose material has the matching property.
 */
using Rode.Engine;

namespace Rode.Game;

/// <summary>The guide arrow's hover: it bobs, breathes in scale and pulses its outline while enabled, starting
/// from wherever it is when enabled.</summary>
public sealed class ArrowIndicator : Behaviour
{
    public const string OutlineColorProperty = "_OutlineColor";
    public const string OutlineWidthProperty = "_Outline";
    const float ScalePulse = 1.05f;
    const float ScaleSeconds = 0.6f;

    public float bounceHeight = 0.5f;
    public float bounceDuration = 0.5f;
    public bool animateScale = true;
    public bool animateOutlineFade = true;
    public bool animateOutlineWidth = true;
    public float outlineFadeMin = 0.2f;
    public float outlineFadeDuration = 0.6f;
    public float outlineWidthMin = 0.8f;
    public float outlineWidthMax = 1.2f;
    public float outlineWidthDuration = 0.6f;

    Tween? bounceTween;
    Tween? scaleTween;
    Tween? outlineFadeTween;
    Tween? outlineWidthTween;
    Material? arrowMat;
    Color originalOutlineColor;

    /// <summary>
    /// The bob stands for the whole hover because it is the one tween started without a condition.
    /// </summary>
    public bool IsHovering => bounceTween != null && bounceTween.IsActive;

    protected override void OnEnable()
    {
        var t = Transform;
        // The target height is fixed here; up and back takes 2 × 0.5 = 1 s with the defaults.
        bounceTween = t.TweenMoveY(t.Position.Y + bounceHeight, bounceDuration).SetLoops(-1, LoopMode.Yoyo).SetEase(Ease.InOutSine);
        if (animateScale) scaleTween = t.TweenScale(t.LocalScale * ScalePulse, ScaleSeconds).SetLoops(-1, LoopMode.Yoyo).SetEase(Ease.InOutQuad);
        var renderer = GetComponent<Renderer>();
        // Leaving here, or for want of a material, keeps the bob and scale running without outline
        // effects.
        if (renderer == null) return;
        var material = renderer.Material;
        if (material == null) return;
        arrowMat = material;
        if (material.HasProperty(OutlineColorProperty) && animateOutlineFade)
        {
            var original = material.GetColor(OutlineColorProperty);
            originalOutlineColor = original;
            // Only alpha moves, from the material's own value to the minimum; red, green and blue
            // stay as read.
            outlineFadeTween = Tween.To(original.a, outlineFadeMin, outlineFadeDuration,
                    a => material.SetColor(OutlineColorProperty, new Color(original.r, original.g, original.b, a)), this)
                .SetLoops(-1, LoopMode.Yoyo).SetEase(Ease.InOutSine);
        }
        if (material.HasProperty(OutlineWidthProperty) && animateOutlineWidth)
        {
            // Unlike the fade, this starts from the configured minimum, not from the material's
            // current width.
            outlineWidthTween = Tween.To(outlineWidthMin, outlineWidthMax, outlineWidthDuration, w => material.SetFloat(OutlineWidthProperty, w), this)
                .SetLoops(-1, LoopMode.Yoyo).SetEase(Ease.InOutSine);
        }
    }

    protected override void OnDisable()
    {
        // Effects that were switched off or not supported left their field null, so the kill skips
        // them.
        foreach (var tween in new[] { bounceTween, scaleTween, outlineFadeTween, outlineWidthTween }) tween?.Kill();
        bounceTween = scaleTween = outlineFadeTween = outlineWidthTween = null;
    }

    /// <summary>The outline colour found when the hover last started.</summary>
    public Color OriginalOutlineColor => originalOutlineColor;

    /// <summary>The arrow's own material instance, once the hover has started on a renderer.</summary>
    public Material? ArrowMaterial => arrowMat;
}
