using System.Numerics;

namespace Rode.Engine;

/// <summary>Ready-made tweens of a transform, bound to it: they die with it and <see cref="KillTweens"/> finds them.</summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 end, float duration) =>
        Tween.To(t, () => t.Position, v => t.Position = v, end, duration);

    /// <summary>Moves the world x coordinate to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener<float> TweenMoveX(this Transform t, float end, float duration) =>
        Tween.To(t, () => t.Position.X, x => t.Position = t.Position with { X = x }, end, duration);

    /// <summary>Moves the world y coordinate to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener<float> TweenMoveY(this Transform t, float end, float duration) =>
        Tween.To(t, () => t.Position.Y, y => t.Position = t.Position with { Y = y }, end, duration);

    /// <summary>Moves the world z coordinate to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener<float> TweenMoveZ(this Transform t, float end, float duration) =>
        Tween.To(t, () => t.Position.Z, z => t.Position = t.Position with { Z = z }, end, duration);

    /// <summary>Moves the local position to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener<Vector3> TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        Tween.To(t, () => t.LocalPosition, v => t.LocalPosition = v, end, duration);

    /// <summary>Moves the local x coordinate to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener<float> TweenLocalMoveX(this Transform t, float end, float duration) =>
        Tween.To(t, () => t.LocalPosition.X, x => t.LocalPosition = t.LocalPosition with { X = x }, end, duration);

    /// <summary>Moves the local y coordinate to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener<float> TweenLocalMoveY(this Transform t, float end, float duration) =>
        Tween.To(t, () => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, end, duration);

    /// <summary>Moves the local z coordinate to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener<float> TweenLocalMoveZ(this Transform t, float end, float duration) =>
        Tween.To(t, () => t.LocalPosition.Z, z => t.LocalPosition = t.LocalPosition with { Z = z }, end, duration);

    /// <summary>Turns the world rotation to Euler angles <paramref name="end"/> (degrees). Give an explicit start with From.</summary>
    public static Tweener<Vector3> TweenRotate(this Transform t, Vector3 end, float duration, RotateMode mode = RotateMode.Shortest) =>
        Tween.ToAngles(t, () => t.EulerAngles, v => t.Rotation = MathUtil.Euler(v), end, duration, mode);

    /// <summary>Turns the local rotation to Euler angles <paramref name="end"/> (degrees) over <paramref name="duration"/> seconds.</summary>
    public static Tweener<Vector3> TweenLocalRotate(this Transform t, Vector3 end, float duration, RotateMode mode = RotateMode.Shortest) =>
        Tween.ToAngles(t, () => t.LocalEulerAngles, v => t.LocalRotation = MathUtil.Euler(v), end, duration, mode);

    /// <summary>Turns to face <paramref name="point"/> as seen from where the transform is when the tween starts.</summary>
    public static Tweener<Quaternion> TweenLookAt(this Transform t, Vector3 point, float duration, Vector3? up = null)
    {
        var upward = up ?? Vector3.UnitY;
        var tween = Tween.To(t, () => t.Rotation, q => t.Rotation = q, Quaternion.Identity, duration);
        tween.ResolveEndAtStart(_ => MathUtil.LookRotation(point - t.Position, upward));
        return tween;
    }

    /// <summary>Scales the local scale to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 end, float duration) =>
        Tween.To(t, () => t.LocalScale, v => t.LocalScale = v, end, duration);

    /// <summary>Scales the local scale uniformly to <paramref name="end"/> on every axis over <paramref name="duration"/> seconds.</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float end, float duration) =>
        t.TweenScale(new Vector3(end), duration);

    /// <summary>Kills every tween bound to this object; returns how many.</summary>
    public static int KillTweens(this Object target, bool complete = false) => Tween.KillTarget(target, complete);
}
