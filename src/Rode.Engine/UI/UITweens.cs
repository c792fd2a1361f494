using System.Numerics;

namespace Rode.Engine;

/// <summary>Tween shortcuts for UI elements, bound to the element (they die with it and KillTweens finds
/// them). Scale an element with the transform's own TweenScale.</summary>
public static class UITweens
{
    /// <summary>Fades a whole group's alpha.</summary>
    public static Tweener<float> TweenFade(this CanvasGroup group, float end, float duration) =>
        Tween.To(group, () => group.Alpha, a => group.Alpha = a, end, duration);

    /// <summary>Fades an image's or a text's colour alpha.</summary>
    public static Tweener<float> TweenFade(this Graphic graphic, float end, float duration) =>
        Tween.To(graphic, () => graphic.color.a, a => graphic.Alpha = a, end, duration);

    /// <summary>Tweens the element's colour to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener<Color> TweenColor(this Graphic graphic, Color end, float duration) =>
        Tween.To(graphic, () => graphic.color, c => graphic.color = c, end, duration);

    /// <summary>Tweens an image's fill amount to <paramref name="end"/> (kept in 0..1) over <paramref name="duration"/> seconds.</summary>
    public static Tweener<float> TweenFillAmount(this Image image, float end, float duration) =>
        Tween.To(image, () => image.FillAmount, f => image.FillAmount = f, end, duration);

    /// <summary>Moves the anchored position to <paramref name="end"/> (canvas units) over <paramref name="duration"/> seconds.</summary>
    public static Tweener<Vector2> TweenAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(rect, () => rect.anchoredPosition, p => rect.anchoredPosition = p, end, duration);

    /// <summary>Moves the anchored position's x to <paramref name="end"/> over <paramref name="duration"/> seconds, leaving y free.</summary>
    public static Tweener<float> TweenAnchorPosX(this RectTransform rect, float end, float duration) =>
        Tween.To(rect, () => rect.anchoredPosition.X, x => rect.AnchoredPositionX = x, end, duration);

    /// <summary>Moves the anchored position's y to <paramref name="end"/> over <paramref name="duration"/> seconds, leaving x free.</summary>
    public static Tweener<float> TweenAnchorPosY(this RectTransform rect, float end, float duration) =>
        Tween.To(rect, () => rect.anchoredPosition.Y, y => rect.AnchoredPositionY = y, end, duration);

    /// <summary>Tweens the size delta to <paramref name="end"/> (canvas units) over <paramref name="duration"/> seconds.</summary>
    public static Tweener<Vector2> TweenSizeDelta(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(rect, () => rect.sizeDelta, s => rect.sizeDelta = s, end, duration);
}
