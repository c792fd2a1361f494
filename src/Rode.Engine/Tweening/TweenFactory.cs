using System.Numerics;

namespace Rode.Engine;

// The entry points: every kind of tween is made here, and other subsystems build their shortcuts on To.
public abstract partial class Tween
{
    static readonly Func<Tween, object, bool> ByTarget = static (t, key) => ReferenceEquals(t.target, key);
    static readonly Func<Tween, object, bool> ById = static (t, key) => Equals(t.id, key);
    static readonly Func<Tween, object, bool> Everything = static (_, _) => true;

    static TweenModule Module => Runtime.Current.GetModule<TweenModule>();

    /// <summary>Tweens a value from what <paramref name="getter"/> reads when the tween starts to
    /// <paramref name="endValue"/>; it dies with <paramref name="target"/> when that is an engine object.</summary>
    public static Tweener<float> To(object? target, Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new FloatTweener(target, getter, setter, endValue, duration);

    /// <summary>Tweens a 2D vector from what <paramref name="getter"/> reads when the tween starts to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener<Vector2> To(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new Vector2Tweener(target, getter, setter, endValue, duration);

    /// <summary>Tweens a vector from what <paramref name="getter"/> reads when the tween starts to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener<Vector3> To(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new Vector3Tweener(target, getter, setter, endValue, duration);

    /// <summary>Turns along the shortest arc.</summary>
    public static Tweener<Quaternion> To(object? target, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        new QuaternionTweener(target, getter, setter, endValue, duration);

    /// <summary>Tweens a colour channel by channel from what <paramref name="getter"/> reads when the tween starts to <paramref name="endValue"/>.</summary>
    public static Tweener<Color> To(object? target, Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new ColorTweener(target, getter, setter, endValue, duration);

    /// <summary>Tweens Euler angles (degrees) the shortest way or, with <see cref="RotateMode.Beyond360"/>, angle by angle.</summary>
    public static Tweener<Vector3> ToAngles(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 endAngles, float duration, RotateMode mode = RotateMode.Shortest) =>
        new EulerTweener(target, getter, setter, endAngles, duration, mode);

    /// <summary>Tweens a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onValue"/>.</summary>
    public static Tweener<float> To(float from, float to, float duration, Action<float> onValue, object? target = null)
    {
        TweenArgs.NotNull(onValue, nameof(onValue));
        return new FloatTweener(target, () => from, onValue, to, duration);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds; with loops, once per loop.</summary>
    public static Tween DelayedCall(float delay, Action action, bool realTime = false, object? target = null) =>
        new CallbackTween(TweenArgs.Seconds(delay, nameof(delay)), action) { realTime = realTime, target = target };

    /// <summary>Makes an empty sequence, bound to <paramref name="target"/> when given.</summary>
    public static Sequence Sequence(object? target = null) => new() { target = target };

    /// <summary>Kills every tween bound to <paramref name="target"/>, sequence steps included; returns how many.</summary>
    public static int KillTarget(object target, bool complete = false) => Module.Kill(ByTarget, TweenArgs.NotNull(target, nameof(target)), complete);

    /// <summary>Kills every tween whose id equals <paramref name="id"/>, optionally completing them first; returns how many.</summary>
    public static int KillId(object id, bool complete = false) => Module.Kill(ById, TweenArgs.NotNull(id, nameof(id)), complete);

    /// <summary>Kills every tween, optionally completing them first; returns how many.</summary>
    public static int KillAll(bool complete = false) => Module.Kill(Everything, Everything, complete);

    /// <summary>Whether any live tween is bound to <paramref name="target"/>.</summary>
    public static bool IsTweening(object target) => Module.Any(ByTarget, TweenArgs.NotNull(target, nameof(target)));
}
